namespace IdiomPuzzle.Game;

/// <summary>A row of the handbook's list that shows nothing of its own.</summary>
public class PropPanelITemCellBase : TableViewCell
{
    public override void OnCellShow(int index, ITableViewCellData data) { }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }
}
