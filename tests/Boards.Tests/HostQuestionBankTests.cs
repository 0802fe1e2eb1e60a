/*
 * Checks which levels the host's question bank answers and with what text. Levels from 11 up to
 * the top level give a board as JSON, others give null. The top level can be configured, but is
 * capped by the number of boards in the series.
 */
namespace IdiomPuzzle.Boards.Tests;

public class HostQuestionBankTests
{
    static readonly HostQuestionBank Bank = new(RealContent.Series);

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(200, true)]
    [InlineData(201, true)]
    [InlineData(8848, true)]
    [InlineData(8849, false)]
    public void Answers_every_level_from_11_to_the_top(int level, bool answered)
    {
        string? text = Bank.GetQuestionById(level);

        Assert.Equal(answered, text is not null);
        if (text is null) return;
        var question = BoardQuestionJson.Read(text);
        Assert.Equal(level, question.Id);
        Assert.Empty(BoardValidator.Validate(question, RealContent.Dictionary));
        // Asking again for a level must give the same text.
        Assert.Equal(text, Bank.GetQuestionById(level));
    }

    [Fact]
    public void A_configured_top_level_ends_the_range_and_none_goes_past_the_boards_written()
    {
        var bank = new HostQuestionBank(RealContent.Series, topLevel: 500);

        Assert.NotNull(bank.GetQuestionById(500));
        Assert.Null(bank.GetQuestionById(501));
        // A top level of 20000 is lowered to the series' own count.
        Assert.Equal(RealContent.Series.Levels, new HostQuestionBank(RealContent.Series, topLevel: 20000).TopLevel);
    }

    [Fact]
    public void The_bank_reads_the_boards_written_beside_the_dictionary_file()
    {
        // Only the dictionary's path is passed; the boards file is looked up in the same folder.
        var bank = HostQuestionBank.FromDictionaryFile(RealContent.PathOf("idioms.json"));

        Assert.Equal(Bank.GetQuestionById(321), bank.GetQuestionById(321));
        Assert.Equal(HostQuestionBank.DefaultTopLevel, bank.TopLevel);
    }
}
