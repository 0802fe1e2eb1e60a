/*
 * Feeds raw host replies to a NativeCallback in a test World and checks what they do to the judge,
 * user and card models, the error log and the global event dispatcher. The constructor registers a
 * logging host, records the four challenge events in _raised and sets two challenges left. A test
 * then calls one reply method and compares events, fields and log with what it expects. Models,
 * dispatcher and log are reached through statics, so the constructor clears the log and Dispose
 * takes the listeners off before it disposes the world.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The host messages of a challenge's start and end, and what they change and raise.</summary>
public sealed class JudgeRepliesTests : IDisposable
{
    public static class ErrorLogHost
    {
        /// <summary>
        /// Static, so it outlives a test instance; the constructor empties it before each case. An
        /// entry is the code and the path, as in "51110 adventure/challenge".
        /// </summary>
        public static readonly List<string> Logged = new();

        public static void logErrorInfoToES(int code, string? path) => Logged.Add($"{code} {path}");
    }

    readonly World _world = new();
    readonly NativeCallback _receiver;
    readonly List<string> _raised = new();

    static readonly string[] Events =
    [
        EventKeys.EVENT_JUDGE_BEGIN_CHALLENGE_OK, EventKeys.EVENT_JUDGE_BEGIN_CHALLENGE_FAILED, EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS,
        EventKeys.EVENT_JUDGE_ENDGAME_FAIL,
    ];

    public JudgeRepliesTests()
    {
        HostBridge.Current.Register("com.orvel.idiom.ketto.support.NativeAPI", typeof(ErrorLogHost));
        ErrorLogHost.Logged.Clear();
        _receiver = _world.Add<NativeCallback>("NativeCallback");
        // The test instance is the owner of these listeners, which lets Dispose drop them with one
        // call.
        foreach (string name in Events) EventDispatcher.Global.AddListener(name, this, e => _raised.Add(e.Name));
        // The value 2 differs from the 1 of the accepted reply and the 0 of the refused one, so an
        // untouched count can be told from a written one.
        DataManager.GetModel<DJudge>().ChallengeLeftTimes = 2;
    }

    public void Dispose()
    {
        EventDispatcher.Global.RemoveListeners(this);
        _world.Dispose();
    }

    static DJudge Judge => DataManager.GetModel<DJudge>();

    /// <summary>
    /// Columns: case name, reply, event raised or null for none, challenges left afterwards, and
    /// log entry or null. The refused reply carries times_left 0 and still leaves 2, since a
    /// non-zero code keeps its data from being applied.
    /// </summary>
    public static TheoryData<string, Action<NativeCallback>, string?, int, string?> Starts() => new()
    {
        { "accepted", r => r.StartJudgeGameSuccess("""{"code":0,"data":{"times_left":1}}"""), EventKeys.EVENT_JUDGE_BEGIN_CHALLENGE_OK, 1, null },
        { "refused", r => r.StartJudgeGameSuccess("""{"code":51110,"message":"今日挑战次数已用完","data":{"times_left":0}}"""),
            EventKeys.EVENT_JUDGE_BEGIN_CHALLENGE_FAILED, 2, "51110 adventure/challenge" },
        { "no data", r => r.StartJudgeGameSuccess("""{"code":0}"""), null, 2, null },
        { "not JSON", r => r.StartJudgeGameSuccess("{"), null, 2, null },
        { "the exchange failed", r => r.StartJudgeGameFail("timeout"), null, 2, null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_reply_sets_the_challenges_left_only_when_accepted(string name, Action<NativeCallback> reply, string? raised, int left, string? logged)
    {
        reply(_receiver);

        // SingleOrDefault throws on a second element, so this also proves that at most one event
        // was raised; null stands for none.
        Assert.True(raised == _raised.SingleOrDefault(), $"{name}: raised {string.Join(",", _raised)}");
        Assert.Equal(left, Judge.ChallengeLeftTimes);
        Assert.Equal(logged, ErrorLogHost.Logged.SingleOrDefault());
    }

    [Fact]
    public void A_paid_coin_end_stores_the_reward_and_sets_the_coins_then_tells_the_round()
    {
        int coinsWhenRaised = -1;
        // Reads the coins while the event is being raised. Finding 650 there rather than -1 proves
        // that the model was written before the listeners were called.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS, _world, _ => coinsWhenRaised = DataManager.GetModel<DUser>().CoinNum);

        _receiver.EndJudgeGameSuccess("""{"code":0,"data":{"times_left":1,"reward_type":1,"event_id":"e7","reward_value":50,"total_coin_value":650}}""");

        Assert.Equal(650, coinsWhenRaised);
        Assert.Equal((1, 1, 50, "e7"), (Judge.ChallengeLeftTimes, Judge.RewardType, Judge.RewardValue, Judge.EventId));
        Assert.Equal(650, Judge.EndJudgeGameSuccessData!.total_coin_value);
        Assert.Equal([EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS], _raised);
    }

    [Fact]
    public void A_card_end_marks_the_card_collected_and_leaves_the_coins_and_another_type_changes_neither()
    {
        DataManager.GetModel<DUser>().CoinNum = 100;
        DCards cards = DataManager.GetModel<DCards>();
        cards.judgeCards = new Dictionary<string, JudgeCardData> { ["12"] = new() { id = "12" } };

        // Both replies carry a coin total of 999, so the 100 set above shows that neither type 5
        // nor type 3 writes the coins. The numeric card_id 12 has to find the string key "12".
        _receiver.EndJudgeGameSuccess("""{"code":0,"data":{"times_left":0,"reward_type":5,"card_id":12,"card_collection_id":3,"total_coin_value":999}}""");
        _receiver.EndJudgeGameSuccess("""{"code":0,"data":{"times_left":0,"reward_type":3,"total_coin_value":999}}""");

        Assert.Equal(JudgeCardStatus.Collected, cards.judgeCards["12"].Status);
        Assert.Equal(100, DataManager.GetModel<DUser>().CoinNum);
        // The type of the second reply, which proves that it was stored although it changed
        // neither coins nor card.
        Assert.Equal(3, Judge.RewardType);
        Assert.Equal(2, _raised.Count(e => e == EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS));
    }

    /// <summary>
    /// A refusal is logged with its code and path, while a lost exchange logs nothing; both raise
    /// the same failure event.
    /// </summary>
    public static TheoryData<string, Action<NativeCallback>, string?> FailedEnds() => new()
    {
        { "refused", r => r.EndJudgeGameSuccess("""{"code":51110,"message":"没有进行中的挑战"}"""), "51110 adventure/reward" },
        { "the exchange failed", r => r.EndJudgeGameFail("timeout"), null },
    };

    [Theory]
    [MemberData(nameof(FailedEnds))]
    public void A_refused_or_lost_end_changes_no_field_and_tells_the_round_it_failed(string name, Action<NativeCallback> reply, string? logged)
    {
        // Marks the fields with known values, next to the 2 challenges from the constructor, so
        // that any write by the failed reply shows.
        Judge.RewardType = 1;
        Judge.EventId = "before";

        reply(_receiver);

        Assert.True(_raised.SequenceEqual([EventKeys.EVENT_JUDGE_ENDGAME_FAIL]), name);
        Assert.Equal((2, 1, "before"), (Judge.ChallengeLeftTimes, Judge.RewardType, Judge.EventId));
        Assert.Equal(logged, ErrorLogHost.Logged.SingleOrDefault());
    }
}
