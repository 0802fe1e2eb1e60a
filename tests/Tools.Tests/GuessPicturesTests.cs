/*
 * Checks the hand-written scene list, the question bank shipped from it and the parser that reads
 * it. Scene.ReadAll turns each line into an idiom, a picture name, a backdrop and stickers, and
 * throws on a malformed line. Scene.Check then judges well-formed scenes against the dictionary
 * and returns its problems as text. The shipped list and dictionary are loaded once into static
 * fields, while the small cases pass their own lines through the same two steps.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.GuessPictures;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>The scene list of the picture-guess pictures and the bank the tool writes from it.</summary>
public sealed class GuessPicturesTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, and two folders up from its own folder
    /// is the repository root. The tests therefore need the source tree to stay where it was
    /// compiled.
    /// </summary>
    static string Repository([System.Runtime.CompilerServices.CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));

    static readonly string ScenesPath = Path.Combine(Repository(), "tools", "GuessPictures", "scenes.txt");
    static readonly string ContentConfig = Path.Combine(Repository(), "src", "Content", "assets", "config");

    static readonly List<Scene> Scenes = Scene.ReadAll(File.ReadAllText(ScenesPath));
    static readonly GuessPictures.Dictionary Idioms = GuessPictures.Dictionary.Read(File.ReadAllText(Path.Combine(ContentConfig, "idioms.json")));

    [Fact]
    public void Every_scene_is_a_dictionary_idiom_told_without_writing_over_a_known_backdrop()
    {
        Assert.True(Scenes.Count >= 150, $"{Scenes.Count} scenes");
        List<string> problems = Scene.Check(Scenes, Idioms);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.All(Scenes, s => Assert.False(Scene.HasCjk(s.Description), s.Picture));
    }

    [Fact]
    public void The_shipped_bank_has_the_scenes_answers_and_pictures_in_the_scenes_order()
    {
        JsonObject bank = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentConfig, "question_guess.json")))!.AsObject();
        // JsonObject lists its members in file order, so this compares the order of the questions
        // as well as their answers and pictures.
        Assert.Equal(Scenes.Select(s => (s.Idiom, s.Picture)), bank.Select(m => ((string)m.Value!["answer"]!, (string)m.Value!["pic"]!)));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the scene list and whether a problem is
    /// expected. The lines all parse; the first is the sound one from which each of the others
    /// departs in one respect.
    /// </summary>
    public static TheoryData<string, string, bool> Problems => new()
    {
        { "an idiom of the dictionary", "一心一意 | one | paper; ❤ 50 50 100", false },
        { "not in the dictionary", "一二三四 | one | paper; ❤ 50 50 100", true },
        { "writing in the scene", "一心一意 | one | paper; 心 50 50 100", true },
        { "full-width punctuation in the scene", "一心一意 | one | paper; ！ 50 50 100", true },
        { "an unknown backdrop", "一心一意 | one | moon; ❤ 50 50 100", true },
        { "the same idiom twice", "一心一意 | one | paper; ❤ 50 50 100\n一心一意 | two | paper; ❤ 50 50 100", true },
        { "the same picture twice", "一心一意 | one | paper; ❤ 50 50 100\n三心二意 | one | paper; ❤ 50 50 100", true },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void The_check_finds_what_keeps_a_scene_from_the_game(string name, string list, bool faulty)
    {
        // The comparison with zero binds tighter than the equality, so this reads as: there are
        // problems exactly when the row says so.
        Assert.True(Scene.Check(Scene.ReadAll(list), Idioms).Count > 0 == faulty, name);
    }

    [Theory]
    [InlineData("一心一意 | one | paper")]
    [InlineData("一心一意 | one | paper; ❤ 50 50")]
    [InlineData("一心一意 | one | paper; ❤ 50 x 100")]
    [InlineData("一心一意 | one | paper; ❤ 50 50 100 q")]
    [InlineData("一心一意 | paper; ❤ 50 50 100")]
    public void A_malformed_line_is_refused_with_its_number(string line)
    {
        // The comment put in front makes the bad line the second, which shows that skipped lines
        // still count towards the number reported.
        FormatException e = Assert.Throws<FormatException>(() => Scene.ReadAll("# a comment\n" + line));
        Assert.StartsWith("line 2", e.Message);
    }

    [Fact]
    public void A_sticker_reads_its_place_size_turn_mirroring_and_opacity()
    {
        // The emoji is written with a variation selector that the sticker read must not keep.
        // After place and size, r-30 gives a turn of -30, m sets the mirroring and a40 becomes an
        // opacity of 0.4.
        Sticker sticker = Scene.ReadAll("一心一意 | one | paper; ❤️ 25 75.5 90 r-30 m a40")[0].Stickers.Single();
        Assert.Equal(new Sticker("❤", 25, 75.5f, 90, -30, true, 0.4f), sticker);
    }

    [Fact]
    public void The_candidates_of_every_scene_are_more_than_a_question_shows_and_the_bank_is_the_same_on_every_run()
    {
        Assert.All(Scenes, s =>
        {
            Candidates c = Candidates.For(s.Idiom, Idioms);
            Assert.Equal(Candidates.SimilarIdiomCount, c.SimilarIdioms.Count);
            // Counts four characters for the answer, four for each similar idiom and one for each
            // further word. With three similar idioms that is 16, so more than 8 further words
            // would be needed to pass 24.
            Assert.True(4 + 4 * c.SimilarIdioms.Count + c.SimilarWords.Count + c.OtherWords.Count > 24, s.Idiom);
            Assert.DoesNotContain(c.SimilarWords.Concat(c.OtherWords), w => s.Idiom.Contains(w, StringComparison.Ordinal));
        });
        // Builds the bank twice from the same input; a choice that drew on unseeded randomness
        // would make the two differ.
        Assert.Equal(Program.Config(Scenes, Idioms), Program.Config(Scenes, Idioms));
    }
}
