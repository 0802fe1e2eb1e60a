namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// A text with its markup taken out: the characters to show, with a placeholder (U+FFFC) for each inline picture, and
/// the styled spans that cover them end to end in order.
/// </summary>
public sealed class RichTextDocument
{
    /// <summary>The placeholder character that stands for an inline picture in <see cref="Text"/>.</summary>
    public const char SpritePlaceholder = '\uFFFC';

    readonly TextSpan[] _spans;

    internal RichTextDocument(string text, TextSpan[] spans)
    {
        Text = text;
        _spans = spans;
    }

    /// <summary>The characters shown.</summary>
    public string Text { get; }

    public ReadOnlySpan<TextSpan> Spans => _spans;
}
