using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The controller's services for the lobby and the screens around it: the information, revive cards and their
// cooldown, the prize list and its claim, the rank lists, the rules and the home button's pulse.
public partial class QuizManager
{
    const uint CardCooldownMilliseconds = 60000;
    const string RevivalCardKind = "ad";

    /// <summary>The cooldown between two revive-card videos, in milliseconds; paused while none runs, also at start.</summary>
    internal readonly Counter mGetCardCounter = new() { Period = CardCooldownMilliseconds, Pause = true };

    /// <summary>Asks for the unclaimed prizes, then for the quiz information.</summary>
    public void GetInfo()
    {
        GetRewardHistory(RewardHistoryType.NotReceive);
        Request.QuizAskInfo();
    }

    public void GetInfoRe(RsQuizAskInfoData data)
    {
        DQuiz.GetAllInfo(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_QUIZ_GET_INFO);
    }

    /// <summary>Asks for the video of a revive card, or refuses with a tip once none can be won today.</summary>
    public void TryAddReviveCard()
    {
        if (!DQuiz.CanAddReviveCard())
        {
            UIManager.Instance?.ShowTip(UIToast.QuizCardLimit);
            return;
        }
        Native.LogEvent("quiz_video_click", new JsonObject { ["card_num"] = DQuiz.ReviveCardCount });
        ShowAD(ADRewardType.ReviveCard);
    }

    public void AddReviveCard() => Request.ReqRevivalCards(RevivalCardKind);

    /// <summary>A card was won: the counters are taken and the cooldown of <see cref="DQuiz.VideoInterval"/> seconds starts.</summary>
    public void AddReviveCardRe(int reviveCardCount, int leftGetReviveCardTimes)
    {
        mGetCardCounter.Period = (uint)Math.Clamp(DQuiz.VideoInterval * 1000L, 0, uint.MaxValue);
        mGetCardCounter.Pause = false;
        DQuiz.ReviveCardCount = reviveCardCount;
        DQuiz.LeftGetReviveCardToday = leftGetReviveCardTimes;
        UIManager.Instance?.ShowTip(UIToast.QuizCardWon);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_QUIZ_GET_REVIVE_CARD);
    }

    /// <summary>No card cooldown runs.</summary>
    public bool CanAddCard() => mGetCardCounter.Pause;

    /// <summary>Milliseconds left of the card cooldown.</summary>
    public uint GetCardCountDown() => mGetCardCounter.Period - Math.Min(mGetCardCounter.CurCounter, mGetCardCounter.Period);

    void TickCardCooldown(uint deltaTime)
    {
        if (mGetCardCounter.Pause || !mGetCardCounter.IncCounter(deltaTime)) return;
        mGetCardCounter.Pause = true;
        mGetCardCounter.Reset(false);
    }

    /// <summary>Asks for the unclaimed prizes, or for the claimed ones of the last seven local days.</summary>
    public void GetRewardHistory(RewardHistoryType rewardHistoryType)
    {
        if (rewardHistoryType == RewardHistoryType.NotReceive) Request.ReqQuizRewards(null, false, null);
        else if (rewardHistoryType == RewardHistoryType.SevenDays)
            Request.ReqQuizRewards(null, true, Clock.LocalNow.Date.AddDays(-7).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
    }

    public void GetRewardHistoryRe(RsQuizRewardsDatas data)
    {
        DQuiz.RewardHistory = data;
        CheckHaveUnReceiveReward();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_QUIZ_REWARD_HISTORY);
    }

    /// <summary>The first unclaimed prize of the last list, whatever its coins; none when all are claimed.</summary>
    public RsQuizRewardData? GetUnReceiveReward() => DQuiz.RewardHistory?.reward_list?.Find(r => !r.is_receive);

    /// <summary>Opens the prize popup when the first unclaimed prize has coins.</summary>
    public void CheckHaveUnReceiveReward()
    {
        if (GetUnReceiveReward() is { reward_coin_value: > 0 }) UIManager.Instance?.ShowPopup(UINames.PopQuizReward, false, false);
    }

    /// <summary>Claims the first unclaimed prize; sends nothing when there is none.</summary>
    public void ClaimReward()
    {
        if (GetUnReceiveReward() is { } reward) Request.ReqQuizRewardsGet(reward.reward_date);
    }

    public void ClaimRewardRe() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_QUIZ_GET_REWARD);

    public void ClaimRewardFailed() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_QUIZ_GET_REWARD_FAILED);

    /// <summary>The list of <paramref name="type"/> and the player's own entry in <paramref name="self"/>; none for another type.</summary>
    public List<QuizRankInfo>? GetRankInfoByType(QuizRankType type, out QuizRankInfo? self)
    {
        (List<QuizRankInfo>? list, self) = type switch
        {
            QuizRankType.All => (DQuiz._rankAllList, DQuiz._rankAllSelf),
            QuizRankType.Yesterday => (DQuiz._rankYesterdayList, DQuiz._rankYesSelf),
            _ => ((List<QuizRankInfo>?)null, (QuizRankInfo?)null),
        };
        return list;
    }

    public int SelfIndexYes() => SelfIndex(DQuiz._rankYesterdayList, DQuiz._rankYesSelf);

    public int SelfIndexAll() => SelfIndex(DQuiz._rankAllList, DQuiz._rankAllSelf);

    // The list carries other players' names as they are, the own entry the player's: an entry matches on its rank and
    // the last character of its name alone. An empty name matches nothing.
    static int SelfIndex(List<QuizRankInfo> list, QuizRankInfo? self)
    {
        if (self?.username is not { Length: > 0 } name) return -1;
        foreach (QuizRankInfo entry in list)
            if (entry.rank == self.rank && entry.username is { Length: > 0 } other && other[^1] == name[^1]) return entry.rank_show;
        return -1;
    }

    public string? GetRulesStr() => DQuiz._txtRules;

    public List<RsCoinRewardConfigList> GetRulesItem() => DQuiz._listRules;

    public List<RevivalFriend> GetReviveFriendsInfo() => DQuiz._revivalFriends;

    /// <summary>The home quiz button pulses: the quiz is open, its level reached, and the button has not pulsed today.</summary>
    public bool CanHomeQuizBtnShowAnim() => IsOpen() && IsLevelOk() && !Dates.IsTodayText(Local.LastHomeQuizAnimTime);
}
