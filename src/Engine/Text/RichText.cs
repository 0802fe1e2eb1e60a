using System.Collections.Concurrent;
namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// The markup of label texts. Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or &lt;color=name&gt;, &lt;size=N&gt;,
/// &lt;b&gt;, &lt;i&gt; and &lt;a href=id&gt; (a tappable link), each closed by its &lt;/name&gt;; and the inline pictures
/// &lt;sprite=N&gt; (by number) and &lt;sprite name=id&gt;. Values may be quoted. A closing tag closes the innermost open
/// tag of its name only; unknown, malformed and unbalanced tags are shown as they are written.
/// </summary>
public static class RichText
{
    /// <summary>Put after a '&lt;' it keeps the character from starting a tag; the parser drops it.</summary>
    public const char TagBreaker = '\u200C';

    /// <summary>How many parsed markups are kept before the cache starts afresh.</summary>
    const int ParsedLimit = 1024;

    // Parsed documents are never changed, so labels that come back to a markup they showed before (a ticker cycling
    // through its lines) share its document instead of parsing it again.
    static readonly ConcurrentDictionary<string, RichTextDocument> Parsed = new(StringComparer.Ordinal);

    /// <summary>Parses <paramref name="markup"/> into the characters to show and their styled spans.</summary>
    public static RichTextDocument Parse(string markup)
    {
        if (Parsed.TryGetValue(markup, out RichTextDocument? document)) return document;
        if (Parsed.Count >= ParsedLimit) Parsed.Clear();
        document = RichTextParser.Parse(markup);
        Parsed[markup] = document;
        return document;
    }

    /// <summary>Takes <paramref name="text"/> as it is, without looking for tags.</summary>
    public static RichTextDocument Plain(string text) =>
        new(text, text.Length == 0 ? [] : [new TextSpan(0, text.Length)]);

    /// <summary>
    /// Makes outside text (a player's name, a server's message) safe to put into markup: it shows exactly as given,
    /// whatever tags it seems to hold.
    /// </summary>
    public static string Escape(string text) =>
        text.Contains('<') ? text.Replace("<", "<" + TagBreaker) : text;
}
