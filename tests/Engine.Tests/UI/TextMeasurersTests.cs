/*
 * Checks the fallback text metrics and the release rule of the static current measurer, which is
 * cleared before and after each test so none leaks into another.
 */
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Tests.Text;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class TextMeasurersTests : IDisposable
{
    public TextMeasurersTests() => TextMeasurers.Current = null!;

    public void Dispose() => TextMeasurers.Current = null!;

    /// <summary>
    /// At size 20, "成语ab" is 2 × 20 + 2 × 10 = 60 wide. Width is that of the widest line, and a
    /// final line break still adds a line of 25.
    /// </summary>
    public static TheoryData<string, float, float> Measures() => new()
    {
        { "", 0, 25 },
        { "成语ab", 60, 25 },
        { "ab\n成语拼图\n", 80, 75 },
        { "Ｆ，。", 60, 25 },
    };

    [Theory]
    [MemberData(nameof(Measures))]
    public void The_fallback_measures_chinese_as_one_em_and_the_rest_as_half(string text, float width, float height)
    {
        Assert.Equal((width, height), TextMeasurers.Fallback.Measure(text, 20));
    }

    [Fact]
    public void Releasing_gives_up_only_the_measurer_in_use()
    {
        var window = new FakeMeasurer();
        TextMeasurers.Current = window;

        // Releasing a measurer that is not current must leave the current one in place.
        TextMeasurers.Release(new FakeMeasurer());
        Assert.Same(window, TextMeasurers.Current);

        TextMeasurers.Release(window);
        Assert.Same(TextMeasurers.Fallback, TextMeasurers.Current);
        Assert.False(TextMeasurers.IsSet);
    }
}
