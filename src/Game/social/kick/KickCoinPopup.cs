using System.Collections;
using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// What the two kickback claim popups share: the coin amount, the accept and exit buttons, and the popup's own coin
/// flight, ten copies of the coin template scattered around the start point and sent one after the other to the
/// target point, with <see cref="OnExitOver"/> a second after they leave.
/// </summary>
public abstract class KickCoinPopup : BasePopup
{
    public const float FlightSeconds = 0.8f, FlightDelay = 0.2f, ExitAfterFlight = 1f;
    public const int FlightCoins = 10;
    const float SpreadX = 0.8f, SpreadY = 0.5f, CoinStagger = 0.05f;

    [Serialized] internal Button _btnExit = null!;
    [Serialized] internal Button _btnAccept = null!;
    [Serialized] internal Text _txtCoin = null!;
    [Serialized] internal RectTransform _startTran = null!;
    [Serialized] internal RectTransform _effectTran = null!;
    [Serialized] internal SceneObject _coinTemplate = null!;

    internal List<SceneObject> simpleCoinEffets = new();

    protected static DKickDatas DATA => DataManager.GetModel<DKickDatas>();

    protected static DKickRequest Request => DataRequestMgr.GetRequestModel<DKickRequest>();

    protected void ShowCoin(RsKickRewardData? prize) =>
        _txtCoin.Value = string.Format(CultureInfo.InvariantCulture, "<b>+{0}</b><size=30>金币</size>", prize?.coin_value ?? 0);

    /// <summary>Whether the coins of a claim are in the air (or waiting to take off).</summary>
    public bool IsFlying { get; private set; }

    public void CollectCoinSimpleAnim(RectTransform from, float animTime, float delayTime)
    {
        IsFlying = true;
        StartRoutine(DoSimpleAnim(FlightCoins, from.Position, animTime, delayTime));
    }

    IEnumerator DoSimpleAnim(int count, Vector3 origin, float animTime, float delayTime)
    {
        yield return StartRoutine(InitSimpleCoinEffects(count, origin));
        yield return new WaitForSeconds(delayTime);
        Vector3 target = _effectTran.Position;
        for (int i = 0; i < simpleCoinEffets.Count; i++)
        {
            SceneObject coin = simpleCoinEffets[i];
            Tween.Sequence()
                .AppendInterval(i * CoinStagger)
                .Append(coin.GetComponent<RectTransform>()!.MoveTo(target, animTime).SetEase(Ease.InOutQuad))
                .AppendCallback(() => Destroy(coin));
        }
        Delay(ExitAfterFlight, OnExitOver);
        yield return null;
    }

    IEnumerator InitSimpleCoinEffects(int count, Vector3 origin)
    {
        simpleCoinEffets = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            SceneObject coin = SceneObject.Scene!.Instantiate(_coinTemplate, SceneObject);
            coin.SetActive(true);
            RectTransform rect = coin.GetComponent<RectTransform>()!;
            rect.LocalScale = Vector3.One;
            rect.Position = new Vector3(origin.X + Spread(SpreadX), origin.Y + Spread(SpreadY), origin.Z);
            simpleCoinEffets.Add(coin);
            yield return WaitForEndOfFrame.Instance;
        }
        yield return null;
    }

    static float Spread(float half) => (Random.Shared.NextSingle() * 2 - 1) * half;

    /// <summary>The coins have flown: the popup closes and the next prize's popup opens when one is due.</summary>
    public abstract void OnExitOver();
}
