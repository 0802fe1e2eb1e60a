/*
 * Checks the path of activity requests and replies between the game and its HTTP helper. A raw
 * JSON body enters through NativeCallback, updates the activity model its type names or the user's
 * coins, and ends in an event on the global dispatcher; outgoing claims are read from the
 * recording helper's journal. The constructor installs the static host first, then attaches the
 * listeners and configures the manager. The tests also pin the mapping between kinds, request
 * types and analytics names, and how the manager replaces its models.
 */
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

public sealed class ActivityRequestTests : IDisposable
{
    /// <summary>
    /// Only these names are recorded, so an assertion that nothing was raised speaks for these four
    /// events and no others.
    /// </summary>
    static readonly string[] Heard =
    [
        EventKeys.EVENT_ACTIVITY_INFO_SUCCESS, EventKeys.EVENT_ACTIVITY_INFO_FAILURE, EventKeys.EVENT_ACTIVITY_REWARD_SUCCESS,
        EventKeys.EVENTF_ACTIVITY_REWARD_FAILURE,
    ];

    readonly World _world = new();
    readonly NativeCallback _receiver;
    readonly List<string> _events = new();

    public ActivityRequestTests()
    {
        ActivityHost.Install();
        _receiver = _world.Add<NativeCallback>("NativeCallback");
        foreach (string name in Heard) EventDispatcher.Global.AddListener(name, this, e => _events.Add(e.Name));
        // Poem and quiz are not mentioned and so stay false, which the list of IsCfgOpen flags
        // below relies on.
        ActivityManager.GetInstance().InitCfg(new PlistConfigItem.ActivitySwitch { main = true, guess = false, adventure = true });
    }

    public void Dispose() => _world.Dispose();

    static ActivityManager Activities => ActivityManager.GetInstance();

    /// <summary>
    /// Builds an information reply, without the activity object when the type is null. The number
    /// of dollar signs sets how many braces open an interpolation: the longer body needs four
    /// because its JSON closes with three braces in a row, which three signs would not allow as
    /// text.
    /// </summary>
    static string Info(string? type, int process = 2) => type == null
        ? $$$"""{"code":0,"message":"","data":{"process":{{{process}}}}}"""
        : $$$$"""
          {"code":0,"message":"","data":{"process":{{{{process}}}},"activity":{"type":"{{{{type}}}}","start_date":"20210801","end_date":"20210807",
          "left_start_seconds":0,"status":"processing","start_level":0,"reward_list":[{"process":3,"reward_coin_value":50.0}]}}}
          """;

