/*
 * Plays short scripts of candidate fills, cell taps and hints on a small board and checks how the
 * play logic judges them. A test starts a parsed board on the stage, drives it with Run or
 * FillRight, then reads back the selection, the cells, the sounds and the candidates returned to
 * the list. The stage must be started before a script runs, since the script acts on the cell that
 * the start or the previous step left selected. The later tests look at stored state that the
 * table of scripts does not show: the candidate map, tap listeners, coin flights and completion
 * marks.
 */
namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class FillTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so a script never sees the board or
    /// the sounds of another one.
    /// </summary>
    readonly BoardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The number after fill is the home cell of the candidate, not the cell it lands on; it lands
    /// on the selected cell. In "fill 1; fill 4" 心 goes to cell 1, the selection moves to 3, and 石,
    /// whose home is 4, lands on 3 and spoils the idiom. The sounds hold one mark per step, so ".w"
    /// means that only the second step played the error sound.
    /// </summary>
    public static TheoryData<string, string, string, int, int[], string, string, string> Fills() => new()
    {
        // case, board, script, selection after it, cells described, their characters and pictures, "wrong" per step, returned to the list
        { "a right character beside an open blank looks placed and moves on",
            Boards.Cross, "fill 1", 3, [1, 3], "1=心:filled 3=_:selected", ".", "" },
        { "a wrong character beside an open blank looks the same",
            Boards.Cross, "fill 3", 3, [1, 3], "1=意:filled 3=_:selected", ".", "" },
        { "a wrong last blank shows the error, sounds and keeps the selection",
            Boards.Cross, "fill 1; fill 4", 3, [1, 3], "1=心:filled 3=石:wrong", ".w", "" },
        { "a candidate on the wrong cell replaces the wrong one and completes the idiom",
            Boards.Cross, "fill 1; fill 4; fill 3", 4, [0, 1, 3, 4], "0=一:finished 1=心:finished 3=意:finished 4=_:selected", ".w.", "石4" },
        { "a right character at a wrong idiom's error cell is quiet and moves to the wrong cell",
            Boards.Cross, "tap 3; fill 4; fill 6; hint", 3, [1, 3], "1=心:filled 3=石:wrong", "..w.", "鸟6" },
        { "a hint on a right character shown as an error keeps it on the cell and moves to the wrong cell",
            Boards.Cross, "tap 3; fill 4; fill 1; hint", 3, [1, 3], "1=心:filled 3=石:wrong", "..w.", "" },
        { "a right character of an open idiom is taken back by a tap",
            Boards.Cross, "fill 1; tap 1", 1, [1, 3], "1=_:selected 3=_:empty", "..", "心1" },
        { "a wrong character is taken back by a tap",
            Boards.Cross, "fill 4; tap 1", 1, [1], "1=_:selected", "..", "石4" },
        { "two blanks of one character take each other's candidates",
            Boards.SameCharacters, "fill 1; fill 0", 1, [0, 1], "0=人:finished 1=人:finished", "..", "" },
        { "an idiom full of wrong characters sounds when its last blank fills",
            Boards.Cross, "fill 3; fill 1", 3, [1, 3], "1=意:filled 3=心:wrong", ".w", "" },
        { "a hint on a cell whose own candidate stands elsewhere empties that cell and fills this one",
            Boards.Cross, "fill 3; fill 1; hint", 1, [1, 3], "1=_:selected 3=意:filled", ".w.", "心1" },
        { "a hint on a wrong character sends it back and completes the idiom",
            Boards.Cross, "fill 1; fill 4; hint", 4, [3, 4], "3=意:finished 4=_:selected", ".w.", "石4" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_fill_is_judged_as_far_as_it_completes_or_spoils_an_idiom(
        string name, string board, string script, int selected, int[] cells, string described, string sounds, string returned)
    {
        // A started board has a selected cell already, which is why scripts can begin with a fill.
        _stage.Start(Boards.Parse(board));

        string played = _stage.Run(script);

        // The four results are compared as one tuple so that a failure prints them together with
        // the case name; separate asserts would stop at the first difference.
        Assert.True((selected, described, sounds, returned) == (_stage.Play.SelectedGridWordIndex, _stage.Describe(cells), played, _stage.ReturnedToList),
            $"{name}: selected {_stage.Play.SelectedGridWordIndex}, {_stage.Describe(cells)}, sounds {played}, returned {_stage.ReturnedToList}");
    }

    [Fact]
    public void A_candidate_placed_and_taken_back_keeps_the_stored_statuses_and_the_candidate_map_in_step()
    {
        _stage.Start(Boards.Parse(Boards.Cross));

        // 意 belongs to cell 3 but lands on the selected cell 1. That keeps home and place apart,
        // so the lookups by candidate 3 must answer 1.
        _stage.Run("fill 3");
        Assert.Equal((WordGridStatus.Filled, 1, 1), (_stage.Play.GetAnswerStatus(1), _stage.Play.GetShownCell(3), _stage.Answers[3].GridWordIndex));
        Assert.Equal("", _stage.List.Tiles[3].ShownWord);

        // The tap on cell 1 has to undo three records together: the cell's status, the shown cell
        // and the candidate's GridWordIndex. If one lagged behind, the tile would be back in the
        // list while the map still placed it on the board.
        _stage.Run("tap 1");
        Assert.Equal((WordGridStatus.Empty, -1, -1), (_stage.Play.GetAnswerStatus(1), _stage.Play.GetShownCell(3), _stage.Answers[3].GridWordIndex));
        Assert.Equal("意", _stage.List.Tiles[3].ShownWord);
        // A candidate that was placed and taken back answers -1, but one not placed so far answers
        // null, so callers must handle both.
        Assert.Null(_stage.Play.GetShownCell(4));
    }

    [Fact]
    public void Completing_an_idiom_marks_all_its_cells_finished_takes_their_taps_and_starts_a_coin_flight_from_its_last_cell()
    {
        _stage.Start(Boards.Parse(Boards.Cross));

        _stage.FillRight(1, 3);

        // Cells 0 and 2 are fixed characters, yet they take the finished status along with the
        // blanks 1 and 3.
        Assert.All(new[] { 0, 1, 2, 3 }, cell => Assert.Equal(WordGridStatus.Finished, _stage.Play.GetAnswerStatus(cell)));
        Assert.Equal(0, _stage.Cell(1).button!.OnClick.ListenerCount);
        // One flight with one start position, that of cell 3, the last cell of the idiom.
        Assert.Equal([[_stage.Grid.GetWordPos(3)]], _stage.Coins.Flights);
        Assert.True(_stage.Play.IdiomList[0].MarkCompleted);
        Assert.False(_stage.Play.PuzzleCompleted);
    }

    [Fact]
    public void A_fill_that_completes_two_crossing_idioms_marks_both_and_flies_coins_from_both()
    {
        _stage.Start(Boards.Parse(Boards.Comb));

        // Cell 1 is shared by both idioms and comes last, so this single fill completes the two at
        // once.
        _stage.FillRight(3, 4, 6, 1);

        Assert.Equal(["三心二意", "心花怒放"], _stage.Play.IdiomList.Where(i => i.MarkCompleted).Select(i => i.IDiomStr));
        // Single proves that the two idioms share one flight, which starts from their last cells 3
        // and 6.
        Assert.Equal([_stage.Grid.GetWordPos(3), _stage.Grid.GetWordPos(6)], _stage.Coins.Flights.Single());
        Assert.Equal(7, _stage.Play.SelectedGridWordIndex);
    }

    [Fact]
    public void Candidate_taps_change_nothing_while_no_cell_of_the_board_is_selected()
    {
        Question question = Boards.Parse(Boards.Cross);
        _stage.Start(question);
        // Handing the board data over again without starting the stage anew leaves the logic with
        // no selected cell, the state this test needs.
        _stage.Play.SetInfo(question.IDioms, question.AllWords, question.posx, question.posy, question.AnswerWords, question.AnswerWordIndices, _stage.Answers, 4, 4);

        Assert.False(_stage.Play.FillOrCompleteWord(1, _stage.List.Tiles[1]));
        Assert.Equal(WordGridStatus.Empty, _stage.Play.GetAnswerStatus(1));
        Assert.Equal(-1, _stage.Answers[1].GridWordIndex);
    }
}
