namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Something that tells the layout how big it would like to be. The layout asks for the horizontal values first
/// (after calling <see cref="CalculateLayoutInputHorizontal"/>), sets the widths, then does the same for the heights.
/// A negative value means "no opinion".
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }
}
