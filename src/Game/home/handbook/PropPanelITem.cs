/*
 * Spreads one row's data over its cells by position, and each cell then draws itself in SetView.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>One row of the handbook: up to three picture cells, sharing the row's in-use highlight.</summary>
public class PropPanelITem : TableViewCell
{
    [Serialized] internal PropITemCell[] m_lPropCells = [];
    [Serialized] internal SceneObject? m_oSelectedBg;

    PropImgsITemData? itemdata;

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        itemdata = (PropImgsITemData)data;
        for (int k = 0; k < m_lPropCells.Length; k++)
        {
            // With two entries, the cell at k = 2 is switched off.
            bool shown = k < itemdata.datalist.Count;
            m_lPropCells[k].SceneObject.SetActive(shown);
            // The cell whose grade is in use moves the highlight under itself; another hides it
            // only if found among its children.
            if (shown) m_lPropCells[k].SetView(itemdata.datalist[k], m_oSelectedBg);
        }
    }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }
}
