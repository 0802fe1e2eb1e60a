/*
 * Plays picture-guess levels on the real play screen through a GuessStage: cells and candidates
 * are tapped, hints used, and the level left and opened again. GuessPlayManager holds the round,
 * with the selected cell, the status, WordIndexMap from a cell to the index of its candidate, and
 * the indices removed by hints. The stage's Shown gives the cells as text, with "_" for an empty
 * one. Candidates are shuffled at each start, so an index is good for one start and comparisons
 * across two starts go by character. Host switches are set before Open, as the level reads them
 * when it starts.
 */
namespace IdiomPuzzle.Game.Tests;

/// <summary>The taps, the hints and the progress cache of a picture-guess level on the play screen.</summary>
public sealed class GuessRoundTests : IDisposable
{
    readonly GuessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    GuessPlayManager Play => _stage.Play;

    [Fact]
    public void Tapping_the_selected_cell_before_it_was_filled_changes_nothing_and_another_never_filled_cell_is_selected()
    {
        _stage.Open();
        _stage.TapCell(0);
        // A cell that was never filled has no entry in WordIndexMap, so the map is still empty
        // after the tap.
        Assert.Equal((0, IdiomCompleteStatus.Empty, 0), (Play.SelectedGridIndex, Play.IdiomStatus, Play.WordIndexMap.Count));
        Assert.True(_stage.Cells[0].IsSelected);

        _stage.TapCell(2);
        Assert.Equal(2, Play.SelectedGridIndex);
        Assert.True(_stage.Cells[2].IsSelected);
        _stage.Tap("添");
        // Cell 3 is free too, yet the selection goes to 0: the lowest free cell is taken, not the
        // one after the cell just filled.
        Assert.Equal(("__添_", 0), (_stage.Shown, Play.SelectedGridIndex));
    }

    [Fact]
    public void Filling_moves_to_the_next_free_cell_and_a_tapped_cell_gives_its_candidate_back()
    {
        _stage.Open();
        _stage.Tap("画蛇");
        Assert.Equal(("画蛇__", 2, IdiomCompleteStatus.NotFilled), (_stage.Shown, Play.SelectedGridIndex, Play.IdiomStatus));
        Assert.True(_stage.Screen.m_oClearBtn!.ActiveSelf);
        // The candidate has to be picked while it stands in a cell, since that is what the test on
        // Shown tells apart; the reference is kept to see it come back.
        GuessListWord snake = _stage.List.Words.First(w => w.Word == "蛇" && !w.Shown);

        _stage.TapCell(1);
        Assert.Equal(("画___", 1), (_stage.Shown, Play.SelectedGridIndex));
        Assert.True(snake.Visible);
        _stage.TapCell(0);
        // Cell 1 was emptied before, so this tap takes out the last character, and the status
        // falls back to Empty instead of NotFilled.
        Assert.Equal(IdiomCompleteStatus.Empty, Play.IdiomStatus);
        Assert.False(_stage.Screen.m_oClearBtn.ActiveSelf);
    }

    [Fact]
    public void The_right_characters_in_the_wrong_order_are_marked_wrong_and_the_next_tap_starts_over_in_the_first_cell()
    {
        _stage.Open();
        _stage.Tap("蛇画添足");

        // Filled means that each cell has a character but the order is wrong; nothing is selected
        // then, so the next candidate has no cell waiting for it.
        Assert.Equal(IdiomCompleteStatus.Filled, Play.IdiomStatus);
        Assert.All(_stage.Cells, c => Assert.True(c.ShowsError && !c.IsSelected));
        Assert.Contains("game_wrong_guess", GuessHost.Logged);

        _stage.Tap("画");
        Assert.Equal(("画___", 1, IdiomCompleteStatus.NotFilled), (_stage.Shown, Play.SelectedGridIndex, Play.IdiomStatus));
        Assert.All(_stage.Cells, c => Assert.False(c.ShowsError));
        // All four wrong characters went back to the list and one was placed again: 24 - 1 = 23.
        Assert.Equal(23, _stage.List.Words.Count(w => w.Visible));
    }

