/*
 * Renders small scenes offscreen and checks single pixels and areas of the resulting PNG.
 * RenderFrame is the shared path: it installs the picture and text sources, lets the caller build
 * a scene, steps the loop, captures the frame and puts the sources back. BuildScreen places its
 * images from the canvas centre with y upwards, while the checks count pixels from the top-left
 * with y downwards. The centre is pixel (360, 640), so position (-200, 400) becomes pixel (160,
 * 240).
 */
using System.Numerics;
using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using StbImageSharp;
using ReadComponents = StbImageSharp.ColorComponents;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>
/// Draws a canvas of turned, sliced, filled, grey and clipped images in the real window and reads the frame back. The
/// frame is also left as ui-render-check.png in the temporary folder, for a person to look at.
/// </summary>
public sealed class UIRenderTests
{
    static readonly (byte R, byte G, byte B) Black = (0, 0, 0), Red = (255, 0, 0), Green = (0, 255, 0), Blue = (0, 0, 255), White = (255, 255, 255);

    [Fact]
    public void Turned_sliced_filled_grey_and_clipped_images_land_on_the_right_pixels()
    {
        // "frame" is a blue border 10 pixels wide around a 10 by 10 white centre, so slicing and
        // plain stretching give different pixels.
        TestPictures pictures = new TestPictures()
            .Add("red", ".png", TestPictures.Png(8, 8, (_, _) => Red))
            .Add("green", ".png", TestPictures.Png(8, 8, (_, _) => Green))
            .Add("frame", ".png", TestPictures.Png(30, 30, (x, y) => x < 10 || y < 10 || x >= 20 || y >= 20 ? Blue : White));
        byte[] png = RenderFrame(pictures, BuildScreen);
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "ui-render-check.png"), png);
        ImageResult frame = ImageResult.FromMemory(png, ReadComponents.RedGreenBlue);

        (string What, int X, int Y, (byte, byte, byte) Colour)[] expected =
        [
            ("turned bar, upper end", 160, 170, Red), ("turned bar, lower end", 160, 320, Red), ("where the bar lay before the turn", 250, 240, Black),
            ("sliced, inside the left border", 363, 240, Blue), ("sliced, past the left border", 390, 240, White), ("sliced, centre", 460, 240, White),
            ("sliced, inside the top border", 460, 193, Blue), ("sliced, bottom-right corner", 556, 286, Blue),
            ("quarter fill, bottom-left", 135, 665, Green), ("quarter fill, bottom-right", 185, 665, Black), ("quarter fill, top-left", 135, 615, Black),
            ("grey image", 460, 640, (76, 76, 76)),
            ("clipped, inside the mask", 360, 940, Green), ("clipped, left of the mask", 250, 940, Black), ("clipped, right of the mask", 450, 940, Black),
        ];
        // The text runs down from (680, 60), its lines growing to the left: ink in that column, none where upright text would be.
        Assert.True(BrightPixels(frame, 630, 60, 50, 170) > 400, "no turned text");
        // These two areas, right of x 685 and above y 55, would catch text drawn upright from the
        // same starting point.
        Assert.Equal(0, BrightPixels(frame, 685, 55, 35, 60));
        Assert.Equal(0, BrightPixels(frame, 600, 20, 120, 35));
        foreach ((string what, int x, int y, (byte R, byte G, byte B) colour) in expected)
        {
            (byte R, byte G, byte B) actual = Pixel(frame, x, y);
            // Each channel may be off by 2 to allow for rounding. The grey expected above is 76
            // because red's usual luma weight gives 0.299 * 255 = 76.2.
            Assert.True(Math.Abs(actual.R - colour.R) <= 2 && Math.Abs(actual.G - colour.G) <= 2 && Math.Abs(actual.B - colour.B) <= 2,
                $"{what} at ({x}, {y}) is {actual}, not {colour}");
        }
    }

    static void BuildScreen(Scene.Scene scene)
    {
        SceneObject root = scene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        RectTransform canvas = root.AddComponent<Canvas>().RectTransform;

        // Lying flat, the bar would cover x 60 to 260. Turned about its centre (160, 240), it
        // covers x 140 to 180 and y 140 to 340.
        Image turned = Picture(canvas, "red", new(200, 40), new(-200, 400));
        turned.RectTransform.LocalRotation = 90;

        Image sliced = Picture(canvas, "frame", new(200, 100), new(100, 400));
        // Replaces the plain sprite set by Picture with one that has borders of 10. The image
        // covers x 360 to 560, so x 390 is white when sliced, whereas plain stretching would widen
        // the border to about 67 pixels and make it blue.
        sliced.Sprite = new Sprite("frame", border: new Vector4(10));
        sliced.Type = ImageType.Sliced;

        // A quarter of the full circle fills one 50 by 50 quadrant of the square, which the checks
        // expect at the bottom left.
        Image filled = Picture(canvas, "green", new(100, 100), new(-200, 0));
        (filled.Type, filled.FillMethod, filled.FillAmount) = (ImageType.Filled, FillMethod.Radial360, 0.25f);

        Picture(canvas, "red", new(100, 100), new(100, 0)).Material = Material.Grey;

        root.AddComponent<TurnedText>();

        // The mask covers x 310 to 410 and its child x 210 to 510, so the checks at 250 and 450
        // hit parts of the picture that must be cut off.
        RectTransform mask = Node(canvas, new(100, 100), new(0, -300));
        mask.SceneObject.AddComponent<RectMask2D>();
        Picture(mask, "green", new(300, 50), Vector2.Zero);
    }

    static RectTransform Node(RectTransform parent, Vector2 size, Vector2 position)
        => RectTransform.CreateChild(parent.SceneObject, "node", size, position);

    static Image Picture(RectTransform parent, string picture, Vector2 size, Vector2 position)
    {
        Image image = Node(parent, size, position).SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(picture);
        return image;
    }

    /// <summary>
    /// Builds the scene on a loop drawn by the real renderer on the shared offscreen device, its pictures and fonts told
    /// to the UI as the window tells them, and returns its second frame as PNG.
    /// </summary>
    internal static byte[] RenderFrame(IPictureResolver resolver, Action<Scene.Scene> build)
    {
        byte[] png = [];
        OffscreenDevice.Run(device =>
        {
            using TextPainter text = TextPainter.FromSystemFonts();
            // Using declarations are disposed in reverse order, so the renderer goes before the
            // picture cache and the painter it draws with.
            using var pictures = new PictureCache(device, resolver);
            using var renderer = new SpriteBatchRenderer(device, DesktopGame.DesignWidth, DesktopGame.DesignHeight, text, pictures);
            // The source is static and shared, so the earlier one is kept and put back in the
            // finally block, even when building or drawing throws.
            IPictureSizeSource? sizes = PictureSizes.Source;
            PictureSizes.Source = pictures;
            // Both sources must be in place before build runs, because a build callback may
            // already read a label's layout, which needs text measured.
            TextMeasurers.Current = text;
            try
            {
                var loop = new GameLoop(new FixedStepClock(), renderer);
                build(loop.Scene);
                loop.StepFrames(2);
                // Captured before DestroyAll empties the scene and while the device is still
                // available to the callback.
                png = renderer.CaptureFramePng();
                loop.Scene.DestroyAll();
            }
            finally
            {
                PictureSizes.Source = sizes;
                TextMeasurers.Release(text);
            }
        });
        return png;
    }

    /// <summary>
    /// Tests the red channel only, so white and red count as bright but green and blue don't.
    /// </summary>
    static int BrightPixels(ImageResult image, int left, int top, int width, int height)
    {
        int count = 0;
        for (int y = top; y < top + height; y++)
        for (int x = left; x < left + width; x++)
            if (Pixel(image, x, y).R > 128) count++;
        return count;
    }

    /// <summary>White text in a frame turned a quarter clockwise: its x axis points down the screen, its y axis to the left.</summary>
    sealed class TurnedText : Component, IDrawable
    {
        /// <summary>
        /// Added straight to the draw list, without any layout. The corners give the origin, one
        /// unit along the text's x axis, the opposite corner and one unit along its y axis, so text
        /// point (x, y) lands at (680 - y, 60 + x): the end of a 160 wide line is at (680, 220).
        /// </summary>
        public void Draw(DrawList list) => list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = "成语拼图", FontSize = 40, Color = Color.White,
            Corners = new Quad(new(680, 60), new(680, 61), new(679, 61), new(679, 60)),
        });
    }

    internal static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        // Needs an image decoded to three bytes per pixel. In a frame 720 wide, pixel (2, 1)
        // starts at (720 + 2) * 3 = 2166. An x past the right edge would read from the next row.
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
