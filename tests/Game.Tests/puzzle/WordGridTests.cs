/*
 * Checks the drawn board: scale and cell positions, the drawing in batches over several frames,
 * the pooling of cells, taps, and the look of cells and candidate tiles. Tests of layout and
 * drawing call Grid.Init directly and step the loop themselves; the others use BoardStage.Start,
 * which leaves the board drawn and a first blank selected if there is one. Much of the work
 * happens over time, so tests step the loop or settle the stage before they read pictures, colours
 * or scales. Cells and their texts are separate objects under separate roots, and both have to be
 * checked.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class WordGridTests : IDisposable
{
    /// <summary>
    /// Replaced by the scale test, which needs a stage of another width; Dispose then releases the
    /// replacement.
    /// </summary>
    BoardStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>A board of the given size: one cell in the bottom-left and one in the top-right corner, no blanks.</summary>
    static Question Frame(int rows, int columns) => Boards.Of([("一", 0, 0), ("二", columns - 1, rows - 1)], []);

    /// <summary>A single row of <paramref name="count"/> fixed cells.</summary>
    static Question Row(int count) => Boards.Of([.. Enumerable.Range(0, count).Select(i => ("字", i, 0))], []);

    /// <summary>
    /// The scale is the smallest of three values: 97% of the width over columns times 110, 97% of
    /// the height of 1000 over rows times 110, and the cap of 0.92. For 9 by 9 in 1000 units that
    /// is 970 / 990, about 0.98, so the cap applies; 12 rows give 970 / 1320, about 0.73.
    /// </summary>
    public static TheoryData<string, int, int, float, float> Scales() => new()
    {
        // case, rows, columns, grid width, scale
        { "9 by 9 in 1000 units: the width limit of about 0.98 is capped", 9, 9, 1000f, 0.92f },
        { "tall boards take the height limit", 12, 5, 700f, 1000f * 0.97f / (12 * 110) },
        { "wide boards take the width limit", 5, 10, 700f, 700f * 0.97f / (10 * 110) },
        { "a small board does not grow beyond the cap", 2, 2, 700f, 0.92f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_scale_fits_rows_between_the_markers_and_columns_in_the_width(string name, int rows, int columns, float width, float scale)
    {
        // The stage made with the test instance has to go before the one with the wanted width
        // takes its place.
        _stage.Dispose();
        _stage = new BoardStage(width);
        Question board = Frame(rows, columns);

        _stage.Grid.Init(board.AllWords, new(), board.answer, board.posx, board.posy, board.RowNum, board.ColumnNum);

        Assert.True(Math.Abs(scale - _stage.Grid.GetGridScale()) < 1e-4f, $"{name}: {_stage.Grid.GetGridScale()}");
        // An unscaled cell is 100 units wide, so at scale 0.92 the real width is 92.
        Assert.Equal(_stage.Grid.GetGridScale() * 100, _stage.Grid.GetRealWidth(), 3);
    }

    [Fact]
    public void Cells_stand_on_a_pitch_of_the_cell_width_and_the_scaled_gap_centred_on_the_board()
    {
        _stage.Start(Boards.Of([("一", 0, 0), ("二", 1, 0), ("三", 2, 0), ("四", 0, 1)], []));

        // Neighbours stand 96.6 apart: 92 for the cell at scale 0.92 and 4.6 for the gap. The
        // middle column lies at -2.3 rather than 0, half a gap off centre, and the rows show the
        // same shift with row 1 above row 0.
        Assert.Equal([-98.9f, -2.3f, 94.3f], new[] { 0, 1, 2 }.Select(c => MathF.Round(Anchored(c).X, 1)));
        Assert.Equal((-50.6f, 46f), (MathF.Round(Anchored(0).Y, 1), MathF.Round(Anchored(3).Y, 1)));
        Assert.Equal(new Vector3(0.92f, 0.92f, 0.1f), _stage.Cell(0).SceneObject.GetComponent<Engine.UI.RectTransform>()!.LocalScale);
        // The text is no child of its cell, so it has to be given the same position separately.
        Assert.Equal(Anchored(2), _stage.Cell(2).PlayText!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// The batch is a tenth of the cells rounded up: 21 cells give 3 per frame, 20 give 2, and 5
    /// still give 1, so that a small board makes progress.
    /// </summary>
    [Theory]
    [InlineData(21, new[] { 3, 6, 9, 12, 15, 18, 21 })]
    [InlineData(20, new[] { 2, 4, 6, 8, 10, 12, 14, 16, 18, 20 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    public void A_board_is_drawn_a_tenth_of_its_cells_per_frame_from_0_15_s_on(int cells, int[] drawnPerFrame)
    {
        Question board = Row(cells);
        _stage.Grid.Init(board.AllWords, new(), board.answer, board.posx, board.posy, board.RowNum, board.ColumnNum);

        // Just short of the 0.15 s delay, so nothing may be drawn yet.
        _stage.World.Loop.StepSeconds(0.12);
        Assert.Empty(_stage.Grid.WordGrids);
        var counts = new List<int>();
        while (!_stage.Grid.GridInited)
        {
            _stage.World.Loop.StepFrames(1);
            // Frames before the first batch are left out, so the list starts with the first cells
            // drawn and the exact start frame does not matter.
            if (_stage.Grid.WordGrids.Count > 0) counts.Add(_stage.Grid.WordGrids.Count);
        }

        Assert.Equal(drawnPerFrame, counts);
    }

    [Fact]
    public void Fixed_cells_show_their_character_and_take_no_taps_open_blanks_the_reverse()
    {
        _stage.Start(Boards.Parse(Boards.Cross));

        Assert.Equal("0=一:normal 1=_:selected 2=一:normal 3=_:empty", _stage.Describe(0, 1, 2, 3));
        // The listener count tells whether a cell can be tapped: a fixed cell has none and an open
        // blank exactly one. A second one would handle each tap twice.
        Assert.Equal(0, _stage.Cell(0).button!.OnClick.ListenerCount);
        Assert.Equal(1, _stage.Cell(3).button!.OnClick.ListenerCount);
        WordPlayText text = _stage.Cell(0).PlayText!;
        Assert.Equal(("一", 1f, new Color(102 / 255f, 71 / 255f, 56 / 255f), 70f, 70), (text.Text, text.Alpha, text.text!.Color, text.text.FontSize, text.text.BestFitMaxSize));
        Assert.Equal(0f, _stage.Cell(3).PlayText!.Alpha);
    }

    [Fact]
    public void A_blank_whose_candidate_already_stands_on_it_is_drawn_as_a_fixed_cell()
    {
        Question question = Boards.Parse(Boards.Cross);
        // Candidate 1 already stands on its home cell and is therefore finished, while candidate 3
        // is not placed. The grid decides by this state and not by the list of blanks alone.
        var answers = new Dictionary<int, AnswerWord> { [1] = new("心", 1) { GridWordIndex = 1 }, [3] = new("意", 3) };

        _stage.Grid.Init(question.AllWords, answers, question.answer, question.posx, question.posy, question.RowNum, question.ColumnNum);
        _stage.World.Loop.StepSeconds(0.5);

        Assert.Equal("心", _stage.Cell(1).ShownWord);
        Assert.Equal(0, _stage.Cell(1).button!.OnClick.ListenerCount);
        Assert.Equal(1, _stage.Cell(3).button!.OnClick.ListenerCount);
    }

    /// <summary>
    /// The second board swaps the roles: 0, 2 and 5 become blanks, and the former blanks 1, 3, 4
    /// and 6 become fixed. Their pooled objects may still carry a tap listener or a filled look
    /// from the first game, so both must be cleared on reuse.
    /// </summary>
    [Fact]
    public void A_restart_reuses_the_pooled_cells_and_a_recycled_blank_that_is_now_fixed_takes_no_taps()
    {
        Question cross = Boards.Parse(Boards.Cross);
        _stage.Start(cross);
        _stage.Run("fill 1");
        int objects = PooledObjects();

        // Reset empties the grid before the next start, which lets the new board draw from the
        // pools.
        _stage.Grid.Reset();
        Assert.False(_stage.Grid.GridInited);
        Assert.Empty(_stage.Grid.WordGrids);
        Question inverted = Boards.Parse(Boards.Cross.Replace("\"answer\": [1,3,4,6]", "\"answer\": [0,2,5]"));
        _stage.Start(inverted);

        // Seven cells and seven texts are in use, and the total of used and idle objects has not
        // grown, so nothing new was created.
        Assert.Equal((14, objects), (_stage.Grid.wordRoot!.ChildCount + _stage.Grid.textRoot!.ChildCount, PooledObjects()));
        foreach (int fixedCell in new[] { 1, 3, 4, 6 })
        {
            Assert.Equal(0, _stage.Cell(fixedCell).button!.OnClick.ListenerCount);
            _stage.Cell(fixedCell).button!.OnClick.Invoke();
        }
        // Invoking the fixed cells' buttons had no effect: the selection is still the new board's
        // first open cell, 0.
        Assert.Equal(0, _stage.Play.SelectedGridWordIndex);
        Assert.Equal("1=心:normal 3=意:normal", _stage.Describe(1, 3));
    }

    [Fact]
    public void A_tap_on_a_drawn_open_blank_selects_it_through_the_board_logic()
    {
        _stage.Start(Boards.Parse(Boards.Cross));

        _stage.Tap(4);

        Assert.Same(_stage.Cell(4), _stage.Grid.SelectedWord);
        Assert.Equal(4, _stage.Play.SelectedGridWordIndex);
        Assert.Equal("1=_:empty 4=_:selected", _stage.Describe(1, 4));
    }

    [Fact]
    public void Positions_beside_a_cell_lie_one_cell_width_along_the_reading_direction()
    {
        _stage.Start(Boards.Parse(Boards.Cross));
        Vector3 cell = _stage.Grid.GetWordPos(0);
        // Positions are in world units, with 100 board units to one of them, hence the division.
        float step = _stage.Grid.GetRealWidth() / 100f;

        // Near means the side where reading starts and far the side where it goes on: above and
        // below for a vertical idiom, left and right for a horizontal one.
        Vector3 above = _stage.Grid.GetFakeWordPosNearWord(0, IDiomDirection.Vertical, WordGridPosCaculateMode.WordGridPosCaculateNear);
        Vector3 below = _stage.Grid.GetFakeWordPosNearWord(0, IDiomDirection.Vertical, WordGridPosCaculateMode.WordGridPosCaculateFar);
        Vector3 left = _stage.Grid.GetFakeWordPosNearWord(0, IDiomDirection.Horizontal, WordGridPosCaculateMode.WordGridPosCaculateNear);
        Vector3 right = _stage.Grid.GetFakeWordPosNearWord(0, IDiomDirection.Horizontal, WordGridPosCaculateMode.WordGridPosCaculateFar);

        Assert.Equal(cell + new Vector3(0, step, 0), above, Near);
        Assert.Equal(cell - new Vector3(0, step, 0), below, Near);
        Assert.Equal(cell - new Vector3(step, 0, 0), left, Near);
        Assert.Equal(cell + new Vector3(step, 0, 0), right, Near);
        // An index without a cell gives the zero vector instead of throwing.
        Assert.Equal(Vector3.Zero, _stage.Grid.GetWordPos(40));
    }

    [Fact]
    public void A_completed_idioms_cells_pulse_turn_their_text_white_and_end_finished()
    {
        _stage.Start(Boards.Parse(Boards.Cross));
        Word cell = _stage.Cell(2);
        Vector3 origin = cell.OriginScale;

        // Filling 1 and 3 completes the row of cells 0 to 3. Cell 2 is a fixed cell of that row,
        // so the effect covers the whole idiom and not just the filled blanks.
        _stage.FillRight(1, 3);
        // About the height of the pulse; after a further 0.3 s the cell must be back at the scale
        // it was drawn with, which is 0.92 here and not 1.
        _stage.World.Loop.StepSeconds(0.27);
        Assert.True(cell.SceneObject.GetComponent<Engine.UI.RectTransform>()!.LocalScale.X > origin.X * 1.1f);
        _stage.World.Loop.StepSeconds(0.3);

        Assert.Equal(origin, cell.SceneObject.GetComponent<Engine.UI.RectTransform>()!.LocalScale);
        Assert.Equal(origin, cell.PlayText!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.LocalScale);
        Assert.Equal(Color.White, cell.PlayText.text!.Color);
        Assert.Equal(WordPictures.Finished, _stage.Picture(2));
    }

    /// <summary>
    /// The two requests follow each other with no frame between them, so a picture that arrives
    /// late from the first must not cover the second. Both orders are tried, so that neither kind
    /// of request can win by priority.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_several_picture_requests_in_a_row_the_last_one_shows(bool selectedLast)
    {
        _stage.Start(Boards.Parse(Boards.Cross));
        Word cell = _stage.Cell(3);

        if (selectedLast) cell.SetStatus("", WordGridStatus.Filled);
        cell.MarkGridSelected(selectedLast);
        if (!selectedLast) cell.SetStatus("", WordGridStatus.Filled);
        _stage.Settle();

        Assert.Equal(selectedLast ? WordPictures.Selected : WordPictures.Filled, _stage.Picture(3));
    }

    /// <summary>
    /// Unlike a board cell, a tile carries its character in its own text object and uses its
    /// candidate background in place of the status image. Going to the board clears that text and
    /// hides the background, but the tile object stays.
    /// </summary>
    [Fact]
    public void A_candidate_tile_shows_its_character_on_its_own_text_over_the_candidate_background_until_it_goes_to_the_board()
    {
        _stage.Start(Boards.Parse(Boards.Cross));
        Word tile = _stage.List.Tiles[4];

        Assert.Equal(("石", "石", false, true), (tile.ShownWord, tile.wordText!.Value, tile.statusImage!.SceneObject.ActiveSelf, tile.candidateBg!.SceneObject.ActiveSelf));
        // The skin folder in the path matches the flavour that PuzzleHost answers.
        Assert.Equal("skin/quarn/" + WordPictures.Candidate, tile.candidateBg.Sprite!.Picture);
        Assert.Equal(new Color(80 / 255f, 74 / 255f, 65 / 255f), tile.wordText.Color);

        tile.CompleteAnswer();

        Assert.Equal(("", false), (tile.wordText.Value, tile.candidateBg.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Compares with a tolerance, since the positions come from float arithmetic. The constant hash
    /// keeps vectors that count as equal from getting different hash codes.
    /// </summary>
    static readonly IEqualityComparer<Vector3> Near = EqualityComparer<Vector3>.Create((a, b) => Vector3.Distance(a, b) < 1e-4f, _ => 0);

    Vector2 Anchored(int cell) => _stage.Cell(cell).SceneObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition;

    // Every cell and text object the grid owns, drawn or idle.
    int PooledObjects() => new[] { _stage.Grid.wordRoot, _stage.Grid.wordPool, _stage.Grid.textRoot, _stage.Grid.textPool }.Sum(o => o!.ChildCount);
}
