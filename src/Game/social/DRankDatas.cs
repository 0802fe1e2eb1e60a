using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The daily ranks: the coin, main-line and picture-guess lists as the server last sent them, the player's own entry
/// in each list the player reaches, whether the player was ever put on each list, and the first three of each list
/// when it was last long enough. Flags once true stay true and top-three arrays are only ever replaced, for the run.
/// </summary>
public class DRankDatas : DataModelBase
{
    const int TopCount = 3;

    readonly List<RankCoinItemData> coinRankDatas = new();
    readonly List<RankChapterItemData> mainLineDatas = new();
    readonly List<RankChapterItemData> guessIdiomDatas = new();
    RankCoinItemData[]? coinTop3;
    RankChapterItemData[]? mainTop3;
    RankChapterItemData[]? guessTop3;
    bool selfOnCoinRank;
    bool selfOnMainRank;
    bool selfOnGuessRank;
    RankCoinItemData? selfCoinData;
    RankChapterItemData? selfMainData;
    RankChapterItemData? selfGuessData;

    public RankCoinItemData[]? CoinTop3 => coinTop3;

    public RankChapterItemData[]? MainTop3 => mainTop3;

    public RankChapterItemData[]? GuessTop3 => guessTop3;

    public List<RankCoinItemData> CoinRankDatas => coinRankDatas;

    public List<RankChapterItemData> MainLineDatas => mainLineDatas;

    public List<RankChapterItemData> GuessIdiomDatas => guessIdiomDatas;

    public bool SelfOnCoinRank => selfOnCoinRank;

    public bool SelfOnMainRank => selfOnMainRank;

    public bool SelfOnGuessRank => selfOnGuessRank;

    /// <summary>The player's coin entry; before any reply built one, built now from the player's coins and kept.</summary>
    public RankCoinItemData SelfCoinData => selfCoinData ??= Own(new RankCoinItemData { CoinTotal = User.CoinNum });

    /// <summary>The player's main-line entry; before any reply built one, built now from the last level started and kept.</summary>
    public RankChapterItemData SelfMainData => selfMainData ??= Own(new RankChapterItemData { Checkpoint = User.LastLevel });

    /// <summary>The player's picture-guess entry; before any reply built one, built now from the picture-guess checkpoint and kept.</summary>
    public RankChapterItemData SelfGuessData => selfGuessData ??= Own(new RankChapterItemData { Checkpoint = User.CurGuessLevel });

    static DUser User => DataManager.GetModel<DUser>();

    public void SetCoinDatas(IEnumerable<RankCoinItemData>? array) => Replace(coinRankDatas, array);

    public void SetMainLineDatas(IEnumerable<RankChapterItemData>? array) => Replace(mainLineDatas, array);

    public void SetGuessIdiomDatas(IEnumerable<RankChapterItemData>? array) => Replace(guessIdiomDatas, array);

    /// <summary>
    /// Builds the player's three entries from <paramref name="info"/>, puts each into its list when it reaches the
    /// list's last value (in place of the entries under the player's name when the server places the player inside
    /// the list), and takes the first three of every list that has them.
    /// </summary>
    public void SetMySelf(RankSelfInfo info, RankSelfIndex index)
    {
        selfCoinData = Own(new RankCoinItemData { CoinTotal = info.coins });
        selfMainData = Own(new RankChapterItemData { Checkpoint = info.mainline });
        selfGuessData = Own(new RankChapterItemData { Checkpoint = info.guessIdiom });
        string? name = User.UserName;
        selfOnCoinRank |= Insert(coinRankDatas, selfCoinData, index.coins, name);
        selfOnMainRank |= Insert(mainLineDatas, selfMainData, index.mainline, name);
        selfOnGuessRank |= Insert(guessIdiomDatas, selfGuessData, index.guessIdiom, name);
        coinTop3 = TopOf(coinRankDatas) ?? coinTop3;
        mainTop3 = TopOf(mainLineDatas) ?? mainTop3;
        guessTop3 = TopOf(guessIdiomDatas) ?? guessTop3;
    }

    static void Replace<T>(List<T> list, IEnumerable<T>? entries)
    {
        list.Clear();
        if (entries != null) list.AddRange(entries);
    }

    static T Own<T>(T entry) where T : RankItemData
    {
        DUser user = User;
        entry.UserName = user.UserName;
        entry.ImageUrl = user.HeadImg;
        entry.Self = true;
        return entry;
    }

    /// <summary>Puts <paramref name="own"/> into <paramref name="list"/> when it reaches the last entry's value; true when it did.</summary>
    static bool Insert<T>(List<T> list, T own, int position, string? name) where T : RankItemData
    {
        if (list.Count == 0 || own.RankValue < list[^1].RankValue) return false;
        if (position >= 0 && position < list.Count && name != null) list.RemoveAll(entry => string.Equals(entry.UserName, name, StringComparison.Ordinal));
        list.Add(own);
        // Highest first; among equal values the player's entries first; otherwise the order the server gave (a stable sort).
        T[] sorted = list.OrderByDescending(entry => entry.RankValue).ThenBy(entry => entry.Self ? 0 : 1).ToArray();
        list.Clear();
        list.AddRange(sorted);
        return true;
    }

    static T[]? TopOf<T>(List<T> list) => list.Count >= TopCount ? [list[0], list[1], list[2]] : null;
}
