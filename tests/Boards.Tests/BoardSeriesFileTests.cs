/*
 * Checks the file that holds a whole series of boards together with the fingerprint of the
 * dictionary they came from. Boards generated from a five-idiom dictionary go through Write and
 * Parse and must come out the same, level by level. Broken input must throw, and the fingerprint
 * must react to content but not to listing order.
 */
namespace IdiomPuzzle.Boards.Tests;

public class BoardSeriesFileTests
{
    static readonly IdiomDictionary Dictionary = new(["日月如梭", "势如破竹", "一日千里", "千军万马", "马到成功"]);

    [Fact]
    public void Written_boards_read_back_line_by_line_with_the_dictionarys_fingerprint()
    {
        var generator = new BoardGenerator(Dictionary);
        var boards = Enumerable.Range(1, 3).Select(generator.Generate).ToList();

        var file = BoardSeriesFile.Parse(BoardSeriesFile.Write(Dictionary, boards));

        Assert.Equal((3, Dictionary.Fingerprint), (file.Levels, file.Fingerprint));
        Assert.Equal(boards.Select(BoardQuestionJson.Write), Enumerable.Range(1, 3).Select(file.Json));
        Assert.Equal(boards.Select(b => b.Idiom), file.Boards().Select(b => b.Idiom));
        Assert.Throws<ArgumentOutOfRangeException>(() => file.Json(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => file.Json(4));
    }

    [Fact]
    public void Boards_out_of_level_order_or_a_file_short_of_its_levels_are_refused()
    {
        var generator = new BoardGenerator(Dictionary);

        // A lone board of level 2 is refused because a series has to begin at level 1.
        Assert.Throws<ArgumentException>(() => BoardSeriesFile.Write(Dictionary, [generator.Generate(2)]));
        string text = BoardSeriesFile.Write(Dictionary, [generator.Generate(1), generator.Generate(2)]);
        // The closing newline is trimmed first; otherwise the last newline found could be that
        // one, and no board would be cut off.
        Assert.Throws<InvalidDataException>(() => BoardSeriesFile.Parse(text[..text.TrimEnd('\n').LastIndexOf('\n')]));
    }

    [Fact]
    public void The_fingerprint_follows_the_idioms_their_tiers_and_their_variants()
    {
        var plain = new IdiomDictionary([Sketch.Entry("事半功倍"), Sketch.Entry("事倍功半")]);
        var tiered = new IdiomDictionary([Sketch.Entry("事半功倍", 2), Sketch.Entry("事倍功半")]);
        var paired = new IdiomDictionary([Sketch.Entry("事半功倍", IdiomDictionary.EverydayTier, "事倍功半"), Sketch.Entry("事倍功半")]);
        var pairedOtherWay = new IdiomDictionary([Sketch.Entry("事倍功半", IdiomDictionary.EverydayTier, "事半功倍"), Sketch.Entry("事半功倍")]);

        Assert.Equal(3, new[] { plain, tiered, paired }.Select(d => d.Fingerprint).Distinct().Count());
        // The same pair, listed in the other order and declared from the other side, must give one
        // fingerprint.
        Assert.Equal(paired.Fingerprint, pairedOtherWay.Fingerprint);
    }
}
