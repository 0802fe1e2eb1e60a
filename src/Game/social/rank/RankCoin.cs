using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The coin tab: the podium of the three richest, the list from the fourth on and the own row.</summary>
public sealed class RankCoin : Component
{
    [Serialized] internal PopRank popRank = null!;
    [Serialized] internal SceneObject[] topThree = [];
    [Serialized] internal SceneObject rankSelf = null!;

    RankCoinItemData[]? datas;
    DRankDatas datasAll = null!;

    protected override void OnActivated()
    {
        datasAll = DataManager.GetModel<DRankDatas>();
        datas = datasAll.CoinTop3;
        ShowTopThree();
        ShowSelf();
    }

    /// <summary>The podium, names shortened for players without a head picture; without a top three the places are hidden.</summary>
    public void ShowTopThree()
    {
        for (int i = 0; i < topThree.Length; i++)
        {
            RankCoinItemData? entry = datas?[i];
            RankPlace.ShowPodium(this, topThree[i], i, entry, entry == null ? "" : RankHead.DisplayName(entry), RankPlace.Coins,
                entry?.CoinTotal.ToString(CultureInfo.InvariantCulture) ?? "");
        }
    }

    public void ShowSelf()
    {
        RankCoinItemData self = datasAll.SelfCoinData;
        RankPlace.ShowSelf(this, rankSelf, datasAll.SelfOnCoinRank, self, RankPlace.Coins, self.CoinTotal.ToString(CultureInfo.InvariantCulture));
    }
}
