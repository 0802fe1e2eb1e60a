using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The datum of one row of the helping friends' list.</summary>
public class QuizFriendCellData : ITableViewCellData
{
    public RevivalFriend Data { get; set; } = null!;

    public int CellIndex { get; set; }
}
