/*
 * Drives the popup from the quiz model's daily counters and the controller's start type. Creation
 * caches the controller and wires the buttons; each activation then hides the three panels and
 * fills one of them. Nothing here listens for model changes, so the texts keep the values read at
 * activation, while the click handlers read the model again. Revive and play clicks hand over to
 * the controller, and the leave paths open the quiz lobby. The native ad is requested when the
 * show animation ends and withdrawn in Hide.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The lost run: the time-out or wrong-answer header, and one of three offers by what is left today: a revival (by a
/// friend's help, a revive card or a video), another play (after a video once the free ones are used), or, with
/// nothing left, the standing and the draw time. The host's native ad panel shows under it while it is open.
/// </summary>
public class PopQuizGameLose : BasePopup
{
    public const string AdSource = "quiz_wrong";
    public const float NativeAdHeightRate = 0.3f;

    /// <summary>
    /// Scene references may be null: each use is guarded, so a missing one drops only its own
    /// button, text or panel.
    /// </summary>
    [Serialized] internal DlgButton? FriendBtn, ReviveBtn, NoReviveBtn, PlayBtn, CloseBtn, WaitBtn;
    [Serialized] internal SceneObject? ReviveNode, PlayNode, NoTimesNode;
    [Serialized] internal SceneObject? TimeoutGo, WrongGo;
    [Serialized] internal Text? FriendText, ReviveText, PlayText;
    [Serialized] internal SceneObject? ReviveAdGo, PlayAdGo;
    [Serialized] internal Text? ReviveUpLevelQuizCountText, ReviveUpLevelCoinText, ReviveRankingText, ReviveCoinText;
    [Serialized] internal Text? PlayUpLevelQuizCountText, PlayUpLevelCoinText, PlayRankingText, PlayCoinText;
    [Serialized] internal Text? WaitRankingText, WaitCoinText, WaitDrawText;
    [Serialized] internal ItemKoiBeforeAd? _itemKoiBeforeAd;

    /// <summary>
    /// Null until OnCreated sets it; activation and the click handlers use it without a check.
    /// </summary>
    internal QuizManager mQuizManager = null!;

    static DQuiz Quiz => DataManager.GetModel<DQuiz>();

    static DLocalQuizData Local => DLocalQuizData.GetInstance();

    static NativeCallers Native => NativeCallers.GetInstance();

    protected override void OnCreated()
    {
        base.OnCreated();
        mQuizManager = QuizManager.GetInstance();
        FriendBtn?.OnClick.AddListener(OnClickFriendBtn);
        ReviveBtn?.OnClick.AddListener(OnClickReviveBtn);
        PlayBtn?.OnClick.AddListener(OnClickContinueBtn);
        CloseBtn?.OnClick.AddListener(OnClickCloseBtn);
        WaitBtn?.OnClick.AddListener(OnClickCloseBtn);
        NoReviveBtn?.OnClick.AddListener(OnClickNoReviveBtn);
    }

    /// <summary>
    /// The refresh methods only switch their own panel on, so all three go off first; otherwise a
    /// panel from an earlier activation could stay visible beside the new one.
    /// </summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        // The time-out header also covers a run whose answer is not "timeout" when either of the
        // controller's two time checks fails.
        bool timedOut = mQuizManager.GetAnswerData()?.result == "timeout" || mQuizManager.IsNotWithInTime() || !mQuizManager.IsInDate();
        TimeoutGo?.SetActive(timedOut);
        WrongGo?.SetActive(!timedOut);
        ReviveNode?.SetActive(false);
        PlayNode?.SetActive(false);
        NoTimesNode?.SetActive(false);
        DQuiz quiz = Quiz;
        // Revival outranks play: with 0 friend helps and 1 revival left the revive panel shows
        // even if plays remain. The start type matters only once both counts are used up.
        if (quiz.ReviveFriendCount > 0 || quiz.LeftReveveCount >= 1) RefreshReviveNode();
        else if (mQuizManager.GetStartGameType() == QuizManager.StartGameType.NoTimes) RefreshNoTimesNode();
        else RefreshPlayNode();
    }

    public override void Hide()
    {
        base.Hide();
        HideGameAd();
    }

    public override void OnShowAnimEnd() => ShowGameAd();

    public override string? GetPopName() => UINames.PopQuizGameLose;

    /// <summary>The back key leaves as the close button does; the popup queue closes the popup itself.</summary>
    public override bool OnNativeBack()
    {
        Leave();
        return true;
    }

    /// <summary>
    /// Also reached with friend helps alone: 2 helps and 0 revivals give "好友助力复活(2)" beside the
    /// button that only shows the limit tip.
    /// </summary>
    public void RefreshReviveNode()
    {
        DQuiz quiz = Quiz;
        ReviveNode?.SetActive(true);
        if (FriendText != null)
        {
            FriendText.SceneObject.SetActive(true);
            FriendText.Value = quiz.ReviveFriendCount <= 0 ? "邀请好友\n<size=22>增加助力次数</size>" : "好友助力复活(" + Number(quiz.ReviveFriendCount) + ")";
        }
        // The two conditions are opposites, so one button takes the other's place.
        // OnClickReviveBtn does not check the daily limit itself and relies on being hidden here.
        ReviveBtn?.SceneObject.SetActive(quiz.LeftReveveCount > 0);
        NoReviveBtn?.SceneObject.SetActive(quiz.LeftReveveCount <= 0);
        bool byVideo = quiz.ReviveCardCount <= 0;
        // The number is today's remaining revivals, not the cards owned: 5 cards with 2 revivals
        // left reads "复活卡复活(2)".
        ReviveText?.SetPlainText((byVideo ? "复活(" : "复活卡复活(") + Number(quiz.LeftReveveCount) + ")");
        ReviveAdGo?.SetActive(byVideo);
        if (byVideo) _itemKoiBeforeAd?.ShowContent(RewardVideoSource.QuizRevive);
        SetStanding(ReviveUpLevelQuizCountText, ReviveUpLevelCoinText, ReviveRankingText, ReviveCoinText);
    }

    public void RefreshPlayNode()
    {
        PlayNode?.SetActive(true);
        PlayText?.SetPlainText("继续挑战(" + Number(Quiz.LeftPlayCount) + ")");
        bool byVideo = mQuizManager.GetStartGameType() == QuizManager.StartGameType.AD;
        PlayAdGo?.SetActive(byVideo);
        if (byVideo) _itemKoiBeforeAd?.ShowContent(RewardVideoSource.QuizRevive);
        SetStanding(PlayUpLevelQuizCountText, PlayUpLevelCoinText, PlayRankingText, PlayCoinText);
    }

    public void RefreshNoTimesNode()
    {
        NoTimesNode?.SetActive(true);
        QuizRankInfo standing = DQuiz.StandingOf(Quiz.PreviewRank);
        // Rank -1 means not ranked and shows as "--"; StandingOf supplies it when no standing is
        // stored.
        if (WaitRankingText != null)
            WaitRankingText.Value = "第<color=#FF2E00><size=100>" + (standing.rank == -1 ? "--" : Number(standing.rank)) + "</size></color>名";
        WaitCoinText?.SetPlainText("预计可得：" + Number(standing.coin) + "金币");
        WaitDrawText?.SetPlainText(Quiz._rewardTime + "开奖");
    }

    // The prize step, the rank and the coins expected, shared by the revive and play offers.
    static void SetStanding(Text? countText, Text? coinText, Text? rankingText, Text? coinsText)
    {
        DQuiz quiz = Quiz;
        QuizRankInfo standing = DQuiz.StandingOf(quiz.PreviewRank);
        // UpLevelQuizCount is a total, not a remainder: a step at 20 with 17 correct answers gives
        // 3 to go. At 20 or more the count text is emptied and the coin text turns into
        // encouragement.
        int toStep = quiz.UpLevelQuizCount - standing.quiz_count;
        if (countText != null) countText.Value = toStep <= 0 ? "" : "再答对<color=#FF2E00><size=52>" + Number(toStep) + "</size></color>题";
        if (coinText != null)
            coinText.Value = toStep <= 0 ? "继续闯关，稳操胜券" : "可得<color=#FF2E00><size=52>" + Number(quiz.UpLevelCoin) + "</size></color>金币";
        rankingText?.SetPlainText(standing.rank == -1 ? "暂未上榜" : "当前排名：" + Number(standing.rank));
        coinsText?.SetPlainText("预计可得：" + Number(standing.coin) + "金币");
    }

    /// <summary>A friend's help while one is left; else the share poster, after which this popup comes back.</summary>
    public void OnClickFriendBtn()
    {
        if (Quiz.ReviveFriendCount > 0)
        {
            // The increment writes the stored counter before the request, so it counts clicks,
            // whether or not a revival is granted.
            int count = ++Local.TodayRevivalFriendsTimes;
            Native.LogEvent("quiz_continue_friend", new JsonObject { ["continue_count_friend"] = count });
            mQuizManager.TryRevive(QuizManager.ReviveType.Friend);
            return;
        }
        if (UIManager.Instance is not { } ui) return;
        // This popup closes first, then the poster and a new showing of it are requested in that
        // order.
        ui.ClosePopup();
        ui.ShowPopup(UINames.PopShareView, false, false);
        ui.ShowPopup(UINames.PopQuizGameLose, false, true);
    }

    /// <summary>A card revival when a card is owned, else a video revival; both are counted for the analytics.</summary>
    public void OnClickReviveBtn()
    {
        DLocalQuizData local = Local;
        bool byCard = Quiz.ReviveCardCount > 0;
        if (byCard) local.TodayRevivalCardsTimes += 1;
        else local.TodayRevivalAdTimes += 1;
        // Logged after the increment, so this click is included: 1 card and 2 video revivals
        // before a card click report 4.
        Native.LogEvent(byCard ? "quiz_continue_card" : "quiz_continue_video",
            new JsonObject { ["continue_count"] = local.TodayRevivalAdTimes + local.TodayRevivalCardsTimes });
        mQuizManager.TryRevive(byCard ? QuizManager.ReviveType.ReviveCard : QuizManager.ReviveType.AD);
    }

    public void OnClickNoReviveBtn() => UIManager.Instance?.ShowTip("今日复活次数已达上限");

    public void OnClickContinueBtn()
    {
        UIManager.Instance?.ClosePopup();
        mQuizManager.TryStartGame();
    }

    public void OnClickCloseBtn()
    {
        UIManager.Instance?.ClosePopup();
        Leave();
    }

    // Back to the lobby; the run stays lost.
    void Leave()
    {
        _itemKoiBeforeAd?.Exit();
        UIManager.Instance?.ShowView(UINames.ViewQuizMain);
    }

    public void ShowGameAd()
    {
        // Skips the request if the popup is already destroyed or inactive when the animation ends,
        // since the ad could then appear with no later Hide to remove it.
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) Native.ShowGameAd(AdSource, GetNativeAdHeightRate());
    }

    public void HideGameAd() => Native.HideGameRoundAd();

    public float GetNativeAdHeightRate() => NativeAdHeightRate;

    /// <summary>
    /// Invariant culture keeps the number format independent of the device's language settings.
    /// </summary>
    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
