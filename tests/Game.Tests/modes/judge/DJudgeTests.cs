/*
 * Checks the judge model and its local store against a ConfigStage created per test. Most tests
 * write model properties or raw Preferences values, then read the derived value back through
 * DJudge or DLocalJudgeData. The difficulty cases call UpdateDifficulty and compare both the
 * stored level and the stored change. The last test fills the question bank and reads the
 * challenge twice, because reading it also writes the ids and the played flag.
 */
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The judge model's derived values, its local store's decoding and the automatic difficulty update.</summary>
public sealed class DJudgeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case gets its own
    /// stage and disposes it afterwards.
    /// </summary>
    readonly ConfigStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DJudge Judge => DataManager.GetModel<DJudge>();

    static DLocalJudgeData Local => DLocalJudgeData.GetInstance();

    /// <summary>
    /// Builds the full preference name, so a test can write a raw number that the typed property
    /// would not accept.
    /// </summary>
    static string Key(string key) => Storages.Key(DLocalJudgeData.Keys.ModuleKey, key);

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void Challenges_used_today_are_the_daily_number_less_those_left_and_never_below_zero(int left, int used)
    {
        // Used is 3 minus left, floored at zero: 1 left gives 2 used, while 5 left would give -2
        // and reads as 0.
        Judge.ChallengeLeftTimes = left;

        Assert.Equal(used, Judge.PlayTime);
    }

    public static TheoryData<string, string[]?, int, string> PlayingQuestions() => new()
    {
        { "the first", ["7", "8", "9"], 0, "7" },
        { "the one at the progress", ["7", "8", "9"], 2, "9" },
        { "past the end: the last", ["7", "8", "9"], 3, "9" },
        { "after the 21st answer: the 21st", Enumerable.Range(100, 21).Select(i => i.ToString()).ToArray(), 21, "120" },
        { "no ids stored: empty", null, 0, "" },
        { "no ids stored and a progress: empty", null, 4, "" },
    };

    [Theory]
    [MemberData(nameof(PlayingQuestions))]
    public void The_question_on_screen_is_the_stored_id_at_the_progress(string name, string[]? ids, int progress, string expected)
    {
        // With null ids nothing is written, so the store's own default list is what gets read.
        if (ids != null) Local.JudgeQuestionIds = ids.ToList();
        Judge.Progress = progress;

        Assert.True(expected == Judge.CurrentPlayingQuestion, name);
    }

    public static TheoryData<string, int?, JudgeDifficultyChange> StoredChanges() => new()
    {
        { "none stored", null, JudgeDifficultyChange.NoChange },
        { "0", 0, JudgeDifficultyChange.Easier },
        { "1", 1, JudgeDifficultyChange.NoChange },
        { "2", 2, JudgeDifficultyChange.Harder },
        { "5", 5, JudgeDifficultyChange.NoChange },
        { "-1", -1, JudgeDifficultyChange.NoChange },
    };

    [Theory]
    [MemberData(nameof(StoredChanges))]
    public void A_stored_change_other_than_easier_or_harder_reads_as_no_change(string name, int? stored, JudgeDifficultyChange read)
    {
        // The raw write bypasses the enum, which is how out-of-range numbers such as 5 and -1
        // reach the getter.
        if (stored is int value) Preferences.SetInt(Key(DLocalJudgeData.Keys.JudgeDofficultyChange), value);

        Assert.True(read == Local.JudgeDifficultChange, name);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_played_flag_reads_true_only_above_zero(int? stored, bool played)
    {
        if (stored is int value) Preferences.SetInt(Key(DLocalJudgeData.Keys.JudgePlayed), value);

        Assert.Equal(played, Local.JudgePlayed);
    }

    [Fact]
    public void The_store_s_defaults_and_its_forms_under_the_module_s_keys()
    {
        Assert.Equal((4, 0, 0), (Local.JudgeDifficultLevel, Local.JudgeProgress, Local.JudgeLastClickTime));
        Assert.Empty(Local.JudgeQuestionIds);

        // False is stored as -1 rather than 0; the getter reads both as not played.
        Local.JudgePlayed = false;
        Local.JudgeQuestionIds = ["3", "4"];
        Local.JudgeDifficultLevel = 6;
        Assert.Equal(-1, Preferences.GetInt("judge_data__judge_game_played"));
        Assert.Equal(["3", "4"], Preferences.GetStringArray("judge_data__judge_question_ids")!);
        Assert.Equal(6, Preferences.GetInt("judge_data__judge_difficulty_level"));
        Assert.Contains("~~~Set JudgeDifficulty Level value:6", _stage.World.Infos);

        // Clearing removes the key itself, so a later HasKey is false instead of finding an empty
        // array.
        Judge.ClearJudgeQuestions();
        Assert.False(Preferences.HasKey("judge_data__judge_question_ids"));
    }

    /// <summary>
    /// Columns: name, auto-fit, played before, level, table size, failures, new level, stored
    /// change. With no failures the level becomes level + 1, capped at the table size and then
    /// raised to at least 1: level 4 with size 3 gives 3, and with size 0 gives 1.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int, int, int, JudgeDifficultyChange?> Updates() => new()
    {
        { "two failures: a level easier", true, true, 4, 9, 2, 3, JudgeDifficultyChange.Easier },
        { "two failures at level 1: it stays, the change is stored", true, true, 1, 9, 2, 1, JudgeDifficultyChange.Easier },
        { "one failure: no change", true, true, 4, 9, 1, 4, JudgeDifficultyChange.NoChange },
        { "none: a level harder", true, true, 4, 9, 0, 5, JudgeDifficultyChange.Harder },
        { "none at the table's size: it stays, the change is stored", true, true, 9, 9, 0, 9, JudgeDifficultyChange.Harder },
        { "none with a table smaller than the level: down to the table's size", true, true, 4, 3, 0, 3, JudgeDifficultyChange.Harder },
        { "none with an empty table: not below 1", true, true, 4, 0, 0, 1, JudgeDifficultyChange.Harder },
        { "the first challenge ever changes nothing", true, false, 4, 9, 0, 4, null },
        { "auto-fit off changes nothing", false, true, 4, 9, 3, 4, null },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void The_difficulty_level_follows_the_failures_of_a_challenge(string name, bool autoFit, bool played, int level, int tableSize, int failures,
        int newLevel, JudgeDifficultyChange? change)
    {
        ConfigStage.DifficultyHost.JudgeAutoFit = autoFit;
        Local.JudgeDifficultLevel = level;
        Judge.AutoFitSize = tableSize;

        Judge.UpdateDifficulty(failures, played);

        Assert.True(newLevel == Local.JudgeDifficultLevel, $"{name}: level {Local.JudgeDifficultLevel}");
        // The key is checked directly because a missing change and a stored NoChange read back the
        // same.
        Assert.True(change.HasValue == Preferences.HasKey(Key(DLocalJudgeData.Keys.JudgeDofficultyChange)), $"{name}: change stored or not");
        if (change is { } stored) Assert.Equal(stored, Local.JudgeDifficultChange);
    }

    [Fact]
    public void A_challenge_s_questions_are_the_first_challenge_until_the_flag_is_set_and_a_composition_after()
    {
        // The first challenge's ids may overlap 1 to 21, and ToDictionary throws on a duplicate
        // key, hence Distinct.
        JudgeQuestionManager bank = JudgeQuestionManager.GetInstance();
        bank.questions = bank.firstQids.Concat(Enumerable.Range(1, 21)).Distinct()
            .ToDictionary(id => id.ToString(), id => new JQuestion { id = id, idiom = "画龙点睛", words = ["睛", "晴"], indices = [3], difficulty = 1 });
        // Exactly 21 easy ids are offered, so the composed challenge has to use them all; their
        // order is left open, so both sides are sorted before comparing.
        bank.easyQuestionIds.AddRange(Enumerable.Range(1, 21).Select(id => id.ToString()));

        // Reading JudgeQuestions has side effects. The first read returns the fixed first
        // challenge, stores its ids and sets the played flag; the second sees the flag and
        // composes. The stored ids must be taken between the two reads, as the second replaces
        // them.
        List<JQuestion> first = Judge.JudgeQuestions;
        List<string> firstIds = Local.JudgeQuestionIds;
        List<JQuestion> second = Judge.JudgeQuestions;

        Assert.Equal(bank.GetFirstChallengeQustionIds(), first.Select(q => q.ID));
        Assert.Equal(bank.GetFirstChallengeQustionIds(), firstIds);
        Assert.True(Local.JudgePlayed);
        Assert.Equal(Enumerable.Range(1, 21).Select(id => id.ToString()).Order(), second.Select(q => q.ID).Order());
        Assert.Equal(second.Select(q => q.ID), Local.JudgeQuestionIds);
    }
}
