using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The quiz lobby: today's plays left, the provisional place and its coins, the correct answers of today, the draw
/// time, friend helps and revive cards, the revive-card video with its cooldown, and the doors to the rules, ranks,
/// friends, prize history and the share poster. All state lives in <see cref="QuizManager"/> and <see cref="DQuiz"/>;
/// every showing asks the server again and shows the empty state until the reply.
/// </summary>
public class QuizMain : BaseUI
{
    const uint RefreshMilliseconds = 500;
    const float PlayGuardSeconds = 0.5f;

    [Serialized] internal DlgButton? BackBtn;
    [Serialized] internal DlgButton? RewardHistoryBtn;
    [Serialized] internal DlgButton? RuleBtn;
    [Serialized] internal DlgButton? PlayBtn;
    [Serialized] internal Text? PlayText;
    [Serialized] internal DlgButton? InviteBtn;
    [Serialized] internal DlgButton? ReviveCardBtn;
    [Serialized] internal DlgButton? ReviveCardTipBtn;
    [Serialized] internal DlgButton? RankBtn;
    [Serialized] internal DlgButton? FriendBtn;
    [Serialized] internal Text? RankingText;
    [Serialized] internal Text? RankingCoinText;
    [Serialized] internal Text? DrawTimeText;
    [Serialized] internal Text? ReviveCardText;
    [Serialized] internal SceneObject? PlayAdGo;
    [Serialized] internal SceneObject? CantGetCardGo;
    [Serialized] internal Text? CantGetCardText;
    [Serialized] internal Text? FriendText;
    [Serialized] internal Text? _txtRight;
    [Serialized] internal ItemHomeActivity? _itemActivity;

    /// <summary>Everything but the stage's backdrop: the part the safe area insets.</summary>
    [Serialized] internal RectTransform? m_cSafeArea;

    internal QuizManager mQuizManager = null!;
    internal readonly Counter mCounter = new() { Period = RefreshMilliseconds };

    // The badge's texts for each whole second of the cooldown, made when its length changes, so a refresh writes no new text.
    string[] _countdownTexts = [];

    static DQuiz Quiz => DataManager.GetModel<DQuiz>();

    protected override void OnCreated()
    {
        base.OnCreated();
        mQuizManager = QuizManager.GetInstance();
        BackBtn?.OnClick.AddListener(OnClickBackBtn);
        RewardHistoryBtn?.OnClick.AddListener(OnClickRewardHistoryBtn);
        RuleBtn?.OnClick.AddListener(OnClickRuleBtn);
        PlayBtn?.OnClick.AddListener(OnClickPlayBtn);
        InviteBtn?.OnClick.AddListener(OnClickInviteBtn);
        ReviveCardBtn?.OnClick.AddListener(OnClickReviveCardBtn);
        ReviveCardTipBtn?.OnClick.AddListener(OnClickReviveCardTipBtn);
        RankBtn?.OnClick.AddListener(OnClickRankBtn);
        FriendBtn?.OnClick.AddListener(OnClickFriendBtn);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (PlayBtn != null) PlayBtn.Interactable = true;
        SoundManager.Instance?.PlayBgMusic2(BgMusicView.Quiz);
        RegisterMsg(EventKeys.EVENT_QUIZ_GET_REVIVE_CARD);
        RegisterMsg(EventKeys.EVENT_QUIZ_GET_INFO);
        SetEmpty();
        RefreshGetCard();
        mQuizManager.GetInfo();
        // The activity of the screen in front before the lobby: none from Home, the quiz's from the question screen.
        ActivityManager activities = ActivityManager.GetInstance();
        if (activities.GetCurData() is { } activity && activity.IsCanPopReward())
        {
            activity.WillShowPopRewardBtn = true;
            UIManager.Instance?.ShowPopup(UINames.PopActivityHome, false, true);
        }
        activities._curActivity = EActivity.Quiz;
        if (_itemActivity != null)
        {
            _itemActivity.SceneObject.SetActive(false);
            _itemActivity.DisReqToServer();
        }
        mQuizManager.RegisterRewardEventListener();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        UnRegisterMsg(EventKeys.EVENT_QUIZ_GET_REVIVE_CARD);
        UnRegisterMsg(EventKeys.EVENT_QUIZ_GET_INFO);
    }

    public override void ProcessMsg(string key)
    {
        switch (key)
        {
            case EventKeys.EVENT_QUIZ_GET_INFO: RefreshView(); break;
            case EventKeys.EVENT_QUIZ_GET_REVIVE_CARD: RefreshReviveCard(); break;
        }
    }

    /// <summary>The back key goes Home, as the back button does, whatever screen was in front before.</summary>
    public override void OnNativeBackClick() => OnClickBackBtn();

    /// <summary>The backdrop fills the screen; the buttons and boards keep inside the safe area, clear of a notch.</summary>
    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    public override string GetViewName() => UINames.ViewQuizMain;

    public override bool RecordViewHistory() => true;

