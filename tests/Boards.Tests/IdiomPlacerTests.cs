/*
 * Checks where an idiom is placed on a board: on which cells and in which direction. A reading
 * starts on a cell with the first character and goes right or down over adjoining cells, where
 * down means a falling y. If one start fails the next is tried, and if none works the placement is
 * null. The first set of cases uses sketches, the second gives coordinates by hand so that cell
 * order and reading order disagree.
 */
namespace IdiomPuzzle.Boards.Tests;

public class IdiomPlacerTests
{
    // Each case: a board, and for its first idiom the cells the game places it on (by sketch numbering) and the
    // direction, or no cells when the game places nothing.
    public static TheoryData<string, string[], string, int[], ReadingDirection?> Cases => new()
    {
        {
            "spelled to the right and downward from one start: horizontal wins",
            ["一心一意", "心　　　", "一　　　", "意　　　"], "一心一意", [0, 1, 2, 3], ReadingDirection.Horizontal
        },
        {
            "a column reads from the higher row down",
            ["　画", "　蛇", "　添", "　足"], "画蛇添足", [0, 1, 2, 3], ReadingDirection.Vertical
        },
        {
            "a column that spells the idiom upward is not read",
            ["足", "添", "蛇", "画"], "画蛇添足", [], null
        },
        {
            "the first cell holding the first character does not start it: the next one does",
            ["自　　　　", "　　　　　", "自由自在　"], "自由自在", [1, 2, 3, 4], ReadingDirection.Horizontal
        },
        {
            "first and third characters equal along a row from column 2",
            ["　　　　　　", "　　自由自在"], "自由自在", [0, 1, 2, 3], ReadingDirection.Horizontal
        },
        {
            "a gap in the row ends the reading",
            ["画蛇　添足"], "画蛇添足", [], null
        },
        {
            "the first character stands on no cell",
            ["蛇添足"], "画蛇添足", [], null
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Places_an_idiom_as_the_game_does(string name, string[] rows, string idiom, int[] cells, ReadingDirection? direction)
    {
        // Place returns one entry per idiom of the board, null for one it cannot place, so Single
        // holds in both cases.
        var placed = IdiomPlacer.Place(Sketch.Board(rows, idiom)).Single();

        Assert.True(direction == placed?.Direction, name);
        // An unplaced idiom counts as having no cells, which matches the empty array of those
        // cases.
        Assert.Equal(cells, placed?.Cells ?? []);
    }

    // Boards whose cell order runs against the reading: the placement follows the coordinates.
    public static TheoryData<string, BoardQuestion, int[], ReadingDirection> ReversedCases => new()
    {
        {
            "a column listed bottom first still reads from its top",
            new BoardQuestion(1, ["足", "添", "蛇", "画"], [4, 4, 4, 4], [2, 3, 4, 5], [], ["画蛇添足"]),
            [3, 2, 1, 0], ReadingDirection.Vertical
        },
        {
            "the third character listed before the first: its start fails and the next start wins",
            new BoardQuestion(1, ["在", "自", "由", "自"], [5, 4, 3, 2], [3, 3, 3, 3], [], ["自由自在"]),
            [3, 2, 1, 0], ReadingDirection.Horizontal
        },
    };

    /// <summary>
    /// In the second case cell 1, at x 4, is tried first, but its right neighbour is 在 and not 由.
    /// Cell 3, at x 2, then reads 由, 自 and 在 at x 3, 4 and 5, which gives cells 3, 2, 1, 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReversedCases))]
    public void Places_by_coordinates_not_by_cell_order(string name, BoardQuestion board, int[] cells, ReadingDirection direction)
    {
        var placed = IdiomPlacer.Place(board).Single();

        Assert.NotNull(placed);
        Assert.True(direction == placed.Direction, name);
        Assert.Equal(cells, placed.Cells);
    }
}
