/*
 * Loads the quiz bank, the poem list and the idiom dictionary once into static fields, then looks
 * for questions that break a rule. Two tests cover what all questions share: counts, unique ids
 * and texts, and the widths the screen allows. The other two take the questions kind by kind and
 * look up the answer and the wrong options in the dictionary or the poems, to show that one option
 * fits. Most checks build a list of fault texts that must be empty, so a failure names the
 * questions to correct.
 */
using System.Text.Json;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>
/// The shipped quiz bank (tools/quiz-bank) against the dictionary and the poem list it is built from: every question
/// fits the quiz screen and has one right option among four, and no other option is right too.
/// </summary>
public sealed class QuizQuestionBankTests
{
    static readonly string BankPath = Path.Combine(Rendered.RepositoryRoot(), "src", "Content", "assets", "config", "quiz_questions.json");
    static readonly string PoemsPath = Path.Combine(Rendered.RepositoryRoot(), "tools", "poetry-bank", "poems.json");

    // The question area takes four lines of sixteen full-width characters, an answer button one line of ten.
    const int LineWidth = 16, MaxLines = 4, OptionWidth = 10, Options = 4;

    sealed record Question(string Id, string Kind, string Body, string[] Options, string Answer, int Difficulty)
    {
        /// <summary>
        /// The body marks a line break with a backslash followed by the letter n, two ordinary
        /// characters, and the split looks for that pair. A real newline character would not split,
        /// and the fitting test rejects it.
        /// </summary>
        public string[] Lines => Body.Split("\\n");

        public IEnumerable<string> Wrongs => Options.Where(o => o != Answer);
    }

    sealed record Poem(string Title, string Author, string[] Lines);

