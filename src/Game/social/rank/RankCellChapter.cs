using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>A row of a level list; its level reads as the number followed by "关".</summary>
public sealed class RankCellChapter(int index, RankChapterItemData? info)
    : RankRow(index, info, info == null ? "" : info.Checkpoint.ToString(System.Globalization.CultureInfo.InvariantCulture) + RankChapter.LevelSuffix)
{
    public RankChapterItemData? Info { get; } = info;

    internal override RankItemData? Entry => Info;
}
