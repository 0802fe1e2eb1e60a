/*
 * Measures text with the machine's installed fonts, so the checks use ranges and ratios rather
 * than exact widths. The two test classes take the same kind of fixture, which xUnit builds once
 * per class and disposes after that class's last test. The tests borrow its painter and must not
 * dispose it themselves.
 */
using IdiomPuzzle.Engine.Desktop.Fonts;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public sealed class SystemTextFixture : IDisposable
{
    public TextPainter Text { get; } = TextPainter.FromSystemFonts();

    public void Dispose() => Text.Dispose();
}

public class TextPainterTests : IClassFixture<SystemTextFixture>
{
    readonly TextPainter _text;

    public TextPainterTests(SystemTextFixture fixture) => _text = fixture.Text;

    [Theory]
    [InlineData(24f)]
    [InlineData(40f)]
    [InlineData(88f)]
    [InlineData(150f)]
    public void A_font_size_is_the_width_of_a_chinese_character(float size)
    {
        (float width, float height) = _text.Measure("成语拼图", size);

        // Four characters at 2 percent tolerance: size 24 must give 94.08 to 97.92.
        Assert.InRange(width, 4 * size * 0.98f, 4 * size * 1.02f);
        Assert.Equal(_text.LineHeight(size), height, 3);
        Assert.InRange(height, size * 1.2f, size * 1.6f);
    }

    [Fact]
    public void Lines_stack_and_the_widest_line_sets_the_width()
    {
        (float oneWidth, float oneHeight) = _text.Measure("成语", 40);
        (float width, float height) = _text.Measure("成语\n拼\n图", 40);

        // The first line is the widest, so the two shorter lines below add height but no width.
        Assert.Equal(oneWidth, width, 3);
        Assert.Equal(3 * oneHeight, height, 3);
    }

    [Fact]
    public void Latin_text_and_digits_measure_narrower_than_chinese()
    {
        (float digits, _) = _text.Measure("1234", 40);
        (float chinese, _) = _text.Measure("成语拼图", 40);

        // Both strings have four characters, so this also compares average advances: against a
        // Chinese width of 160, the digits may take 48 to 128.
        Assert.InRange(digits, 0.3f * chinese, 0.8f * chinese);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(13f)]
    [InlineData(32f)]
    [InlineData(40.5f)]
    [InlineData(88f)]
    [InlineData(301f)]
    public void A_size_is_drawn_from_a_glyph_set_a_little_larger(float size)
    {
        float set = TextPainter.GlyphSetSize(size);

        Assert.True(set >= size, $"{size} drawn from the smaller set {set}");
        // Below 8 the bound stops shrinking: size 1 may use a set of up to 9.52, while 40.5 must
        // stay under 48.195.
        Assert.True(set < Math.Max(size, 8f) * 1.19f, $"{size} drawn from the far larger set {set}");
    }

    [Fact]
    public void An_animated_size_reuses_a_few_glyph_sets()
    {
        var sets = new HashSet<float>();
        // About 800 sizes spanning a ratio of only 1.2, so at most one change of set may fall
        // among them.
        for (float size = 40f; size <= 48f; size += 0.01f) sets.Add(TextPainter.GlyphSetSize(size));

        Assert.InRange(sets.Count, 1, 2);
    }
}

public class TextPainterGlyphTests : IClassFixture<SystemTextFixture>
{
    readonly TextPainter _text;

    public TextPainterGlyphTests(SystemTextFixture fixture) => _text = fixture.Text;

    [Theory]
    [InlineData("AV成语 Wa, 1234", 40f)]
    [InlineData("To《成语》，“好”!", 27.5f)]
    [InlineData("fi ff 7.5元", 13f)]
    public void A_text_is_as_wide_as_its_characters_advances(string text, float size)
    {
        // Adding single advances matches the measured width only if neighbours don't alter each
        // other, hence pairs such as "AV" and "fi" that fonts often kern or join.
        float sum = text.EnumerateRunes().Sum(c => _text.Advance(c, size));

        Assert.Equal(_text.Measure(text, size).Width, sum, 2);
    }

    [Theory]
    [InlineData("成", true)]
    [InlineData("A", true)]
    [InlineData("，", true)]
    [InlineData("\U0010FFFD", false)]
    [InlineData("\u0378", false)]
    public void Glyph_presence_comes_from_the_font_chain(string character, bool present)
    {
        // U+10FFFD takes two chars, which GetRuneAt reads as one rune.
        Assert.Equal(present, _text.HasGlyph(System.Text.Rune.GetRuneAt(character, 0)));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(52f)]
    [InlineData(100f)]
    public void The_baseline_lies_in_the_upper_part_of_the_line(float size)
    {
        float ascent = _text.Ascent(size);

        Assert.InRange(ascent, 0.7f * _text.LineHeight(size), 0.9f * _text.LineHeight(size));
    }
}
