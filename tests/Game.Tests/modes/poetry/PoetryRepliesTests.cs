/*
 * Feeds raw server replies to the NativeCallback receiver and checks what ends up in the poetry,
 * user and card models, which events go out and what reaches the error log. The constructor puts
 * recording doubles behind the host bridge and listens for the four poetry events, so a test only
 * has to send a reply and read the recorded lists. The last two tests need no reply: they read
 * locally stored difficulty values and the count of today's plays.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The poetry model's replies, its double request and its local values.</summary>
public sealed class PoetryRepliesTests : IDisposable
{
    public static class ErrorLogHost
    {
        /// <summary>
        /// The list is static and so outlives each test instance; the constructor empties it, or
        /// entries of an earlier test would break the single-entry checks.
        /// </summary>
        public static readonly List<string> Logged = new();

        public static void logErrorInfoToES(int code, string? path) => Logged.Add($"{code} {path}");
    }

    readonly World _world = new();
    readonly NativeCallback _receiver;
    readonly List<string> _raised = new();

    static readonly string[] Events =
    [
        EventKeys.EVENT_POETRY_CHALLENGE_OK, EventKeys.EVENT_POETRY_CHALLENGE_FAILED, EventKeys.EVENT_POETRY_REWARD_OK,
        EventKeys.EVENT_POETRY_REWARD_FAILED,
    ];

    public PoetryRepliesTests()
    {
        HostBridge.Current.Register("com.orvel.idiom.ketto.support.NativeAPI", typeof(ErrorLogHost));
        RecordingHttpSupport.Register();
        ErrorLogHost.Logged.Clear();
        _receiver = _world.Add<NativeCallback>("NativeCallback");
        // The test instance is passed as the listeners' owner, which lets Dispose remove all four
        // in one call.
        foreach (string name in Events) EventDispatcher.Global.AddListener(name, this, e => _raised.Add(e.Name));
        // Starting from 2 lets an accepted reply carrying 1 be told apart from a reply that left
        // the count alone.
        Poetry.ChallengeLeftTimes = 2;
    }

    public void Dispose()
    {
        EventDispatcher.Global.RemoveListeners(this);
        _world.Dispose();
    }

    static DPoetry Poetry => DataManager.GetModel<DPoetry>();

    /// <summary>
    /// A success callback only means the exchange went through: the reply's code decides between
    /// accepted and refused. Only the refusal is logged, as code and path; a lost exchange raises
    /// the same failure event without a log entry, and unreadable text raises and logs nothing.
    /// </summary>
    public static TheoryData<string, Action<NativeCallback>, string?, int, string?> Starts() => new()
    {
        { "accepted", r => r.StartPoetryGameSuccess("""{"code":0,"data":{"times_left":1}}"""), EventKeys.EVENT_POETRY_CHALLENGE_OK, 1, null },
        { "refused", r => r.StartPoetryGameSuccess("""{"code":51110,"message":"今日挑战次数已用完"}"""),
            EventKeys.EVENT_POETRY_CHALLENGE_FAILED, 2, "51110 poem/challenge" },
        { "the exchange failed", r => r.StartPoetryGameFail("timeout"), EventKeys.EVENT_POETRY_CHALLENGE_FAILED, 2, null },
        { "not JSON", r => r.StartPoetryGameSuccess("{"), null, 2, null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_reply_sets_the_challenges_left_only_when_accepted(string name, Action<NativeCallback> reply, string? raised, int left, string? logged)
    {
        reply(_receiver);

        // SingleOrDefault throws on a second entry, so this also proves that at most one event was
        // raised.
        Assert.True(raised == _raised.SingleOrDefault(), $"{name}: raised {string.Join(",", _raised)}");
        Assert.Equal(left, Poetry.ChallengeLeftTimes);
        Assert.Equal(logged, ErrorLogHost.Logged.SingleOrDefault());
    }

    [Fact]
    public void A_coin_reward_is_stored_and_sets_the_coins_and_the_double_request_sends_the_paid_amount()
    {
        _receiver.EndPoetryGameSuccess("""{"code":0,"data":{"times_left":1,"reward_type":1,"event_id":"p9","reward_value":60,"total_coin_value":660}}""");
        // The request takes no arguments, so it must follow the reply: amount and event id come
        // from what the model stored. It sends the reward's 60, not the new total of 660.
        new DPoetryRequest().DoubleRewardCoin();

        Assert.Equal((1, 60, "p9"), (Poetry.RewardType, Poetry.RewardValue, Poetry.EventId));
        Assert.Equal(660, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal([EventKeys.EVENT_POETRY_REWARD_OK], _raised);
        Assert.Equal([1, 60.0, "p9", 27, 0], RecordingHttpSupport.instance!.Calls.Single(c => c.Method == "rewardDouble").Args);
    }

    [Fact]
    public void A_card_reward_with_no_coin_total_marks_the_card_collected_and_leaves_the_coins()
    {
        // A known balance shows that the reply's total of 0 is not written over it: the coins must
        // still be 100 at the end.
        DataManager.GetModel<DUser>().CoinNum = 100;
        DCards cards = DataManager.GetModel<DCards>();
        // The dictionary is keyed by text while the reply carries card_id as the number 31, so the
        // id has to be converted to find this entry.
        cards.judgeCards = new Dictionary<string, JudgeCardData> { ["31"] = new() { id = "31" } };

        _receiver.EndPoetryGameSuccess("""{"code":0,"data":{"reward_type":5,"card_id":31,"card_collection_id":4,"card_name":"静夜思","total_coin_value":0}}""");

        Assert.Equal(JudgeCardStatus.Collected, cards.judgeCards["31"].Status);
        Assert.Equal(100, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal("静夜思", Poetry.EndPoetryData.card_name);
    }

    public static TheoryData<string, Action<NativeCallback>, string?> FailedEnds() => new()
    {
        { "refused", r => r.EndPoetryGameSuccess("""{"code":51110,"message":"没有进行中的挑战"}"""), "51110 poem/reward" },
        { "the exchange failed", r => r.EndPoetryGameFail("timeout"), null },
    };

    [Theory]
    [MemberData(nameof(FailedEnds))]
    public void A_refused_or_lost_claim_keeps_the_last_reward_and_raises_the_failure(string name, Action<NativeCallback> reply, string? logged)
    {
        // Values from an earlier reward are planted so that a failed claim which cleared or
        // replaced them would show.
        Poetry.RewardType = 1;
        Poetry.EventId = "before";

        reply(_receiver);

        Assert.True(_raised.SequenceEqual([EventKeys.EVENT_POETRY_REWARD_FAILED]), name);
        Assert.Equal((1, "before"), (Poetry.RewardType, Poetry.EventId));
        Assert.Equal(logged, ErrorLogHost.Logged.SingleOrDefault());
    }

    [Theory]
    [InlineData(null, PoetryDifficultyChange.NoChange)]
    [InlineData(0, PoetryDifficultyChange.Easier)]
    [InlineData(2, PoetryDifficultyChange.Harder)]
    [InlineData(7, PoetryDifficultyChange.NoChange)]
    public void The_stored_move_reads_as_one_of_three(int? stored, PoetryDifficultyChange expected)
    {
        // A null case writes nothing, which tests the missing key; 7 tests a stored number outside
        // the known moves, and both read as NoChange.
        if (stored is int value) Preferences.SetInt("poetry_data__poetry_difficulty_level_change", value);

        Assert.Equal(expected, DLocalPoetryData.GetInstance().PoetryDifficultyChange);
    }

    [Fact]
    public void The_level_defaults_to_3_and_today_s_plays_count_from_the_daily_number()
    {
        Poetry.ChallengeLeftTimes = 1;

        Assert.Equal(3, DLocalPoetryData.GetInstance().PoetryDifficutyLevel);
        // Plays are derived, not stored: with 1 challenge left the result is 2, from a daily
        // number of 3.
        Assert.Equal(2, Poetry.TodayChallengeTime);
        DLocalPoetryData.GetInstance().PoetryDifficutyLevel = 4;
        Assert.Equal(4, Preferences.GetInt("poetry_data__poetry_difficulty_level"));
        Assert.Contains("~~ set poetry difficult level:4", _world.Infos);
    }
}
