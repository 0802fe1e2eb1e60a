using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// One picture of the handbook: the item grade, the checkpoint that unlocks it (<see cref="UnknownLevel"/> when the
/// unlock table has none), its small picture's address and its two titles, made with the row so that a cell showing
/// it writes no new text. The picture's sprite is kept once it has loaded.
/// </summary>
public class PropImgsCellData : ITableViewCellData
{
    public const int UnknownLevel = -1;

    public int cellIndex;
    public int level;
    public string picture = "";
    public string ownedTitle = "", lockedTitle = "";
    public Sprite? sprite;

    public int CellIndex { get => cellIndex; set => cellIndex = value; }

    /// <summary>The title while the player owns grades up to <paramref name="owned"/>.</summary>
    public string TitleFor(int owned) => cellIndex <= owned ? ownedTitle : lockedTitle;
}
