namespace IdiomPuzzle.Engine.Text;

/// <summary>Where a text's lines sit in their rectangle: a row (upper, middle, lower) and a side (left, center, right).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
