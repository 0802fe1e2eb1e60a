/*
 * Follows the selected cell through a game on a BoardStage: the first selection after drawing, the
 * move after a fill, and the cases where a hint is refused. Scripts such as "tap 4; fill 4" drive
 * the stage, and the results are read from the board logic in Play, the drawn cells in Grid and
 * the candidate tiles in List. On the comb board one idiom lies on cells 0 to 3 and two others
 * hang from it, on cells 1, 4, 5, 6 and 3, 7, 8, 9. The expected cells below follow from that
 * layout.
 */
namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class SelectionTests : IDisposable
{
    readonly BoardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// With blanks 4 and 6 alone, the comb's first idiom is all fixed cells, so the search goes on
    /// to the second and stops at cell 4. The case with cell 0 makes sure that index 0 is not taken
    /// for "nothing selected".
    /// </summary>
    public static TheoryData<string, string, int> FirstSelections() => new()
    {
        { "the first open cell of the first idiom", Boards.Cross, 1 },
        { "an idiom without blanks is skipped", Boards.Comb.Replace("\"answer\": [1,3,4,6,7,9]", "\"answer\": [4,6]"), 4 },
        { "cell 0 when it is the first open cell", Boards.SameCharacters, 0 },
    };

    [Theory]
    [MemberData(nameof(FirstSelections))]
    public void The_first_selection_is_made_once_the_board_is_drawn(string name, string board, int selected)
    {
        _stage.Start(Boards.Parse(board));

        Assert.True(selected == _stage.Play.SelectedGridWordIndex, name);
        Assert.Equal(WordPictures.Selected, _stage.Picture(selected));
        // The logic and the grid each keep the selection, one as an index and one as a cell
        // object; they must agree.
        Assert.Same(_stage.Cell(selected), _stage.Grid.SelectedWord);
    }

    /// <summary>
    /// After "fill 1" the top idiom has one open cell, 3, and the hanging one has two, 4 and 6, so
    /// 3 wins. If 4 is filled beforehand both have one left; cell 1 is second in the top idiom but
    /// first in the hanging one, so the selection goes to 6.
    /// </summary>
    public static TheoryData<string, string, string, int> NextCells() => new()
    {
        // case, board, script, selection after it
        { "a right fill at a crossing cell goes to the idiom with fewer open cells", Boards.Comb, "fill 1", 3 },
        { "on equal open cells, to the idiom in which the cell stands nearer its start", Boards.Comb, "tap 4; fill 4; tap 1; fill 1", 6 },
        { "a fill in one idiom goes to that idiom's first open cell in reading order", Boards.Comb, "tap 7; fill 7", 3 },
        { "a completion crossing only completed idioms falls back to board order", Boards.Comb, "fill 1; fill 3; tap 7; fill 7; fill 9", 4 },
        { "with no open cell anywhere the selection stays", Boards.Cross, "tap 4; fill 6; fill 4; tap 1; fill 1; fill 3", 3 },
    };

    [Theory]
    [MemberData(nameof(NextCells))]
    public void After_a_fill_the_selection_moves_to_the_next_open_cell(string name, string board, string script, int selected)
    {
        _stage.Start(Boards.Parse(board));

        _stage.Run(script);

        Assert.True(selected == _stage.Play.SelectedGridWordIndex, $"{name}: selected {_stage.Play.SelectedGridWordIndex}");
    }

    /// <summary>
    /// The winner of the tie moves to the front of the list kept for cell 1, so later readers of
    /// that list see the changed order.
    /// </summary>
    [Fact]
    public void The_tie_break_reorders_the_cells_idiom_list_for_later()
    {
        _stage.Start(Boards.Parse(Boards.Comb));

        _stage.Run("tap 4; fill 4; tap 1; fill 1");

        Assert.Equal(["心花怒放", "三心二意"], _stage.Play.GetAssociateIdioms(1)!.Select(i => i.IDiomStr));
    }

    /// <summary>
    /// Filling 1 and 3 completes the top idiom, which crosses both hanging ones; their first open
    /// cells are 4 and 7. The choice is random, so sixteen fresh stages are played to see both.
    /// </summary>
    [Fact]
    public void A_completion_crossing_two_open_idioms_draws_one_of_them()
    {
        var drawn = new HashSet<int>();
        for (int run = 0; run < 16; run++)
        {
            using var stage = new BoardStage();
            stage.Start(Boards.Parse(Boards.Comb));
            stage.Run("fill 1; fill 3");
            drawn.Add(stage.Play.SelectedGridWordIndex);
        }

        Assert.Equal([4, 7], drawn.Order());
    }

    [Fact]
    public void The_previous_selection_is_shown_deselected_by_its_stored_status()
    {
        _stage.Start(Boards.Parse(Boards.Comb));

        _stage.Run("fill 1; tap 7; tap 4");

        // Cell 1 returns to filled and cells 3 and 7 to empty: losing the selection brings back
        // the status each cell had, not a common default.
        Assert.Equal("1=心:filled 3=_:empty 7=_:empty 4=_:selected", _stage.Describe(1, 3, 7, 4));
    }

    [Fact]
    public void A_hint_spends_nothing_and_places_nothing_while_no_cell_of_the_board_is_selected()
    {
        Question question = Boards.Parse(Boards.Cross);
        _stage.Start(question);
        Assert.True(_stage.Play.CanHint);

        // Handing the board data over again without redrawing leaves the logic with no selected
        // cell, the state in which a hint has no target.
        _stage.Play.SetInfo(question.IDioms, question.AllWords, question.posx, question.posy, question.AnswerWords, question.AnswerWordIndices, _stage.Answers, 4, 4);
        Assert.False(_stage.Play.CanHint);
        _stage.Run("hint");

        // The candidate still shows its character and blank 1 is still empty, so the refused hint
        // moved nothing.
        Assert.Equal("心", _stage.List.Tiles[1].ShownWord);
        Assert.Equal(WordGridStatus.Empty, _stage.Play.GetAnswerStatus(1));
    }

    [Fact]
    public void No_hint_is_offered_once_the_board_is_complete()
    {
        _stage.Start(Boards.Parse(Boards.Cross));

        _stage.FillRight(1, 3, 4, 6);

        Assert.True(_stage.Play.PuzzleCompleted);
        Assert.False(_stage.Play.CanHint);
    }
}
