/*
 * Checks the lottery model through its inputs: configurations applied by Config, server replies
 * fed to the stage's Receiver, and the game status given to SetStartData. The results are read
 * from DLuckyTurntableDatas, the user's coins, the tip and the recorded events. The constructor
 * turns the host's lottery switch on for each case, and one test overrides it. Where lines are
 * drawn at random, the test replaces the model's Random with a seeded one.
 */
using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

public sealed class DLuckyTurntableDatasTests : IDisposable
{
    readonly ModelStage _stage = new();

    public DLuckyTurntableDatasTests() => PlayerHost.Answers["isPhoneLotteryOpen"] = true;

    public void Dispose() => _stage.Dispose();

    static DLuckyTurntableDatas Lottery => DataManager.GetModel<DLuckyTurntableDatas>();

    /// <summary>
    /// Takes the bare members, separated by commas, and adds the braces around them, so rows can be
    /// joined from pieces such as FullDates.
    /// </summary>
    void Config(string members) => _stage.Apply("{\"phone_lottery\":{" + members + "}}");

    /// <summary>
    /// One date has a time of day and the other has none; both count as full dates.
    /// </summary>
    const string FullDates = "\"lottery_available_date\":[\"2020-05-01 00:00:00\",\"2020-05-31\"]";

    /// <summary>
    /// A repeated draw number gives one entry, so [3,3,5] becomes 3 and 5. A single date, or one
    /// that lacks its day or year, leaves the period text empty, while the videos do not depend on
    /// the dates.
    /// </summary>
    public static TheoryData<string, string, int[]> Configs => new()
    {
        // configuration members, period text, draws that owe a video
        { FullDates + ",\"lottery_show_video\":[3,3,5]", "本期活动时间:05月01日-05月31日", [3, 5] },
        { "\"lottery_available_date\":[\"2020-05-01\"],\"lottery_show_video\":[]", "", [] },
        { "\"lottery_available_date\":[\"2020-05\",\"2020-05-31\"]", "", [] },
        { "\"lottery_available_date\":[\"2020-05-01\",\"05-31\"]", "", [] },
        { "\"lottery_show_video\":[2]", "", [2] },
    };

    [Theory]
    [MemberData(nameof(Configs))]
    public void A_configuration_gives_the_period_only_from_two_full_dates_and_one_video_per_draw_number(string members, string period, int[] videos)
    {
        Config(members);

        Assert.Equal(period, Lottery.StartEndTime);
        // An entry that is true still owes its video. The keys are sorted because the map's own
        // order is not being checked.
        Assert.Equal(videos, Lottery.AdMap.Where(e => e.Value).Select(e => e.Key).Order());
    }

    [Fact]
    public void A_watched_video_frees_its_draw_until_the_next_configuration_and_draws_without_an_entry_need_none()
    {
        Config("\"lottery_show_video\":[3,5]");
        Lottery.SetAdVideoTrue(3);
        // Draw 4 has no entry in the configuration, so marking it must not make it ask for a
        // video.
        Lottery.SetAdVideoTrue(4);

        Assert.Equal((false, false, true), (Lottery.IsIndexShowAd(3), Lottery.IsIndexShowAd(4), Lottery.IsIndexShowAd(5)));
        // Applying the same configuration again rebuilds the entries, so draw 3 owes its video
        // once more.
        Config("\"lottery_show_video\":[3,5]");
        Assert.True(Lottery.IsIndexShowAd(3));
    }

    [Fact]
    public void The_sectors_are_ordered_by_place_keeping_the_record_order_of_equal_places()
    {
        // The two records with place 3 differ in value, 0 and 1, so the result shows that their
        // order is kept.
        Config("\"lottery_prize\":[{\"place_id\":3,\"type\":1,\"value\":0},{\"place_id\":1,\"type\":5,\"value\":0.1},{\"place_id\":3,\"type\":5,\"value\":1}]");

        Assert.Equal([(1, 0.1f), (3, 0f), (3, 1f)], Lottery.MShowLotteryRewards.Select(p => (p.place_id, p.value)));
    }

