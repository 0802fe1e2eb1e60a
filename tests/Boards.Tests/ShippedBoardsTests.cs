namespace IdiomPuzzle.Boards.Tests;

public class ShippedBoardsTests
{
    static readonly IReadOnlyList<(string Id, BoardQuestion Question)> Bank =
        BoardQuestionJson.ReadBank(File.ReadAllText(RealContent.PathOf("questions10.json")));

    [Fact]
    public void The_bank_holds_the_first_200_levels_in_order()
    {
        Assert.Equal(200, Bank.Count);
        Assert.Equal(Enumerable.Range(1, 200), Bank.Select(entry => entry.Question.Id));
        Assert.Equal(Bank.Count, Bank.Select(entry => entry.Id).Distinct().Count());
    }

    [Fact]
    public void Every_shipped_board_is_sound()
    {
        var issues = Bank.SelectMany(entry => BoardValidator.Validate(entry.Question, RealContent.Dictionary).Select(issue => $"{entry.Id}: {issue}")).ToList();

        Assert.Empty(issues);
    }

    [Fact]
    public void The_shipped_boards_are_the_hosts_boards_of_the_same_levels()
    {
        // The host serves levels 11 to 200 from the written series; the game falls back on the shipped board of the
        // same level. A stale file (the tool's write not finished or the file edited by hand) shows here.
        var stale = Bank.Where(entry => BoardQuestionJson.Write(entry.Question) != RealContent.Series.Json(entry.Question.Id))
            .Select(entry => entry.Id).ToList();

        Assert.True(stale.Count == 0, $"rerun `dotnet run --project tools/Boards -- write`; stale: {string.Join(' ', stale.Take(10))}");
    }

    [Fact]
    public void Every_shipped_idiom_is_in_the_dictionary()
    {
        // The win screen explains each idiom of the board from the dictionary.
        var missing = Bank.SelectMany(entry => entry.Question.Idiom).Where(idiom => !RealContent.Dictionary.Contains(idiom)).Distinct();

        Assert.Empty(missing);
    }

    [Fact]
    public void Neighbouring_shipped_levels_differ()
    {
        for (int i = 1; i < Bank.Count; i++) Assert.NotEqual(Bank[i - 1].Question.Idiom, Bank[i].Question.Idiom);
    }
}
