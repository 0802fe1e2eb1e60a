/*
 * Checks how the quiz model turns server replies into its own state, device keys and events. Most
 * tests pass a reply object to the model or the controller and then read the model's fields, with
 * QuizStage supplying both and recording host calls and events. Rank replies do not say which list
 * they belong to, so a request has to come first to set the type they are stored under.
 */
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The quiz model: the information reply, the rules text, the rank lists and the friends list.</summary>
public sealed class DQuizTests : IDisposable
{
    readonly QuizStage _q = new();

    public void Dispose() => _q.Dispose();

    DQuiz Model => _q.Model;

    [Fact]
    public void Before_any_configuration_the_quiz_is_locked_by_level()
    {
        // Even a very high level stays below the start level's initial int.MaxValue, so the quiz
        // remains locked until a reply lowers it.
        _q.Stage.User.CurLevel = 100000;

        Assert.Equal(int.MaxValue, Model.StartLevel);
        Assert.False(_q.Quiz.IsLevelOk());
    }

    [Fact]
    public void An_information_reply_fills_the_model_and_the_device_keys_and_ends_its_table_with_the_participation_prize()
    {
        long now = Tools.GetCurrentTimeUnix();

        // Only the games left are overridden, to 4, which sets them apart from the daily maximum
        // of 5 in the next check.
        _q.Quiz.GetInfoRe(QuizStage.Info(d => d.today_game_left_times = 4));

        Assert.Equal((true, 4, 5, 3, 3, 3, 1, 2, 4), (Model.Enable, Model.LeftPlayCount, Model.MaxPlayCount, Model.MaxGetReviveCardPerDay,
            Model.LeftGetReviveCardToday, Model.LeftReveveCount, Model.ReviveCardCount, Model.ReviveFriendCount, Model._activeCount));
        Assert.Equal(now + 3600, Model.ActivityTimeStamp);
        Assert.Equal(("7:00", "22:00", "23:00", 5, 10, 3, 20), (Model._startTime, Model._endTime, Model._rewardTime, Model._rewardLimit,
            Model._limitTimes, Model.MaxReviveCount, Model._particationReward));
        // The last row is not one of the reply's tiers: the model appends it with ranks 0 to 0,
        // the participation reward of 20 and the ispart flag.
        Assert.Equal([(1, 1, 5000, false), (2, 10, 800, false), (0, 0, 20, true)], Model._listRules.Select(r => (r.min, r.max, r.reward_coin_value, r.ispart)));
        Assert.Equal(4, _q.Local.TodayQuizLeftCount);
        Assert.True(Dates.IsTodayText(_q.Local.LastMainTime));
        Assert.Contains("event:" + EventKeys.EVENT_QUIZ_GET_INFO, _q.Stage.Events);
    }

    [Fact]
    public void The_rules_text_is_built_from_the_first_reply_of_the_run_only()
    {
        _q.Quiz.GetInfoRe(QuizStage.Info());
        string first = _q.Quiz.GetRulesStr()!;
        // The second reply changes the answer time to 20 seconds and the daily card limit to 9;
        // the text must still show the first reply's numbers, such as 10 seconds.
        _q.Quiz.GetInfoRe(QuizStage.Info(d => (d.time_limit, d.daily_card_and_ad_times_limit) = (20, 9)));

        Assert.StartsWith("1.比赛时间：每日7:00至22:00可参与答题活动。每日23:00统一发放奖励。\r\n\r\n2.", first);
        Assert.Contains("答对5题才可参与排行。答对5题但未上榜可获得参与奖。\r\n    \r\n3.", first);
        Assert.Contains("每道题有10秒作答时间", first);
        Assert.Contains("每日最多可复活3次", first);
        Assert.EndsWith("本奖励活动最终解释权归成语拼图官方所有。", first);
        Assert.Equal(first, _q.Quiz.GetRulesStr());
    }

    /// <summary>
    /// A missing ranking object gives rank -1, while a ranking object without a rank member gives
    /// 0, so the two cases stay distinguishable.
    /// </summary>
    public static TheoryData<string, int, int, int> Standings() => new()
    {
        // reply members, rank, coins, correct answers
        { """{"enabled":true}""", -1, 0, 0 },
        { """{"ranking":{"rank":12,"coin":300,"quiz_count":9}}""", 12, 300, 9 },
        { """{"ranking":{"coin":300}}""", 0, 300, 0 },
    };

    [Theory]
    [MemberData(nameof(Standings))]
    public void A_reply_without_a_standing_reads_as_unranked_with_nothing_and_no_counters_as_zero(string json, int rank, int coins, int correct)
    {
        // A count set beforehand proves that a counter missing from the reply is written as zero
        // and does not keep its old value.
        Model.ReviveCardCount = 4;

        Model.GetAllInfo(JsonMapper.FromJson<RsQuizAskInfoData>(json, JsonReadMode.IgnoreNulls));

        Assert.Equal((rank, coins, correct), (Model.PreviewRank!.rank, Model.PreviewRank.coin, Model._todayYesCount));
        Assert.Equal((0, 0, 0), (Model.ReviveCardCount, Model.ReviveFriendCount, Model.LeftReveveCount));
        // Without any tiers in the reply, the table still holds its participation row.
        Assert.Equal([true], Model._listRules.Select(r => r.ispart));
    }