    [Fact]
    public void The_answer_in_order_completes_the_level_resets_the_hint_uses_forgets_the_progress_and_opens_the_win_screen()
    {
        _stage.Open();
        _stage.Hint();
        // The hint has already put the first character in its cell and moved the selection on, so
        // three taps finish the answer.
        _stage.Tap("蛇添足");

        Assert.True(Play.PuzzleFinished);
        // One hint was used, so the 0 shows that completing the level resets the count.
        Assert.Equal(0, GuessStage.Local.HintCompleteUseCount);
        Assert.Null(GuessStage.Local.GetCachedAnswerWords());
        Assert.True(_stage.World.Loop.Until(() => _stage.UI.CurrentViewName == UINames.ViewGuessGameWin, 2));

        // Completed is final: taps, clearing and hints change nothing.
        Play.OnGridWordClick(0);
        Play.ClearGrid();
        Assert.Equal("画蛇添足", _stage.Shown);
    }

    [Fact]
    public void A_repeated_character_has_two_candidates_either_fills_either_cell_and_the_hint_takes_the_first_free_one()
    {
        _stage.Open(level: 2);
        List<GuessListWord> ones = _stage.List.Words.Where(w => w.Word == "一").ToList();
        Assert.Equal(2, ones.Count);

        _stage.TapCell(2);
        // The candidate is tapped as an object, because its character alone would not say which of
        // the two is meant.
        _stage.TapCandidate(ones[1]);
        Assert.Equal("__一_", _stage.Shown);
        _stage.TapCell(0);
        _stage.Hint();
        // The second candidate already stands in cell 2, so the hint for cell 0 has to take the
        // first.
        Assert.Equal(("一_一_", ones[0].Index), (_stage.Shown, Play.WordIndexMap[0]));
    }

    [Fact]
    public void The_completing_hint_empties_a_wrong_answer_first_and_moves_a_right_character_out_of_a_wrong_cell()
    {
        _stage.Open();
        _stage.Tap("蛇画添足");
        _stage.Hint();
        // The hint cleared all four cells, then filled cell 0 with its right character and
        // selected cell 1.
        Assert.Equal(("画___", 1), (_stage.Shown, Play.SelectedGridIndex));

        // The only snakes: one in the last cell, the other removed from the list.
        _stage.TapCell(0);
        _stage.Tap("添");
        _stage.TapCell(3);
        _stage.Tap("蛇");
        // Asking for Shown and Visible leaves out the snake standing in cell 3, so just the spare
        // ones are removed.
        Play.RemoveAnswers(_stage.List.Words.Where(w => w.Word == "蛇" && w.Shown && w.Visible).Select(w => w.Index).ToList());
        _stage.World.Loop.StepSeconds(1);
        _stage.TapCell(1);
        _stage.Hint();
        // Cell 1 needs the snake and the only one left stands in cell 3, so it is moved: cell 3
        // ends up empty, and the wrong character in cell 0 stays.
        Assert.Equal("添蛇__", _stage.Shown);
    }

    [Fact]
    public void A_completing_hint_with_no_candidate_of_the_needed_character_changes_nothing_but_is_counted()
    {
        _stage.Open(level: 3);
        Assert.Equal(6, _stage.List.Words.Count);
        _stage.TapCell(0);
        _stage.Tap("如鱼得水");
        Assert.True(Play.PuzzleFinished);

        _stage.Leave();
        _stage.Open(level: 3);
        // Every 鱼 in a wrong cell or nowhere: take it out of play by filling the cells with the rest.
        _stage.Tap("水");
        _stage.TapCell(1);
        foreach (GuessListWord fish in _stage.List.Words.Where(w => w.Word == "鱼")) Play.RemoveAnswers([fish.Index]);
        // Cell 1 is selected and needs a character whose candidates have all been removed, so the
        // hint finds nothing to place.
        _stage.Hint();
        Assert.Equal("水___", _stage.Shown);
        Assert.Contains(_stage.World.Errors, e => e.Contains("TryHintCompleteWord failed"));
        // Completing the level earlier reset the count, so the 1 comes from this failed hint
        // alone.
        Assert.Equal(1, GuessStage.Local.HintCompleteUseCount);
    }

