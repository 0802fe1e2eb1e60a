/*
 * Checks how JudgeQuestionManager loads its questions into difficulty pools, reads the host's
 * difficulty table, and composes challenges from both. The first class goes through the load:
 * LoadConfig empties the pools and reads the table at once, while questions and pools fill when
 * CompleteLoads runs. The second class mostly fills the pools by hand and checks which ids a
 * challenge draws. Host settings are static members of ConfigStage.DifficultyHost, so a test sets
 * them before the call that reads them.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class JudgeQuestionManagerTests : IDisposable
{
    /// <summary>
    /// Difficulty 1 goes to the easy pool, 2 to normal and 4 to hard, while 3 goes to no pool. So
    /// 636 can be found by id but is never drawn at random. The note member has no counterpart and
    /// must not disturb the load.
    /// </summary>
    const string Questions = """
        {
          "70": { "id": 70, "idiom": "画龙点睛", "words": ["睛", "晴"], "indices": [3], "difficulty": 1, "note": "ignored" },
          "636": { "id": 636, "idiom": "一心一意", "words": ["意", "义"], "indices": [3], "difficulty": 3 },
          "80": { "id": 80, "idiom": "守株待兔", "words": ["株", "珠"], "indices": [1], "difficulty": 2 },
          "93": { "id": 93, "idiom": "对牛弹琴", "words": ["琴", "情"], "indices": [3], "difficulty": 4 },
          "73": { "id": 73, "idiom": "亡羊补牢", "words": ["牢", "劳"], "indices": [3], "difficulty": 1 }
        }
        """;

    readonly ConfigStage _stage = new();
    readonly JudgeQuestionManager _bank = new();

    public void Dispose() => _stage.Dispose();

    List<string>[] Pools => [_bank.easyQuestionIds, _bank.normalQuestionIds, _bank.hardQuestionIds, _bank.hellQuestionIds];

    [Fact]
    public void Loading_returns_at_once_and_later_sorts_the_questions_into_pools_by_difficulty()
    {
        _stage.Text(JudgeQuestionManager.ConfigAddress, Questions);

        _bank.LoadConfig();
        // Until the first load completes the dictionary is null, not empty, so null here means
        // nothing has been loaded.
        Assert.Null(_bank.questions);
        Assert.All(Pools, Assert.Empty);

        _stage.CompleteLoads();
        Assert.Equal(["70", "73"], _bank.easyQuestionIds);
        Assert.Equal(["80"], _bank.normalQuestionIds);
        Assert.Equal(["93"], _bank.hardQuestionIds);
        Assert.Empty(_bank.hellQuestionIds);
        // The keys are the member names in file order, and they include 636, which no pool holds.
        Assert.Equal(["70", "636", "80", "93", "73"], _bank.questions!.Keys);
        JQuestion inNoPool = _bank.questions["636"];
        Assert.Equal("一心一意", inNoPool.idiom);
        Assert.Equal(["意", "义"], inNoPool.words);
        Assert.Equal([3], inNoPool.indices);
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void Loading_again_starts_from_empty_pools()
    {
        _stage.Text(JudgeQuestionManager.ConfigAddress, Questions);
        _bank.LoadConfig();
        _stage.CompleteLoads();

        _bank.LoadConfig();
        // The pools are emptied when the load starts, not when it completes, so between the two
        // calls nothing can be drawn from them.
        Assert.All(Pools, Assert.Empty);
        _stage.CompleteLoads();

        Assert.Equal(["70", "73"], _bank.easyQuestionIds);
    }

    [Fact]
    public void Every_completed_load_adds_its_questions_though_none_was_asked_for_in_between()
    {
        _stage.Text(JudgeQuestionManager.ConfigAddress, Questions);
        _bank.LoadConfig();
        _bank.LoadConfig();
        _stage.CompleteLoads();

        // Both calls emptied the pools before either load completed, so each completion then
        // appends its ids: 70, 73 twice. The dictionary still has 5 entries, because the second
        // load brings the same keys.
        Assert.Equal(["70", "73", "70", "73"], _bank.easyQuestionIds);
        Assert.Equal(["93", "93"], _bank.hardQuestionIds);
        Assert.Equal(5, _bank.questions!.Count);
    }

    [Fact]
    public void A_bank_loaded_and_not_yet_asked_for_counts_as_read_before_a_new_load_empties_the_pools()
    {
        _stage.Text(JudgeQuestionManager.ConfigAddress, Questions);
        _bank.LoadConfig();
        _stage.CompleteLoads();

        _bank.LoadConfig();

        Assert.All(Pools, Assert.Empty);
        // Only the pools are emptied by the new load. The questions of the completed one stay
        // readable until the next completes, even though nothing had read them before.
        Assert.Equal(["70", "636", "80", "93", "73"], _bank.questions!.Keys);
    }

    /// <summary>
    /// The last case is valid JSON whose member is a number and not an object. It has to end like
    /// the others, with questions null and no error logged.
    /// </summary>
    public static TheoryData<string, Action<ConfigStage>> FailedLoads() => new()
    {
        { "no asset at the address", _ => { } },
        { "the load fails", s => { s.Text(JudgeQuestionManager.ConfigAddress, Questions); ConfigStage.Fail(JudgeQuestionManager.ConfigAddress); } },
        { "the text is not JSON", s => s.Text(JudgeQuestionManager.ConfigAddress, "{ \"70\": ") },
        { "a question is not a record", s => s.Text(JudgeQuestionManager.ConfigAddress, "{ \"70\": 5 }") },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_leaves_the_pools_empty_and_the_questions_unset_without_an_error(string name, Action<ConfigStage> arrange)
    {
        arrange(_stage);

        _bank.LoadConfig();
        _stage.CompleteLoads();

        Assert.True(_bank.questions == null, name);
        Assert.All(Pools, Assert.Empty);
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void The_host_table_gives_each_level_its_configuration_and_its_entry_count_to_the_model()
    {
        ConfigStage.DifficultyHost.JudgeTable = "4=4,3,0,0,2,3,2,0,0,4,3,0;1=1,1;12=7,7,0,0;";

        _bank.LoadConfig();

        // The size counts the pieces between semicolons, and the trailing one leaves an empty
        // fourth piece: 3 entries give 4. The keys are fewer still, since an entry is stored under
        // the first digit of its level: 12 lands on key 1 and replaces the earlier 1=1,1 with
        // 7,7,0,0.
        Assert.Equal(4, DataManager.GetModel<DJudge>().AutoFitSize);
        Assert.Equal([1, 4], _bank.autodifficults.Keys.Order());
        Assert.Equal([7, 7, 0, 0], _bank.autodifficults[1]);
        Assert.Equal([4, 3, 0, 0, 2, 3, 2, 0, 0, 4, 3, 0], _bank.autodifficults[4]);
    }

    [Fact]
    public void Without_a_host_table_the_model_keeps_its_size()
    {
        // Any value that differs from what a table would give will do; it must survive a load that
        // finds no table.
        DataManager.GetModel<DJudge>().AutoFitSize = 6;

        _bank.LoadConfig();

        Assert.Equal(6, DataManager.GetModel<DJudge>().AutoFitSize);
        Assert.Empty(_bank.autodifficults);
    }
}

/// <summary>The composition of a challenge: the fixed first one, and the three blocks drawn from the pools by a difficulty configuration.</summary>
public sealed class JudgeChallengeCompositionTests : IDisposable
{
    readonly ConfigStage _stage = new();
    readonly JudgeQuestionManager _bank = new();

    public void Dispose() => _stage.Dispose();

    // Pool p holds the ids "p:0" to "p:(n - 1)".
    void Fill(params int[] sizes)
    {
        // The order of this array is the order of the four columns in a configuration block, so
        // pool index 2 is the hard pool and 3 the hell pool.
        List<string>[] pools = [_bank.easyQuestionIds, _bank.normalQuestionIds, _bank.hardQuestionIds, _bank.hellQuestionIds];
        for (int p = 0; p < sizes.Length; p++) pools[p].AddRange(Enumerable.Range(0, sizes[p]).Select(i => $"{p}:{i}"));
    }

    // The ids by block, each block given as its counts by pool ("4,3,0,0"), compared as "block: pool counts".
    static string Blocks(List<string> ids, params string[] expected)
    {
        // The ids carry no block marks, so they are cut by the expected sizes: "7,1,0,0" takes the
        // next 8 ids. A block that came out longer or shorter shifts all later cuts and shows as
        // wrong counts, and ids left over at the end are reported as a surplus.
        var seen = new List<string>();
        int at = 0;
        foreach (string block in expected)
        {
            int size = block.Split(',').Sum(int.Parse);
            List<string> part = ids.Skip(at).Take(size).ToList();
            at += size;
            seen.Add(string.Join(",", Enumerable.Range(0, 4).Select(p => part.Count(id => id.StartsWith(p + ":", StringComparison.Ordinal)))));
        }
        return string.Join(" | ", seen) + (at == ids.Count ? "" : $" and {ids.Count - at} more");
    }

    [Fact]
    public void The_first_challenge_is_the_fixed_ids_in_their_order()
    {
        Assert.Equal(["636", "637", "638", "639", "640", "641", "642", "70", "73", "74", "80", "84", "88", "93", "110", "111", "114", "116", "119", "121", "123"],
            _bank.GetFirstChallengeQustionIds());
        // Asking again must give the same ids in the same order, so the call neither shuffles nor
        // uses up the list.
        Assert.Equal(_bank.GetFirstChallengeQustionIds(), _bank.GetFirstChallengeQustionIds());
    }

    /// <summary>
    /// A configuration has three blocks of four pool counts, and each block aims at 7 ids. In
    /// "7,7,0,0" the easy pool fills the block, yet the next positive count still adds one, which
    /// gives 8. In the short row, with pools of 3, 5 and 20, block one takes 1 easy, tops up with
    /// the other 2 and then 4 normal; block two takes the last normal and 6 hard; block three takes
    /// 7 hard.
    /// </summary>
    public static TheoryData<string, string?, int[], string[]> Compositions() => new()
    {
        { "the built-in configuration with ample pools", null, [30, 30, 30], ["4,3,0,0", "2,3,2,0", "0,4,3,0"] },
        { "a row of 7, 7 takes one more after the block is full", "7,7,0,0,0,0,0,0,0,0,0,0", [30, 30], ["7,1,0,0", "7,0,0,0", "7,0,0,0"] },
        { "a short row is topped up from the easiest pool left, where the first pass stopped", "1,0,0,0,0,0,0,0,0,0,0,0", [3, 5, 20],
            ["3,4,0,0", "0,1,6,0", "0,0,7,0"] },
        { "the fourth pool is always empty, so what it is asked for comes from the easiest", "0,0,0,7,0,0,0,7,0,0,0,7", [30, 30, 30],
            ["7,0,0,0", "7,0,0,0", "7,0,0,0"] },
        { "pools too small give fewer ids", null, [2, 3, 1], ["2,3,1,0"] },
        { "empty pools give none", null, [], [] },
        { "numbers after the twelfth are not read", "4,3,0,0,2,3,2,0,0,4,3,0,9,9", [30, 30, 30], ["4,3,0,0", "2,3,2,0", "0,4,3,0"] },
    };

    [Theory]
    [MemberData(nameof(Compositions))]
    public void A_random_challenge_draws_its_blocks_by_the_configuration(string name, string? config, int[] pools, string[] blocks)
    {
        ConfigStage.DifficultyHost.JudgeConfig = config;
        Fill(pools);

        // No load is needed, since the draw works on the pools' ids alone and Fill has supplied
        // them.
        List<string> ids = _bank.GetRandomChallengeQuestionIds();

        Assert.True(ids.Distinct().Count() == ids.Count, $"{name}: an id repeats");
        Assert.Equal(string.Join(" | ", blocks), Blocks(ids, blocks));
    }

    // Each configuration draws one pool only, so the pool the challenge comes from tells which was chosen.
    const string FromEasy = "7,0,0,0,7,0,0,0,7,0,0,0", FromNormal = "0,7,0,0,0,7,0,0,0,7,0,0", FromHell = "0,0,7,0,0,0,7,0,0,0,7,0";

    /// <summary>
    /// Each expected string is the number of ids drawn from the easy, normal and hard pools, 21 in
    /// all. FromHell has its sevens in the third column, so it shows as "0,0,21". The built-in
    /// configuration sums to 4+2+0 easy, 3+3+4 normal and 0+2+3 hard, hence "6,10,5". A null stored
    /// level leaves the local data untouched, and the draw then uses the entry for level 4.
    /// </summary>
    public static TheoryData<string, bool, string?, int?, string?, string> Choices() => new()
    {
        { "auto-fit on: the entry of the stored level", true, $"4={FromNormal};2={FromEasy}", null, FromHell, "0,21,0" },
        { "auto-fit on: another stored level, another entry", true, $"4={FromNormal};2={FromEasy}", 2, FromHell, "21,0,0" },
        { "a two-digit level is stored under its first digit", true, $"12={FromEasy}", 1, FromHell, "21,0,0" },
        { "auto-fit on, no entry for the level: the host's configuration", true, $"2={FromEasy}", null, FromHell, "0,0,21" },
        { "auto-fit on, a short entry: the host's configuration", true, "4=0,7,0,0", null, FromHell, "0,0,21" },
        { "auto-fit on, an entry with a piece that is no number: the host's configuration", true, "4=0,7,x,0,0,7,0,0,0,7,0,0", null, FromHell, "0,0,21" },
        { "auto-fit on, an entry without '=': the host's configuration", true, "4" + FromNormal, null, FromHell, "0,0,21" },
        { "auto-fit on, an empty table entry and no host configuration: the built-in one", true, ";", null, null, "6,10,5" },
        { "auto-fit off: the host's configuration, whatever the table", false, $"4={FromNormal}", null, FromEasy, "21,0,0" },
        { "auto-fit off, no host configuration: the built-in one", false, null, null, null, "6,10,5" },
        { "an empty host configuration: the built-in one", false, null, null, "", "6,10,5" },
        { "a host configuration of fewer than 12 numbers: the built-in one", false, null, null, "7,7,7", "6,10,5" },
        { "a host configuration with a piece that is no number: the built-in one", false, null, null, "7,0,0,0,7,0,0,0,7,0,0,a", "6,10,5" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_configuration_is_the_stored_level_s_entry_else_the_host_s_else_the_built_in_one(string name, bool autoFit, string? table,
        int? storedLevel, string? hostConfig, string fromPools)
    {
        (ConfigStage.DifficultyHost.JudgeAutoFit, ConfigStage.DifficultyHost.JudgeTable, ConfigStage.DifficultyHost.JudgeConfig) = (autoFit, table, hostConfig);
        if (storedLevel is int level) DLocalJudgeData.GetInstance().JudgeDifficultLevel = level;
        // Reads the table without starting a load, so it has to follow the host settings above.
        // Fill can then supply the pools by hand.
        _bank.InitAutoDifficults();
        Fill(30, 30, 30);

        List<string> ids = _bank.GetRandomChallengeQuestionIds();

        // Three pools are enough to count, because Fill leaves the fourth empty.
        string drawn = string.Join(",", Enumerable.Range(0, 3).Select(p => ids.Count(id => id.StartsWith(p + ":", StringComparison.Ordinal))));
        Assert.True(fromPools == drawn, $"{name}: {drawn}");
    }

    /// <summary>
    /// The two flags are the answers for an unplayed and a played bank. They are independent: one
    /// needs the fixed ids to be present, the other needs enough ids in the pools, whichever they
    /// are.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Readiness() => new()
    {
        { "before the load nothing can be composed", "", false, false },
        { "the first challenge needs its 21 questions", "first", true, false },
        { "a random challenge needs 21 pooled ids", "pooled", false, true },
        { "20 pooled ids are too few", "pooled-short", false, false },
    };

    [Theory]
    [MemberData(nameof(Readiness))]
    public void A_challenge_can_be_composed_only_from_a_loaded_bank_with_all_its_questions(string name, string bank, bool first, bool random)
    {
        if (bank != "")
        {
            IEnumerable<int> ids = bank == "first" ? _bank.firstQids : Enumerable.Range(1, bank == "pooled" ? 21 : 20);
            // Difficulty 3 keeps the fixed questions out of the pools, so 21 loaded questions
            // still allow no random challenge. The other banks use ids from 1 to 21 at difficulty
            // 1: these are pooled, and none is a fixed id, the lowest of which is 70.
            int difficulty = bank == "first" ? 3 : 1;
            _stage.Text(JudgeQuestionManager.ConfigAddress, "{" + string.Join(",", ids.Select(id =>
                $"\"{id}\": {{ \"id\": {id}, \"idiom\": \"画龙点睛\", \"words\": [\"睛\", \"晴\"], \"indices\": [3], \"difficulty\": {difficulty} }}")) + "}");
        }
        _bank.LoadConfig();
        _stage.CompleteLoads();

        Assert.True((first, random) == (_bank.CanComposeChallenge(played: false), _bank.CanComposeChallenge(played: true)), name);
    }

    [Fact]
    public void The_questions_of_ids_come_in_their_order()
    {
        _stage.Text(JudgeQuestionManager.ConfigAddress, """
            { "5": { "id": 5, "idiom": "画龙点睛", "words": ["睛", "晴"], "indices": [3], "difficulty": 1 },
              "9": { "id": 9, "idiom": "守株待兔", "words": ["株", "珠"], "indices": [1], "difficulty": 2 } }
            """);
        _bank.LoadConfig();
        _stage.CompleteLoads();

        // An id asked for twice gives its question twice, so the result lines up with the ids
        // position by position.
        Assert.Equal(["守株待兔", "画龙点睛", "守株待兔"], _bank.GetQuestions(["9", "5", "9"]).Select(q => q.IdiomStr));
        Assert.Equal(JudgeQuestionDifficulty.Normal, _bank.GetQuestions(["9"])[0].Difficulty);
    }
}
