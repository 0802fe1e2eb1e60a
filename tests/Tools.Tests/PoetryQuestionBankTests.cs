/*
 * Loads the question bank and the poem list from the repository once, into static fields that the
 * tests share. A missing or malformed file therefore fails every test here, not one. The first
 * test vouches for the poem list itself; the others measure the questions against its lines, from
 * grid shape and blanks to distractors and pool sizes. Static fields initialize in textual order,
 * so the paths and the serializer options must stay above the fields that read with them.
 */
using System.Text.Json;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>The shipped poetry bank against the poem list it is built from (tools/poetry-bank).</summary>
public sealed class PoetryQuestionBankTests
{
    static readonly string BankPath = Path.Combine(Rendered.RepositoryRoot(), "src", "Content", "assets", "config", "poetry_questions.json");
    static readonly string PoemsPath = Path.Combine(Rendered.RepositoryRoot(), "tools", "poetry-bank", "poems.json");

    // The verse grid's line anchors and the candidate tiles a question lays out.
    const int GridLines = 4, Tiles = 8;

    /// <summary>
    /// IncludeFields lets the serializer fill public fields, which it otherwise skips without an
    /// error, leaving them at their defaults.
    /// </summary>
    static readonly JsonSerializerOptions Fields = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };
    static readonly Dictionary<string, PoetryQuestion> Bank = JsonSerializer.Deserialize<Dictionary<string, PoetryQuestion>>(File.ReadAllText(BankPath), Fields)!;
    static readonly List<Poem> Poems = JsonSerializer.Deserialize<List<Poem>>(File.ReadAllText(PoemsPath), Fields)!;
    static readonly HashSet<string> Lines = Poems.SelectMany(p => p.Lines).ToHashSet();

    sealed record Poem(string Title, string Author, string[] Lines);

    /// <summary>
    /// Joins at most twenty faults into the failure message, so one systematic mistake in a large
    /// bank stays readable.
    /// </summary>
    static void AssertNone(IEnumerable<string> faults)
    {
        var list = faults.ToList();
        Assert.True(list.Count == 0, string.Join("\n", list.Take(20)));
    }

    static bool IsHan(char c) => c is >= '\u4e00' and <= '\u9fff';

    [Fact]
    public void The_poem_list_holds_a_thousand_titled_poems_of_five_or_seven_character_lines()
    {
        Assert.True(Poems.Count >= 1000, $"{Poems.Count} poems");
        AssertNone(Poems.Where(p => p.Title.Length == 0 || p.Author.Length == 0 || p.Lines.Length is not (2 or 4))
            .Select(p => $"{p.Title}/{p.Author}: {p.Lines.Length} lines"));
        // Lines are compared with the first line of their own poem, so a poem mixing five and
        // seven characters fails even though both lengths are allowed.
        AssertNone(Poems.SelectMany(p => p.Lines.Where(l => l.Length is not (5 or 7) || !l.All(IsHan) || l.Length != p.Lines[0].Length)
            .Select(l => $"{p.Title}: line {l}")));
        Assert.True(File.Exists(Path.Combine(Rendered.RepositoryRoot(), "tools", "poetry-bank", "chinese-poetry-LICENSE")));
    }

    [Fact]
    public void Every_question_fits_the_verse_grid_under_its_own_unique_id_with_its_blanks_inside_the_lines()
    {
        AssertNone(Bank.Where(m => m.Key != m.Value.id.ToString()).Select(m => $"member {m.Key} holds id {m.Value.id}"));
        AssertNone(Bank.Values.GroupBy(q => q.id).Where(g => g.Count() > 1).Select(g => $"id {g.Key} twice"));
        AssertNone(Bank.Values.Where(q => q.poem.Length is not (2 or 4) || q.poem.Length > GridLines || !Lines.Contains(q.poem[0]))
            .Select(q => $"{q.id}: {q.poem.Length} lines, not a poem of the list"));
        foreach (PoetryQuestion q in Bank.Values)
        {
            string joined = string.Concat(q.poem);
            Assert.True(q.indices.Length is >= 1 and <= 4, $"{q.id}: {q.indices.Length} blanks");
            // Blanks index the lines joined into one string and must strictly ascend, which also
            // rules out a repeated blank. With five-character lines, index 7 is the third
            // character of the second line.
            Assert.True(q.indices.Zip(q.indices.Skip(1)).All(p => p.First < p.Second) && q.indices.All(p => p >= 0 && p < joined.Length),
                $"{q.id}: blanks [{string.Join(",", q.indices)}] outside the lines or out of reading order");
            Assert.Equal(q.indices.Select(p => joined[p].ToString()), q.words);
            Assert.True(q.name.Length > 0 && q.poet.Length > 0, $"{q.id}: no poet");
        }
    }

    [Fact]
    public void Distractors_fill_eight_tiles_and_none_makes_a_line_of_the_list_in_any_blank()
    {
        // The missing characters and the distractors share the eight tiles, so a question with
        // three blanks needs five distractors. A distractor equal to a missing character would be
        // a second right tile.
        AssertNone(Bank.Values.Where(q => q.words.Length + q.interference.Length != Tiles
                || q.interference.Distinct().Count() != q.interference.Length || q.interference.Any(c => q.words.Contains(c)))
            .Select(q => $"{q.id}: tiles {string.Join("", q.words)} + {string.Join("", q.interference)}"));
        // Puts each distractor into each blank while the rest of that line stays correct. With
        // width 5 and blank 12, the line is 12 / 5 = 2 and the column 12 % 5 = 2, so the character
        // replaces the third one of the third line. The arithmetic relies on all lines being as
        // long as the first.
        AssertNone(from q in Bank.Values
            from c in q.interference
            from p in q.indices
            let width = q.poem[0].Length
            let line = q.poem[p / width]
            let made = line[..(p % width)] + c + line[(p % width + 1)..]
            where Lines.Contains(made)
            select $"{q.id}: {c} in blank {p} makes {made}");
    }

    [Fact]
    public void Blanks_follow_difficulty_and_each_pool_serves_many_challenges_without_repeats()
    {
        // A difficulty other than 1 or 2 takes the last case: four blanks for a four-line
        // question, three for a two-line one.
        AssertNone(Bank.Values.Where(q => q.indices.Length != q.difficulty switch { 1 => 1, 2 => 2, _ => q.poem.Length >= 4 ? 4 : 3 })
            .Select(q => $"{q.id}: difficulty {q.difficulty} with {q.indices.Length} blanks"));
        foreach (PoetryQuestionLevel level in Enum.GetValues<PoetryQuestionLevel>())
        {
            int count = Bank.Values.Count(q => q.difficulty == (int)level);
            Assert.True(count >= 300, $"{count} questions of {level}, fewer than 300");
        }
        Assert.True(Bank.Count >= 1000, $"{Bank.Count} questions");
    }
}