    /// <summary>
    /// What can be removed is the whole list less the 6 and the 1: 24 - 7 = 17 goes as 6 + 6 + 5,
    /// or 8 + 8 + 1 in origin way, and 18 - 7 = 11 goes as 4 + 4 + 3. The closing 0 is a use with
    /// nothing left to take.
    /// </summary>
    public static TheoryData<string, bool, bool, int[]> Removals => new()
    {
        // remove-words style, origin way, candidates removed by each use until none is left: of 24 candidates 6 hold
        // the answer's characters and 1 stands in a cell, of 18 the same.
        { "24 candidates", false, false, [6, 6, 5, 0] },
        { "18 candidates", true, false, [4, 4, 3, 0] },
        { "origin way", false, true, [8, 8, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void The_removing_hint_takes_a_batch_of_confusing_candidates_never_one_of_the_answer_a_placed_one_or_one_removed_before(
        string name, bool style, bool origin, int[] batches)
    {
        (GuessHost.RemoveStyle, GuessHost.OriginWay, GuessHost.RemoveLimit) = (style, origin, 10);
        // The switches are set before this call because the number of candidates is fixed when the
        // level opens. The remove limit of 10 lies above the four uses in each row, where the
        // default is 3.
        _stage.Open();
        _stage.Tap("蚊");
        int placed = Play.WordIndexMap[0];
        foreach (int batch in batches)
        {
            // RemovedIndices grows over the whole level, so each batch is measured as the
            // difference from the count before it.
            int before = Play.RemovedIndices.Count;
            Play.TryHintRemoveConfused();
            Assert.True(batch == Play.RemovedIndices.Count - before, $"{name}: {Play.RemovedIndices.Count - before} instead of {batch}");
        }
        Assert.Equal(Play.RemovedIndices.Count, Play.RemovedIndices.Distinct().Count());
        Assert.DoesNotContain(placed, Play.RemovedIndices);
        Assert.All(Play.RemovedIndices, i => Assert.DoesNotContain(Play.AllWords[i], "画蛇添足"));
        // The indices are recorded at once, but the candidates are given a second to disappear
        // from the list.
        _stage.World.Loop.StepSeconds(1);
        Assert.All(Play.RemovedIndices, i => Assert.False(_stage.List.Words[i].Visible));
    }

    [Fact]
    public void Leaving_with_two_cells_filled_brings_them_back_on_the_next_start_with_the_first_free_cell_selected_and_their_candidates_hidden()
    {
        _stage.Open();
        _stage.Tap("画");
        _stage.TapCell(2);
        _stage.Tap("添");
        _stage.Remove();
        // The removed candidates are noted as sorted characters, because their indices mean
        // nothing after the next shuffle.
        List<string> removed = Play.RemovedIndices.Select(i => Play.AllWords[i]).Order().ToList();
        _stage.Leave();

        _stage.Open();
        _stage.World.Loop.StepSeconds(1);
        Assert.Equal(("画_添_", 1), (_stage.Shown, Play.SelectedGridIndex));
        // The candidates were shuffled anew: the cells point at candidates of their own characters in the new order.
        Assert.Equal("画添", string.Concat(Play.WordIndexMap.Where(e => e.Value >= 0).OrderBy(e => e.Key).Select(e => Play.AllWords[e.Value])));
        Assert.Equal(removed, Play.RemovedIndices.Select(i => Play.AllWords[i]).Order());
        // Two candidates stand in cells and one use of the hint took 6, so 24 - 2 - 6 = 16 remain
        // visible.
        Assert.Equal(24 - 2 - removed.Count, _stage.List.Words.Count(w => w.Visible));

        // Emptied, a restored cell gives back its own candidate, whole.
        int brush = Play.WordIndexMap[0];
        _stage.TapCell(0);
        Assert.True(_stage.List.Words[brush].Visible);
        _stage.Tap("画蛇");
        _stage.TapCell(3);
        // The restored third character was never touched, so this tap completes the answer and
        // shows that restored cells count like freshly filled ones.
        _stage.Tap("足");
        Assert.True(Play.PuzzleFinished);
    }

    [Fact]
    public void Another_level_starts_clean_and_drops_the_progress_left_on_the_first()
    {
        _stage.Open();
        _stage.Tap("画蛇");
        _stage.Leave();

        _stage.Open(level: 2);
        Assert.Equal(("____", IdiomCompleteStatus.Empty), (_stage.Shown, Play.IdiomStatus));
        Assert.Equal(24, _stage.List.Words.Count(w => w.Visible));
        _stage.Leave();

        _stage.Open(level: 1);
        // Opening level 2 discarded what was kept for level 1, so returning to level 1 finds
        // nothing to restore.
        Assert.Equal("____", _stage.Shown);
    }

    [Fact]
    public void A_wrong_answer_left_behind_comes_back_marked_wrong()
    {
        _stage.Open();
        _stage.Tap("足添蛇画");
        _stage.Leave();
        _stage.Open();
        // A full wrong answer is kept as well. With no free cell to select, the selection comes
        // back as 0, and the status is worked out again as Filled.
        Assert.Equal(("足添蛇画", IdiomCompleteStatus.Filled, 0), (_stage.Shown, Play.IdiomStatus, Play.SelectedGridIndex));
        Assert.All(_stage.Cells, c => Assert.True(c.ShowsError));
    }

    [Fact]
    public void In_origin_way_nothing_is_cached_and_a_new_start_is_empty()
    {
        GuessHost.OriginWay = true;
        _stage.Open();
        _stage.Tap("画蛇");
        // Two cells are filled at this point, so the null shows that nothing was written while
        // playing, not that it was cleared on leaving.
        Assert.Null(GuessStage.Local.GetCachedAnswerWords());
        _stage.Leave();
        _stage.Open();
        Assert.Equal("____", _stage.Shown);
    }

    [Fact]
    public void The_list_builds_its_candidates_anew_when_a_question_has_another_number_of_them()
    {
        _stage.Open();
        Assert.Equal(24, _stage.List.Words.Count);
        _stage.Leave();

        _stage.Open(level: 3);
        Assert.Equal(6, _stage.List.Words.Count);
        // The order is compared too: an index in the play state has to point at the same character
        // in the list, or taps and removals would hit the wrong candidate.
        Assert.Equal(Play.AllWords, _stage.List.Words.Select(w => w.Word));
        _stage.Leave();

        _stage.Open(level: 1);
        Assert.Equal(Play.AllWords, _stage.List.Words.Select(w => w.Word));
    }

    [Fact]
    public void Clearing_empties_every_cell_gives_every_candidate_back_and_selects_the_first_cell()
    {
        _stage.Open();
        _stage.Tap("蛇画足");
        // Three of the four cells are filled, so this clears an unfinished answer; going through
        // the screen's handler also writes the log entry checked below.
        _stage.Screen.OnClearClick();
        Assert.Equal(("____", 0, IdiomCompleteStatus.Empty), (_stage.Shown, Play.SelectedGridIndex, Play.IdiomStatus));
        Assert.Equal(24, _stage.List.Words.Count(w => w.Visible));
        Assert.True(_stage.Cells[0].IsSelected);
        Assert.False(_stage.Screen.m_oClearBtn!.ActiveSelf);
        Assert.Contains("game_clear_guess", GuessHost.Logged);
    }
}
