/*
 * Checks the shipped judge questions: each shows an idiom with one gap and offers two characters,
 * one right and one wrong. The bank and the set of dictionary idioms are loaded once into static
 * fields. The first test establishes the shape of a question, on which the gap-filling of the
 * second relies. The last test counts questions by difficulty and ties one difficulty to the fixed
 * first challenge.
 */
using System.Text.Json;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>The shipped character-judge bank against the dictionary it is built from (tools/judge-bank).</summary>
public sealed class JudgeQuestionBankTests
{
    static readonly string BankPath = Path.Combine(Rendered.RepositoryRoot(), "src", "Content", "assets", "config", "judge_questions.json");

    // The first challenge's fixed ids, as the game lists them.
    static readonly int[] FirstIds = [636, 637, 638, 639, 640, 641, 642, 70, 73, 74, 80, 84, 88, 93, 110, 111, 114, 116, 119, 121, 123];

    /// <summary>
    /// The question model has public fields, which System.Text.Json would leave at their defaults
    /// without IncludeFields.
    /// </summary>
    static readonly Dictionary<string, JQuestion> Bank =
        JsonSerializer.Deserialize<Dictionary<string, JQuestion>>(File.ReadAllText(BankPath), new JsonSerializerOptions { IncludeFields = true })!;

    static readonly HashSet<string> Idioms = IdiomEntry.LoadDictionary().Select(e => e.IdiomStr).ToHashSet();

    static void AssertNone(IEnumerable<string> faults)
    {
        var list = faults.ToList();
        Assert.True(list.Count == 0, string.Join("\n", list.Take(20)));
    }

    [Fact]
    public void Every_question_is_a_dictionary_idiom_under_its_own_id_with_one_gap_and_its_right_character_among_two()
    {
        AssertNone(Bank.Where(m => m.Key != m.Value.ID).Select(m => $"member {m.Key} holds id {m.Value.id}"));
        AssertNone(Bank.Values.Where(q => !Idioms.Contains(q.idiom)).Select(q => $"{q.id}: {q.idiom} is not in the dictionary"));
        // The length is tested before the index, so an empty gap list is reported and does not
        // throw. The gap is a zero-based position from 0 to 3.
        AssertNone(Bank.Values.Where(q => q.indices.Length != 1 || q.indices[0] is < 0 or > 3).Select(q => $"{q.id}: gap [{string.Join(",", q.indices)}]"));
        // Reads the character at the gap, so it depends on the check above having passed. The two
        // candidates must differ and one must be that character.
        AssertNone(Bank.Values.Where(q => q.words.Length != 2 || q.words[0] == q.words[1] || !q.words.Contains(q.idiom[q.indices[0]].ToString()))
            .Select(q => $"{q.id}: candidates {string.Join("/", q.words)} for {q.idiom}"));
    }

    [Fact]
    public void The_wrong_character_in_the_gap_makes_no_idiom_of_the_dictionary()
    {
        // Takes the candidate that is not the idiom's own character and puts it in the gap; if
        // that also gave a dictionary idiom, both answers would be right. Single throws unless
        // exactly one candidate is wrong.
        AssertNone(Bank.Values.Select(q => (q, made: Filled(q, q.words.Single(w => w != q.idiom[q.indices[0]].ToString()))))
            .Where(x => Idioms.Contains(x.made)).Select(x => $"{x.q.id}: {x.made} is an idiom too"));
    }

    [Fact]
    public void The_first_challenge_is_all_present_and_its_difficulty_enters_no_pool_while_the_pools_hold_what_challenges_draw()
    {
        AssertNone(FirstIds.Where(id => !Bank.TryGetValue(id.ToString(), out JQuestion? q) || q.difficulty != (int)JudgeQuestionDifficulty.Hard)
            .Select(id => $"first-challenge question {id} is missing or not of difficulty 3"));
        // The reverse of the check above: no question outside the fixed list may have this
        // difficulty, so the two together make the sets equal.
        AssertNone(Bank.Values.Where(q => q.difficulty == (int)JudgeQuestionDifficulty.Hard && !FirstIds.Contains(q.id)).Select(q => $"{q.id} has difficulty 3"));
        foreach ((JudgeQuestionDifficulty difficulty, int least) in new[] { (JudgeQuestionDifficulty.Easy, 160), (JudgeQuestionDifficulty.Normal, 260), (JudgeQuestionDifficulty.Hell, 130) })
        {
            // Counts one pool at a time, so a surplus in one difficulty cannot hide a shortage in
            // another.
            int count = Bank.Values.Count(q => q.difficulty == (int)difficulty);
            Assert.True(count >= least, $"{count} questions of difficulty {difficulty}, fewer than {least}");
        }
        Assert.True(Bank.Count >= 600, $"{Bank.Count} questions");
    }

    /// <summary>
    /// Replaces the character at the gap: for 画蛇添足 with gap 3 and 作, it joins 画蛇添, 作 and an empty
    /// rest into 画蛇添作.
    /// </summary>
    static string Filled(JQuestion q, string wrong) => q.idiom[..q.indices[0]] + wrong + q.idiom[(q.indices[0] + 1)..];
}
