using System.Numerics;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The helping friends' rows, one "QuizInviteItem" row per friend in the model's order, opening at the top.</summary>
public class QuizFriendsDataSource : UniformListSource<QuizFriendCellData>
{
    public const string CellName = "QuizInviteItem";
    public static readonly Vector2 CellSize = new(674, 123);

    internal List<QuizFriendCellData> _listFriendDatas = new();

    public override IReadOnlyList<QuizFriendCellData> Rows => _listFriendDatas;

    protected override string RowTemplate => CellName;

    protected override Vector2 RowSize => CellSize;

    /// <summary>Shows <paramref name="friends"/>; the list reloads at the next frame.</summary>
    public void ShowScroll(IEnumerable<RevivalFriend> friends)
    {
        _listFriendDatas = friends.Select(friend => new QuizFriendCellData { Data = friend }).ToList();
        Reload();
    }
}
