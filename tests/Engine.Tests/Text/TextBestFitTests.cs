using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class TextBestFitTests
{
    static readonly TextSettings Fit = Lay.Size20 with { BestFit = true, BestFitMinSize = 10, BestFitMaxSize = 40 };

    [Theory]
    [InlineData("成语拼图", 100, 30, 24)] // one line: as high as 30 allows
    [InlineData("成语拼图", 100, 100, 40)] // two lines of two at the largest size
    [InlineData("成语拼图", 100, 90, 36)] // two lines of two, 90 high
    [InlineData("成语拼图", 100, 60, 25)] // above 25 two lines are needed and too high; at 25 one line holds all four
    [InlineData("成语拼图成语拼图", 10, 10, 10)] // nothing fits: the smallest
    [InlineData("成", 70, 70, 40)]
    public void Best_fit_takes_the_largest_whole_size_that_fits(string text, float width, float height, float size)
    {
        TextLayout layout = Lay.Out(text, width, height, Fit);

        Assert.Equal(size, layout.FontSize);
        Assert.All(layout.Runs.ToArray(), run => Assert.Equal(size, run.FontSize));
    }

    [Fact]
    public void Without_wrapping_only_the_width_of_the_line_limits_the_size()
    {
        TextLayout layout = Lay.Out("成语拼图", 100, 100, Fit with { HorizontalOverflow = HorizontalOverflow.Overflow });

        Assert.Equal(25f, layout.FontSize);
    }

    [Fact]
    public void Size_tags_scale_with_the_chosen_size()
    {
        // At 27 the 54-high first line and the wrapped second line need 101.25; at 26 they need 97.5.
        TextLayout layout = Lay.Out("<size=40>大</size>小", 60, 100, Fit);

        Assert.Equal(26f, layout.FontSize);
        Assert.Equal([52f, 26f], layout.Runs.ToArray().Select(run => run.FontSize));
    }

    [Fact]
    public void Without_best_fit_the_label_size_is_kept_even_when_it_overflows()
    {
        TextLayout layout = Lay.Out("成语拼图", 10, 10, Fit with { BestFit = false, VerticalOverflow = VerticalOverflow.Overflow });

        Assert.Equal(20f, layout.FontSize);
        Assert.Equal(4, layout.Lines.Length);
    }
}
