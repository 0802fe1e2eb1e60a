/*
 * Tests how the kickback prize model takes in the host's list and claim replies and what it then
 * answers. Each test feeds JSON through the stage's receiver, as the host would, and reads the
 * shared model back through Kick. Its prize windows are hours from the stage's clock, which stands
 * still until a test moves it. The constructor records the names of the four list and claim events
 * in arrival order, so a test can check what was raised as well as what was stored.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The kickback prize model and its requests, fed through the host's messages: the split and order of a list, the
/// prizes to pop up and the counts, the next prize, the time operations on local texts, and the replies' updates.
/// </summary>
public sealed class DKickDatasTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the stage with its clock and receiver
    /// stands before the listeners are added.
    /// </summary>
    readonly KickStage _stage = new();
    readonly List<string> _events = new();

    public DKickDatasTests()
    {
        // All four listeners are registered with this test object as owner, which is what lets
        // Dispose drop them in one call.
        foreach (string name in new[] { EventKeys.EVENT_KICK_REWARDLIST_OK, EventKeys.EVENT_KICK_REWARDLIST_FAILURE, EventKeys.EVENT_KICK_REWARD_GET_OK,
                     EventKeys.EVENT_KICK_REWARD_GET_FAILURE })
            EventDispatcher.Global.AddListener(name, this, e => _events.Add(e.Name));
    }

    public void Dispose()
    {
        // The dispatcher is global and outlives the test object, so listeners left on it would go
        // on recording events of later tests.
        EventDispatcher.Global.RemoveListeners(this);
        _stage.Dispose();
    }

    static DKickDatas Kick => KickStage.Kick;

    /// <summary>
    /// Keeps the order of the prizes, so comparing ids also checks the sorting.
    /// </summary>
    static int[] Ids(IEnumerable<RsKickRewardData> prizes) => prizes.Select(p => p.prize_id).ToArray();

    /// <summary>A list in the server's order; the daily and all-at-once lists, the prizes to pop up (0: none) and the two counts.</summary>
    public static TheoryData<string, JsonObject[], int[], int[], int, int, int, int> Lists() => new()
    {
        { "empty", [], [], [], 0, 0, 0, 0 },
        {
            "mixed: a first prize ahead whatever its time, equal times in the server's order, state 2 unclaimed",
            [
                KickStage.Prize(1, 0, 24, type: 0), KickStage.Prize(2, 5, 29), KickStage.Prize(3, 30, 54, first: true),
                KickStage.Prize(4, -2, 22, state: 1), KickStage.Prize(5, 0, 24, type: 0, first: true), KickStage.Prize(6, 5, 29),
                KickStage.Prize(7, 48, 72, state: 2),
            ],
            [3, 4, 2, 6, 7], [1, 5], 5, 3, 1, 4
        },
        { "a first prize of type 0 is an all-at-once prize", [KickStage.Prize(1, 2, 24, type: 0, first: true)], [], [1], 1, 0, 0, 0 },
        { "two all-at-once prizes: the later pops up", [KickStage.Prize(1, 0, 24, type: 0), KickStage.Prize(2, 0, 24, type: 0)], [], [1, 2], 2, 0, 0, 0 },
        { "claimed prizes pop up nothing", [KickStage.Prize(1, 0, 24, type: 0, state: 1), KickStage.Prize(2, 0, 24, first: true, state: 1)], [2], [1], 0, 0, 1, 0 },
    };

    /// <summary>
    /// In the mixed case the type 0 prizes 1 and 5 go to the all-at-once list. The others sort to 3
    /// (first), 4 (-2 h), 2 and 6 (both +5 h, in the order sent) and 7 (+48 h). Prize 4 alone has
    /// state 1, so the counts are 1 claimed and 4 not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_splits_orders_picks_and_counts(string what, JsonObject[] prizes, int[] daily, int[] all, int allReward, int first, int got, int notGot)
    {
        _stage.List(prizes);

        // Compared through Assert.True so that a failure prints the case's name.
        Assert.True(daily.SequenceEqual(Ids(Kick.ListReward)), what);
        Assert.Equal(all, Ids(Kick.AllListReward));
        // The cases number their prizes from 1, so 0 can stand for no prize here and below.
        Assert.Equal(allReward, Kick.AllReward?.prize_id ?? 0);
        Assert.Equal(first, Kick.MoreFirstReward?.prize_id ?? 0);
        Assert.Equal((got, notGot), (Kick.GetRewardTimes, Kick.NotGetTimes));
        Assert.Equal(allReward != 0, Kick.IsCanPopAllReward());
        Assert.Equal(first != 0, Kick.IsCanPopSingleReward());
        // One list reply raises the event exactly once, and an empty list still counts as a
        // success.
        Assert.Equal([EventKeys.EVENT_KICK_REWARDLIST_OK], _events);
    }

    /// <summary>
    /// Both prizes are sent with a window that opens in 30 hours. The daily one counts from the
    /// moment the list came in, so three seconds later it reads 3. The all-at-once one keeps the
    /// server's time and reads about -108000.
    /// </summary>
    [Fact]
    public void A_first_prize_is_claimable_from_the_lists_arrival_and_an_all_at_once_first_prize_keeps_its_time()
    {
        _stage.List(KickStage.Prize(1, 30, 54, first: true), KickStage.Prize(2, 30, 54, type: 0, first: true));
        _stage.WallClock.Advance(TimeSpan.FromSeconds(3));

        Assert.Equal(3, DKickDatas.CanGetTime(Kick.ListReward[0]));
        Assert.InRange(DKickDatas.CanGetTime(Kick.AllListReward[0]), -30 * 3600, -30 * 3600 + 5);
        // The only daily prize is a first prize, which is no candidate for the next one, so the
        // result is null and the index -1.
        Assert.Null(Kick.GetNextRewardData(out int index));
        Assert.Equal(-1, index);
    }

    /// <summary>
    /// Claims are imitated by setting state on the model's own prize objects, and the model is then
    /// asked to pick again.
    /// </summary>
    [Fact]
    public void After_the_later_all_at_once_prize_is_claimed_the_earlier_one_is_next_then_none()
    {
        _stage.List(KickStage.Prize(1, 0, 24, type: 0), KickStage.Prize(2, 0, 24, type: 0), KickStage.Prize(3, 0, 24, first: true),
            KickStage.Prize(4, 0, 24, first: true));
        // With two unclaimed first prizes this property holds the later one, while GetFirOpenData
        // below hands out the earliest unclaimed one: 3, and 4 once 3 is claimed.
        Assert.Equal(4, Kick.MoreFirstReward!.prize_id);

        Kick.AllReward!.state = 1;
        Assert.Equal(1, Kick.GetAllRewardData()!.prize_id);
        Kick.AllListReward[0].state = 1;
        Assert.Null(Kick.GetAllRewardData());
        Assert.False(Kick.IsCanPopAllReward());
        Assert.Equal(3, Kick.GetFirOpenData()!.prize_id);
        Kick.ListReward[0].state = 1;
        Assert.Equal(4, Kick.GetFirOpenData()!.prize_id);
    }

    /// <summary>Daily prizes in effect-time order as (hours to the effect time, hours to the expiry, state); the next prize's position (-1: none).</summary>
    public static TheoryData<string, (double From, double Until, int State)[], int> NextPrizes() => new()
    {
        { "claimable, claimable, waiting, waiting: the first waiting", [(-2, 20, 0), (-1, 20, 0), (1, 25, 0), (2, 26, 0)], 2 },
        { "claimable, claimable: the last claimable", [(-2, 20, 0), (-1, 20, 0)], 1 },
        { "claimed, missed and state 2 are skipped", [(-2, 20, 1), (-30, -1, 0), (1, 20, 2)], -1 },
        { "an effect time exactly now is claimable, an expiry exactly now is missed", [(-5, 0, 0), (0, 5, 0)], 1 },
        { "nothing", [], -1 },
    };

    /// <summary>
    /// In the first case next is 2: the third of the case's prizes, with id 3. Prize 99 stands
    /// ahead of it, so its index in the daily list is 3 too.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextPrizes))]
    public void The_next_prize_is_the_first_waiting_one_else_the_last_claimable_one(string what, (double From, double Until, int State)[] prizes, int next)
    {
        // Ids follow the case's order from 1. The cases are already in effect-time order, so the
        // model's sort moves none of them.
        _stage.List([KickStage.Prize(99, 0, 40, first: true), .. prizes.Select((p, i) => KickStage.Prize(i + 1, p.From, p.Until, state: p.State))]);

        RsKickRewardData? found = Kick.GetNextRewardData(out int index);

        // The first prize leads the list and is never the next one.
        Assert.True((next < 0 ? -1 : next + 1) == index, what);
        // Index and id come to the same number because the leading prize shifts the zero-based
        // position by one and the ids start at one.
        Assert.Equal(next < 0 ? null : next + 1, found?.prize_id);
    }

    /// <summary>A local time text and the seconds from it to the clock's 09:00:00 on 27 December (cut toward zero).</summary>
    public static TheoryData<string?, int> Times() => new()
    {
        { "2026-12-27 08:59:30", 30 },
        { "2026-12-27 08:59:59.5", 0 },
        { "2026-12-27 09:00:00.7", 0 },
        { "2026-12-27 09:00:01.7", -1 },
        { "2026-12-28 09:00:00", -86400 },
        { "12/26/2026 09:00:00", 86400 },
        { "2126-12-27 09:00:00", int.MinValue },
        { "not a time", int.MaxValue },
        { null, int.MaxValue },
    };

    /// <summary>
    /// A positive result means the time has passed. Fractions are cut toward zero, so 0.7 s ahead
    /// gives 0 and 1.7 s ahead gives -1. A hundred years ahead is more than three billion seconds,
    /// beyond an int, and gives int.MinValue. Null or unreadable text gives int.MaxValue.
    /// </summary>
    [Theory]
    [MemberData(nameof(Times))]
    public void The_time_operations_read_local_texts_and_count_whole_seconds_to_now(string? text, int seconds)
    {
        // The same text goes into both fields, so one expected number checks both operations.
        var prize = new RsKickRewardData { effect_time = text, expiration_time = text };

        Assert.Equal((seconds, seconds), (DKickDatas.CanGetTime(prize), DKickDatas.LeftTime(prize)));
    }

    /// <summary>
    /// The first reply comes with no clicked prize: coins, log entry and event still follow, but no
    /// prize changes state. The second comes after a prize was clicked and marks that prize only.
    /// </summary>
    [Fact]
    public void A_claim_sets_the_coins_reports_them_and_marks_the_clicked_prize_and_without_one_only_tells()
    {
        _stage.List(KickStage.Prize(1, -1, 20), KickStage.Prize(2, 1, 20));
        _stage.Claimed(500, 1500);
        Assert.All(Kick.ListReward, p => Assert.Equal(0, p.state));

        Kick.ClicKickRewardData = Kick.ListReward[0];
        _stage.Claimed(500, 2000);

        Assert.Equal([1, 0], Kick.ListReward.Select(p => p.state));
        // This is the total carried by the second reply, not the 500 coins of the prize.
        Assert.Equal(2000, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal(2, PopupHost.Journal.Count(j => j == "logEventCoinAdd:withdraw_prize,500"));
        Assert.Equal([EventKeys.EVENT_KICK_REWARDLIST_OK, EventKeys.EVENT_KICK_REWARD_GET_OK, EventKeys.EVENT_KICK_REWARD_GET_OK], _events);
    }

    /// <summary>
    /// A reply with a code other than 0 is a failure even when it arrives through the success
    /// callback.
    /// </summary>
    [Fact]
    public void Failures_keep_the_last_list_and_the_coins_and_a_failed_claim_exchange_raises_nothing()
    {
        _stage.List(KickStage.Prize(1, -1, 20, type: 0));
        DataManager.GetModel<DUser>().CoinNum = 700;

        _stage.Receiver.KickRewardListSuccess("""{"code":51110,"message":"no"}""");
        _stage.Receiver.KickRewardListFailure("timeout");
        _stage.Refused();
        _stage.Receiver.KickRewardGetFailure("timeout");

        Assert.Equal([1], Ids(Kick.AllListReward));
        Assert.Equal(1, Kick.AllReward!.prize_id);
        Assert.Equal(700, DataManager.GetModel<DUser>().CoinNum);
        // The refused list and the timed-out list each add a failure. Of the two claim failures
        // only the refused one adds an event; the timed-out exchange leaves no trace here.
        Assert.Equal([EventKeys.EVENT_KICK_REWARDLIST_OK, EventKeys.EVENT_KICK_REWARDLIST_FAILURE, EventKeys.EVENT_KICK_REWARDLIST_FAILURE,
            EventKeys.EVENT_KICK_REWARD_GET_FAILURE], _events);
        // No list request was recorded, so neither failure makes the game ask for the list again.
        Assert.DoesNotContain(RecordingHttpSupport.instance!.Calls, c => c.Method == "kickRewardList");
    }
}