    static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };
    static readonly List<Question> Bank = JsonSerializer.Deserialize<List<Question>>(File.ReadAllText(BankPath), Json)!;
    static readonly List<Poem> Poems = JsonSerializer.Deserialize<List<Poem>>(File.ReadAllText(PoemsPath), Json)!;
    /// <summary>
    /// ToDictionary throws on a repeated idiom, so a duplicate entry in the dictionary fails these
    /// tests while the fields load.
    /// </summary>
    static readonly Dictionary<string, IdiomEntry> Dictionary = IdiomEntry.LoadDictionary().ToDictionary(e => e.IdiomStr);
    /// <summary>
    /// Holds the variants as well as the main forms, so that a wrong option completing a mere
    /// variant is caught too.
    /// </summary>
    static readonly HashSet<string> Forms = Dictionary.Values.SelectMany(e => e.Variants.Append(e.IdiomStr)).ToHashSet();

    static void AssertNone(IEnumerable<string> faults)
    {
        var list = faults.ToList();
        Assert.True(list.Count == 0, string.Join("\n", list.Take(20)));
    }

    // A full-width character takes a whole place, a Latin letter, digit or middle dot half of one.
    static double Width(string text) => text.Sum(c => c < '\u2000' ? 0.5 : 1);

    IEnumerable<Question> Kind(string kind) => Bank.Where(q => q.Kind == kind);

    [Fact]
    public void The_bank_holds_each_kind_and_enough_questions_of_each_difficulty_under_unique_ids_and_texts()
    {
        Assert.True(Bank.Count >= 900, $"{Bank.Count} questions");
        // Three difficulties of at least 300 questions already make up the 900 asked for above;
        // the total mainly gives a clearer first message.
        foreach (int difficulty in new[] { 1, 2, 3 })
            Assert.True(Bank.Count(q => q.Difficulty == difficulty) >= 300, $"{Bank.Count(q => q.Difficulty == difficulty)} of difficulty {difficulty}");
        Assert.True(Kind("written").Count() >= 100, $"{Kind("written").Count()} written by hand");
        // The sorted list must match exactly, so a new kind of question has to be added here, in
        // sorted place.
        Assert.Equal(["blank", "explain", "poet", "source", "verse", "written"], Bank.Select(q => q.Kind).Distinct().Order());
        AssertNone(Bank.Where(q => q.Difficulty is < 1 or > 3).Select(q => $"{q.Id}: difficulty {q.Difficulty}"));
        AssertNone(Bank.GroupBy(q => q.Id).Where(g => g.Count() > 1).Select(g => $"id {g.Key} twice"));
        AssertNone(Bank.GroupBy(q => q.Body).Where(g => g.Count() > 1).Select(g => $"\"{g.Key}\" asked twice"));
    }

    [Fact]
    public void Every_text_fits_the_question_area_and_every_option_its_button_with_the_answer_one_of_four_distinct_options()
    {
        // Sixteen Chinese characters fill a line exactly; fifteen with two digits also make 16,
        // and a third digit makes 16.5 and fails.
        AssertNone(Bank.Where(q => q.Body.Contains('\n') || q.Lines.Length > MaxLines || q.Lines.Any(l => l.Length == 0 || Width(l) > LineWidth))
            .Select(q => $"{q.Id}: \"{q.Body}\" does not fit"));
        // Counts the answer among the options by exact text, so an answer that is missing from
        // them fails as well as one that is repeated.
        AssertNone(Bank.Where(q => q.Options.Length != Options || q.Options.Distinct().Count() != Options || q.Options.Count(o => o == q.Answer) != 1)
            .Select(q => $"{q.Id}: {q.Answer} among {string.Join("/", q.Options)}"));
        AssertNone(Bank.SelectMany(q => q.Options.Where(o => o.Length == 0 || o.Trim() != o || Width(o) > OptionWidth).Select(o => $"{q.Id}: option \"{o}\"")));
    }

    [Fact]
    public void An_idiom_question_offers_dictionary_idioms_of_which_only_the_answer_fits_its_explanation_source_or_gap()
    {
        // Must run first: the checks below index the dictionary with the options and would throw
        // on an unknown idiom instead of naming the question.
        AssertNone(from q in Kind("explain").Concat(Kind("source"))
            from o in q.Options
            where !Dictionary.ContainsKey(o)
            select $"{q.Id}: {o} is no idiom of the dictionary");
        // A long explanation may be broken over several lines, so the break marks are removed
        // before searching. The source check below keeps them, so a source has to stand unbroken.
        AssertNone(Kind("explain").Where(q => !q.Body.Replace("\\n", "").Contains(Dictionary[q.Answer].Expl)).Select(q => $"{q.Id}: not {q.Answer}'s explanation"));
        AssertNone(Kind("source").Where(q => !q.Body.Contains(Dictionary[q.Answer].Source) || q.Wrongs.Any(w => Dictionary[w].Source == Dictionary[q.Answer].Source))
            .Select(q => $"{q.Id}: the source is not {q.Answer}'s alone"));
        // Looks in both directions, since one entry may list the other as a variant without being
        // listed in return.
        AssertNone(from q in Kind("explain").Concat(Kind("source"))
            from w in q.Wrongs
            where Dictionary[w].Variants.Contains(q.Answer) || Dictionary[q.Answer].Variants.Contains(w)
            select $"{q.Id}: {w} is a variant of {q.Answer}");
        foreach (Question q in Kind("blank"))
        {
            // The second line of the body shows the idiom with its gap, and the gap must be
            // written exactly as in the replacement below or nothing is filled in.
            string shown = q.Lines[1];
            Assert.True(Dictionary.ContainsKey(shown.Replace("（ ）", q.Answer)), $"{q.Id}: {shown} with {q.Answer} is no idiom");
            // The answer must complete a main form, but a wrong option may not complete even a
            // variant.
            AssertNone(q.Wrongs.Select(w => shown.Replace("（ ）", w)).Where(Forms.Contains).Select(made => $"{q.Id}: {made} is an idiom too"));
        }
        // Pools the three kinds, filling the gap to get the whole idiom, so an idiom asked by its
        // explanation may not return by its source or as a gap.
        AssertNone(Kind("explain").Concat(Kind("source")).Select(q => q.Answer).Concat(Kind("blank").Select(q => q.Lines[1].Replace("（ ）", q.Answer)))
            .GroupBy(i => i).Where(g => g.Count() > 1).Select(g => $"{g.Key} asked about twice"));
    }

    [Fact]
    public void A_verse_question_is_answered_by_the_line_that_follows_alone_and_a_poet_question_by_the_poet_the_list_gives_alone()
    {
        // Collects the successors of a line in every poem that contains it, because a line shared
        // by two poems can have two right continuations. A poem's last line adds none.
        HashSet<string> Following(string line) =>
            Poems.SelectMany(p => p.Lines.Zip(p.Lines.Skip(1)).Where(pair => pair.First == line).Select(pair => pair.Second)).ToHashSet();
        foreach (Question q in Kind("verse"))
        {
            HashSet<string> next = Following(q.Lines[0].Trim('“', '”'));
            Assert.True(next.Contains(q.Answer), $"{q.Id}: {q.Answer} does not follow {q.Lines[0]}");
            AssertNone(q.Wrongs.Where(next.Contains).Select(w => $"{q.Id}: {w} follows too"));
        }
        foreach (Question q in Kind("poet"))
        {
            string first = q.Lines[0].Trim('“', '，');
            // The line may occur in several poems as long as they name the same author; a second
            // author, or no poem at all, fails.
            Assert.Equal([q.Answer], Poems.Where(p => p.Lines.Contains(first)).Select(p => p.Author).Distinct());
        }
    }
}
