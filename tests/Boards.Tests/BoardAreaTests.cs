/*
 * Tests which board sizes fit and how large a small board's cells are. The limit is not symmetric:
 * 8 rows by 9 columns fit, 9 by 8 do not.
 */
namespace IdiomPuzzle.Boards.Tests;

public class BoardAreaTests
{
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(4, 4, true)]
    [InlineData(8, 8, true)]
    [InlineData(8, 9, true)]
    [InlineData(9, 8, false)]
    [InlineData(8, 10, false)]
    [InlineData(0, 4, false)]
    public void A_board_fits_while_its_cells_stay_readable(int rows, int columns, bool fits)
    {
        Assert.Equal(fits, BoardArea.Fits(rows, columns));
    }

    [Fact]
    public void Small_boards_keep_the_games_largest_cell()
    {
        Assert.Equal(92f, BoardArea.CellSize(4, 4));
    }
}