    [Fact]
    public void Info_draws_and_tasks_adjust_the_days_state_and_raise_their_events()
    {
        _stage.Receiver.GetPhoneLotteryInfoSuccess("""{"code":0,"data":{"last_lottery_times":5,"current_phone_count":1.5,"task":[{"id":1,"name":"a","reward_type":5,"reward_value":1,"status":2}]}}""");
        // A reward of type 1 uses up a draw, 5 to 4, but its 88.6 is not added to the pieces,
        // which stay at 1.5.
        _stage.Receiver.LuckyRewardSuccess("""{"code":0,"data":{"place_id":2,"reward_type":1,"reward_value":88.6,"reward_event_id":"e1"}}""");
        Assert.Equal((4, 1.5f), (Lottery.LeaveTimes, Lottery.MobilePieces));
        _stage.Receiver.LuckyRewardSuccess("""{"code":0,"data":{"place_id":3,"reward_type":5,"reward_value":0.5}}""");
        _stage.Receiver.LuckyTaskRewardSuccess("""{"code":0,"data":{"reward_type":5,"reward_value":2}}""");

        // The second draw adds 0.5 and the task adds 2: 1.5 + 0.5 + 2 = 4. Only draws lower the
        // count, so it is 3 after two of them, and the reward kept is that of the later draw.
        Assert.Equal((3, 4f, 3), (Lottery.LeaveTimes, Lottery.MobilePieces, Lottery.LuckyRewardData!.place_id));
        Assert.Single(Lottery.MLotteryTaskDatas);
        Assert.Equal(["event:EVENT_LUCKY_INFO_OK", "event:EVENT_LUCKY_REWARD_OK", "event:EVENT_LUCKY_REWARD_OK", "event:EVENT_LUCKY_TASK_OK"],
            _stage.Events.Where(e => e.StartsWith("event:EVENT_LUCKY", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both codes are refusals, but only 52128 shows the tip and raises the failure event; the
    /// other passes in silence.
    /// </summary>
    public static TheoryData<int, bool, string[]> DrawCodes => new()
    {
        // draw reply code, tip shown, events
        { 52128, true, ["event:EVENT_LUCKY_REWARD_FAILURE"] },
        { 51110, false, [] },
    };

    [Theory]
    [MemberData(nameof(DrawCodes))]
    public void Only_the_period_over_code_of_a_draw_tips_and_tells_the_screen(int code, bool tip, string[] events)
    {
        _stage.Receiver.LuckyRewardSuccess($$"""{"code":{{code}},"message":"x"}""");

        Assert.Equal(tip ? DLuckyTurntableRequest.PeriodOverTip : "", _stage.Tip);
        Assert.Equal(events, _stage.Events.Where(e => e.StartsWith("event:EVENT_LUCKY", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first row meets all conditions and each later row breaks one of them: no pieces, already
    /// exchanged, lottery not running.
    /// </summary>
    public static TheoryData<int, float, bool, bool> Exchanges => new()
    {
        // exchange status, leftover pieces, lottery status, exchange offered
        { 0, 2.5f, true, true },
        { 0, 0f, true, false },
        { 1, 2.5f, true, false },
        { 0, 2.5f, false, false },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public void The_exchange_is_offered_only_for_unexchanged_leftover_pieces_while_the_lottery_runs(int status, float pieces, bool runs, bool offered)
    {
        Lottery.SetStartData(new PhoneLottery { exchange_status = status, phone_crumb = pieces, lottery_status = runs });

        Assert.Equal(offered, Lottery.IsShowExchange());
    }

    [Fact]
    public void An_exchange_credits_the_rate_times_the_whole_pieces_once_until_the_next_game_status()
    {
        Config("\"phone_lottery_ratio\":100");
        Lottery.SetStartData(new PhoneLottery { phone_crumb = 2.5f, lottery_status = true });
        _stage.User.CoinNum = 10;

        _stage.Receiver.LuckyExchangeSuccess("""{"code":0,"messaage":"ok"}""");

        // Only whole pieces count: 2.5 gives 2, times the rate of 100, plus the 10 coins already
        // there, makes 210. The exchange is then no longer offered, although the lottery still
        // runs.
        Assert.Equal((210, false), (_stage.User.CoinNum, Lottery.IsShowExchange()));
        Lottery.SetStartData(new PhoneLottery { phone_crumb = 2.5f, lottery_status = true });
        Assert.True(Lottery.IsShowExchange());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_lottery_opens_only_with_the_host_switch_and_the_servers_status(bool hostSwitch, bool runs, bool open)
    {
        // Overrides the value set in the constructor, so that each of the two conditions can fail
        // alone.
        PlayerHost.Answers["isPhoneLotteryOpen"] = hostSwitch;
        Lottery.SetStartData(new PhoneLottery { lottery_status = runs });

        Assert.Equal(open, Lottery.IsLotteryOpen());
    }

    [Fact]
    public void Ticker_lines_mask_names_skip_empty_ones_and_draw_amounts_from_the_random_source()
    {
        Config("\"phone_name_android\":\"手机\"");
        Lottery.Random = new Random(7);
        // Two generators with the same seed give the same numbers, so the test can work out the
        // expected lines, provided it draws in the same order as the model.
        var expected = new Random(7);
        string[] amounts = ["0.1", "0.2", "0.5", "1"];

        _stage.Receiver.GetWechatListSuccess("""{"code":0,"data":{"wechat_list":[{"wechat_name":"ABC"},{"wechat_name":""},{"wechat_name":"A"},{"wechat_name":"X🍎Y"}]}}""");

        string Line(string masked)
        {
            // The amount is drawn first, even for a line that then names a whole phone; leaving
            // out that draw would put the two generators out of step.
            string amount = amounts[expected.Next(4)];
            return expected.Next(20) == 19 ? "恭喜用户" + masked + "获得手机一部" : "恭喜用户" + masked + "获得手机碎片*" + amount;
        }
        // The mask keeps the first and last character, so ABC becomes A*C and the single letter A
        // serves as both ends. The empty name is not kept, which leaves three in Names.
        Assert.Equal([Line("<color=#F53D39>A*C</color>"), Line("<color=#F53D39>A*A</color>")], Lottery.MVirtualLottery);
        Assert.Equal(3, Lottery.Names.Count);
        Assert.Contains("event:EVENT_LUCKY_NAME_OK", _stage.Events);
    }

    [Fact]
    public void One_line_in_twenty_is_a_whole_phone_over_many_names()
    {
        Config("\"phone_name_android\":\"手机\"");
        Lottery.Random = new Random(1);
        var names = Enumerable.Range(0, 2000).Select(_ => new WechatListInfo { wechat_name = "张三" }).ToList();

        Lottery.SetLuckyPeopleInfo(names);

        int whole = Lottery.MVirtualLottery.Count(l => l.EndsWith("一部", StringComparison.Ordinal));
        // One in twenty of 2000 names is about 100, and the range leaves 40 on either side. The
        // fixed seed keeps the result from changing between runs.
        Assert.InRange(whole, 60, 140);
        Assert.All(Lottery.MVirtualLottery.Where(l => !l.EndsWith("一部", StringComparison.Ordinal)),
            l => Assert.Matches(@"碎片\*(0\.1|0\.2|0\.5|1)$", l));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("not a time", true)]
    [InlineData("yesterday", true)]
    [InlineData("a month ago", true)]
    [InlineData("earlier today", false)]
    public void The_red_point_shows_unless_the_screen_opened_on_todays_full_date(string stored, bool shown)
    {
        // The stored times are worked out from the current local time, because the rule compares
        // with today. Text that is not one of the named cases is stored as it stands.
        DateTime now = Engine.Loop.Clock.LocalNow;
        _stage.Local.LastLotteryOpenTime = stored switch
        {
            "yesterday" => now.AddDays(-1).ToString("yyyy-MM-dd HH:mm:ss"),
            "a month ago" => now.AddMonths(-1).ToString("yyyy-MM-dd HH:mm:ss"),
            "earlier today" => now.Date.ToString("yyyy-MM-dd HH:mm:ss"),
            _ => stored,
        };

        Assert.Equal(shown, Lottery.IsShowRedPoint());
    }
}
