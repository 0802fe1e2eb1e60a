/*
 * Switches one table between two rankings: the toggles of RankChapter call the Show methods, which
 * refill the shared row list from the rank model and then reload.
 */
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The level tab's list: the main-line list or the picture-guess list, from the fourth place on.</summary>
public sealed class RankChapterDataSource : RankListSource<RankChapterItemData>
{
    public const string CellName = "RankCellChapterItem";

    protected override string RowTemplate => CellName;

    static DRankDatas Ranks => DataManager.GetModel<DRankDatas>();

    protected override void OnReady()
    {
        InitChapterNormalList();
        Reload();
    }

    public void ShowChapterRank()
    {
        InitChapterNormalList();
        Reload();
    }

    public void ShowSeePictureRank()
    {
        InitChapterSeePictureList();
        Reload();
    }

    /// <summary>
    /// BuildRows clears the rows first, so switching never mixes the two rankings.
    /// </summary>
    public void InitChapterNormalList() => BuildRows(Ranks.MainLineDatas, Ranks.SelfOnMainRank);

    public void InitChapterSeePictureList() => BuildRows(Ranks.GuessIdiomDatas, Ranks.SelfOnGuessRank);

    /// <summary>
    /// A null entry makes the spacer row; index counts from 0 after the podium, so index 0 reads as
    /// place 4.
    /// </summary>
    protected override RankRow MakeRow(int index, RankChapterItemData? entry) => new RankCellChapter(index, entry);
}
