/*
 * Checks the shipped guess questions against the idiom dictionary, the candidate generator and the
 * picture folder. The static fields parse the two JSON files once for the whole class, and the
 * tests only read them. Each test turns its rule into a sequence of fault messages and hands it to
 * AssertNone, so one run names all offending levels instead of stopping at the first.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content.Tests;

/// <summary>
/// The shipped picture-guess bank: at least 150 levels of different dictionary idioms, each giving the full 24
/// single-character candidates, each with its picture at 584 x 384 that decodes and is not blank.
/// </summary>
public sealed class GuessBankTests
{
    static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// A missing file or key throws while the static fields are set up, which fails the whole class
    /// rather than one test.
    /// </summary>
    static readonly HashSet<string> Dictionary = JsonNode.Parse(File.ReadAllText(Path.Combine(Assets, "config", "idioms.json")))!.AsArray()
        .Select(e => (string)e!["idiomStr"]!).ToHashSet();

    /// <summary>
    /// The level's id is the property name in the JSON object, not a field of the question, so it
    /// is carried beside the question for the messages.
    /// </summary>
    static readonly List<(string Id, GQuestion Question)> Bank = JsonNode.Parse(File.ReadAllText(Path.Combine(Assets, "config", "question_guess.json")))!
        .AsObject().Select(m => (m.Key, JsonMapper.FromJson<GQuestion>(m.Value!.ToJsonString())!)).ToList();

    /// <summary>
    /// The sequence is lazy, so it is run once into a list that serves both the count and the
    /// message.
    /// </summary>
    static void AssertNone(IEnumerable<string> faults)
    {
        var list = faults.ToList();
        Assert.True(list.Count == 0, string.Join("\n", list));
    }

    [Fact]
    public void The_bank_holds_at_least_150_levels_each_a_different_idiom_of_the_dictionary()
    {
        Assert.True(Bank.Count >= 150, $"{Bank.Count} levels");
        AssertNone(Bank.Where(q => !Dictionary.Contains(q.Question.answer)).Select(q => $"{q.Id}: {q.Question.answer} is not in the dictionary"));
        AssertNone(Bank.GroupBy(q => q.Question.answer).Where(g => g.Count() > 1).Select(g => $"{g.Key} is the answer of {g.Count()} levels"));
        AssertNone(Bank.GroupBy(q => q.Question.pic).Where(g => g.Count() > 1).Select(g => $"{g.Key} is the picture of {g.Count()} levels"));
    }

    [Fact]
    public void Every_question_yields_24_single_character_candidates_from_material_of_the_right_shape()
    {
        AssertNone(Bank.SelectMany(q => Faults(q.Id, q.Question)));
    }

    static IEnumerable<string> Faults(string id, GQuestion question)
    {
        foreach (string idiom in question.similar_idioms.Where(i => i.Length != 4)) yield return $"{id}: similar idiom '{idiom}' is not four characters";
        foreach (string word in question.similar_words.Concat(question.other_words).Where(w => w.Length != 1)) yield return $"{id}: '{word}' is not one character";
        // Candidates are generated on a new question that borrows the material, so the allWords of
        // the Bank entry shared by the tests is not the one filled.
        var candidates = new GQuestion
        {
            answer = question.answer, similar_idioms = question.similar_idioms, similar_words = question.similar_words, other_words = question.other_words,
        };
        candidates.GenerateAllWords(DGuess.FullCandidateNum);
        if (candidates.allWords.Count != DGuess.FullCandidateNum) yield return $"{id}: {candidates.allWords.Count} candidates";
        foreach (string word in candidates.allWords.Where(w => w.Length != 1)) yield return $"{id}: candidate '{word}' is not one character";
        // The confusing material holds characters the answer does not, so the removing hint has something to take.
        int removable = candidates.allWords.Count(w => !question.answer.Contains(w, StringComparison.Ordinal));
        // With 24 candidates at least 16 must lie outside the answer; 15 is reported.
        if (removable < DGuess.FullCandidateNum - 8) yield return $"{id}: only {removable} candidates outside the answer";
    }

    [Fact]
    public void Every_picture_decodes_at_584_by_384_and_is_not_blank()
    {
        AssertNone(Bank.SelectMany(q =>
        {
            // The checks run from file to decoding to size to colours and return at the first
            // failure, because each needs the one before it. A level therefore yields at most one
            // message.
            string path = Path.Combine(Assets, "guessimages", q.Question.pic + ".png");
            if (!File.Exists(path)) return [$"{q.Id}: no picture {q.Question.pic}.png"];
            if (!PngDecoder.TryDecode(File.ReadAllBytes(path), out byte[] rgba, out int width, out int height)) return [$"{q.Id}: {q.Question.pic}.png does not decode"];
            if ((width, height) != (GuessPicture.Width, GuessPicture.Height)) return [$"{q.Id}: {q.Question.pic}.png is {width} x {height}"];
            // A drawn scene has many colours, a blank or flat picture a handful.
            int colours = Enumerable.Range(0, width * height).Select(i => rgba[i * 4] << 16 | rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2]).Distinct().Count();
            return colours < 500 ? [$"{q.Id}: {q.Question.pic}.png has only {colours} colours"] : Array.Empty<string>();
        }));
    }

    [Fact]
    public void Every_shipped_picture_belongs_to_a_level()
    {
        // This is the opposite direction to the picture test: it starts from the files. Names are
        // compared with their extension, so a stray file of another type is reported too.
        HashSet<string> used = Bank.Select(q => q.Question.pic + ".png").ToHashSet();
        AssertNone(Directory.GetFiles(Path.Combine(Assets, "guessimages")).Select(Path.GetFileName).Where(f => !used.Contains(f!)).Select(f => $"{f} is no level's picture")!);
    }
}
