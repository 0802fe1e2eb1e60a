namespace IdiomPuzzle.Engine.Text;

/// <summary>What a line wider than the rectangle does.</summary>
public enum HorizontalOverflow
{
    /// <summary>It wraps onto the next line.</summary>
    Wrap,

    /// <summary>It runs on past the rectangle's side; only line breaks in the text start new lines.</summary>
    Overflow,
}
