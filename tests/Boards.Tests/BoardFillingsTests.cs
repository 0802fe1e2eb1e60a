/*
 * Tests the search for ways to place a board's tiles in its blanks so that each slot reads a
 * dictionary idiom. Boards are sketched as rows of characters, where an asterisk marks the
 * character before it as blank. Each case states how many fillings it expects.
 */
namespace IdiomPuzzle.Boards.Tests;

public class BoardFillingsTests
{
    // 日月如梭 down crossing 势如破竹 across on 如: cells 0 日, 1 月, 2 势, 3 如, 4 破, 5 竹, 6 梭.
    static readonly string[] Cross = ["　日*　　", "　月　　", "势如破*竹", "　梭　　"];
    /// <summary>
    /// The blanks are 日, 月 and 破. Swapping the first two reads 月日如梭, which is a second filling only
    /// when the dictionary holds that word.
    /// </summary>
    static readonly string[] CrossTwoBlanksDown = ["　日*　　", "　月*　　", "势如破*竹", "　梭　　"];

    // Each case: a board, the dictionary beside the sketched idioms, and how many fillings (at most two) it has.
    public static TheoryData<string, BoardQuestion, string[], int> Cases => new()
    {
        { "one filling", Sketch.Board(Cross, "日月如梭", "势如破竹"), [], 1 },
        { "a blank on the crossing", Sketch.Board(["　日　　", "　月　　", "势如*破*竹", "　梭　　"], "日月如梭", "势如破竹"), [], 1 },
        { "a swap inside one idiom", Sketch.Board(CrossTwoBlanksDown, "日月如梭", "势如破竹"), ["月日如梭"], 2 },
        { "a swap inside one idiom the dictionary lacks", Sketch.Board(CrossTwoBlanksDown, "日月如梭", "势如破竹"), [], 1 },
        { "a swap across two idioms", Sketch.Swapping, [], 2 },
        { "the same two idioms with one of them blank", Sketch.Board(["一碧*千里", "日", "千", "里"], "一碧千里", "一日千里"), [], 1 },
        { "a dictionary idiom that needs a tile the board lacks", Sketch.Board(Cross, "日月如梭", "势如破竹"), ["势如劈竹", "月月如梭"], 1 },
        { "a swap between two crossing idioms", Sketch.Board(Cross, "日月如梭", "势如破竹"), ["破月如梭", "势如日竹"], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_the_fillings_whose_slots_all_read_dictionary_idioms(string name, BoardQuestion board, string[] more, int fillings)
    {
        // The extra words widen the dictionary and leave the tiles alone. On Cross, 日 and 破 can
        // swap only once both 破月如梭 and 势如日竹 are listed.
        var dictionary = new IdiomDictionary(Sketch.Dictionary.Idioms.Concat(more));

        var found = BoardFillings.Find(board, dictionary);

        Assert.True(found.Count == fillings, $"{name}: {string.Join(" / ", found.Select(f => string.Concat(f)))}");
        // The right count could still hide a missing answer, so the board's own is looked for too.
        Assert.Contains(board.AnswerWords, found);
    }

    [Fact]
    public void The_alternative_is_the_other_filling_in_the_order_of_the_blanks()
    {
        Assert.Equal(["日", "碧"], BoardFillings.Alternative(Sketch.Swapping, Sketch.Dictionary));
        // A board with a single filling has no alternative, which is reported as null.
        Assert.Null(BoardFillings.Alternative(Sketch.Board(Cross, "日月如梭", "势如破竹"), Sketch.Dictionary));
    }
}
