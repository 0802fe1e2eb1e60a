using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>A cell of a level list, its value the level reached.</summary>
public sealed class RankCellChapterItem : RankCellItem
{
    [Serialized] internal Text txtValue = null!;

    internal RankCellChapter? cellData;

    protected override Text ValueLabel => txtValue;

    protected override void Keep(RankRow? row) => cellData = row as RankCellChapter;
}
