namespace IdiomPuzzle.Engine.UI;

/// <summary>Something that sets rectangles during the layout pass: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
