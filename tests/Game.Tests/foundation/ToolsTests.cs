/*
 * Checks the static helpers of Tools by fixed inputs and exact outputs: time text, Unix time,
 * digests, random text, colours and the most frequent text. The helpers are called directly,
 * without a World. The one piece of shared state is Clock.Source, which the Unix time test
 * replaces and Dispose puts back.
 */
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Game.Tests;

public sealed class ToolsTests : IDisposable
{
    /// <summary>
    /// Clock.Source is static, so a manual clock left in place would freeze the time for tests that
    /// run later.
    /// </summary>
    public void Dispose() => Clock.Source = new SystemWallClock();

    /// <summary>
    /// Halves go to the even second: 0.5 gives 0, 1.5 gives 2 and 60.5 gives 60. Negative input
    /// reads as zero. Hours are not wrapped into days: 90061 = 25 * 3600 + 61, hence 25:01:01, and
    /// from 100 hours on the field grows to three digits.
    /// </summary>
    [Theory]
    [InlineData(-5f, "00:00:00")]
    [InlineData(0f, "00:00:00")]
    [InlineData(0.4f, "00:00:00")]
    [InlineData(0.5f, "00:00:00")]
    [InlineData(1.5f, "00:00:02")]
    [InlineData(59.4f, "00:00:59")]
    [InlineData(59.5f, "00:01:00")]
    [InlineData(60.5f, "00:01:00")]
    [InlineData(3599f, "00:59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(86400f, "24:00:00")]
    [InlineData(86461f, "24:01:01")]
    [InlineData(90061f, "25:01:01")]
    [InlineData(360000f, "100:00:00")]
    public void SecondsToHour_rounds_half_to_even_and_counts_whole_hours(float seconds, string expected)
    {
        Assert.Equal(expected, Tools.SecondsToHour(seconds));
    }

    [Fact]
    public void Unix_time_counts_from_the_UTC_epoch_whatever_the_local_offset()
    {
        // 2024-03-05 07:08:09.567 UTC, on a device at UTC+8.
        Clock.Source = new ManualWallClock(new DateTime(2024, 3, 5, 7, 8, 9, 567, DateTimeKind.Utc), TimeSpan.FromHours(8));

        // The seconds drop the 567 ms instead of rounding up. Counting from local time would give
        // a value 28800 higher.
        Assert.Equal(1709622489L, Tools.GetCurrentTimeUnix());
        Assert.Equal(1709622489567L, Tools.GetCurrentMilliSecTime());
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9e107d9d372bb6826bd81d3542a419d6")]
    [InlineData("中文成语", "9558f80ce08315b0d41a2165346ac63a")]
    public void Md5Sum_is_the_lower_case_hex_digest_of_the_UTF8_bytes(string text, string expected)
    {
        Assert.Equal(expected, Tools.Md5Sum(text));
    }

    [Fact]
    public void CreateRandomString_gives_ten_ASCII_letters_and_uses_both_cases()
    {
        // Fifty samples of ten letters make a missing upper or lower case practically impossible,
        // so the random output does not make this test flaky.
        string[] samples = Enumerable.Range(0, 50).Select(_ => Tools.CreateRandomString()).ToArray();

        Assert.All(samples, s => Assert.Matches("^[a-zA-Z]{10}$", s));
        string all = string.Concat(samples);
        Assert.Contains(all, char.IsUpper);
        Assert.Contains(all, char.IsLower);
        Assert.True(samples.Distinct().Count() > 1);
    }

    /// <summary>
    /// The alpha argument runs from 0 to 255 and is divided by 255, so 51 gives 0.2. It wins over
    /// an alpha in the text: the 40 in #00FF0040 is dropped and 255 gives 1.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#FF8000", 128, 1f, 128 / 255f, 0f, 128 / 255f)]
    [InlineData("#00FF0040", 255, 0f, 1f, 0f, 1f)]
    [InlineData("#00F", 0, 0f, 0f, 1f, 0f)]
    [InlineData("red", 51, 1f, 0f, 0f, 0.2f)]
    public void ChangeHexToColor_parses_the_colour_and_replaces_its_alpha(string text, int alpha, float r, float g, float b, float a)
    {
        Assert.Equal(new Color(r, g, b, a), Tools.ChangeHexToColor(text, alpha));
    }

    /// <summary>
    /// In a, b, b, a both texts occur twice and the one seen first wins. Case counts: A occurs once
    /// and a twice, so a is chosen.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "a" }, "a")]
    [InlineData(new[] { "a", "b", "b", "a" }, "a")]
    [InlineData(new[] { "b", "a", "a" }, "a")]
    [InlineData(new[] { "c", "b", "b", "c", "c" }, "c")]
    [InlineData(new[] { "x", "y", "z" }, "x")]
    [InlineData(new[] { "A", "a", "a" }, "a")]
    public void FindMaxNumInList_picks_the_most_frequent_text_and_the_earliest_on_a_tie(string[] texts, string expected)
    {
        Assert.Equal(expected, Tools.FindMaxNumInList(texts.ToList()));
    }
}
