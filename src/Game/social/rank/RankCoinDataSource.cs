using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The coin tab's list from the fourth place on, rebuilt each time the tab is shown.</summary>
public sealed class RankCoinDataSource : RankListSource<RankCoinItemData>
{
    public const string CellName = "RankCellCoinItem";

    protected override string RowTemplate => CellName;

    protected override void OnReady()
    {
        InitCoinRankList();
        Reload();
    }

    protected override void OnActivated()
    {
        InitCoinRankList();
        Reload();
    }

    public void InitCoinRankList()
    {
        DRankDatas ranks = DataManager.GetModel<DRankDatas>();
        BuildRows(ranks.CoinRankDatas, ranks.SelfOnCoinRank);
    }

    protected override RankRow MakeRow(int index, RankCoinItemData? entry) => new RankCellCoin(index, entry);
}
