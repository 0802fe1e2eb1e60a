/*
 * Wraps random markup and checks rules that must hold for any text, rather than exact breaks. The
 * seed decides both the text and the width, so a failing case can be run again by its number. The
 * text between neighbouring lines is examined to prove that wrapping drops nothing but blanks and
 * line breaks, and the glyphs are compared with the visible text.
 */
using System.Text;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class TextWrapInvariantTests
{
    static readonly string[] Pieces = ["成", "语", "，", "。", "《", "》", "“", "a", "b", "cd", " ", "\n", "<size=30>大</size>", "<b>粗</b>"];

    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 40));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Wrapped_lines_keep_every_character_once_in_order_and_stay_inside_the_width(int seed)
    {
        var random = new Random(seed);
        var markup = new StringBuilder();
        // Gives 0 to 29 pieces, so empty text can occur too.
        for (int i = random.Next(0, 30); i > 0; i--) markup.Append(Pieces[random.Next(Pieces.Length)]);
        float width = new[] { 10f, 20f, 35f, 60f, 100f }[random.Next(5)];
        RichTextDocument document = RichText.Parse(markup.ToString());
        var layout = new TextLayout();

        // So few pieces stay far below a height of 10,000, so truncation cannot remove lines.
        new TextLayouter(new FakeMeasurer()).Layout(document, Lay.Size20, width, 10_000, layout);

        ReadOnlySpan<TextLine> lines = layout.Lines;
        int lineBreaks = 0;
        // Runs one step past the last line to cover the text after it as well as the gaps before
        // and between lines.
        for (int i = 0; i <= lines.Length; i++)
        {
            int gapStart = i == 0 ? 0 : lines[i - 1].Start + lines[i - 1].Length;
            int gapEnd = i == lines.Length ? document.Text.Length : lines[i].Start;
            string gap = document.Text[gapStart..gapEnd];
            // Nothing may be missing before the first line, just blanks after the last, and blanks
            // with at most one line break between two. The pattern ends in \z because $ would also
            // accept a line break at the end.
            Assert.Matches(i == 0 ? @"^\z" : i == lines.Length ? @"^ *\z" : @"^ *\n?\z", gap);
            lineBreaks += gap.Count(c => c == '\n');
        }
        Assert.Equal(document.Text.Count(c => c == '\n'), lineBreaks);
        // A single character wider than the width has to stand alone on its line, so lines of one
        // character are exempt.
        foreach (TextLine line in lines)
            if (line.Length > 1) Assert.True(line.Width <= width + 0.01f, $"\"{markup}\" at {width}: a line of {line.Width}");
        Assert.Equal(Visible(document.Text), string.Concat(layout.Glyphs.ToArray().Select(glyph => glyph.Text)).Replace(" ", ""));
    }

    static string Visible(string text) => text.Replace(" ", "").Replace("\n", "");
}
