/*
 * Checks how GQuestionManager reads its question bank from a stubbed configuration text and
 * answers lookups by member name. The ConfigStage holds the text, ParseConfig only starts a load,
 * and its result shows after CompleteLoads, so the tests arrange the text, parse, complete and
 * then assert. xUnit builds a new instance of the class for every test, which gives each its own
 * stage and bank.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class GQuestionManagerTests : IDisposable
{
    /// <summary>
    /// The members are out of id order, so a sorted result would be noticed; q7 has blanks around
    /// its answer, and q5 leaves out its three word lists.
    /// </summary>
    const string Questions = """
        {
          "q7": { "id": 7, "pic": "p007", "answer": " 一石二鸟 ", "similar_idioms": ["一举两得"], "similar_words": ["十"], "other_words": ["山"] },
          "q2": { "id": 2, "pic": "p002", "answer": "三心二意", "similar_idioms": [], "similar_words": [], "other_words": [] },
          "q5": { "id": 5, "pic": "p005", "answer": "五光十色" }
        }
        """;

    readonly ConfigStage _stage = new();
    readonly GQuestionManager _bank = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Parsing_returns_at_once_and_later_keeps_the_member_names_in_level_order()
    {
        _stage.Text(GQuestionManager.ConfigAddress, Questions);

        _bank.ParseConfig();
        Assert.False(_bank.Inited);
        Assert.Equal(0, _bank.GetTotalLevel());

        _stage.CompleteLoads();
        Assert.True(_bank.Inited);
        Assert.Equal(["q7", "q2", "q5"], _bank.localQuestionIds);
        Assert.Equal(3, _bank.GetTotalLevel());
    }

    [Fact]
    public void Questions_are_mapped_from_the_parsed_configuration_once_when_first_asked_for()
    {
        _stage.Text(GQuestionManager.ConfigAddress, Questions);
        _bank.ParseConfig();
        _stage.CompleteLoads();
        // Still empty after the load, because an entry is made by the first lookup of its id. That
        // is why only q7 and q5 are keys at the end, and why the unknown q9 adds none.
        Assert.Empty(_bank.allLocalQuestions!);

        GQuestion first = _bank.GetLocalQuestionById("q7")!;

        Assert.Equal((7, "p007", " 一石二鸟 "), (first.id, first.pic, first.answer));
        Assert.Equal(["一举两得"], first.similar_idioms);
        Assert.Same(first, _bank.GetLocalQuestionById("q7"));
        // q5 has no other_words member, yet the mapped list is empty and not null.
        Assert.Empty(_bank.GetLocalQuestionById("q5")!.other_words);
        Assert.Null(_bank.GetLocalQuestionById("q9"));
        Assert.Equal(["q7", "q5"], _bank.allLocalQuestions!.Keys);
    }

    public static TheoryData<string, Action<ConfigStage>> FailedLoads() => new()
    {
        { "no asset at the address", _ => { } },
        { "the load fails", s => { s.Text(GQuestionManager.ConfigAddress, Questions); ConfigStage.Fail(GQuestionManager.ConfigAddress); } },
        { "the text is not JSON", s => s.Text(GQuestionManager.ConfigAddress, "not json") },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_leaves_the_bank_without_levels(string name, Action<ConfigStage> arrange)
    {
        arrange(_stage);
        _bank.ParseConfig();
        _stage.CompleteLoads();

        Assert.False(_bank.Inited, name);
        Assert.Equal(0, _bank.GetTotalLevel());
        Assert.Null(_bank.GetLocalQuestionById("q7"));
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void A_failed_load_is_not_tried_again_once_the_configuration_is_there()
    {
        _bank.ParseConfig();
        _stage.CompleteLoads();

        // The text arrives only after the first load has failed. The second ParseConfig starts
        // nothing, so Inited stays false for this bank.
        _stage.Text(GQuestionManager.ConfigAddress, Questions);
        _bank.ParseConfig();
        _stage.CompleteLoads();

        Assert.False(_bank.Inited);
    }

    [Fact]
    public void A_second_parse_does_not_load_again()
    {
        _stage.Text(GQuestionManager.ConfigAddress, Questions);
        _bank.ParseConfig();
        _stage.CompleteLoads();
        GQuestion mapped = _bank.GetLocalQuestionById("q2")!;

        _bank.ParseConfig();
        _stage.CompleteLoads();

        // The same instance as before shows that the mapped questions were kept and not rebuilt.
        Assert.Same(mapped, _bank.GetLocalQuestionById("q2"));
        Assert.Equal(3, _bank.GetTotalLevel());
    }
}
