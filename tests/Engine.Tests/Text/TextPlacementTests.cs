/*
 * Checks where lines and runs land in the label's rectangle: alignment, baselines, line spacing,
 * truncation, and the style each run ends up with. The expected numbers follow from the fake font,
 * whose measures grow with the size. At size 20 a Chinese character is 20 wide, a Latin one 10,
 * and a line is 25 high with its baseline 20 below its top. Y grows downwards from the top of the
 * rectangle.
 */
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class TextPlacementTests
{
    // Two lines, 40 and 20 wide, each 25 high, in a 100 × 100 rectangle.
    public static TheoryData<TextAlignment, float[], float> Alignments => new()
    {
        { TextAlignment.UpperLeft, [0, 0], 0 },
        { TextAlignment.UpperCenter, [30, 40], 0 },
        { TextAlignment.UpperRight, [60, 80], 0 },
        { TextAlignment.MiddleLeft, [0, 0], 25 },
        { TextAlignment.MiddleCenter, [30, 40], 25 },
        { TextAlignment.MiddleRight, [60, 80], 25 },
        { TextAlignment.LowerLeft, [0, 0], 50 },
        { TextAlignment.LowerCenter, [30, 40], 50 },
        { TextAlignment.LowerRight, [60, 80], 50 },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Alignment_offsets_each_line_and_the_block(TextAlignment alignment, float[] lineX, float top)
    {
        TextLayout layout = Lay.Out("成语\n拼", 100, 100, Lay.Size20 with { Alignment = alignment });

        // Each line is aligned by its own width: centred, (100 − 40) / 2 = 30 and (100 − 20) / 2 =
        // 40. Vertically the two lines move as one block, 50 high, so the middle starts at 25 and
        // the bottom at 50.
        Assert.Equal(lineX, layout.Lines.ToArray().Select(line => line.X));
        Assert.Equal([top, top + 25], layout.Lines.ToArray().Select(line => line.Y));
        Assert.Equal(lineX, layout.Runs.ToArray().Select(run => run.X));
        Assert.Equal([top, top + 25], layout.Runs.ToArray().Select(run => run.Y));
    }

    [Fact]
    public void Sizes_on_one_line_share_its_baseline()
    {
        TextLayout layout = Lay.Out("a<size=40>B</size>c", 1000, 1000);

        TextLine line = Assert.Single(layout.Lines.ToArray());
        // The largest size sets the line: baseline 40 and height 50 at size 40. The small runs
        // have their baseline 20 below their top, so they start at y = 20 to meet it. The large B
        // is 20 wide, which puts c at 30.
        Assert.Equal((40f, 50f), (line.Baseline, line.Height));
        Assert.Equal([20f, 0f, 20f], layout.Runs.ToArray().Select(run => run.Y));
        Assert.Equal([20f, 40f, 20f], layout.Runs.ToArray().Select(run => run.FontSize));
        Assert.Equal([0f, 10f, 30f], layout.Runs.ToArray().Select(run => run.X));
    }

    [Fact]
    public void Line_spacing_scales_the_distance_between_lines()
    {
        TextLayout layout = Lay.Out("一\n二\n三", 100, 1000, Lay.Size20 with { LineSpacing = 1.5f });

        // Lines start 25 × 1.5 = 37.5 apart. The last line adds its plain 25, so the height is 75
        // + 25 = 100 and not 112.5.
        Assert.Equal([0f, 37.5f, 75f], layout.Lines.ToArray().Select(line => line.Y));
        Assert.Equal(100f, layout.Height);
    }

    [Fact]
    public void An_empty_line_is_as_high_as_the_size_of_its_line_break()
    {
        // The second line break stands inside the size tag and ends the empty line, which is
        // therefore 50 high.
        TextLayout layout = Lay.Out("a\n<size=40>\n</size>b", 100, 1000);

        Assert.Equal([25f, 50f, 25f], layout.Lines.ToArray().Select(line => line.Height));
    }

    [Theory]
    [InlineData(VerticalOverflow.Truncate, 60f, 2, true)]
    [InlineData(VerticalOverflow.Truncate, 75f, 3, false)]
    [InlineData(VerticalOverflow.Truncate, 20f, 0, true)]
    [InlineData(VerticalOverflow.Overflow, 20f, 3, false)]
    public void Truncation_keeps_the_whole_lines_that_fit(VerticalOverflow overflow, float height, int lines, bool truncated)
    {
        // Lines end at 25, 50 and 75. A height of 75 holds all three exactly, 60 holds two, and 20
        // holds none, since even the first line is dropped when it does not fit whole. Each line
        // is one run, so the counts agree.
        TextLayout layout = Lay.Out("一\n二\n三", 100, height, Lay.Size20 with { VerticalOverflow = overflow });

        Assert.Equal(lines, layout.Lines.Length);
        Assert.Equal(truncated, layout.Truncated);
        Assert.Equal(lines, layout.Runs.Length);
    }

    [Fact]
    public void Overflowing_lines_centred_in_a_short_rectangle_reach_past_both_edges()
    {
        TextLayout layout = Lay.Out("一\n二\n三", 100, 25, Lay.Size20 with { VerticalOverflow = VerticalOverflow.Overflow, Alignment = TextAlignment.MiddleCenter });

        // The block is 75 high in a rectangle of 25, so it starts at (25 − 75) / 2 = −25 and
        // reaches as far below the bottom as above the top.
        Assert.Equal([-25f, 0f, 25f], layout.Lines.ToArray().Select(line => line.Y));
    }

    [Fact]
    public void Runs_take_the_tag_style_over_the_label_style()
    {
        var settings = Lay.Size20 with { Color = Rendering.Color.White, Italic = true };
        TextLayout layout = Lay.Out("a<color=red><b>b</b></color>", 1000, 100, settings);

        // The tags replace the colour and add bold for b alone. Italic comes from the label and
        // holds for both runs, as no tag touches it.
        Assert.Equal([Rendering.Color.White, new Rendering.Color(1, 0, 0)], layout.Runs.ToArray().Select(run => run.Color));
        Assert.Equal([false, true], layout.Runs.ToArray().Select(run => run.Bold));
        Assert.Equal([true, true], layout.Runs.ToArray().Select(run => run.Italic));
    }

    [Fact]
    public void Empty_text_lays_out_nothing()
    {
        TextLayout layout = Lay.Out("", 100, 100);

        // Empty text gives no line at all, unlike an empty line next to a line break, which has a
        // height.
        Assert.Equal((0, 0, 0f, 0f), (layout.Lines.Length, layout.Runs.Length, layout.Width, layout.Height));
    }
}
