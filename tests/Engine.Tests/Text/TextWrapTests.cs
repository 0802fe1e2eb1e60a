/*
 * Checks where lines break and what becomes of blanks and invisible characters. Each row of Cases
 * gives markup, a width and the text of the expected lines, at 20 for a Chinese character and 10
 * for a Latin one. The remaining tests look at positions, because an unseen blank or zero-width
 * character could still take up room.
 */
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class TextWrapTests
{
    /// <summary>
    /// In "成语拼图，好" four characters fill the 80, but the comma may not start a line, so 图 goes down
    /// with it. Where no allowed break fits, as in "，，，" or "abcdefghij", the line is cut at the
    /// width anyway. "再答对3题" at 70 keeps the digit, 60 + 10; at size 40 the digit is 20 wide, and
    /// 80 no longer fits.
    /// </summary>
    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "成语拼图游戏", 80, ["成语拼图", "游戏"] },
        { "成语拼图游戏", 60, ["成语拼", "图游戏"] },
        { "成语拼图游戏", 10, ["成", "语", "拼", "图", "游", "戏"] },
        { "hello world foo", 60, ["hello", "world", "foo"] },
        { "hello world foo", 100, ["hello", "world foo"] },
        { "abcdefghij", 40, ["abcd", "efgh", "ij"] },
        { "我爱hello世界", 60, ["我爱", "hello", "世界"] },
        { "共3关", 40, ["共3", "关"] },
        { "成语拼图，好", 80, ["成语拼", "图，好"] },
        { "《成语》大全", 60, ["《成", "语》大", "全"] },
        { "好《成语》", 40, ["好", "《成", "语》"] },
        { "你“好”。", 60, ["你", "“好”。"] },
        { "，，，", 20, ["，", "，", "，"] },
        { "第一行\n第二行", 1000, ["第一行", "第二行"] },
        { "a\n\nb\n", 1000, ["a", "", "b", ""] },
        { "ab   cd", 30, ["ab", "cd"] },
        { "<b>成语</b><color=red>拼图</color>", 60, ["成语拼", "图"] },
        { "再答对<size=40>3</size>题", 70, ["再答对", "3题"] },
        { "再答对3题", 70, ["再答对3", "题"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_break_where_the_writing_allows(string markup, float width, string[] lines)
    {
        Assert.Equal(lines, Lay.LineTexts(markup, width));
    }

    [Fact]
    public void Without_wrapping_only_line_breaks_start_lines()
    {
        TextSettings noWrap = Lay.Size20 with { HorizontalOverflow = HorizontalOverflow.Overflow };

        // The first line is 6 × 20 = 120 wide and stays whole in a width of 40.
        Assert.Equal(["成语拼图游戏", "hello world"], Lay.LineTexts("成语拼图游戏\nhello world", 40, noWrap));
    }

    [Fact]
    public void Blanks_at_the_end_of_a_line_take_no_room()
    {
        TextLayout layout = Lay.Out("ab   cd", 30, 100, Lay.Size20 with { Alignment = TextAlignment.UpperRight });

        // The three blanks at the break count neither in the width nor in the alignment: ab is 20
        // wide and ends at the right edge, 30. They are in no run either.
        Assert.Equal([20f, 20f], layout.Lines.ToArray().Select(line => line.Width));
        Assert.Equal([10f, 10f], layout.Lines.ToArray().Select(line => line.X));
        Assert.Equal(["ab", "cd"], layout.Runs.ToArray().Select(run => run.Text));
    }

    [Fact]
    public void Every_character_is_placed_after_the_one_before_it()
    {
        TextLayout layout = Lay.Out("成a 语", 1000, 100);

        // A blank inside a line, unlike one at its end, has a glyph and a width of 10.
        Assert.Equal(["成", "a", " ", "语"], layout.Glyphs.ToArray().Select(glyph => glyph.Text));
        Assert.Equal([0f, 20f, 30f, 40f], layout.Glyphs.ToArray().Select(glyph => glyph.X));
        Assert.Equal([20f, 10f, 10f, 20f], layout.Glyphs.ToArray().Select(glyph => glyph.Width));
    }

    [Fact]
    public void Zero_width_characters_take_no_room_and_are_not_drawn()
    {
        TextLayout layout = Lay.Out("a\u200Cb\u200Bc", 1000, 100);

        Assert.Equal(30f, layout.Width);
        // Each zero-width character ends a run and belongs to none, while the next run starts
        // exactly where the last one stopped.
        Assert.Equal(["a", "b", "c"], layout.Runs.ToArray().Select(run => run.Text));
        Assert.Equal([0f, 10f, 20f], layout.Runs.ToArray().Select(run => run.X));
    }

    [Fact]
    public void An_escaped_name_shows_its_brackets_as_characters()
    {
        TextLayout layout = Lay.Out($"<color=red>{RichText.Escape("<b>x")}</color>", 1000, 100);

        // The escaped tag comes through as four ordinary characters, 4 × 10 = 40 wide, while the
        // colour tag around it is still read as markup.
        Assert.Equal("<b>x", string.Concat(layout.Glyphs.ToArray().Select(glyph => glyph.Text)));
        Assert.Equal(40f, layout.Width);
    }
}
