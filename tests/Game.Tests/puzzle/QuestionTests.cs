/*
 * Covers the question data on its own, without a drawn board: its derived size, the shuffle of the
 * candidates, when a candidate counts as finished, and what QuestionCheck reports. Boards are
 * either parsed from the shared JSON fixtures or put together from cells, blank indices and idioms
 * with Boards.Of and Boards.Run. Blanks are given as indices into the cell list, so the order of
 * the cells matters in each board built here.
 */
namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class QuestionTests
{
    [Fact]
    public void The_board_size_is_one_more_than_the_largest_row_and_column()
    {
        Question question = Boards.Parse(Boards.Comb);

        Assert.Equal((4, 4), (question.RowNum, question.ColumnNum));
        // The run starts at row 4 and steps down to row 0, so its largest row is 4 and the size 5.
        Assert.Equal(5, Boards.Of([.. Boards.Run("一二三四五", 0, 4, 0, -1)], [0], "一二三四").RowNum);
    }

    [Fact]
    public void After_a_shuffle_each_blank_character_follows_its_cell()
    {
        Question question = Boards.Parse(Boards.Comb);
        List<string> before = question.AnswerWords;

        for (int round = 0; round < 20; round++)
        {
            question.ShuffleAnswers();
            // The list held from before the shuffle ends up empty while the question exposes a
            // filled one, so a caller must read AnswerWords again after each shuffle.
            Assert.Empty(before);
            // The characters and their cell indices are parallel lists. They have to be permuted
            // together, or a candidate would claim the wrong home cell.
            Assert.Equal(question.AnswerWordIndices.Select(cell => question.AllWords[cell]), question.AnswerWords);
            Assert.Equal([1, 3, 4, 6, 7, 9], question.AnswerWordIndices.Order());
            before = question.AnswerWords;
        }
    }

    public static TheoryData<int?, bool> Placements() => new()
    {
        { null, false },
        { 7, true },
        { 3, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_candidate_is_finished_exactly_on_its_home_cell(int? shownOn, bool finished)
    {
        var candidate = new AnswerWord("意", 7);
        if (shownOn is int cell) candidate.GridWordIndex = cell;

        Assert.Equal(finished, candidate.Finished);
        // An index of -1 takes the candidate off the board, so even one that stood on its home
        // cell is no longer finished.
        candidate.GridWordIndex = -1;
        Assert.False(candidate.Finished);
    }

    /// <summary>
    /// Most cases spoil one thing in a valid row of four cells, indices 0 to 3, which makes blank 4
    /// the first index out of range. Rows count upward, so a vertical idiom must run towards
    /// smaller rows, and the run with a step of +1 cannot be read.
    /// </summary>
    public static TheoryData<string, Question, string> MalformedQuestions() => new()
    {
        { "no cells", Boards.Of([], [], "一心一意"), "no cells" },
        { "a cell of two characters", Boards.Of([("一心", 0, 0), .. Boards.Run("心一意", 1, 0, 1, 0)], [1], "一心一意"), "not one character" },
        { "a negative row", Boards.Of([.. Boards.Run("一心一意", 0, -1, 1, 0)], [1], "一心一意"), "outside the board" },
        { "two cells on one position", Boards.Of([.. Boards.Run("一心一意", 0, 0, 1, 0), ("二", 3, 0)], [1], "一心一意"), "shares (3, 0)" },
        { "no blanks", Boards.Of([.. Boards.Run("一心一意", 0, 0, 1, 0)], [], "一心一意"), "no blanks" },
        { "a blank that is no cell", Boards.Of([.. Boards.Run("一心一意", 0, 0, 1, 0)], [1, 4], "一心一意"), "blank 4 is not a cell" },
        { "a blank listed twice", Boards.Of([.. Boards.Run("一心一意", 0, 0, 1, 0)], [1, 1], "一心一意"), "listed twice" },
        { "an idiom of three characters", Boards.Of([.. Boards.Run("一心一意", 0, 0, 1, 0)], [1], "一心一意", "三心意"), "not four characters" },
        { "an idiom the board cannot spell", Boards.Of([.. Boards.Run("一心一意", 0, 0, 1, 0)], [1], "一心二意"), "cannot be read" },
        { "an idiom reading upward", Boards.Of([.. Boards.Run("一心一意", 0, 0, 0, 1)], [1], "一心一意"), "cannot be read" },
        { "a blank outside every idiom", Boards.Of([.. Boards.Run("一心一意", 0, 0, 1, 0), ("人", 0, 2)], [1, 4], "一心一意"), "blank 4 lies in no idiom" },
    };

    [Theory]
    [MemberData(nameof(MalformedQuestions))]
    public void The_check_names_what_breaks_a_question(string name, Question question, string fault)
    {
        List<string> problems = QuestionCheck.Problems(question);

        // One defect can cause several messages, so it is enough that one of them contains the
        // expected words.
        Assert.True(problems.Any(p => p.Contains(fault)), $"{name}: {string.Join(" | ", problems)}");
    }

    [Theory]
    [InlineData(Boards.Cross)]
    [InlineData(Boards.Comb)]
    [InlineData(Boards.SameCharacters)]
    public void Well_formed_questions_pass_the_check(string json) => Assert.Empty(QuestionCheck.Problems(Boards.Parse(json)));
}
