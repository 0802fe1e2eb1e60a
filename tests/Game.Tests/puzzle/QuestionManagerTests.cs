/*
 * Checks how the question manager picks, decodes and remembers the question for a level, with a
 * configuration served from an in-memory asset registry and a host played by PuzzleHost. xUnit
 * builds a new instance per test case, so the constructor and Dispose bracket each case with a
 * reset of the static asset system, host bridge and PuzzleHost. A test normally calls Load to
 * install a configuration and run the loop until it has arrived, sets PuzzleHost.Questions if the
 * host should answer, then asks the manager. PuzzleHost.AskedLevels shows afterwards whether, and
 * how often, the host was asked.
 */
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class QuestionManagerTests : IDisposable
{
    readonly World _world = new();
    readonly AssetRegistry _assets = new();
    /// <summary>
    /// Not readonly, because the random draw test needs a manager without remembered levels for
    /// each run.
    /// </summary>
    QuestionManager _manager = new();

    public QuestionManagerTests()
    {
        // Reset hands back the system that the provider and the loop must be attached to. Without
        // the loop attached, the frames stepped in Load would not drive its loads.
        AssetSystem system = AssetSystem.Reset();
        system.AddProvider(_assets);
        system.Attach(_world.Loop);
        HostBridge.Reset();
        HostBridge.Current.Register(PuzzleHost.ClassName, typeof(PuzzleHost));
        PuzzleHost.Clear();
    }

    /// <summary>
    /// The static systems are put back as well as the world, so that neither the registered host
    /// nor its journal reaches the next test.
    /// </summary>
    public void Dispose()
    {
        AssetSystem.Reset();
        HostBridge.Reset();
        PuzzleHost.Clear();
        _world.Dispose();
    }

    /// <summary>A local question tagged by its id, on the small crossing board.</summary>
    static string Tagged(int id) => Boards.Cross.Replace("\"id\": 1", $"\"id\": {id}");

    /// <summary>A configuration of the given question ids, each tagged with its number ("q7" has id 7).</summary>
    static string Config(params int[] ids) => "{" + string.Join(",", ids.Select(id => $"\"q{id}\": {Tagged(id)}")) + "}";

    /// <summary>
    /// Runs a full load: the asset is registered, the manager starts parsing and three frames let
    /// the request finish. The address is registered just once per test, so a second call with
    /// another text would still serve the first one; repeated calls here pass the same
    /// configuration.
    /// </summary>
    void Load(string config)
    {
        if (_assets.Find(QuestionManager.ConfigAddress) == null)
            _assets.Add(QuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(config)));
        _manager.ParseConfig();
        _world.Loop.StepFrames(3);
    }

    /// <summary>
    /// With three configured questions, a level up to 10 is clamped into positions 1 to 3: level 10
    /// gives the third, level -4 the first. From 11 on the host comes first and the clamped
    /// position is the fallback, up to and including level 200.
    /// </summary>
    public static TheoryData<string, int, int?, int> SourcesByLevel() => new()
    {
        // case, level, host question's id for that level (none: the host has none), id of the question served
        { "level 1 takes the first property", 1, null, 1 },
        { "level 3 takes the third", 3, null, 3 },
        { "levels up to 10 clamp to the last property", 10, null, 3 },
        { "levels up to 10 never ask the host", 10, 99, 3 },
        { "level 0 takes the first property", 0, null, 1 },
        { "a negative level takes the first property", -4, null, 1 },
        { "level 11 takes the host's question", 11, 99, 99 },
        { "level 11 without a host question falls back by position", 11, null, 3 },
        { "level 150 without a host question falls back by position", 150, null, 3 },
        { "level 200 without a host question still falls back by position", 200, null, 3 },
    };

    [Theory]
    [MemberData(nameof(SourcesByLevel))]
    public void A_level_takes_its_question_from_the_configuration_or_the_host(string name, int level, int? hostId, int expectedId)
    {
        Load(Config(1, 2, 3));
        if (hostId is int id) PuzzleHost.Questions[level] = Tagged(id);

        Question? question = _manager.GetQuestion(level);

        Assert.True(question != null, name);
        Assert.Equal(expectedId, question.id);
        // Up to level 10 the host must not be asked even when it has an answer; above that it is
        // asked exactly once.
        Assert.Equal(level > 10 ? [level] : new List<int>(), PuzzleHost.AskedLevels);
    }

    /// <summary>
    /// The host's text has a null barrier list, yet the decoded question has an empty one, so code
    /// that walks the list needs no null check. Both lookups share one decoded object, which is why
    /// the host is asked a single time.
    /// </summary>
    [Fact]
    public void A_host_question_is_decoded_once_per_level_and_nulls_keep_the_defaults()
    {
        Load(Config(1, 2, 3));
        PuzzleHost.Questions[11] = Tagged(99).Replace("\"barrier\": []", "\"barrier\": null");

        Question first = _manager.GetQuestionFromDB(11)!;

        Assert.Same(first, _manager.GetQuestionFromDB(11));
        Assert.Same(first, _manager.GetQuestion(11));
        Assert.Equal([11], PuzzleHost.AskedLevels);
        Assert.Empty(first.barrier);
    }

    /// <summary>
    /// Each malformed text is one edit away from a good question. Moving the last cell from (0, 0)
    /// to (1, 3) puts it on cell 1, and dropping the second idiom leaves blanks 4 and 6 in none.
    /// The replacements match the board text literally, so a change of its spacing would turn them
    /// into no-ops.
    /// </summary>
    public static TheoryData<string, string, bool> RefusedHostAnswers() => new()
    {
        // case, the host's text, whether an error is logged
        { "empty text", "", false },
        { "not JSON", "{ word: ", true },
        { "a JSON null", "null", false },
        { "more columns than cells", Tagged(99).Replace("\"posx\": [0,1,2,3,0,0,0]", "\"posx\": [0,1,2,3,0,0,0,4]"), true },
        { "two cells on one position", Tagged(99).Replace("\"posx\": [0,1,2,3,0,0,0]", "\"posx\": [0,1,2,3,0,0,1]").Replace("\"posy\": [3,3,3,3,2,1,0]", "\"posy\": [3,3,3,3,2,1,3]"), true },
        { "a blank outside every idiom", Tagged(99).Replace("\"idiom\": [\"一心一意\",\"一石二鸟\"]", "\"idiom\": [\"一心一意\"]"), true },
    };

    [Theory]
    [MemberData(nameof(RefusedHostAnswers))]
    public void A_host_answer_that_is_no_well_formed_question_counts_as_none_and_is_asked_again(string name, string text, bool logged)
    {
        Load(Config(1, 2, 3));
        PuzzleHost.Questions[12] = text;

        // GetQuestion falls back to the third local question, but that fallback is not stored as
        // the host's answer: the direct lookup asks again and finds none. Two asks mean two logged
        // errors where the text is faulty.
        Assert.Equal(3, _manager.GetQuestion(12)!.id);
        Assert.Null(_manager.GetQuestionFromDB(12));
        Assert.Equal([12, 12], PuzzleHost.AskedLevels);
        Assert.True(logged == (_world.Errors.Count == 2), name + ": " + string.Join(" | ", _world.Errors));
    }

    /// <summary>
    /// Level 150 first serves q3 by position and so makes it the last local id; the draw for level
    /// 201 must then yield q1 or q2. Forty runs make it practically certain that both turn up if
    /// the draw is even.
    /// </summary>
    [Fact]
    public void Levels_above_200_without_a_host_question_draw_an_id_other_than_the_last_local_one()
    {
        var seen = new HashSet<int>();
        for (int run = 0; run < 40; run++)
        {
            _manager = new QuestionManager();
            Load(Config(1, 2, 3));
            Assert.Equal(3, _manager.GetQuestion(150)!.id);

            int drawn = _manager.GetQuestion(201)!.id;

            Assert.NotEqual(3, drawn);
            Assert.Equal("q" + drawn, _manager.lastLocalQid);
            seen.Add(drawn);
        }
        Assert.Equal([1, 2], seen.Order());
    }

    /// <summary>
    /// Leaving out the last id would leave nothing to draw from here, so the rule against repeats
    /// has to give way.
    /// </summary>
    [Fact]
    public void The_random_pick_of_a_configuration_with_one_id_takes_that_id()
    {
        Load(Config(5));
        _manager.lastLocalQid = "q5";

        Assert.Equal("q5", _manager.GetLocalRandomQuestionId());
        Assert.Equal(5, _manager.GetQuestion(300)!.id);
    }

    [Fact]
    public void The_question_a_level_got_is_served_again_for_that_level_for_the_rest_of_the_run()
    {
        Load(Config(1, 2, 3));
        Question played = _manager.GetQuestion(201)!;

        // A second draw would avoid the id just drawn: the win screen's request for the level gets the board played.
        Assert.Same(played, _manager.GetQuestion(201));
        Assert.Same(played, _manager.GetQuestion(201));
    }

    /// <summary>
    /// Level 7 clamps to the third question, so it shares the object of level 3 and of the id
    /// lookup. An id missing from the configuration gives null.
    /// </summary>
    [Fact]
    public void Local_questions_are_decoded_once_and_shared_by_the_levels_of_one_id()
    {
        Load(Config(1, 2, 3));

        Question third = _manager.GetQuestion(3)!;

        Assert.Same(third, _manager.GetQuestion(7));
        Assert.Same(third, _manager.GetLocalQuestionById("q3"));
        Assert.Null(_manager.GetLocalQuestionById("q4"));
    }

    /// <summary>
    /// The data is static and has no test instance at hand, so each case carries an action that
    /// receives the instance and prepares it. The failure is set on the address before Load, so
    /// that the request runs into it.
    /// </summary>
    public static TheoryData<string, Action<QuestionManagerTests>> NoConfiguration() => new()
    {
        { "not loaded yet", _ => { } },
        { "the load failed", t => { AssetSystem.Current.FailAddress(QuestionManager.ConfigAddress); t.Load(Config(1)); } },
        { "no asset at the address", t => { t._manager.ParseConfig(); t._world.Loop.StepFrames(3); } },
        { "the configuration holds no question", t => t.Load("{}") },
    };

    [Theory]
    [MemberData(nameof(NoConfiguration))]
    public void Without_configured_questions_no_level_gets_one(string name, Action<QuestionManagerTests> arrange)
    {
        arrange(this);
        // The host does have a question for level 11, which shows that a missing configuration
        // also shuts off the host's answer.
        PuzzleHost.Questions[11] = Tagged(99);

        Assert.True(_manager.GetQuestion(1) == null, name);
        Assert.Null(_manager.GetQuestion(11));
        Assert.Null(_manager.GetQuestion(201));
    }
}
