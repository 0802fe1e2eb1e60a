/*
 * Turns a label's markup string into the characters to show and the styled spans over them. Parse
 * takes one token list through Tokenize, Pair and Build, in that order: the tokens point into the
 * markup by position, Pair sets their Paired flags in place, and Build relies on those flags when
 * it pushes and pops styles. Malformed markup raises no error; whatever TryReadTag refuses or Pair
 * leaves unmatched ends up in the shown text as it was written. Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// Reads markup in three passes: cut it into text pieces and recognised tags, pair opening with closing tags (a tag
/// left without a partner turns back into text), then build the shown text and its spans with a stack of styles.
/// </summary>
static class RichTextParser
{
    enum TokenKind { Text, Open, Close, Sprite }

    /// <summary>
    /// None marks text and picture tokens, and is NameOf's answer for a name it does not know.
    /// </summary>
    enum TagName { None, Bold, Italic, Color, Size, Link }

    /// <summary>
    /// Start and Length cover the whole tag in the markup, angle brackets included, so Build can
    /// copy an unpaired tag back unchanged. TryReadTag sees just the inside of the tag and leaves
    /// them at 0 for Tokenize to fill in.
    /// </summary>
    record struct Token(TokenKind Kind, int Start, int Length, TagName Name = TagName.None, Color Color = default,
        float Size = 0, string? Link = null, InlineSpriteRef Sprite = default, bool Paired = false);

    public static RichTextDocument Parse(string markup)
    {
        List<Token> tokens = Tokenize(markup);
        Pair(tokens);
        return Build(markup, tokens);
    }

    static List<Token> Tokenize(string s)
    {
        var tokens = new List<Token>();
        int textStart = 0, i = 0;
        while (i < s.Length)
        {
            if (s[i] != '<')
            {
                i++;
                continue;
            }
            if (i + 1 < s.Length && s[i + 1] == RichText.TagBreaker)
            {
                // The piece ends after the '<' and the next one starts after the breaker, so the
                // '<' is shown and the breaker falls between the two.
                AddText(tokens, textStart, i + 1);
                i += 2;
                textStart = i;
                continue;
            }
            int end = s.IndexOf('>', i + 1);
            int nextOpen = s.IndexOf('<', i + 1);
            // A tag has to end before another '<' begins. In "1 < 2 " followed by a bold tag, the
            // '<' at 2 finds the one at 6 before the '>' at 8, so it is plain text. i then moves
            // on by one character while textStart stays, so the later tag is still found and the
            // refused '<' remains part of the running text.
            if (end < 0 || (nextOpen >= 0 && nextOpen < end) || !TryReadTag(s.AsSpan(i + 1, end - i - 1), out Token tag))
            {
                i++;
                continue;
            }
            AddText(tokens, textStart, i);
            tokens.Add(tag with { Start = i, Length = end + 1 - i });
            i = end + 1;
            textStart = i;
        }
        AddText(tokens, textStart, s.Length);
        return tokens;
    }

    static void AddText(List<Token> tokens, int start, int end)
    {
        if (end > start) tokens.Add(new Token(TokenKind.Text, start, end - start));
    }

    static bool TryReadTag(ReadOnlySpan<char> tag, out Token token)
    {
        token = default;
        if (tag.Length > 1 && tag[0] == '/')
        {
            TagName closed = NameOf(tag[1..]);
            if (closed == TagName.None) return false;
            token = new Token(TokenKind.Close, 0, 0, closed);
            return true;
        }
        if (Is(tag, "b") || Is(tag, "i"))
        {
            token = new Token(TokenKind.Open, 0, 0, Is(tag, "b") ? TagName.Bold : TagName.Italic);
            return true;
        }
        if (TryValue(tag, "color=", out ReadOnlySpan<char> value))
        {
            if (!Color.TryParseHtml(value.ToString(), out Color color)) return false;
            token = new Token(TokenKind.Open, 0, 0, TagName.Color, Color: color);
            return true;
        }
        if (TryValue(tag, "size=", out value))
        {
            // The negated comparison turns away NaN along with zero and negative sizes.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0) || !float.IsFinite(size))
                return false;
            token = new Token(TokenKind.Open, 0, 0, TagName.Size, Size: size);
            return true;
        }
        if (TryValue(tag, "a href=", out value))
        {
            if (value.IsEmpty) return false;
            token = new Token(TokenKind.Open, 0, 0, TagName.Link, Link: value.ToString());
            return true;
        }
        if (TryValue(tag, "sprite=", out value))
        {
            // NumberStyles.None takes digits alone, so "-1" is refused and cannot be confused with
            // the -1 that InlineSpriteRef.Named stores.
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
            token = new Token(TokenKind.Sprite, 0, 0, Sprite: new InlineSpriteRef(index));
            return true;
        }
        if (TryValue(tag, "sprite name=", out value))
        {
            if (value.IsEmpty) return false;
            token = new Token(TokenKind.Sprite, 0, 0, Sprite: InlineSpriteRef.Named(value.ToString()));
            return true;
        }
        return false;
    }

    static TagName NameOf(ReadOnlySpan<char> name) =>
        Is(name, "b") ? TagName.Bold
        : Is(name, "i") ? TagName.Italic
        : Is(name, "color") ? TagName.Color
        : Is(name, "size") ? TagName.Size
        : Is(name, "a") ? TagName.Link
        : TagName.None;

    static bool Is(ReadOnlySpan<char> text, string word) => text.Equals(word, StringComparison.OrdinalIgnoreCase);

    /// <summary>The value after <paramref name="prefix"/>, without the quotes around it.</summary>
    static bool TryValue(ReadOnlySpan<char> tag, string prefix, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        value = tag[prefix.Length..];
        // Quotes come off as a matching pair. The length test keeps a lone quote from counting as
        // both ends.
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0]) value = value[1..^1];
        return true;
    }

    /// <summary>
    /// A closing tag is compared with the top of the stack and nothing deeper, so the pairs found
    /// are properly nested. When a bold tag holds an italic tag that is not closed, the closing
    /// bold tag meets the italic one, nothing pairs, and all three are shown as text.
    /// </summary>
    static void Pair(List<Token> tokens)
    {
        var open = new Stack<int>();
        for (int i = 0; i < tokens.Count; i++)
        {
            Token token = tokens[i];
            if (token.Kind == TokenKind.Open) open.Push(i);
            else if (token.Kind == TokenKind.Close && open.Count > 0 && tokens[open.Peek()].Name == token.Name)
            {
                int opener = open.Pop();
                // Token is a struct, so the flag has to be written back into the list.
                tokens[opener] = tokens[opener] with { Paired = true };
                tokens[i] = token with { Paired = true };
            }
        }
    }

    static RichTextDocument Build(string markup, List<Token> tokens)
    {
        var text = new StringBuilder(markup.Length);
        var spans = new List<TextSpan>();
        var outer = new Stack<TextSpan>();
        TextSpan style = default;
        int spanStart = 0;

        void Flush()
        {
            // Has to run before style changes, since the characters gathered from spanStart on
            // belong to the style in force until then. An empty stretch, as between two adjacent
            // tags, adds no span.
            if (text.Length > spanStart) spans.Add(style with { Start = spanStart, Length = text.Length - spanStart });
            spanStart = text.Length;
        }

        foreach (Token token in tokens)
        {
            if (token.Kind == TokenKind.Sprite)
            {
                Flush();
                text.Append(RichTextDocument.SpritePlaceholder);
                // The picture gets a one-character span in the surrounding style. Sprite is not
                // put into style itself, because the layouter takes every character of a span with
                // a Sprite for a picture.
                spans.Add(style with { Start = spanStart, Length = 1, Sprite = token.Sprite });
                spanStart = text.Length;
            }
            else if (token.Kind == TokenKind.Text || !token.Paired) text.Append(markup, token.Start, token.Length);
            else if (token.Kind == TokenKind.Open)
            {
                Flush();
                outer.Push(style);
                // Changing one attribute of a copy keeps the outer ones, so a size tag inside a
                // color tag gives text with both. The last arm serves links, the one name left
                // that an opening tag can have.
                style = token.Name switch
                {
                    TagName.Bold => style with { Bold = true },
                    TagName.Italic => style with { Italic = true },
                    TagName.Color => style with { Color = token.Color },
                    TagName.Size => style with { Size = token.Size },
                    _ => style with { Link = token.Link },
                };
            }
            else
            {
                Flush();
                // The stack holds the matching style here, because a paired closing tag follows
                // its opener and pairs nest.
                style = outer.Pop();
            }
        }
        Flush();
        return new RichTextDocument(text.ToString(), spans.ToArray());
    }
}
