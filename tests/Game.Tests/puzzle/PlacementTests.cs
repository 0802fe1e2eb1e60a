/*
 * Checks how an idiom finds its four cells on a board given as characters with coordinates. The
 * tables feed single-idiom boards to IdiomLayout.TryPlace, one with layouts that must be found and
 * one with layouts that must be refused. A further test calls the search for one start cell
 * directly, and the last goes through a started BoardStage to see the idioms the play logic keeps.
 * Reading goes to the right or downward, and downward means a falling row number.
 */
namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class PlacementTests
{
    /// <summary>
    /// Run takes a text, its start column and row and the step per character, so (0, -1) reads
    /// downward. Cell numbers follow the order of listing. In the second case cell 0 is 一 at column
    /// 4, whose right neighbour is 意, so the try from it fails; the next 一, cell 2 at column 2,
    /// spells the idiom over cells 1, 0 and 3.
    /// </summary>
    public static TheoryData<string, Question, int[], IDiomDirection> Placements() => new()
    {
        // case, board (its only idiom is the one placed), the four cells, the direction
        { "first and third characters equal, along row 3 from column 2",
            Boards.Of([.. Boards.Run("一心一意", 2, 3, 1, 0)], [1], "一心一意"), [0, 1, 2, 3], IDiomDirection.Horizontal },
        { "the third character listed before the first",
            Boards.Of([("一", 4, 3), ("心", 3, 3), ("一", 2, 3), ("意", 5, 3)], [1], "一心一意"), [2, 1, 0, 3], IDiomDirection.Horizontal },
        { "spelled both to the right and downward: horizontal wins",
            Boards.Of([.. Boards.Run("一心一意", 0, 5, 1, 0), .. Boards.Run("心一意", 0, 4, 0, -1)], [1], "一心一意"), [0, 1, 2, 3], IDiomDirection.Horizontal },
        { "vertical from row 5 reads rows 5, 4, 3, 2",
            Boards.Of([.. Boards.Run("三心二意", 1, 5, 0, -1)], [2], "三心二意"), [0, 1, 2, 3], IDiomDirection.Vertical },
        { "the first start cell does not spell it, the second does",
            Boards.Of([("三", 0, 0), .. Boards.Run("三心二意", 2, 4, 1, 0)], [2], "三心二意"), [1, 2, 3, 4], IDiomDirection.Horizontal },
        { "a gap in the row ends the horizontal try",
            Boards.Of([("一", 0, 3), ("心", 1, 3), ("意", 3, 3), .. Boards.Run("心一意", 0, 2, 0, -1)], [1], "一心一意"), [0, 3, 4, 5], IDiomDirection.Vertical },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_idiom_is_placed_from_its_first_start_cell_that_spells_it(string name, Question board, int[] cells, IDiomDirection direction)
    {
        var layout = new IdiomLayout(board.word, board.posx, board.posy);

        // The idiom carries no cells or direction of its own here; both come out of the search.
        Assert.True(layout.TryPlace(board.idiom[0], out List<int> placed, out IDiomDirection found), name);
        Assert.Equal(cells, placed);
        Assert.Equal(direction, found);
    }

    /// <summary>
    /// The first two boards hold the right four characters in a line, but running upward or to the
    /// left, which the search does not try. The other two lack a character.
    /// </summary>
    public static TheoryData<string, Question> Unplaceable() => new()
    {
        { "reads upward", Boards.Of([.. Boards.Run("一心一意", 0, 0, 0, 1)], [1], "一心一意") },
        { "reads to the left", Boards.Of([.. Boards.Run("意一心一", 0, 0, 1, 0)], [1], "一心一意") },
        { "first character on no cell", Boards.Of([.. Boards.Run("心一意", 0, 0, 1, 0)], [0], "一心一意") },
        { "three cells only", Boards.Of([.. Boards.Run("一心一", 0, 0, 1, 0)], [1], "一心一意") },
    };

    [Theory]
    [MemberData(nameof(Unplaceable))]
    public void An_idiom_no_start_cell_spells_is_not_placed(string name, Question board)
    {
        var layout = new IdiomLayout(board.word, board.posx, board.posy);

        Assert.False(layout.TryPlace(board.idiom[0], out _, out _), name);
    }

    [Fact]
    public void A_failed_try_returns_the_start_cell_alone()
    {
        // The third character differs, so the try from cell 0 fails after two matches and has no
        // cells below to turn to.
        Question board = Boards.Of([.. Boards.Run("一心二意", 0, 0, 1, 0)], [1], "一心一意");
        var words = new Dictionary<string, string>();
        var cells = new Dictionary<string, int>();
        for (int i = 0; i < board.word.Count; i++)
        {
            // The search looks up characters and cell numbers by the same coordinate key, so both
            // maps have to be filled from the same cells.
            words[IdiomLayout.CoordKey(board.posx[i], board.posy[i])] = board.word[i];
            cells[IdiomLayout.CoordKey(board.posx[i], board.posy[i])] = i;
        }

        List<int> found = IdiomLayout.CalIdiomWordIndices(0, 0, 0, "一心一意", words, cells, out IDiomDirection direction);

        // The two matched cells are not returned, only the start. A caller must therefore not take
        // a non-empty list for success; the direction stays Undefined.
        Assert.Equal([0], found);
        Assert.Equal(IDiomDirection.Undefined, direction);
        // The separator keeps columns and rows apart: without it (12, 3) and (1, 23) would share
        // the key 123.
        Assert.Equal("12_3", IdiomLayout.CoordKey(12, 3));
    }

    [Fact]
    public void The_board_logic_places_each_idiom_in_question_order_and_lists_the_idioms_through_every_cell()
    {
        using var stage = new BoardStage();
        // The added idiom has no cells on the board. It must be left out of the list without
        // disturbing the other three.
        stage.Start(Boards.Parse(Boards.Comb).Also(q => q.idiom.Add("不见经传")));

        Assert.Equal(["三心二意", "心花怒放", "意气风发"], stage.Play.IdiomList.Select(i => i.IDiomStr));
        Assert.Equal([IDiomDirection.Horizontal, IDiomDirection.Vertical, IDiomDirection.Vertical], stage.Play.IdiomList.Select(i => i.GetDirection()));
        // Cell 1 is where the row and the first column cross, so both idioms are listed, in
        // question order.
        Assert.Equal(["三心二意", "心花怒放"], stage.Play.GetAssociateIdioms(1)!.Select(i => i.IDiomStr));
        Assert.Equal(["意气风发"], stage.Play.GetAssociateIdioms(9)!.Select(i => i.IDiomStr));
        // A cell that no idiom runs through gives null, not an empty list.
        Assert.Null(stage.Play.GetAssociateIdioms(42));
    }
}
