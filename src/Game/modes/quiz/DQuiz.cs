using System.Globalization;
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The daily quiz's model: the limits and counters of today, the end of today's window, the player's own standing,
/// the rank lists, the friends who can help, the rules text and the prize table. It holds only what the last replies
/// and the last configuration record said; nothing in it changes with the clock.
/// </summary>
public class DQuiz : DataModelBase
{
    public int MaxPlayCount;
    public int LeftPlayCount;
    public int MaxReviveCount;

    /// <summary>Card-or-video revivals left today.</summary>
    public int LeftReveveCount;
    public int ReviveCardCount;

    /// <summary>Friend helps left today.</summary>
    public int ReviveFriendCount;
    public int MaxGetReviveCardPerDay;
    public int LeftGetReviveCardToday;

    /// <summary>The quiz is held.</summary>
    public bool Enable;

    /// <summary>The end of today's window, in Unix seconds.</summary>
    public long ActivityTimeStamp;

    /// <summary>The player's own standing of today.</summary>
    public QuizRankInfo? PreviewRank;

    /// <summary>The last prize list received.</summary>
    public RsQuizRewardsDatas? RewardHistory;

    /// <summary>The quiz opens once the next level to play reaches it; no level does before a configuration sets it.</summary>
    public int StartLevel = int.MaxValue;
    public int UpLevelCoin;
    public int UpLevelQuizCount;

    /// <summary>Seconds after a revive card won with a video before the next can be asked for.</summary>
    public int VideoInterval;

    public readonly List<QuizRankInfo> _rankYesterdayList = new();
    public readonly List<QuizRankInfo> _rankAllList = new();
    public QuizRankInfo? _rankYesSelf;
    public QuizRankInfo? _rankAllSelf;
    public readonly List<RevivalFriend> _revivalFriends = new();
    public int _activeCount;
    public int _revivalCount;

    /// <summary>Correct answers today.</summary>
    public int _todayYesCount;
    public int _particationReward;

    /// <summary>Window start, window end and draw time, as "H:mm".</summary>
    public string? _startTime, _endTime, _rewardTime;

    /// <summary>Correct answers needed to be ranked.</summary>
    public int _rewardLimit;

    /// <summary>Seconds per question.</summary>
    public int _limitTimes;

    /// <summary>The prize tiers followed by one participation entry.</summary>
    public readonly List<RsCoinRewardConfigList> _listRules = new();
    public string? _txtRules;

    /// <summary>The list that the last rank request asked for.</summary>
    public QuizManager.QuizRankType AskRankType = QuizManager.QuizRankType.Yesterday;

    const string RulesFormat =
        "1.比赛时间：每日{0}至{1}可参与答题活动。每日{2}统一发放奖励。\r\n\r\n" +
        "2.奖励发放规则:奖励根据排行发放。答题越多，排名越高，奖励越多。若答题数相同，达成时间越早排名越高。答对{3}题才可参与排行。答对{4}题但未上榜可获得参与奖。\r\n    \r\n" +
        "3.答错复活规则:每道题有{5}秒作答时间，超过作答时间未选择或选择错误答案可复活并继续作答。使用复活卡或观看视频复活每日最多可复活{6}次。玩家邀请好友后，被邀请者(徒弟)可助力邀请者(师父)复活，徒弟登入应用即可为师父增加一次助力复活次数。每位徒弟每日最多可助力1次，助力次数需当日使用。师父每日最多可使用助力复活的方法复活5次。\r\n    \r\n" +
        "4.声明：应用严禁作弊，严禁利用作弊软件或规则漏洞获得不正当利益。一旦发现作弊行为将取消奖励并进行封号处理。本奖励活动最终解释权归{7}官方所有。";

    public void SetConfig(PlistConfigItem.MillionChallengeCfg cfg)
    {
        VideoInterval = cfg.video_interval;
        StartLevel = cfg.start_level;
    }

    /// <summary>A standing as a reply gives it; a reply without one reads as not ranked, no coins, no correct answers.</summary>
    public static QuizRankInfo StandingOf(QuizRankInfo? ranking) => ranking ?? new QuizRankInfo { rank = -1 };

