/*
 * Checks how PoetryQuestionManager loads poems into a bank and three difficulty pools, and how it
 * composes a challenge of three stages from them. LoadQuestion replaces bank and pools with empty
 * ones and reads the host's table at once; the records arrive when CompleteLoads runs. The
 * composition tests skip the load, set the pools by hand with Pools, and use Stages to turn the
 * drawn ids into letters for their pools. A composition takes its counts from the stored level's
 * entry, the host's fixed table or the built-in table, in that order.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class PoetryQuestionManagerTests : IDisposable
{
    /// <summary>
    /// The bank is keyed by the id field and not by the member name, so b and e collide on id 12.
    /// Difficulties 0 and 4 have no pool of their own, and the records after a leave out poet and
    /// name.
    /// </summary>
    const string Questions = """
        {
          "a": { "id": 11, "poem": ["床前明月光", "疑是地上霜"], "indices": [2, 7], "words": ["明", "地"], "interference": ["白", "天"], "difficulty": 1, "poet": ["libai"], "name": "李白" },
          "b": { "id": 12, "poem": ["春眠不觉晓"], "indices": [0], "words": ["春"], "interference": ["秋"], "difficulty": 2 },
          "c": { "id": 13, "poem": ["白日依山尽"], "indices": [1], "words": ["日"], "interference": ["月"], "difficulty": 3 },
          "d": { "id": 14, "poem": ["红豆生南国"], "indices": [4], "words": ["国"], "interference": ["方"], "difficulty": 0 },
          "e": { "id": 12, "poem": ["处处闻啼鸟"], "indices": [2], "words": ["闻"], "interference": ["听"], "difficulty": 4 }
        }
        """;

    readonly ConfigStage _stage = new();
    readonly PoetryQuestionManager _bank = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Loading_makes_an_empty_bank_at_once_and_later_pools_the_records_by_difficulty()
    {
        _stage.Text(PoetryQuestionManager.ConfigAddress, Questions);

        _bank.LoadQuestion();
        // Starting a load already gives an empty bank, so code that reads it before the records
        // arrive finds no questions but meets no null.
        Assert.NotNull(_bank.m_dquestions);
        Assert.Empty(_bank.m_dquestions);

        _stage.CompleteLoads();
        Assert.Equal([11], _bank.easyQuestionsIds);
        Assert.Equal([12], _bank.normQuestionsIds);
        // Any other difficulty is hard; a repeated id stays twice in its pools while the later record wins the bank.
        Assert.Equal([13, 14, 12], _bank.hardQuestionsIds);
        Assert.Equal([11, 12, 13, 14], _bank.m_dquestions.Keys.Order());
        Assert.Equal(["处处闻啼鸟"], _bank.m_dquestions[12].poem);
        PoetryQuestion first = _bank.m_dquestions[11];
        Assert.Equal("李白", first.name);
        Assert.Equal([2, 7], first.indices);
        Assert.Equal(["白", "天"], first.interference);
        // The log counts records read, 5, and not distinct ids, of which the bank holds 4.
        Assert.Contains("Load questions :5", _stage.World.Infos);
    }

    [Fact]
    public void Every_completed_load_adds_its_records_though_none_was_asked_for_in_between()
    {
        _stage.Text(PoetryQuestionManager.ConfigAddress, Questions);
        _bank.LoadQuestion();
        _bank.LoadQuestion();
        _stage.CompleteLoads();

        // Both calls cleared the pools before either load completed, so each completion appends
        // the full set and logs its own line.
        Assert.Equal([11, 11], _bank.easyQuestionsIds);
        Assert.Equal([13, 14, 12, 13, 14, 12], _bank.hardQuestionsIds);
        Assert.Equal(2, _stage.World.Infos.Count(line => line == "Load questions :5"));
    }

    [Fact]
    public void A_bank_loaded_and_not_yet_asked_for_counts_as_read_before_a_new_load_replaces_it()
    {
        _stage.Text(PoetryQuestionManager.ConfigAddress, Questions);
        _bank.LoadQuestion();
        _stage.CompleteLoads();

        _bank.LoadQuestion();

        // The new load has already replaced the bank and the pools, so only the log line still
        // proves that the first load's records were read.
        Assert.Empty(_bank.m_dquestions!);
        Assert.Empty(_bank.easyQuestionsIds);
        Assert.Contains("Load questions :5", _stage.World.Infos);
    }

    /// <summary>
    /// In the last case the text is valid JSON, but an array has no members to read records from.
    /// </summary>
    public static TheoryData<string, Action<ConfigStage>> FailedLoads() => new()
    {
        { "no asset at the address", _ => { } },
        { "the load fails", s => { s.Text(PoetryQuestionManager.ConfigAddress, Questions); ConfigStage.Fail(PoetryQuestionManager.ConfigAddress); } },
        { "the text is not a JSON object", s => s.Text(PoetryQuestionManager.ConfigAddress, "[1, 2]") },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_leaves_the_bank_and_the_pools_empty_without_an_error(string name, Action<ConfigStage> arrange)
    {
        arrange(_stage);

        _bank.LoadQuestion();
        _stage.CompleteLoads();

        // A failed load leaves the empty bank that LoadQuestion made, not null, so null only means
        // that no load was started.
        Assert.True(_bank.m_dquestions is { Count: 0 }, name);
        Assert.Empty(_bank.easyQuestionsIds.Concat(_bank.normQuestionsIds).Concat(_bank.hardQuestionsIds));
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void Loading_again_replaces_the_pools_and_the_bank()
    {
        _stage.Text(PoetryQuestionManager.ConfigAddress, Questions);
        _bank.LoadQuestion();
        _stage.CompleteLoads();

        _bank.LoadQuestion();
        // The old records are gone as soon as the second load starts, so its completion fills
        // empty pools and no id is doubled.
        Assert.Empty(_bank.m_dquestions!);
        _stage.CompleteLoads();

        Assert.Equal([13, 14, 12], _bank.hardQuestionsIds);
    }

    [Fact]
    public void The_host_table_gives_each_level_its_counts_and_its_entry_count_to_the_model()
    {
        ConfigStage.DifficultyHost.PoetryTable = "1=3,0,0,1,1,0,0,1,2;2=2,1,0,1,1,0,0,1,2;3=1,2,0,0,1,1,0,0,3";

        _bank.LoadQuestion();

        // One for each of the three entries. Every entry holds nine counts: three stages, each
        // with its easy, normal and hard count.
        Assert.Equal(3, DataManager.GetModel<DPoetry>().AutoFitSize);
        Assert.Equal([2, 1, 0, 1, 1, 0, 0, 1, 2], _bank.autoDifficult[2]);
    }

    [Fact]
    public void Without_a_host_table_the_old_table_and_the_model_stay()
    {
        ConfigStage.DifficultyHost.PoetryTable = "5=1";
        _bank.LoadQuestion();
        ConfigStage.DifficultyHost.PoetryTable = null;
        DataManager.GetModel<DPoetry>().AutoFitSize = 9;

        _bank.LoadQuestion();

        Assert.Equal(9, DataManager.GetModel<DPoetry>().AutoFitSize);
        // A null table is no order to clear: the entry read by the first load is kept through the
        // second.
        Assert.Equal([1], _bank.autoDifficult[5]);
    }

    // Ids 100.. easy, 200.. normal, 300.. hard, so a composed id tells its pool.
    void Pools(int easy, int normal, int hard)
    {
        // Replaces the bank and pools outright, so a test may call this again with other sizes.
        // Each size must stay at 100 or below, or the ids would run into the next pool's hundred.
        _bank.m_dquestions = new Dictionary<int, PoetryQuestion>();
        _bank.easyQuestionsIds = Ids(100, easy);
        _bank.normQuestionsIds = Ids(200, normal);
        _bank.hardQuestionsIds = Ids(300, hard);
        foreach (int id in _bank.easyQuestionsIds.Concat(_bank.normQuestionsIds).Concat(_bank.hardQuestionsIds))
            _bank.m_dquestions[id] = new PoetryQuestion { id = id, words = ["明", "月"], interference = ["白", "天", "日"] };
    }

    static List<int> Ids(int first, int count) => Enumerable.Range(first, count).ToList();

    // The pools of a composition's stages, by the hundreds of each id: "eee en nhh" is three easy, one easy and one
    // normal, one normal and two hard, each stage sorted (stages are shuffled).
    static string Stages(List<int> ids, params int[] sizes)
    {
        var parts = new List<string>();
        int at = 0;
        foreach (int size in sizes)
        {
            // An id of 205 gives 205 / 100 - 1 = 1, the letter n. The letters are sorted
            // alphabetically, so h comes before n, and one normal with two hard reads "hhn".
            parts.Add(string.Concat(ids.Skip(at).Take(size).Select(id => "enh"[id / 100 - 1]).Order()));
            at += size;
        }
        // The sizes must use up the ids exactly; a composition that is longer or shorter than
        // expected fails here and not in the comparison of letters.
        Assert.Equal(at, ids.Count);
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Stages aim at 3, 2 and 3 ids. With "3,1,0" the three easy ids fill stage 0, but the positive
    /// normal count still adds one, so its size is 4; a count of 0 adds nothing. With only two easy
    /// ids, stage 0 takes both and is completed with one normal, stage 1 finds no easy one and
    /// takes two normal, and stage 2 gets its one normal and two hard. With 2, 1 and 1 ids all four
    /// are used and the third stage stays empty.
    /// </summary>
    public static TheoryData<string, int, int, int, string?, int[], string> Compositions() => new()
    {
        { "the built-in table", 10, 10, 10, null, [3, 2, 3], "eee en hhn" },
        { "a positive count takes one more into a stage already full", 10, 10, 10, "3,1,0,1,1,0,0,1,2", [4, 2, 3], "eeen en hhn" },
        { "no counts: the second pass fills from the easiest pool left", 5, 10, 10, "0,0,0,0,0,0,0,0,0", [3, 2, 3], "eee ee nnn" },
        { "an easy pool of two: stage 0 is completed with normal, stage 1 takes normal only", 2, 10, 10, null, [3, 2, 3], "een nn hhn" },
        { "a table of fewer than nine counts is completed with 0", 10, 10, 10, "0,0,3", [3, 2, 3], "hhh ee eee" },
        { "counts that are not integers read as 0", 10, 10, 10, "x,0,3,0,2,0,0,0,0", [3, 2, 3], "hhh nn eee" },
        { "pools too small fill fewer than eight", 2, 1, 1, null, [3, 1], "een h" },
    };

    [Theory]
    [MemberData(nameof(Compositions))]
    public void A_composition_takes_each_stage_s_counts_from_the_pools_then_fills_the_stages_without_repeats(
        string name, int easy, int normal, int hard, string? hostTable, int[] sizes, string expected)
    {
        Pools(easy, normal, hard);
        ConfigStage.DifficultyHost.PoetryConfig = hostTable;

        List<int> ids = _bank.PoetryGetQuestionsIdArray();

        Assert.True(expected == Stages(ids, sizes), $"{name}: {Stages(ids, sizes)}");
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    /// <summary>
    /// An empty fixed table counts as none, just as null does. The built-in counts are recognised
    /// by "eee en hhn", and the other tables draw each stage from a single pool, so the letters
    /// show which table was used.
    /// </summary>
    public static TheoryData<string, string?, int, string?, string> AutomaticTables() => new()
    {
        { "the stored level's entry", "1=3,0,0,1,1,0,0,1,2;2=0,0,3,0,0,2,0,0,3", 2, null, "hhh hh hhh" },
        { "no entry for the level: the host's fixed table", "1=3,0,0,1,1,0,0,1,2", 3, "0,3,0,0,2,0,0,3,0", "nnn nn nnn" },
        { "no entry and no fixed table: the built-in one", "", 3, "", "eee en hhn" },
        { "no table at all: the built-in one", null, 3, null, "eee en hhn" },
    };

    [Theory]
    [MemberData(nameof(AutomaticTables))]
    public void With_automatic_difficulty_the_stored_level_picks_the_counts_and_a_missing_entry_falls_back(
        string name, string? table, int level, string? fixedTable, string expected)
    {
        ConfigStage.DifficultyHost.PoetryAutoFit = true;
        ConfigStage.DifficultyHost.PoetryTable = table;
        ConfigStage.DifficultyHost.PoetryConfig = fixedTable;
        DLocalPoetryData.GetInstance().PoetryDifficutyLevel = level;
        // The table is parsed into autoDifficult here, so the host's text has to be set before
        // this call. The stored level only selects an entry.
        _bank.InitAutoDifficults();
        Pools(10, 10, 10);

        List<int> ids = _bank.PoetryGetQuestionsIdArray();

        Assert.True(expected == Stages(ids, 3, 2, 3), $"{name}: {Stages(ids, 3, 2, 3)}");
    }

    [Fact]
    public void Two_compositions_draw_from_freshly_shuffled_pools()
    {
        Pools(40, 40, 40);

        var orders = Enumerable.Range(0, 3).Select(_ => string.Join(",", _bank.PoetryGetQuestionsIdArray())).ToList();

        Assert.Equal(3, orders.Distinct().Count());
        // The pool itself is reordered by a composition, so its order must not be relied on
        // afterwards. With 40 ids the chance that a shuffle returns the sorted order is
        // negligible.
        Assert.NotEqual(Ids(100, 40), _bank.easyQuestionsIds);
    }

    /// <summary>
    /// The size equals the number of entries kept, so the trailing semicolon adds nothing to it. In
    /// "10=" the key is the first digit, 1, and the empty text after the sign is one unreadable
    /// count, which gives the single value 0.
    /// </summary>
    public static TheoryData<string, string, int, string> KeptTables() => new()
    {
        { "a trailing separator's empty entry is skipped and not counted", "1=3,0,0;2=1,1;", 2, "1:3,0,0 2:1,1" },
        { "an entry not beginning with a digit is skipped", "x=1;3=2", 1, "3:2" },
        { "a count that is not an integer reads as 0", "4=1,a,2", 1, "4:1,0,2" },
        { "an entry beginning 10= is stored under key 1", "10=", 1, "1:0" },
    };

    [Theory]
    [MemberData(nameof(KeptTables))]
    public void The_host_table_keeps_only_readable_entries_and_the_model_counts_those(string name, string text, int size, string expected)
    {
        ConfigStage.DifficultyHost.PoetryTable = text;
        _stage.Text(PoetryQuestionManager.ConfigAddress, Questions);

        _bank.LoadQuestion();
        _stage.CompleteLoads();

        string stored = string.Join(" ", _bank.autoDifficult.OrderBy(e => e.Key).Select(e => $"{e.Key}:{string.Join(",", e.Value)}"));
        Assert.True((size, expected) == (DataManager.GetModel<DPoetry>().AutoFitSize, stored), $"{name}: {stored}");
        // The four distinct ids are in the bank whatever the table holds, so an unreadable entry
        // does not stop the load of the records.
        Assert.Equal(4, _bank.m_dquestions!.Count);
    }

    [Fact]
    public void The_bank_can_compose_a_challenge_only_with_eight_ids_in_its_pools_and_loads_on_first_read()
    {
        Assert.Null(_bank.m_dquestions);
        // Asking starts the load that nobody had started, which leaves a bank that is empty but no
        // longer null. The answer is still false, because the pools are empty too.
        Assert.False(_bank.CanComposeChallenge());
        Assert.NotNull(_bank.m_dquestions);

        // 3 + 2 + 2 = 7 ids are one too few; 3 + 3 + 2 = 8 are just enough, however they are
        // spread over the pools.
        Pools(3, 2, 2);
        Assert.False(_bank.CanComposeChallenge());
        Pools(3, 3, 2);
        Assert.True(_bank.CanComposeChallenge());
    }

    [Fact]
    public void A_question_s_tiles_are_its_distractors_and_answers_shuffled_and_its_words_a_copy()
    {
        Pools(1, 0, 0);

        List<string> words = _bank.GetWordsByQuestionId(100);
        // Changing the returned list must not reach the stored question, which the next call
        // checks.
        words.Add("x");

        Assert.Equal(["明", "月"], _bank.GetWordsByQuestionId(100));
        // Three distractors and two answers make five tiles. They are sorted before comparing,
        // because their order is random, and an unknown id gives an empty list.
        Assert.Equal(["天", "日", "明", "月", "白"], _bank.GetQuestionsAnswerWord(100).Order());
        Assert.Empty(_bank.GetQuestionsAnswerWord(999));
        Assert.Single(_bank.GetQuestionsByID());
    }
}
