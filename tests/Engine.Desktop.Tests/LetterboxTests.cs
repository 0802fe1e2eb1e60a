/*
 * Checks how a Letterbox fits a 720 by 1280 design area into a window, and how it maps window
 * positions back to design units.
 */
using IdiomPuzzle.Engine.Desktop.Window;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of the two window-to-design ratios. For 1000 by 1000 that is 1000 /
    /// 1280 = 0.78125, so the area is 562.5 wide and each side bar (1000 - 562.5) / 2 = 218.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.75f, 0f, 0f)]
    [InlineData(720, 1280, 1f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 218.75f, 0f)]
    [InlineData(1080, 1280, 1f, 180f, 0f)]
    [InlineData(720, 1600, 1f, 0f, 160f)]
    [InlineData(360, 1280, 0.5f, 0f, 320f)]
    public void The_design_area_is_scaled_to_fit_and_centred(int windowWidth, int windowHeight, float scale, float x, float y)
    {
        var box = new Letterbox(windowWidth, windowHeight, 720, 1280);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal((x, y, 720 * scale, 1280 * scale), box.Area);
        Assert.Equal((0f, 0f), box.ToDesign(x, y));
        Assert.Equal((360f, 640f), box.ToDesign(windowWidth / 2f, windowHeight / 2f));
        Assert.Equal((720f, 1280f), box.ToDesign(x + 720 * scale, y + 1280 * scale));
    }

    [Fact]
    public void A_position_on_a_bar_lies_outside_the_design_area()
    {
        var box = new Letterbox(1000, 1000, 720, 1280);

        (float x, float y) = box.ToDesign(10, 500);

        // The left bar is 218.75 pixels wide, so x = 10 maps to (10 - 218.75) / 0.78125 = -267.2.
        Assert.True(x < 0);
        Assert.Equal(640f, y, 3);
    }
}
