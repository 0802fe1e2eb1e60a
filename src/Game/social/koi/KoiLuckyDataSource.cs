using System.Numerics;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The winners list's rows, one "ItemKoiReward" row per winner in the model's order.</summary>
public class KoiLuckyDataSource : UniformListSource<KoiLuckyCellData>
{
    public const string CellName = "ItemKoiReward";
    public static readonly Vector2 CellSize = new(690, 84);

    List<KoiLuckyCellData> _listRewardData = new();

    public override IReadOnlyList<KoiLuckyCellData> Rows => _listRewardData;

    protected override string RowTemplate => CellName;

    protected override Vector2 RowSize => CellSize;

    /// <summary>Shows <paramref name="info"/>; the list reloads at the next frame.</summary>
    public void ShowScroll(IEnumerable<KoiWinner> info)
    {
        _listRewardData = info.Select(winner => new KoiLuckyCellData { Data = winner }).ToList();
        Reload();
    }
}
