/*
 * Ends the card book with a cell that ignores its row data, so its callbacks do nothing.
 */
namespace IdiomPuzzle.Game;

/// <summary>The end of the card book.</summary>
public class JudgeCardCellBottom : TableViewCell
{
    public override void OnCellShow(int index, ITableViewCellData data) { }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }
}
