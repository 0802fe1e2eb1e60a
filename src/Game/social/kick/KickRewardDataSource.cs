using System.Numerics;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The prize list's rows, one "ItemKickReward" row per prize; the list opens scrolled to its end, where the next prize is.</summary>
public class KickRewardDataSource : UniformListSource<KickRewardCellData>
{
    public const string CellName = "ItemKickReward";
    public static readonly Vector2 CellSize = new(596, 312);

    List<KickRewardCellData> _listRewardData = new();

    public override IReadOnlyList<KickRewardCellData> Rows => _listRewardData;

    protected override string RowTemplate => CellName;

    protected override Vector2 RowSize => CellSize;

    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() =>
        _listRewardData.Count > 0 ? (_listRewardData.Count - 1, 1, true) : (0, 0, true);

    /// <summary>Shows <paramref name="info"/> in its order; the list reloads.</summary>
    public void ShowScroll(IEnumerable<RsKickRewardData> info)
    {
        _listRewardData = info.Select((prize, i) => new KickRewardCellData { CellIndex = i, Data = prize }).ToList();
        Reload();
    }
}