    /// <summary>
    /// With tiers ending at 3 and 100, the cut is at 100, so 120 entries become 100 and 30 stay 30.
    /// The participation row also sits at the end of the rules with a maximum of 0; it must not
    /// count as the last tier, or nothing would be kept.
    /// </summary>
    public static TheoryData<string, int, int[]?, int> Cuts() => new()
    {
        // list length, the last tier's end (none: no tier), entries kept
        { "cut at the last tier", 120, [3, 100], 100 },
        { "shorter than the tiers", 30, [100], 30 },
        { "no tier received", 40, [], 40 },
        { "no information yet", 40, null, 40 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_rank_list_is_cut_at_the_last_prize_tier_and_numbered(string name, int length, int[]? tierEnds, int kept)
    {
        // A null case skips the information reply altogether, unlike an empty array, which sends
        // one without tiers.
        if (tierEnds != null)
            Model.GetAllInfo(QuizStage.Info(d => d.coin_reward_config_list = tierEnds.Select(e => new RsCoinRewardConfigList { min = 1, max = e }).ToList()));
        DataManager.GetModel<DUser>().HeadImg = "https://example.org/me.png";
        // Sets the type to All, so the reply below fills the overall list and leaves yesterday's
        // empty.
        DataRequestMgr.GetRequestModel<DQuizRequest>().ReqQuizRankInfo(QuizManager.QuizRankType.All);

        Model.SetRankInfo(new RsQuizRankingInfo
        {
            ranking_list = Enumerable.Range(1, length).Select(i => new QuizRankInfo { rank = i, username = "p" + i }).ToList(),
            ranking = new QuizRankInfo { rank = 3, username = "server name" },
        });

        Assert.True(Enumerable.Range(1, kept).SequenceEqual(Model._rankAllList.Select(e => e.rank_show)), name);
        // The player's own entry takes its picture and name from the local user model, so "server
        // name" from the reply must not appear.
        Assert.Equal("https://example.org/me.png", Model._rankAllSelf!.avatar);
        Assert.Equal(DataManager.GetModel<DUser>().UserName, Model._rankAllSelf.username);
        Assert.Contains("event:" + EventKeys.EVENT_QUIZ_RANK_ALL_INFO_OK, _q.Stage.Events);
        Assert.Empty(Model._rankYesterdayList);
    }

    [Fact]
    public void A_rank_request_of_type_Idom_sends_an_empty_word_and_its_reply_is_stored_under_the_previous_type()
    {
        DQuizRequest request = DataRequestMgr.GetRequestModel<DQuizRequest>();
        request.ReqQuizRankInfo(QuizManager.QuizRankType.Yesterday);
        // This request still goes to the host, with an empty word, but leaves the remembered type
        // at Yesterday, and the reply below lands there.
        request.ReqQuizRankInfo(QuizManager.QuizRankType.Idom);

        Model.SetRankInfo(new RsQuizRankingInfo { ranking = new QuizRankInfo { rank = 2 } });

        Assert.Equal(["host:quizRankInfo(yesterday)", "host:quizRankInfo()"], _q.Calls("quizRankInfo"));
        Assert.Equal(2, Model._rankYesSelf!.rank);
        Assert.Equal(["event:" + EventKeys.EVENT_QUIZ_RANK_YES_INFO_OK], _q.Stage.Events.Where(e => e.Contains("RANK")));
    }

    [Fact]
    public void Friends_are_ordered_inactive_before_active_then_not_helped_before_helped_keeping_their_order_otherwise()
    {
        Model.SetFriendsInfo(new RsRevivalFriendsInfo
        {
            friend_list =
            [
                new() { username = "A", is_active = true, is_revival = true }, new() { username = "B" },
                new() { username = "C", is_active = true }, new() { username = "D" },
            ],
            active_count = 2, revival_count = 1, revival_left_times = 3,
        });
        // A null reply must keep the friends and counts just stored and raise no second event,
        // which Assert.Single checks below.
        Model.SetFriendsInfo(null);

        // B and D are inactive and keep their received order; of the active ones, C has not helped
        // and so comes before A, who has.
        Assert.Equal(["B", "D", "C", "A"], _q.Quiz.GetReviveFriendsInfo().Select(f => f.username));
        Assert.Equal((2, 1, 3), (Model._activeCount, Model._revivalCount, Model.ReviveFriendCount));
        Assert.Single(_q.Stage.Events, "event:" + EventKeys.EVENT_QUIZ_FRIENDS_INFO_OK);
    }
}
