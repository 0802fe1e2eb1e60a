/*
 * Plays the turntable through requests, with the clock deciding which day and which period a draw
 * belongs to. The weights are normally set so that a single sector can come up, which turns random
 * draws into exact sums of pieces or coins. Info and Status ask the server again whenever they are
 * read, so assertions see the current state; DrawMany relies on this to know when a video is due.
 * Tests that need other weights or settings replace the world through Use before they act. Periods
 * are crossed by moving the clock forward to a given day.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The lucky turntable on the server clock: draws per server day, video draws, the weighted sectors, pieces kept per
/// period, the daily tasks, the period's end on its documented day with the lottery still open, and the exchange.
/// The world starts on 2 March (server time, UTC+8), inside the March period (1 to 25).
/// </summary>
public sealed class LotteryRulesTests : IDisposable
{
    const string DrawVideo = "phone_turntable";

    /// <summary>
    /// Not read-only, because Use puts another world in its place.
    /// </summary>
    BackendWorld _world = new(Only(place: 1));

    public void Dispose() => _world.Dispose();

    /// <summary>Options whose weights draw only the sector of <paramref name="place"/>.</summary>
    static BackendOptions Only(int place, ServerConfig? config = null) => new()
    {
        ReplyLatencySeconds = 0,
        Lottery = new LotteryOptions { Weights = Enumerable.Range(1, 8).Select(p => p == place ? 1 : 0).ToArray() },
        Config = config ?? ServerConfig.Default,
    };

    /// <summary>
    /// Works on a freshly parsed copy of the default record, so a change made for one test does not
    /// reach the shared default.
    /// </summary>
    static ServerConfig LotteryWith(Action<JsonObject> change)
    {
        JsonObject record = JsonNode.Parse(DefaultServerConfig.Json)!.AsObject();
        change(record["phone_lottery"]!.AsObject());
        return ServerConfig.Parse(record.ToJsonString());
    }

    void Use(BackendOptions options)
    {
        // The old world is released here, as Dispose at the end of the test only sees the current
        // one.
        _world.Dispose();
        _world = new BackendWorld(options);
    }

    /// <summary>
    /// Each read sends a request and adds its answer to the world's messages, and it can be the
    /// first request of a new day.
    /// </summary>
    JsonObject Info => _world.Ask("getPhoneLotteryInfo").Data;

    JsonObject Status => _world.Ask("getGameStatus").Data["phone_lottery"]!.AsObject();

    /// <summary>
    /// Returns refusals as well; the caller checks the code.
    /// </summary>
    SentMessage Draw() => _world.Ask("getLuckyReward");

    /// <summary>Draws <paramref name="draws"/> times, watching the video of each draw that needs one.</summary>
    void DrawMany(int draws)
    {
        for (int i = 0; i < draws; i++)
        {
            // Turns the draws left into the number of the next one, out of five a day: with 3 left
            // it is 5 - 3 + 1 = 3, which needs a video.
            int next = 5 - (int)Info["last_lottery_times"]! + 1;
            if (next is 3 or 5) _world.Watched(DrawVideo);
            Assert.Equal(0, Draw().Code);
        }
    }

    /// <summary>
    /// Goes to 01:00 UTC, which is 09:00 server time on that day of March. The day has to lie ahead
    /// of the clock.
    /// </summary>
    void ToDay(int day) => _world.Clock.Advance(new DateTime(2026, 3, day, 1, 0, 0, DateTimeKind.Utc) - _world.Clock.UtcNow);

    [Fact]
    public void The_day_has_its_configured_draws_the_third_and_fifth_after_a_watched_draw_video_and_the_next_day_starts_afresh()
    {
        DrawMany(2);
        // A video from another source does not open the third draw.
        _world.Watched("add_power");
        Assert.Equal(ReplyCodes.NoQualification, Draw().Code);
        _world.Watched(DrawVideo);
        Assert.Equal(0, Draw().Code);
        Assert.Equal(0, Draw().Code);
        // The video before the third draw was used up by it, so the fifth needs a new one.
        Assert.Equal(ReplyCodes.NoQualification, Draw().Code);
        _world.Watched(DrawVideo);
        Assert.Equal(0, Draw().Code);

        // The sixth draw is refused because the day's five are used.
        Assert.Equal(ReplyCodes.NoQualification, Draw().Code);
        Assert.Equal(0, (int)Info["last_lottery_times"]!);
        _world.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(5, (int)Info["last_lottery_times"]!);
    }

    [Fact]
    public void The_sectors_are_drawn_by_their_weights()
    {
        // Keeps the default weights, and raises the daily limit and drops the video draws so that
        // all 4000 draws fit into one day.
        Use(new BackendOptions { ReplyLatencySeconds = 0, Config = LotteryWith(l => (l["max_times_daily"], l["lottery_show_video"]) = (4000, new JsonArray())) });
        // Nine slots let the places 1 to 8 serve as indexes directly.
        var counts = new int[9];
        for (int i = 0; i < 4000; i++) counts[(int)Draw().Data["place_id"]!]++;

        IReadOnlyList<int> weights = new LotteryOptions().Weights;
        for (int place = 1; place <= 8; place++)
        {
            double expected = 4000.0 * weights[place - 1] / weights.Sum();
            // Allows about four standard deviations plus 2 for small counts. For an expected 400
            // the square root is 20, so 318 to 482 passes.
            Assert.InRange(counts[place], expected - 4 * Math.Sqrt(expected) - 2, expected + 4 * Math.Sqrt(expected) + 2);
        }
    }

    public static TheoryData<int, int, float, float> Sectors => new()
    {
        // place drawn, reward type, reward value, pieces after the draw
        { 1, 5, 0.1f, 0.1f },
        { 7, 5, 1f, 1f },
        { 8, 5, 20f, 20f },
        { 2, 1, 18.8f, 0f },
        { 6, 1, 188.8f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sectors))]
    public void A_pieces_sector_adds_to_the_periods_pieces_and_a_coin_sector_pays_its_whole_part_under_an_event_doubled_once(
        int place, int type, float value, float pieces)
    {
        Use(Only(place));
        int coins = _world.Backend.Account.Coins;

        JsonObject won = Draw().Data;

        Assert.Equal((place, type, value), ((int)won["place_id"]!, (int)won["reward_type"]!, (float)won["reward_value"]!));
        Assert.Equal(pieces, (float)Info["current_phone_count"]!);
        // The cast applies to the value before the product, so 18.8 pays 18 coins; a pieces sector
        // adds 0.
        Assert.Equal(coins + (int)value * (type == 1 ? 1 : 0), _world.Backend.Account.Coins);
        string eventId = (string)won["reward_event_id"]!;
        // Only a coin win carries an event to double; for pieces the id is empty.
        Assert.Equal(type == 1, eventId != "");
        if (type != 1) return;
        _world.Watched(VideoRewards.RewardPageDouble);
        // Two videos are watched so that the second doubling fails because the event is spent, not
        // for want of a video.
        _world.Watched(VideoRewards.RewardPageDouble);
        Assert.Equal((true, false), (_world.Backend.DoubleRewardEvent(eventId), _world.Backend.DoubleRewardEvent(eventId)));
        Assert.Equal(coins + 2 * (int)value, _world.Backend.Account.Coins);
    }

    [Fact]
    public void Tasks_follow_what_the_server_counted_today_and_pay_their_pieces_once()
    {
        // A local function, so that each use fetches the tasks again.
        JsonArray Tasks() => Info["task"]!.AsArray();
        Assert.Equal([1, 2, 3, 4], Tasks().Select(t => (int)t!["id"]!));
        // Status 1 is a task not yet fulfilled, 2 one that can be claimed and 3 one already paid,
        // as the claims below show.
        Assert.All(Tasks(), t => Assert.Equal(1, (int)t!["status"]!));
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("getLuckyTaskReward", 3).Code);

        DrawMany(3);
        _world.PlayLevels(3);
        // After three draws, three levels and this video, tasks 1 to 3 are fulfilled and task 4 is
        // not.
        _world.Watched("add_power");

        Assert.Equal([2, 2, 2, 1], Tasks().Select(t => (int)t!["status"]!));
        JsonObject paid = _world.Ask("getLuckyTaskReward", 3).Data;
        Assert.Equal((5, 1), ((int)paid["reward_type"]!, (int)paid["reward_value"]!));
        Assert.Equal(ReplyCodes.DuplicateOp, _world.Ask("getLuckyTaskReward", 3).Code);
        // There is no task 5 in the list, and an unknown id is refused like an unearned one.
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("getLuckyTaskReward", 5).Code);
        Assert.Equal(3, (int)Tasks()[2]!["status"]!);
        // Three draws of 0.1 and the task's 1 piece.
        Assert.Equal(1.3f, (float)Info["current_phone_count"]!);

        _world.Clock.Advance(TimeSpan.FromDays(1));
        Assert.All(Tasks(), t => Assert.Equal(1, (int)t!["status"]!));
    }

    [Fact]
    public void After_the_25th_draws_answer_the_period_is_over_the_lottery_still_runs_and_its_pieces_exchange_once_until_the_next_period()
    {
        Use(Only(place: 5));
        // Five draws on 2 March and two on the 25th, at 0.5 pieces each, add up to the 3.5 seen on
        // the 26th.
        DrawMany(5);
        ToDay(25);
        DrawMany(2);
        // On the 25th the period still runs, so the status shows 0 pieces to exchange although
        // some have been won.
        Assert.Equal((0, 0f, true), ((int)Status["exchange_status"]!, (float)Status["phone_crumb"]!, (bool)Status["lottery_status"]!));

        ToDay(26);
        Assert.Equal(LotteryRules.PeriodOver, Draw().Code);
        Assert.Equal(LotteryRules.PeriodOver, _world.Ask("getLuckyTaskReward", 1).Code);
        Assert.Equal((0, 3.5f, true), ((int)Status["exchange_status"]!, (float)Status["phone_crumb"]!, (bool)Status["lottery_status"]!));
        int coins = _world.Backend.Account.Coins;

        SentMessage exchange = _world.Ask("lotteryExchange");
        // The key is spelled "messaage" in the reply and has to be read that way.
        Assert.Equal((0, "兑换成功", null), (exchange.Code, (string?)exchange.Body["messaage"], exchange.Body["data"]));
        Assert.Equal(coins + 300, _world.Backend.Account.Coins);
        // The refusal after the restart shows that the exchange was stored. The pieces are still
        // reported, now with status 1.
        _world.Restart();
        Assert.Equal(ReplyCodes.DuplicateOp, _world.Ask("lotteryExchange").Code);
        Assert.Equal((1, 3.5f), ((int)Status["exchange_status"]!, (float)Status["phone_crumb"]!));
        Assert.Equal(coins + 300, _world.Backend.Account.Coins);

        // Leads from 26 March to 2 April, inside the next period: draws work again and pieces
        // start from zero, while the status still speaks of the exchange made for March.
        _world.Clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal(0, Draw().Code);
        Assert.Equal((1, 0.5f), ((int)Status["exchange_status"]!, (float)Info["current_phone_count"]!));
    }

    [Fact]
    public void An_ended_period_without_pieces_has_nothing_to_exchange()
    {
        // Nothing was drawn in the period, so there is nothing to pay although it has ended.
        ToDay(26);

        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("lotteryExchange").Code);
        Assert.Equal((0, 0f), ((int)Status["exchange_status"]!, (float)Status["phone_crumb"]!));
    }

    [Fact]
    public void Pieces_and_the_days_draws_survive_a_restart()
    {
        DrawMany(2);
        _world.Restart();

        // Two of five draws are used, which leaves 3 draws and 2 × 0.1 pieces.
        Assert.Equal((3, 0.2f), ((int)Info["last_lottery_times"]!, (float)Info["current_phone_count"]!));
    }

    /// <summary>
    /// The day is counted from 1 March, so 32 means 1 April. On the 28th the March period is over,
    /// yet its dates are still served.
    /// </summary>
    [Theory]
    [InlineData(2, "2026-03-01 00:00:00", "2026-03-25 23:59:59")]
    [InlineData(28, "2026-03-01 00:00:00", "2026-03-25 23:59:59")]
    [InlineData(32, "2026-04-01 00:00:00", "2026-04-25 23:59:59")]
    public void The_served_record_carries_the_current_months_period_and_eight_sectors_of_both_pictures(int day, string start, string end)
    {
        _world.Clock.Advance(TimeSpan.FromDays(day - 2));

        JsonObject lottery = JsonNode.Parse(_world.Backend.ServedConfig)!["phone_lottery"]!.AsObject();

        Assert.Equal([start, end], lottery["lottery_available_date"]!.AsArray().Select(d => (string)d!));
        JsonArray prizes = lottery["lottery_prize"]!.AsArray();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], prizes.Select(p => (int)p!["place_id"]!));
        // Sorted as plain text, so the check covers which prizes there are and not where they
        // stand.
        Assert.Equal(["1:0", "1:1", "1:2", "5:-1", "5:0.1", "5:0.2", "5:0.5", "5:1"],
            prizes.Select(p => $"{p!["type"]}:{p["value"]}").Order(StringComparer.Ordinal));
        Assert.NotEmpty(lottery["lottery_show_video"]!.AsArray());
        // The dates are filled in for the served record; the configuration's own text keeps its
        // empty list.
        Assert.Equal("[]", JsonNode.Parse(_world.Backend.Config.Text)!["phone_lottery"]!["lottery_available_date"]!.ToJsonString());
    }

    [Fact]
    public void The_first_request_of_a_new_server_day_pushes_the_record_again_after_its_answer()
    {
        Assert.Equal(0, _world.Ask("getPhoneLotteryInfo").Code);
        // Lets a push that is still under way arrive, so its absence on the first day means
        // something.
        _world.Drain();
        Assert.DoesNotContain(_world.Messages, m => m.Method == "RefreshServerConfig");

        _world.Clock.Advance(TimeSpan.FromDays(1));
        _world.Ask("getPhoneLotteryInfo");
        // A second request on the same day shows that the record is pushed once, not with each
        // answer.
        _world.Ask("getPhoneLotteryInfo");
        _world.Drain();

        // Skips the answer of the first day, so the push stands at index 2 of the whole list.
        Assert.Equal(["GetPhoneLotteryInfoSuccess", "RefreshServerConfig", "GetPhoneLotteryInfoSuccess"], _world.Messages.Skip(1).Select(m => m.Method));
        Assert.Equal(_world.Backend.ServedConfig, _world.Messages[2].Argument);
    }
}
