using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// One row of the quiz rank list: its index, the list's type and the entry, with the row's texts made once when the
/// list is built, so a row scrolling into view writes no new text.
/// </summary>
public sealed class QuizRankCellData : ITableViewCellData
{
    public int CellIndex { get; set; }

    public QuizManager.QuizRankType RankType { get; set; }

    public QuizRankInfo Data { get; set; } = new();

    internal string RankText { get; set; } = "";

    internal string NameText { get; set; } = "";

    internal string AmountText { get; set; } = "";
}
