namespace IdiomPuzzle.Engine.Text;

/// <summary>What lines below the rectangle's height do.</summary>
public enum VerticalOverflow
{
    /// <summary>Only whole lines that fit are shown.</summary>
    Truncate,

    /// <summary>Every line is shown, past the rectangle if need be.</summary>
    Overflow,
}
