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
    int _spanCount;

    // The parts of the text that runs of glyphs were cut at, kept so that laying the same document out again cuts
    // nothing anew.
    Dictionary<(int Start, int Length), string>? _slices;

    internal RichTextDocument(string text, TextSpan[] spans)
    {
        Text = text;
        _spans = spans;
        _spanCount = spans.Length;
    }

    /// <summary>The characters shown.</summary>
    public string Text { get; private set; }

    public ReadOnlySpan<TextSpan> Spans => _spans.AsSpan(0, _spanCount);

    /// <summary>Counts the refills of a reusable document, so what was read from it knows when it changed.</summary>
    internal int Version { get; private set; }

    /// <summary>A document of one plain span that <see cref="Reset"/> refills, for a label whose text changes often.</summary>
    internal static RichTextDocument Reusable() => new("", new TextSpan[1]) { _spanCount = 0 };

    /// <summary>Makes this reusable document hold <paramref name="text"/> as one plain span, as <see cref="RichText.Plain"/> would.</summary>
    internal void Reset(string text)
    {
        Text = text;
        _spans[0] = new TextSpan(0, text.Length);
        _spanCount = text.Length == 0 ? 0 : 1;
        _slices?.Clear();
        Version++;
    }

    /// <summary>The part of <see cref="Text"/> from <paramref name="start"/>, <paramref name="length"/> characters long, cut once.</summary>
    internal string Slice(int start, int length)
    {
        if (start == 0 && length == Text.Length) return Text;
        _slices ??= new Dictionary<(int Start, int Length), string>();
        if (!_slices.TryGetValue((start, length), out string? slice)) _slices[(start, length)] = slice = Text.Substring(start, length);
        return slice;
    }
}
