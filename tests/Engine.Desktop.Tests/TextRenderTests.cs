/*
 * Compares a rich-text label's computed layout with the pixels drawn for it. BuildScreen makes the
 * label and hands back its layout while UIRenderTests.RenderFrame sets up the scene, and the
 * decoded frame is then searched inside each run's and sprite's box. Layout boxes are relative to
 * the label, so Count moves them by LabelTopLeft, which has to agree with the size and position
 * set in BuildScreen.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using StbImageSharp;
using TextLabel = IdiomPuzzle.Engine.UI.Text;
using ReadComponents = StbImageSharp.ColorComponents;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>
/// Draws a label with colour tags, a bold run beside the same characters upright and an inline coin from the skin in
/// the real window, and finds each part's ink where the label's layout put it. The frame is also left as
/// text-render-check.png in the temporary folder, for a person to look at.
/// </summary>
public sealed class TextRenderTests
{
    // The label's rectangle: 600 by 300 centred 300 units above the screen's centre, so its top-left is at (60, 190).
    static readonly Vector2 LabelTopLeft = new(60, 190);

    [Fact]
    public void Colour_tags_a_bold_run_and_an_inline_picture_land_where_the_layout_put_them()
    {
        // Filled by the callback while the frame is being made, and read only after RenderFrame
        // has returned.
        TextLayout? layout = null;
        byte[] png = UIRenderTests.RenderFrame(Skin.Resolver, scene => layout = BuildScreen(scene));
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "text-render-check.png"), png);
        ImageResult frame = ImageResult.FromMemory(png, ReadComponents.RedGreenBlue);

        GlyphRun[] runs = layout!.Runs.ToArray();
        Assert.Equal(["红色", "绿色", "粗体", "粗体"], runs.Select(r => r.Text));
        Assert.True(Count(frame, runs[0], IsRed) > 150, "no red ink in the red run");
        // Zero can be demanded because red blended with the black background at glyph edges still
        // has no green in it.
        Assert.Equal(0, Count(frame, runs[0], IsGreen));
        Assert.True(Count(frame, runs[1], IsGreen) > 150, "no green ink in the green run");
        Assert.Equal(0, Count(frame, runs[1], IsRed));
        // The same two characters are counted twice, so weight alone explains a difference: 1000
        // upright pixels call for more than 1100 bold ones.
        int upright = Count(frame, runs[2], IsWhite), bold = Count(frame, runs[3], IsWhite);
        Assert.True(upright > 150, "no ink in the upright run");
        Assert.True(bold > upright * 1.1, $"the bold run has {bold} bright pixels, the upright one {upright}");

        InlineSpriteBox coin = Assert.Single(layout.Sprites.ToArray());
        int gold = Count(frame, coin.X, coin.Y, coin.Width, coin.Height, IsGold);
        Assert.True(gold > coin.Width * coin.Height * 0.4f, $"only {gold} gold pixels in the coin's box");
        // A strip 60 pixels wide, starting 10 to the right of the coin, must be pure black, so
        // nothing may be drawn after the picture.
        Assert.Equal(0, Count(frame, coin.X + coin.Width + 10, coin.Y, 60, coin.Height, p => p != (0, 0, 0)));
    }

    static TextLayout BuildScreen(Scene.Scene scene)
    {
        SceneObject root = scene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        RectTransform canvas = root.AddComponent<Canvas>().RectTransform;

        var obj = new SceneObject("label");
        obj.SetParent(canvas.SceneObject);
        RectTransform rt = obj.AddComponent<RectTransform>();
        (rt.SizeDelta, rt.AnchoredPosition) = (new Vector2(600, 300), new Vector2(0, 300));
        TextLabel label = obj.AddComponent<TextLabel>();
        (label.FontSize, label.Color) = (60, Color.White);
        label.Sprites = new InlineSpriteSheet().Add("coin", "skin/coin");
        label.Value = "<color=red>红色</color><color=#00FF00>绿色</color>\n粗体<b>粗体</b><sprite name=coin>";
        // Read once font size, colour, sprites and text are set, so the boxes describe the
        // finished label.
        return label.Layout;
    }

    static bool IsRed((byte R, byte G, byte B) p) => p.R > 200 && p.G < 60 && p.B < 60;

    static bool IsGreen((byte R, byte G, byte B) p) => p.G > 200 && p.R < 60 && p.B < 60;

    /// <summary>
    /// Half brightness is enough, so partly covered edge pixels count too, which matters when
    /// comparing stroke weights.
    /// </summary>
    static bool IsWhite((byte R, byte G, byte B) p) => p.R > 128 && p.G > 128 && p.B > 128;

    /// <summary>
    /// Red must exceed blue by more than 60, which rules out white and grey.
    /// </summary>
    static bool IsGold((byte R, byte G, byte B) p) => p.R > 150 && p.R > p.B + 60;

    static int Count(ImageResult image, GlyphRun run, Func<(byte R, byte G, byte B), bool> test) =>
        Count(image, run.X, run.Y, run.Width, run.Height, test);

    static int Count(ImageResult image, float x, float y, float width, float height, Func<(byte R, byte G, byte B), bool> test)
    {
        // Casting drops fractions: a box at x 10.6 starts at column 70, and a width of 119.8 scans
        // 119 columns. Layout units are taken as pixels one to one.
        int left = (int)(LabelTopLeft.X + x), top = (int)(LabelTopLeft.Y + y);
        int count = 0;
        for (int row = top; row < top + (int)height; row++)
        for (int column = left; column < left + (int)width; column++)
            if (test(UIRenderTests.Pixel(image, column, row))) count++;
        return count;
    }
}
