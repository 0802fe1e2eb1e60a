using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The first unclaimed quiz prize: its coins large, the day and its right answers, and the claim button. A paid claim
/// sends ten coins across the popup, which closes 1.2 s after they start. The back key does nothing until a claim has
/// failed, so a prize is claimed before the popup goes, yet a claim that keeps failing never traps the player. A popup
/// that opens when no unclaimed prize is left closes itself.
/// </summary>
public class PopQuizReward : BasePopup
{
    internal const int FlightCoins = 10;
    internal const float FlightSeconds = 0.8f, FlightDelay = 0.2f, CoinStagger = 0.05f, CloseAfterFlight = 1.2f;
    const float SpreadX = 0.8f, SpreadY = 0.5f;

    [Serialized] internal DlgButton? ClaimBtn;
    [Serialized] internal Text? BigCoinText;
    [Serialized] internal Text? CoinText;
    [Serialized] internal Text? TimeText;
    [Serialized] internal SceneObject? CoinEffect;
    [Serialized] internal RectTransform? EffectTran;
    [Serialized] internal RectTransform? StartTarget;

    internal List<SceneObject> mSimpleCoinEffets = new();

    // The coins' flights, stopped with the popup so that none moves a coin the popup took down with it.
    readonly List<Sequence> _flights = new();

    // A claim failed since the popup opened: from then on the back key closes it.
    internal bool _claimFailed;

    protected override void OnCreated()
    {
        base.OnCreated();
        ClaimBtn?.OnClick.AddListener(OnClickClaimBtn);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        EventDispatcher.Global.AddListener(EventKeys.EVENT_QUIZ_GET_REWARD, this, EventRewardOK);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_QUIZ_GET_REWARD_FAILED, this, EventRewardFailed);
        _claimFailed = false;
        if (QuizManager.GetInstance().GetUnReceiveReward() is not { } reward)
        {
            // The list was replaced while the popup waited its turn: nothing to offer.
            Delay(0, () => UIManager.Instance?.ClosePopup());
            return;
        }
        string coins = reward.reward_coin_value.ToString(CultureInfo.InvariantCulture);
        BigCoinText?.SetPlainText("X" + coins);
        CoinText?.SetPlainText("奖励" + coins + "金币");
        TimeText?.SetPlainText(DayLine(reward));
        DLocalQuizData local = DLocalQuizData.GetInstance();
        local.QuizRewardShowTimes += 1;
        NativeCallers.GetInstance().LogEvent("reward_show",
            new JsonObject { ["reward_coins"] = reward.reward_coin_value, ["reward_show_times"] = local.QuizRewardShowTimes });
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_QUIZ_GET_REWARD, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_QUIZ_GET_REWARD_FAILED, this);
        foreach (Sequence flight in _flights) flight.Kill();
        _flights.Clear();
    }

    public override string? GetPopName() => UINames.PopQuizReward;

    public override bool ShouldResponseToNativeBack() => _claimFailed;

    /// <summary>"3月5日共答对37道题": the prize's day by month and day, or its text as received when it is no date.</summary>
    public static string DayLine(RsQuizRewardData reward)
    {
        string count = reward.quiz_count.ToString(CultureInfo.InvariantCulture);
        return DateTime.TryParse(reward.reward_date, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime day)
            ? day.Month.ToString(CultureInfo.InvariantCulture) + "月" + day.Day.ToString(CultureInfo.InvariantCulture) + "日共答对" + count + "道题"
            : (reward.reward_date ?? "") + "共答对" + count + "道题";
    }

    public void OnClickClaimBtn() => QuizManager.GetInstance().ClaimReward();

    public void EventRewardOK(GameEvent e)
    {
        if (ClaimBtn != null) ClaimBtn.Interactable = false;
        if (StartTarget != null) CollectCoinSimpleAnim(StartTarget, FlightSeconds, FlightDelay);
    }

    public void EventRewardFailed(GameEvent e) => _claimFailed = true;

    public void CollectCoinSimpleAnim(RectTransform start, float flightSeconds, float delay) =>
        StartRoutine(DoSimpleAnim(FlightCoins, start.Position, flightSeconds, delay));

    public IEnumerator DoSimpleAnim(int coinCount, Vector3 startPosition, float flightSeconds, float delay)
    {
        yield return StartRoutine(InitSimpleCoinEffects(coinCount, startPosition));
        yield return new WaitForSeconds(delay);
        Vector3 target = EffectTran?.Position ?? startPosition;
        for (int i = 0; i < mSimpleCoinEffets.Count; i++)
        {
            SceneObject coin = mSimpleCoinEffets[i];
            _flights.Add(Tween.Sequence()
                .AppendInterval(i * CoinStagger)
                .Append(coin.GetComponent<RectTransform>()!.MoveTo(target, flightSeconds).SetEase(Ease.InOutQuad))
                .AppendCallback(() => Destroy(coin)));
        }
        Invoke(OnExitOver, CloseAfterFlight);
        yield return null;
    }

    public IEnumerator InitSimpleCoinEffects(int coinCount, Vector3 startPosition)
    {
        mSimpleCoinEffets = new List<SceneObject>();
        if (CoinEffect == null) yield break;
        for (int i = 0; i < coinCount; i++)
        {
            SceneObject coin = SceneObject.Scene!.Instantiate(CoinEffect, SceneObject);
            coin.SetActive(true);
            RectTransform rect = coin.GetComponent<RectTransform>()!;
            rect.LocalScale = Vector3.One;
            rect.Position = new Vector3(startPosition.X + Spread(SpreadX), startPosition.Y + Spread(SpreadY), startPosition.Z);
            mSimpleCoinEffets.Add(coin);
            yield return WaitForEndOfFrame.Instance;
            yield return WaitForEndOfFrame.Instance;
        }
        yield return null;
    }

    public void OnExitOver() => UIManager.Instance?.ClosePopup();

    static float Spread(float half) => (Random.Shared.NextSingle() * 2 - 1) * half;
}
