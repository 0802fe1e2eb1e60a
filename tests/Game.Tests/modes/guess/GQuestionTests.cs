/*
 * Checks how GQuestionManager picks a question for a level and how a GQuestion builds and shuffles
 * its candidate characters. The level tests load a generated bank through ConfigStage, while the
 * candidate tests create questions directly and need no load. Candidates are generated once, cut
 * to the count asked for, and later shuffles reuse that list.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class GQuestionTests : IDisposable
{
    readonly ConfigStage _stage = new();
    readonly GQuestionManager _bank = new();

    public void Dispose() => _stage.Dispose();

    void Load(int questions)
    {
        // Numbers the members from 1 in file order, so the question of level n is named qn and its
        // picture pn.
        string members = string.Join(",", Enumerable.Range(1, questions).Select(i => $"\"q{i}\": {{ \"id\": {i}, \"pic\": \"p{i}\", \"answer\": \"一心一意\" }}"));
        _stage.Text(GQuestionManager.ConfigAddress, "{" + members + "}");
        _bank.ParseConfig();
        _stage.CompleteLoads();
    }

    /// <summary>
    /// Levels below 1 are raised to 1, and those past the end, such as 305 of 300, drop to the last
    /// question.
    /// </summary>
    public static TheoryData<int, string> Levels => new()
    {
        { -3, "q1" }, { 0, "q1" }, { 1, "q1" }, { 2, "q2" }, { 299, "q299" }, { 300, "q300" }, { 305, "q300" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_takes_its_question_the_first_below_level_1_and_the_last_past_the_bank(int level, string id)
    {
        Load(300);
        Assert.Equal(300, _bank.GetTotalLevel());
        Assert.Equal(id, _bank.GetLocalQuestionIdByLevel(level));
        // Without their first letters, "q2" and "p2" both leave "2", so this shows that both
        // lookups reach the same question.
        Assert.Equal(id[1..], _bank.GetQuestion(level)!.pic[1..]);
    }

    [Fact]
    public void Before_the_bank_has_loaded_and_when_it_is_empty_no_level_has_a_question()
    {
        Assert.Null(_bank.GetQuestion(1));
        _stage.Text(GQuestionManager.ConfigAddress, "{}");
        _bank.ParseConfig();
        _stage.CompleteLoads();
        Assert.True(_bank.Inited);
        Assert.Null(_bank.GetLocalQuestionIdByLevel(1));
        Assert.Null(_bank.GetQuestion(1));
    }

    /// <summary>
    /// Similar words are lower-case letters and other words upper-case ones, so the expected
    /// strings show where each group starts and ends.
    /// </summary>
    static GQuestion Question(string answer, string[] idioms, int words, int others) => new()
    {
        answer = answer,
        similar_idioms = idioms.ToList(),
        similar_words = Enumerable.Range(0, words).Select(i => ((char)('a' + i)).ToString()).ToList(),
        other_words = Enumerable.Range(0, others).Select(i => ((char)('A' + i)).ToString()).ToList(),
    };

    /// <summary>
    /// In the case with room to spare, 4 + 4 + 2 + 3 = 13 characters stay below 24, and the list is
    /// simply shorter. The last case also shows that blanks around the answer and the idioms never
    /// become candidates.
    /// </summary>
    public static TheoryData<string, GQuestion, int, string> Compositions => new()
    {
        // 4 + 12 + 10 = 26 after the similar words: above 24, so no other word comes and the list is cut.
        { "similar words pass the count", Question("一心一意", ["三心二意", "全心全意", "心满意足"], 10, 5), 24, "一心一意三心二意全心全意心满意足abcdefgh" },
        // The list stops in the middle of the fourth idiom; nothing more is added.
        { "the count is reached inside an idiom", Question("一心一意", ["三心二意", "全心全意", "心满意足", "画蛇添足"], 3, 3), 18, "一心一意三心二意全心全意心满意足画蛇" },
        // Exactly 24 after the similar words: the other words are added and cut away again.
        { "exactly the count before the other words", Question("一心一意", ["三心二意", "全心全意"], 12, 3), 24, "一心一意三心二意全心全意abcdefghijkl" },
        { "room for every other word", Question("一心一意", ["三心二意"], 2, 3), 24, "一心一意三心二意abABC" },
        { "an answer stored with blanks", Question("  画蛇添足 ", [" 画龙点睛"], 0, 0), 24, "画蛇添足画龙点睛" },
    };

    [Theory]
    [MemberData(nameof(Compositions))]
    public void Candidates_are_the_answer_first_then_the_idioms_then_the_similar_and_other_words_up_to_the_count(string name, GQuestion question, int count, string expected)
    {
        question.GenerateAllWords(count);
        Assert.True(expected == string.Concat(question.allWords), $"{name}: {string.Concat(question.allWords)}");
        Assert.Equal(question.answer, question.Answer);
        // Generating trims the answer field itself; up to then a loaded answer keeps the blanks it
        // was stored with.
        Assert.Equal(question.answer.Trim(), question.answer);
    }

    [Fact]
    public void Each_shuffle_reorders_the_same_kept_list_whatever_count_a_later_start_asks_for()
    {
        GQuestion question = Question("一心一意", ["三心二意", "全心全意"], 6, 8);
        List<string> first = question.ShuffleAllWords(24);
        // A copy is needed, because the next shuffle reorders the very list that first refers to.
        List<string> before = first.ToList();
        List<string> again = question.ShuffleAllWords(18);

        Assert.Same(first, again);
        // 4 + 8 + 6 + 8 = 26 candidates were cut to 24 by the first call. The later 18 does not
        // shorten them.
        Assert.Equal(24, again.Count);
        Assert.Equal(before.Order(), again.Order());
        // Twenty shuffles of 24 candidates all in the same order would be a broken shuffle.
        Assert.Contains(Enumerable.Range(0, 20), _ => !question.ShuffleAllWords(24).SequenceEqual(before));
    }
}
