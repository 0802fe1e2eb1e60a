/*
 * Turns a parsed document into placed lines, runs, pictures and link areas, or just into its
 * natural size. Prepare cuts the document into items, MeasureItems gives them widths for one base
 * size, BreakLines groups them into _lines, and Emit writes those lines to the output. Each step
 * reads what the one before left in the shared lists, so the order is fixed, and a new base size
 * needs both MeasureItems and BreakLines again. Layout and MeasureNatural overwrite the same
 * lists, so one instance can do one job at a time.
 */
using System.Text;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// Lays parsed text out in a rectangle with a measurer: breaks it into lines, picks the best-fit size, drops lines below
/// the rectangle, aligns the lines and places every run, character, inline picture and link area. Lines break at the
/// text's line breaks and, when wrapping, where <see cref="LineBreakRules"/> allow, inside a word only when nothing else
/// fits. Blanks at the end of a line take no room. Its scratch buffers are reused, so it allocates only the run texts.
/// </summary>
public sealed class TextLayouter
{
    // Sums of advances may miss an exact fit by rounding.
    const float Epsilon = 0.01f;

    /// <summary>
    /// Glyph and Blank items are drawn and form runs. BreakMark differs from ZeroWidth in letting a
    /// line break after it.
    /// </summary>
    enum ItemKind : byte { Glyph, Blank, LineBreak, ZeroWidth, BreakMark, Sprite }

    /// <summary>
    /// Prepare sets everything but Advance, which depends on the size and is rewritten by
    /// MeasureItems, so trying another size needs no new decoding.
    /// </summary>
    struct Item
    {
        public Rune Rune;
        /// <summary>
        /// CharStart and CharLength count UTF-16 units, so a surrogate pair has length 2. Span
        /// indexes both the document's spans and _spanMetrics.
        /// </summary>
        public int CharStart, CharLength, Span;
        public ItemKind Kind;
        public bool Wide, NoLineStart, NoLineEnd;
        public float Advance;
    }

    struct SpanMetrics
    {
        public float Size, Ascent, LineHeight;
    }

    struct Line
    {
        /// <summary>
        /// Item indexes: First up to End is the line as it was broken, First up to Trimmed the part
        /// that is measured for width and drawn. The line break character lies outside both.
        /// </summary>
        public int First, End, Trimmed;
        public float Width, Ascent, Descent;

        public readonly float Height => Ascent + Descent;
    }

    readonly ITextMeasurer _measurer;
    readonly ValueList<Item> _items = new();
    readonly ValueList<SpanMetrics> _spanMetrics = new();
    readonly ValueList<Line> _lines = new();
    /// <summary>
    /// The version is needed beside the reference: a reusable document stays the same object
    /// through Reset, and its Version tells that the text changed.
    /// </summary>
    RichTextDocument? _prepared;
    int _preparedVersion;

    public TextLayouter(ITextMeasurer measurer) => _measurer = measurer;

    /// <summary>Lays <paramref name="document"/> out in a <paramref name="width"/> × <paramref name="height"/> rectangle into <paramref name="output"/>.</summary>
    public void Layout(RichTextDocument document, in TextSettings settings, float width, float height, TextLayout output)
    {
        output.Clear();
        output.FontSize = settings.FontSize;
        Prepare(document);
        // The negated test catches NaN as well, and keeps MeasureItems from dividing by a zero
        // font size. The output is already cleared, so the caller gets an empty layout.
        if (_items.Count == 0 || !(settings.FontSize > 0)) return;

        float wrapWidth = settings.HorizontalOverflow == HorizontalOverflow.Wrap ? width : float.PositiveInfinity;
        float size = settings.BestFit ? BestFitSize(document, settings, width, height, wrapWidth) : settings.FontSize;
        // BestFitSize can return the minimum without having measured it, so widths and lines are
        // made afresh for the chosen size.
        MeasureItems(document, settings, size);
        BreakLines(wrapWidth);
        output.FontSize = size;
        Emit(document, settings, width, height, output);
    }

    /// <summary>
    /// The size of the whole text at the label's font size, wrapped at <paramref name="wrapWidth"/> (infinity for no
    /// wrapping), with no best fit and nothing truncated: what a layout group asks as the preferred size.
    /// </summary>
    public (float Width, float Height) MeasureNatural(RichTextDocument document, in TextSettings settings, float wrapWidth)
    {
        Prepare(document);
        if (_items.Count == 0 || !(settings.FontSize > 0)) return (0, 0);
        MeasureItems(document, settings, settings.FontSize);
        BreakLines(wrapWidth);
        return (WidestLine(_lines.Count), BlockHeight(_lines.Count, settings.LineSpacing));
    }

