using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The numbers both rank lists count by.</summary>
public static class RankRows
{
    /// <summary>The entries that stand on the podium rather than in the list.</summary>
    public const int PodiumPlaces = 3;

    /// <summary>The row the list opens at for <paramref name="datas"/> (row r shows position r + 3).</summary>
    public static int StartRow<TItem>(List<TItem>? datas) where TItem : RankItemData
    {
        if (datas == null) return 0;
        int own = -1;
        for (int position = PodiumPlaces; position < datas.Count && own < 0; position++)
            if (datas[position].Self) own = position;
        if (own < 0 || own == PodiumPlaces) return 0;
        return Math.Max(0, own == datas.Count - 1 ? own - 6 : own - 4);
    }
}
