/*
 * Checks that the board benchmarks do the work they are meant to time: building and drawing the
 * largest board, drawing steady frames, and filling in the idioms. Each test gets both benchmarks
 * freshly set up, which leaves a board already built, so a test can fill or rebuild at once. Most
 * tests work on the frame benchmark's scenario; the last uses the timed play methods themselves.
 */
using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class BoardBenchmarkTests : IDisposable
{
    const int MeasuredFrames = 100;

    readonly BoardFrameBenchmark _frames = new();
    readonly BoardPlayBenchmark _plays = new();

    public BoardBenchmarkTests()
    {
        _frames.Setup();
        _plays.Setup();
    }

    public void Dispose()
    {
        _frames.Cleanup();
        _plays.Cleanup();
    }

    [Fact]
    public void The_largest_board_is_nine_by_nine_with_its_idioms_all_placed()
    {
        BoardScenario board = _frames.Scenario;

        // Of the 40 cells 28 are blank, so 12 are given from the start.
        Assert.Equal(((9, 9), 40, 28, 14), (board.Size, board.CellCount, board.BlankCount, board.IdiomCount));
        Assert.Equal(board.CellCount, board.Grid.WordGrids.Count);
        Assert.Equal(14, board.Play.IdiomList.Count);
    }

    [Fact]
    public void A_steady_frame_of_the_drawn_board_draws_every_cell()
    {
        for (int i = 0; i < MeasuredFrames; i++) _frames.Frame();

        // The bounds follow the cell count: with 40 cells a frame must issue 40 to 160 draw
        // commands, so a blank board or runaway drawing fails.
        Assert.InRange(_frames.Scenario.CommandCount, _frames.Scenario.CellCount, _frames.Scenario.CellCount * 4);
    }

    [Fact]
    public void A_build_draws_every_cell_over_about_ten_frames_after_the_drawing_delay()
    {
        BoardScenario board = _frames.Scenario;

        board.BuildAndDraw();

        Assert.Equal(board.CellCount, board.Grid.WordGrids.Count);
        Assert.InRange(board.LastFrames, 10, 20);
        Assert.True(board.Play.SelectedGridWordIndex >= 0);
    }

    [Fact]
    public void A_full_fill_completes_every_idiom_of_the_board()
    {
        BoardScenario board = _frames.Scenario;

        board.FullFill();

        Assert.True(board.Play.PuzzleCompleted);
        Assert.All(board.Play.IdiomList, idiom => Assert.True(idiom.MarkCompleted));
    }

    [Fact]
    public void Plays_run_again_and_again_from_the_pools_without_new_objects()
    {
        BoardScenario board = _frames.Scenario;
        // Counted once setup has built a board, so the pools are already stocked and a replay that
        // creates even one object changes the total.
        int objects = Objects(board);

        board.FullFill();
        board.BuildAndDraw();

        Assert.Equal(objects, Objects(board));
        Assert.False(board.Play.PuzzleCompleted);
        Assert.Equal(board.CellCount, board.Grid.WordGrids.Count);
    }

    [Fact]
    public void The_timed_plays_fill_the_board_and_start_a_fresh_one()
    {
        _plays.FullFill();
        Assert.True(_plays.Scenario.Play.PuzzleCompleted);

        _plays.BuildAndDraw();
        Assert.False(_plays.Scenario.Play.PuzzleCompleted);
        // The crossings are fixed cells, so each blank lies in one idiom.
        Assert.Equal(_plays.Scenario.BlankCount, _plays.Scenario.Play.IdiomList.Sum(i => i.GetUnCompletedWordNum()));
    }

    static int Objects(BoardScenario board) => board.Loop.Scene.Roots.Sum(Count);

    /// <summary>
    /// Counts the object itself plus its whole subtree: a root with two childless children gives 3.
    /// </summary>
    static int Count(SceneObject o) => 1 + o.Children.Sum(Count);
}