    protected override void OnFrame()
    {
        if (!mCounter.IncCounter((uint)(Time.DeltaTime * 1000))) return;
        RefreshGetCard();
        mCounter.Reset(false);
    }

    /// <summary>What the lobby shows until the information arrives; the draw time and the play area keep what they showed.</summary>
    public void SetEmpty()
    {
        SetRanking(-1, 0);
        PlayText?.SetPlainText("开始赢金币 -/-");
        FriendText?.SetPlainText("0");
        ReviveCardText?.SetPlainText("0");
        _txtRight?.SetPlainText("");
    }

    /// <summary>The information arrived: the play area by the start type, the standing, today's answers, the draw time and the counters.</summary>
    public void RefreshView()
    {
        DQuiz quiz = Quiz;
        NativeCallers.GetInstance().LogEvent("home_quiz_click", new JsonObject { ["friend_num"] = quiz._activeCount });
        QuizManager.StartGameType type = mQuizManager.GetStartGameType();
        bool canPlay = type != QuizManager.StartGameType.NoTimes;
        PlayBtn?.SceneObject.SetActive(canPlay);
        InviteBtn?.SceneObject.SetActive(!canPlay);
        if (canPlay)
        {
            PlayText?.SetPlainText("开始赢金币 " + Number(quiz.LeftPlayCount) + "/" + Number(quiz.MaxPlayCount));
            PlayAdGo?.SetActive(type == QuizManager.StartGameType.AD);
        }
        QuizRankInfo standing = DQuiz.StandingOf(quiz.PreviewRank);
        SetRanking(standing.rank, standing.coin);
        _txtRight?.SetPlainText("今日已经答对" + Number(Math.Max(0, quiz._todayYesCount)) + "题");
        DrawTimeText?.SetPlainText(quiz._rewardTime + "开奖");
        FriendText?.SetPlainText(Number(quiz.ReviveFriendCount));
        RefreshGetCard();
        RefreshReviveCard();
    }

    public void RefreshReviveCard() => ReviveCardText?.SetPlainText(Number(Quiz.ReviveCardCount));

    /// <summary>The card button while no cooldown runs (also past today's limit: the tap then explains), else the countdown badge.</summary>
    public void RefreshGetCard()
    {
        bool offer = mQuizManager.CanAddCard();
        ReviveCardBtn?.SceneObject.SetActive(offer);
        CantGetCardGo?.SetActive(!offer);
        if (offer || CantGetCardText == null) return;
        int longest = (int)(mQuizManager.mGetCardCounter.Period / 1000);
        if (_countdownTexts.Length != longest + 1)
            _countdownTexts = Enumerable.Range(0, longest + 1).Select(s => "领取复活卡(" + Number(s) + ")").ToArray();
        CantGetCardText.Value = _countdownTexts[(int)(mQuizManager.GetCardCountDown() / 1000)];
    }

    /// <summary>Makes the play button take taps again after its guard.</summary>
    public void SetBtnState()
    {
        if (PlayBtn != null) PlayBtn.Interactable = true;
    }

    public void OnClickBackBtn() => UIManager.Instance?.ShowView(UINames.ViewHome);

    public void OnClickRewardHistoryBtn() => UIManager.Instance?.ShowView(UINames.ViewQuizRewardHistory);

    public void OnClickRuleBtn() => UIManager.Instance?.ShowPopup(UINames.PopQuizRules, false, false);

    /// <summary>Starts a play; the button rests half a second, so a double tap starts at most one.</summary>
    public void OnClickPlayBtn()
    {
        NativeCallers.GetInstance().LogEvent("game_click_quiz", new JsonObject());
        mQuizManager.TryStartGame();
        if (PlayBtn != null) PlayBtn.Interactable = false;
        Delay(PlayGuardSeconds, SetBtnState);
    }

    public void OnClickInviteBtn()
    {
        NativeCallers.GetInstance().LogEvent("quiz_invite_click", new JsonObject());
        UIManager.Instance?.ShowPopup(UINames.PopShareView, false, false);
    }

    public void OnClickReviveCardBtn() => mQuizManager.TryAddReviveCard();

    public void OnClickReviveCardTipBtn() =>
        UIManager.Instance?.ShowTip(Quiz.CanAddReviveCard() ? UIToast.QuizCardOffer : UIToast.QuizCardLimit);

    public void OnClickRankBtn() => UIManager.Instance?.ShowView(UINames.ViewQuizRank);

    public void OnClickFriendBtn() => UIManager.Instance?.ShowView(UINames.ViewQuizInvite);

    // The place is written large and bold as markup of the label itself; the numbers are the only values in it.
    void SetRanking(int rank, int coins)
    {
        if (RankingText != null)
            RankingText.Value = rank == -1 ? "暂未上榜" : "暂列第<size=80><b>" + Number(rank) + "</b></size>名";
        RankingCoinText?.SetPlainText("预计可得: " + Number(rank == -1 ? 0 : coins) + "金币");
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