    /// <summary>Takes a quiz information reply; a missing record changes nothing.</summary>
    public void GetAllInfo(RsQuizAskInfoData? data)
    {
        if (data == null) return;
        DLocalQuizData local = DLocalQuizData.GetInstance();
        Enable = data.enabled;
        LeftPlayCount = data.today_game_left_times;
        local.TodayQuizLeftCount = data.today_game_left_times;
        local.LastMainTime = Dates.NowText();
        LeftGetReviveCardToday = data.today_get_card_left_times;
        ActivityTimeStamp = Tools.GetCurrentTimeUnix() + data.end_left_seconds;
        PreviewRank = StandingOf(data.ranking);
        LeftReveveCount = data.revival_cards?.today_left_times ?? 0;
        ReviveCardCount = data.revival_cards?.total ?? 0;
        ReviveFriendCount = data.revival_friends?.today_left_times ?? 0;
        _activeCount = data.revival_friends?.active_count ?? 0;
        _startTime = ClockText(data.start_time);
        _endTime = ClockText(data.end_time);
        _rewardTime = ClockText(data.reward_time);
        _listRules.Clear();
        if (data.coin_reward_config_list != null) _listRules.AddRange(data.coin_reward_config_list);
        _particationReward = data.participation_award;
        _listRules.Add(new RsCoinRewardConfigList { reward_coin_value = data.participation_award, ispart = true });
        _rewardLimit = data.min_quiz_count;
        MaxPlayCount = data.daily_game_times_limit;
        MaxGetReviveCardPerDay = data.daily_get_card_times_limit;
        MaxReviveCount = data.daily_card_and_ad_times_limit;
        _limitTimes = data.time_limit;
        _todayYesCount = PreviewRank.quiz_count;
        SetRules();
    }

    /// <summary>Builds the rules text from the values of the first information reply; later replies leave it.</summary>
    public void SetRules()
    {
        if (!string.IsNullOrEmpty(_txtRules)) return;
        _txtRules = string.Format(CultureInfo.InvariantCulture, RulesFormat, _startTime, _endTime, _rewardTime, _rewardLimit, _rewardLimit,
            _limitTimes, MaxReviveCount, NativeCallers.GetInstance().GetAppName());
    }

    /// <summary>Stores a rank list under <see cref="AskRankType"/> and raises its event; another type stores nothing.</summary>
    public void SetRankInfo(RsQuizRankingInfo info)
    {
        bool yesterday = AskRankType == QuizManager.QuizRankType.Yesterday;
        if (!yesterday && AskRankType != QuizManager.QuizRankType.All) return;
        List<QuizRankInfo> list = yesterday ? _rankYesterdayList : _rankAllList;
        list.Clear();
        if (info.ranking_list != null) list.AddRange(info.ranking_list);
        int kept = Math.Min(list.Count, LastTierEnd() ?? list.Count);
        list.RemoveRange(kept, list.Count - kept);
        for (int i = 0; i < list.Count; i++) list[i].rank_show = i + 1;
        QuizRankInfo? self = info.ranking;
        if (self != null)
        {
            DUser user = DataManager.GetModel<DUser>();
            self.username = user.UserName;
            self.avatar = user.HeadImg;
        }
        if (yesterday) _rankYesSelf = self;
        else _rankAllSelf = self;
        EventDispatcher.Global.Dispatch(yesterday ? EventKeys.EVENT_QUIZ_RANK_YES_INFO_OK : EventKeys.EVENT_QUIZ_RANK_ALL_INFO_OK);
    }

    // The last rank of the last prize tier before the participation entry; none while the table holds no tier.
    int? LastTierEnd() => _listRules.Count >= 2 ? _listRules[^2].max : null;

    /// <summary>Stores the friends list, inactive before active and, among those, not helped before helped; a missing record changes nothing.</summary>
    public void SetFriendsInfo(RsRevivalFriendsInfo? info)
    {
        if (info == null) return;
        _revivalFriends.Clear();
        if (info.friend_list != null)
            _revivalFriends.AddRange(info.friend_list.OrderBy(f => f.is_active).ThenBy(f => f.is_revival));
        _revivalCount = info.revival_count;
        _activeCount = info.active_count;
        ReviveFriendCount = info.revival_left_times;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_QUIZ_FRIENDS_INFO_OK);
    }

    public bool CanReviveByCard() => LeftReveveCount > 0 && ReviveCardCount > 0;

    public bool CanReviveByAD() => LeftReveveCount > 0;

    /// <summary>Always true: the lose popup offers a friend's help only while helps are left.</summary>
    public bool CanReviveByFriend() => true;

    public bool CanAddReviveCard() => LeftGetReviveCardToday > 0;

    // A date-time text of the back-end as "H:mm"; empty when it is not one.
    static string ClockText(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime time)
            ? time.ToString("H:mm", CultureInfo.InvariantCulture)
            : "";
}