    float BestFitSize(RichTextDocument document, in TextSettings settings, float width, float height, float wrapWidth)
    {
        // Tries whole sizes from the largest down, breaking the lines anew for each since the
        // wrapping changes with the size. With bounds 10 and 14 it tries 14, 13, 12 and 11, then
        // returns 10 untested, so the text may still not fit at that size.
        int min = Math.Max(1, settings.BestFitMinSize), max = Math.Max(min, settings.BestFitMaxSize);
        for (int size = max; size > min; size--)
        {
            MeasureItems(document, settings, size);
            BreakLines(wrapWidth);
            if (WidestLine(_lines.Count) <= width + Epsilon && BlockHeight(_lines.Count, settings.LineSpacing) <= height + Epsilon) return size;
        }
        return min;
    }

    void Prepare(RichTextDocument document)
    {
        if (ReferenceEquals(document, _prepared) && document.Version == _preparedVersion) return;
        _prepared = document;
        _preparedVersion = document.Version;
        _items.Clear();
        string text = document.Text;
        ReadOnlySpan<TextSpan> spans = document.Spans;
        for (int s = 0; s < spans.Length; s++)
        {
            int end = spans[s].Start + spans[s].Length;
            for (int i = spans[s].Start; i < end;)
            {
                // An unpaired surrogate decodes to the replacement character and uses one unit, so
                // i moves on for any input.
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out Rune rune, out int used);
                _items.Add(new Item
                {
                    Rune = rune,
                    CharStart = i,
                    CharLength = used,
                    Span = s,
                    Kind = spans[s].Sprite != null ? ItemKind.Sprite : KindOf(rune.Value),
                    Wide = LineBreakRules.IsWideScript(rune.Value),
                    NoLineStart = LineBreakRules.MayNotStartLine(rune.Value),
                    NoLineEnd = LineBreakRules.MayNotEndLine(rune.Value),
                });
                i += used;
            }
        }
    }

    /// <summary>
    /// A carriage return has no width and breaks nothing, so "\r\n" makes a single line break.
    /// </summary>
    static ItemKind KindOf(int c) => c switch
    {
        '\n' => ItemKind.LineBreak,
        ' ' or '\t' or '\u3000' => ItemKind.Blank,
        '\u200B' => ItemKind.BreakMark,
        '\r' or '\u200C' or '\u200D' or '\u2060' or '\uFEFF' => ItemKind.ZeroWidth,
        _ => ItemKind.Glyph,
    };

    /// <summary>Sizes every span and character for a base size; size tags scale by the base size over the label's size.</summary>
    void MeasureItems(RichTextDocument document, in TextSettings settings, float baseSize)
    {
        ReadOnlySpan<TextSpan> spans = document.Spans;
        // With a label size of 20, a size tag of 30 and a base size of 10, the scale is 0.5 and
        // the tagged text is measured at 15.
        float scale = baseSize / settings.FontSize;
        _spanMetrics.Clear();
        foreach (TextSpan span in spans)
        {
            float size = span.Size is float tagged ? tagged * scale : baseSize;
            _spanMetrics.Add(new SpanMetrics { Size = size, Ascent = _measurer.Ascent(size), LineHeight = _measurer.LineHeight(size) });
        }
        for (int i = 0; i < _items.Count; i++)
        {
            ref Item item = ref _items[i];
            float size = _spanMetrics[item.Span].Size;
            // A picture the sheet cannot resolve gets no width, which EmitLine takes as the sign
            // not to draw it.
            item.Advance = item.Kind switch
            {
                ItemKind.Glyph or ItemKind.Blank => _measurer.Advance(item.Rune, size),
                ItemKind.Sprite when settings.Sprites is { } sheet && sheet.TryResolve(spans[item.Span].Sprite!.Value, out InlineSprite sprite) => sprite.Aspect * size,
                _ => 0,
            };
        }
    }

    /// <summary>
    /// Splits the items at line breaks and leaves the break itself out of both sides. "a\n" gives
    /// two lines, "a" and an empty one, because the paragraph after the last break is broken too
    /// even when nothing is in it.
    /// </summary>
    void BreakLines(float wrapWidth)
    {
        _lines.Clear();
        int start = 0;
        while (true)
        {
            int end = start;
            while (end < _items.Count && _items[end].Kind != ItemKind.LineBreak) end++;
            BreakParagraph(start, end, wrapWidth);
            if (end == _items.Count) return;
            start = end + 1;
        }
    }

    void BreakParagraph(int start, int end, float wrapWidth)
    {
        int lineStart = start;
        // The body runs once even when start equals end, which gives an empty paragraph its line.
        do
        {
            int cut = end, lastBreak = -1;
            float pen = 0;
            for (int i = lineStart; i < end; i++)
            {
                ref Item item = ref _items[i];
                // Noted before the width test, so a break right in front of the item that does not
                // fit can be used.
                if (i > lineStart && CanBreakBefore(i)) lastBreak = i;
                // The first item of a line stays however wide it is, which keeps the outer loop
                // moving. Blanks may hang over the edge, as they are trimmed later. With "ab cd"
                // at 10 a character and a wrap width of 35, "c" would reach 40, so the line is cut
                // before it and "ab" is left with a width of 20.
                if (i > lineStart && item.Kind != ItemKind.Blank && item.Advance > 0 && pen + item.Advance > wrapWidth + Epsilon)
                {
                    // Without a break place in the line, the word is cut right before the item
                    // that does not fit.
                    cut = lastBreak > lineStart ? lastBreak : i;
                    break;
                }
                pen += item.Advance;
            }
            AddLine(lineStart, cut);
            lineStart = cut;
        } while (lineStart < end);
    }

    /// <summary>
    /// Needs an index of at least 1. The order of the tests matters: a blank stays on the line it
    /// follows, and after a blank a break is allowed even before closing punctuation. Otherwise one
    /// side has to be wide script or a picture, so "ab" holds together while "中a" may part, and
    /// "中，" may not.
    /// </summary>
    bool CanBreakBefore(int index)
    {
        ref Item before = ref _items[index - 1];
        ref Item after = ref _items[index];
        if (after.Kind is ItemKind.Blank or ItemKind.BreakMark) return false;
        if (before.Kind is ItemKind.Blank or ItemKind.BreakMark) return true;
        bool wide = before.Wide || after.Wide || before.Kind == ItemKind.Sprite || after.Kind == ItemKind.Sprite;
        return wide && !after.NoLineStart && !before.NoLineEnd;
    }

    void AddLine(int first, int end)
    {
        int trimmed = end;
        while (trimmed > first && _items[trimmed - 1].Kind is ItemKind.Blank or ItemKind.BreakMark or ItemKind.ZeroWidth) trimmed--;
        var line = new Line { First = first, End = end, Trimmed = trimmed };
        for (int i = first; i < trimmed; i++) line.Width += _items[i].Advance;

        // An empty line is as high as the line break that makes it.
        int from = first, to = end;
        // After a line break that ends the text there is no item at end, so the break before the
        // line is measured instead. It exists, because the callers return early when there are no
        // items.
        if (first == end) (from, to) = end < _items.Count ? (end, end + 1) : (first - 1, first);
        for (int i = from; i < to; i++)
        {
            SpanMetrics metrics = _spanMetrics[_items[i].Span];
            // Ascent and descent are maximised apart so that mixed sizes share a baseline.
            // Trailing blanks count here although they add no width.
            line.Ascent = MathF.Max(line.Ascent, metrics.Ascent);
            line.Descent = MathF.Max(line.Descent, metrics.LineHeight - metrics.Ascent);
        }
        _lines.Add(line);
    }

    float WidestLine(int count)
    {
        float widest = 0;
        for (int i = 0; i < count; i++) widest = MathF.Max(widest, _lines[i].Width);
        return widest;
    }

    float BlockHeight(int count, float lineSpacing)
    {
        if (count == 0) return 0;
        // Spacing applies to every line but the last: three lines of 20 with a spacing of 1.5 give
        // 30 + 30 + 20 = 80.
        float height = _lines[count - 1].Height;
        for (int i = 0; i < count - 1; i++) height += _lines[i].Height * lineSpacing;
        return height;
    }

    void Emit(RichTextDocument document, in TextSettings settings, float width, float height, TextLayout output)
    {
        int shown = _lines.Count;
        if (settings.VerticalOverflow == VerticalOverflow.Truncate)
        {
            // A line is shown when its full height fits below the spaced lines above it. In a
            // height of 50, lines of 20 spaced by 1.5 end at 20, 50 and 80, so two are shown. A
            // first line that is too high leaves none.
            float top = 0;
            shown = 0;
            while (shown < _lines.Count && top + _lines[shown].Height <= height + Epsilon) top += _lines[shown++].Height * settings.LineSpacing;
        }
        output.Truncated = shown < _lines.Count;
        output.Width = WidestLine(shown);
        output.Height = BlockHeight(shown, settings.LineSpacing);

        // Relies on the order of TextAlignment, three sides to a row: MiddleRight is 5, which
        // gives row 1 and side 2.
        int row = (int)settings.Alignment / 3, side = (int)settings.Alignment % 3;
        // A block higher than the rectangle gets a negative y unless it is aligned to the top: 80
        // in 50 starts at -15 in the middle row and at -30 in the lower one.
        float y = row switch { 0 => 0, 1 => (height - output.Height) / 2, _ => height - output.Height };
        for (int index = 0; index < shown; index++)
        {
            Line line = _lines[index];
            float x = side switch { 0 => 0, 1 => (width - line.Width) / 2, _ => width - line.Width };
            EmitLine(document, settings, index, line, x, y, output);
            y += line.Height * settings.LineSpacing;
        }
    }

    void EmitLine(RichTextDocument document, in TextSettings settings, int index, Line line, float x, float y, TextLayout output)
    {
        float baseline = y + line.Ascent;
        // An empty line after a final line break has no item of its own and starts at the end of
        // the text.
        int start = line.First < _items.Count ? _items[line.First].CharStart : document.Text.Length;
        int end = line.Trimmed > line.First ? _items[line.Trimmed - 1].CharStart + _items[line.Trimmed - 1].CharLength : start;
        output.LineList.Add(new TextLine(start, end - start, x, y, line.Width, line.Height, baseline));

        ReadOnlySpan<TextSpan> spans = document.Spans;
        int runFirst = -1;
        float runX = 0, pen = x, linkX = 0;
        string? link = null;
        for (int i = line.First; i < line.Trimmed; i++)
        {
            ref Item item = ref _items[i];
            bool drawn = item.Kind is ItemKind.Glyph or ItemKind.Blank;
            // A run holds neighbouring drawn items of one span, so a picture, a zero-width
            // character or a new span closes it. That keeps its text one unbroken part of the
            // document.
            if (runFirst >= 0 && (!drawn || item.Span != _items[runFirst].Span))
            {
                AddRun(document, settings, runFirst, i, runX, pen, baseline, index, output);
                runFirst = -1;
            }
            string? itemLink = spans[item.Span].Link;
            // Compares the link ids, not the spans, so a style change inside a link keeps one box.
            if (itemLink != link)
            {
                if (link != null) output.LinkList.Add(new LinkBox(link, linkX, y, pen - linkX, line.Height, index));
                link = itemLink;
                linkX = pen;
            }

            SpanMetrics metrics = _spanMetrics[item.Span];
            if (drawn)
            {
                if (runFirst < 0) (runFirst, runX) = (i, pen);
                // The open run is added to RunList when it closes, so the current count is the
                // index it will get.
                output.GlyphList.Add(new PlacedGlyph(GlyphStrings.Of(item.Rune), item.CharStart, pen, baseline - metrics.Ascent,
                    item.Advance, metrics.LineHeight, output.RunList.Count));
            }
            else if (item.Kind == ItemKind.Sprite && item.Advance > 0)
            {
                // The result can be ignored, as a positive advance means that MeasureItems
                // resolved this picture from the same sheet.
                settings.Sprites!.TryResolve(spans[item.Span].Sprite!.Value, out InlineSprite sprite);
                // An em-high picture centred in the line box of its size, which puts its foot close to the baseline.
                float top = baseline - metrics.Ascent + (metrics.LineHeight - metrics.Size) / 2;
                output.SpriteList.Add(new InlineSpriteBox(sprite.Picture, item.CharStart, pen, top, item.Advance, metrics.Size, index));
            }
            pen += item.Advance;
        }
        // Closes what is still open at the line's end. A link that goes on to the next line gets a
        // box of its own there, since the link state starts anew with each line.
        if (runFirst >= 0) AddRun(document, settings, runFirst, line.Trimmed, runX, pen, baseline, index, output);
        if (link != null) output.LinkList.Add(new LinkBox(link, linkX, y, pen - linkX, line.Height, index));
    }

    void AddRun(RichTextDocument document, in TextSettings settings, int first, int end, float x, float right, float baseline, int line, TextLayout output)
    {
        ref Item head = ref _items[first];
        ref Item last = ref _items[end - 1];
        TextSpan span = document.Spans[head.Span];
        SpanMetrics metrics = _spanMetrics[head.Span];
        // The label's link color, when set, wins over a color tag, and the tag wins over the
        // label's color.
        Color color = span.Link != null && settings.LinkColor is Color linkColor ? linkColor : span.Color ?? settings.Color;
        string text = document.Slice(head.CharStart, last.CharStart + last.CharLength - head.CharStart);
        output.RunList.Add(new GlyphRun(text, metrics.Size, color, span.Bold || settings.Bold, span.Italic || settings.Italic,
            x, baseline - metrics.Ascent, right - x, metrics.LineHeight, line));
    }
}
