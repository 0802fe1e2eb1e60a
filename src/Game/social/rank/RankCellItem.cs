using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// A list cell of a rank list: its background and head frame mark the player's own entry, then the head, the name, the
/// place and the value. The spacer row hides the cell.
/// </summary>
public abstract class RankCellItem : TableViewCell
{
    [Serialized] internal Image imgBG = null!;
    [Serialized] internal Text txtRank = null!;
    [Serialized] internal Image imgHead = null!;
    [Serialized] internal Image imgFrame = null!;
    [Serialized] internal Text txtName = null!;

    /// <summary>The label of the row's value.</summary>
    protected abstract Text ValueLabel { get; }

    /// <summary>The row shown, kept by the kind of cell as its own data.</summary>
    protected abstract void Keep(RankRow? row);

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        var row = (RankRow)data;
        Keep(row);
        if (row.Entry is not { } entry)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        RankPictures.Show(imgBG, entry.Self ? RankPictures.RowSelf : RankPictures.RowOther);
        RankPictures.Show(imgFrame, entry.Self ? RankPictures.HeadFrameSelf : RankPictures.HeadFrameOther);
        txtName.SetPlainText(row.NameText);
        // A cell that scrolls out goes to the list's hidden pool, which stops its download: a late picture never lands on another row.
        RankHead.Show(this, imgHead, entry);
        txtRank.Value = row.RankText;
        ValueLabel.Value = row.ValueText;
    }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }
}
