/*
 * Checks the state of a single idiom without a board or a scene: which of its cells are blanks,
 * and how the statuses set on them make it open, filled or completed. Most tests take the shared
 * idiom from Idiom(), change it through SetGridStatus and read the derived answers. Filled means
 * that no blank is open, completed that the blanks hold their right characters; -1 stands for no
 * such cell.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class IDiomTests
{
    // 一心一意 on cells 10 to 13 with blanks at positions 1 and 3.
    static IDiom Idiom()
    {
        var idiom = new IDiom("一心一意");
        // The second list holds blanks of the whole board, out of order and with cell 40, which
        // lies outside this idiom. The idiom must drop 40 and sort the rest by its own reading
        // order, giving 11 and 13.
        idiom.InitWords([10, 11, 12, 13], [13, 40, 11]);
        return idiom;
    }

    [Fact]
    public void The_blanks_are_counted_in_reading_order_and_the_other_cells_are_fixed()
    {
        IDiom idiom = Idiom();

        Assert.Equal(2, idiom.AnswerCount);
        Assert.Equal([11, 13], idiom.AnswerWordIndices);
        Assert.Equal((10, 13), (idiom.FirstWordIndex, idiom.LastWordIndex));
        Assert.Equal(IDiomWordStatus.StickWord, idiom.GetWordStatus(12));
        Assert.Equal(IDiomWordStatus.AnswerWord, idiom.GetWordStatus(13));
        Assert.False(idiom.Filled);
    }

    /// <summary>
    /// On a blank, Filled marks a wrong character and Finished a right one. With Filled on 11 and
    /// Finished on 13 nothing is open, so the idiom is filled, but 11 is reported as the first
    /// wrong cell and it is not completed.
    /// </summary>
    public static TheoryData<string, WordGridStatus[], bool, bool, int, int, int> Fills() => new()
    {
        // case, statuses set on cells 11 and 13, filled, completed, first open cell, first wrong cell, open cells
        { "nothing placed", [], false, false, 11, -1, 2 },
        { "one right character", [WordGridStatus.Finished], false, false, 13, -1, 1 },
        { "a wrong first and an open second", [WordGridStatus.Filled], false, false, 13, 11, 1 },
        { "both characters wrong or right", [WordGridStatus.Filled, WordGridStatus.Finished], true, false, -1, 11, 0 },
        { "both right", [WordGridStatus.Finished, WordGridStatus.Finished], true, true, -1, -1, 0 },
        { "right then taken back", [WordGridStatus.Empty, WordGridStatus.Finished], false, false, 11, -1, 1 },
        { "display states change nothing", [WordGridStatus.Selected, WordGridStatus.Error], false, false, 11, -1, 2 },
        { "a fixed character's status on a blank changes nothing", [WordGridStatus.Normal], false, false, 11, -1, 2 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Statuses_of_the_board_move_the_idiom_between_open_filled_and_completed(
        string name, WordGridStatus[] statuses, bool filled, bool completed, int firstOpen, int firstWrong, int open)
    {
        IDiom idiom = Idiom();
        int[] blanks = [11, 13];
        bool result = false;
        // Statuses go to cell 11 first and then 13; a shorter list leaves the remaining blanks as
        // InitWords set them. Only the answer of the last call is kept.
        for (int i = 0; i < statuses.Length; i++) result = idiom.SetGridStatus(blanks[i], statuses[i]);

        Assert.True((filled, completed, firstOpen, firstWrong, open)
            == (idiom.Filled, idiom.Completed, idiom.GetUnCompletedWordIndex(), idiom.GetFilledWordIndex(), idiom.GetUnCompletedWordNum()), name);
        // SetGridStatus returns the completion after the change. With no status set there was no
        // call, so there is no answer to compare.
        if (statuses.Length > 0) Assert.Equal(completed, result);
    }

    [Fact]
    public void A_cell_of_another_idiom_changes_nothing_and_answers_the_current_completion()
    {
        IDiom idiom = Idiom();
        idiom.SetGridStatus(11, WordGridStatus.Finished);
        idiom.SetGridStatus(13, WordGridStatus.Finished);

        // Cell 99 is not in the idiom, so Empty reopens nothing and the call still answers true.
        Assert.True(idiom.SetGridStatus(99, WordGridStatus.Empty));
        Assert.True(idiom.Completed);
    }

    [Fact]
    public void An_idiom_without_blanks_is_filled_and_completed_from_the_start()
    {
        var idiom = new IDiom("一心一意");
        // The board's only blank, 7, lies outside the four cells, so there is nothing left to
        // fill.
        idiom.InitWords([0, 1, 2, 3], [7]);

        Assert.True(idiom.Filled && idiom.Completed);
        Assert.Equal(-1, idiom.GetUnCompletedWordIndex());
    }

    [Fact]
    public void The_direction_is_set_once()
    {
        var idiom = new IDiom("一心一意");
        Assert.Equal(IDiomDirection.Undefined, idiom.GetDirection());

        idiom.SetDirection(IDiomDirection.Horizontal);
        // The second call is ignored: the first direction other than Undefined stays.
        idiom.SetDirection(IDiomDirection.Vertical);

        Assert.Equal(IDiomDirection.Horizontal, idiom.GetDirection());
    }

    /// <summary>
    /// Cell 55 is not in the idiom and yields 0, the same as the first cell 10, so a result of 0
    /// does not prove that a cell belongs to the idiom.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    [InlineData(55, 0)]
    public void The_inner_position_of_a_cell_is_its_place_in_reading_order(int cell, int position) =>
        Assert.Equal(position, Idiom().GetWordInnerIndex(cell));
}