    /// <summary>
    /// The mapping is not symmetric: NuLL and the undefined value 9 are sent as "main", so the type
    /// leads back to Main and not to them.
    /// </summary>
    public static TheoryData<EActivity, string, string, EActivity?> Kinds() => new()
    {
        // kind, request type, analytics name, the kind the request type names back
        { EActivity.Main, "main", "main", EActivity.Main },
        { EActivity.Guess, "guess", "guess", EActivity.Guess },
        { EActivity.Poem, "poem", "poem", EActivity.Poem },
        { EActivity.Judge, "adventure", "judge", EActivity.Judge },
        { EActivity.Quiz, "quiz", "quiz", EActivity.Quiz },
        { EActivity.NuLL, "main", "main", EActivity.Main },
        { (EActivity)9, "main", "main", EActivity.Main },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_its_request_type_and_analytics_name_and_the_type_names_it_back(EActivity kind, string type, string logName, EActivity? back)
    {
        Assert.Equal((type, logName, back), (ActivityTypes.ToType(kind), ActivityTypes.ToLogName(kind), ActivityTypes.FromType(type)));
        DataRequestMgr.GetRequestModel<DActivityRequest>().ReqActivityReward(kind);
        // The journal grows with each request, so the last entry is the claim just made.
        Assert.Equal($"activityReward({type})", ActivityHost.Requests[^1]);
    }

    /// <summary>
    /// "judge" is the analytics name while the wire type is "adventure", and "Main" differs only in
    /// case; neither is accepted.
    /// </summary>
    [Theory]
    [InlineData("judge")]
    [InlineData("Main")]
    [InlineData("")]
    public void Only_the_five_wire_types_name_a_kind(string type) => Assert.Null(ActivityTypes.FromType(type));

    [Fact]
    public void A_second_configuration_replaces_every_model_and_a_held_one_is_no_longer_the_current()
    {
        Activities._curActivity = EActivity.Main;
        // Kept across the second InitCfg to show that a stored reference goes stale: GetCurData
        // looks the model up by _curActivity on each call, so callers should fetch it anew.
        ActivityDataBase held = Activities.GetCurData()!;
        Assert.Equal([typeof(ActivityMain), typeof(ActivityGuess), typeof(ActivityPoem), typeof(ActivityJudge), typeof(ActivityQuiz)],
            Activities.DictActivityDatas.Values.Select(m => m!.GetType()));
        // A kind that is switched off still has its model, only with IsCfgOpen false, so a lookup
        // by a real kind finds one.
        Assert.Equal([true, false, false, true, false], Activities.DictActivityDatas.Values.Select(m => m!.IsCfgOpen));

        Activities.InitCfg(new PlistConfigItem.ActivitySwitch { main = true });

        Assert.NotSame(held, Activities.GetCurData());
        Assert.Null(Activities.GetDataByEnum(EActivity.NuLL));
        Activities._curActivity = EActivity.NuLL;
        Assert.Null(Activities.GetCurData());
        Assert.Null(ActivityFactory.CreateData(EActivity.NuLL, null));
    }

    /// <summary>
    /// Code 0 does not make a success on its own: without data, or with data but no activity, the
    /// failure event is raised.
    /// </summary>
    public static TheoryData<string, string, EActivity?, string> InfoReplies() => new()
    {
        // case, reply body, the kind whose model took it, event raised
        { "main", Info("main"), EActivity.Main, EventKeys.EVENT_ACTIVITY_INFO_SUCCESS },
        { "adventure is the judge", Info("adventure"), EActivity.Judge, EventKeys.EVENT_ACTIVITY_INFO_SUCCESS },
        { "no activity names no kind but still counts", Info(null), null, EventKeys.EVENT_ACTIVITY_INFO_FAILURE },
        { "code 0 without data", """{"code":0,"message":""}""", null, EventKeys.EVENT_ACTIVITY_INFO_FAILURE },
        { "a refusal", """{"code":51110,"message":"no"}""", null, EventKeys.EVENT_ACTIVITY_INFO_FAILURE },
    };

    [Theory]
    [MemberData(nameof(InfoReplies))]
    public void An_information_reply_updates_the_model_its_type_names_and_every_other_reply_counts_as_a_failure(string @case, string body,
        EActivity? updated, string raised)
    {
        _receiver.ActivityInfoSuccess(body);

        // The whole sequence is compared, so a second event after the right one fails as well.
        Assert.True(_events.SequenceEqual([raised]), @case);
        foreach (ActivityDataBase model in Activities.Models())
            Assert.True(model._isShow == (model.GetSelfActivity() == updated), @case + ": " + model.GetSelfActivity());
    }

    [Fact]
    public void An_information_reply_of_a_type_that_names_no_kind_changes_nothing_and_raises_nothing()
    {
        // This reply is well formed and has an activity, so it is neither of the failures above;
        // with no model to take it, neither event is raised.
        _receiver.ActivityInfoSuccess(Info("lottery"));

        Assert.Empty(_events);
        Assert.DoesNotContain(Activities.Models(), m => m._isShow);
    }

    [Fact]
    public void A_failed_information_exchange_raises_its_failure()
    {
        _receiver.ActivityInfoFailure("offline");

        Assert.Equal([EventKeys.EVENT_ACTIVITY_INFO_FAILURE], _events);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 1234.9 gives 1234. The new amount is the reply's total
    /// and not 77 + 50. The refusal arrives through the same success callback, so the code in the
    /// body decides which event is raised.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"message":"","data":{"reward_coin_value":50,"coin_total":1234.9}}""", 1234, EventKeys.EVENT_ACTIVITY_REWARD_SUCCESS)]
    [InlineData("""{"code":51140,"message":"已领取"}""", 77, EventKeys.EVENTF_ACTIVITY_REWARD_FAILURE)]
    public void A_claim_reply_sets_the_coins_to_the_whole_part_of_the_total_and_a_refusal_leaves_them(string body, int coins, string raised)
    {
        DataManager.GetModel<DUser>().CoinNum = 77;

        _receiver.ActivityRewardSuccess(body);

        // Single throws unless exactly one event was recorded, so a claim may not raise both
        // outcomes.
        Assert.Equal((coins, raised), (DataManager.GetModel<DUser>().CoinNum, _events.Single()));
    }
}
