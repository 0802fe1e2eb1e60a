/*
 * Paints the gallery screen to a PNG, decodes it and judges the pixels by colour, at spots worked
 * out from the screen's own layout constants. Design positions count from the centre with y up,
 * and ToScreen turns them into image pixels with y down. The bare frame is rendered once, on first
 * use, and serves both as the screen to check and as the reference for the dimmed one. Text is
 * checked by counting pixels of its colour in a box, so moving a widget by hand can mean adapting
 * the offsets repeated here.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.Tweens;
using StbImageSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using Rgb = (byte R, byte G, byte B);

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>
/// Renders the <see cref="GalleryScreen"/> through the real renderer, once bare and once under its popup caught halfway
/// through opening, and checks where its parts landed. The popup frame is left as gallery.png in the test output folder
/// and in the temporary folder, for a person to look at.
/// </summary>
public sealed class GalleryRenderTests
{
    /// <summary>
    /// The popup mask's colour in GalleryScreen, (0.1, 0.05, 0.02), times 255 and rounded; it and
    /// the alpha must change together with that mask.
    /// </summary>
    static readonly Rgb MaskColour = (26, 13, 5);
    const float MaskAlpha = 0.55f;

    // The screen without its popup, and the inline coin's box in the rich line's layout.
    static readonly Lazy<(ImageResult Frame, InlineSpriteBox Coin)> Bare = new(() =>
    {
        // Filled in by the callback while the scene exists, and returned with the frame so that
        // both describe the same layout.
        InlineSpriteBox coin = default;
        byte[] png = UIRenderTests.RenderFrame(Skin.Resolver, scene =>
        {
            var screen = new GalleryScreen(scene);
            screen.Popup.SceneObject.SetActive(false);
            coin = Assert.Single(screen.RichLine.Layout.Sprites.ToArray());
        });
        return (ImageResult.FromMemory(png, ReadComponents.RedGreenBlue), coin);
    });

    [Fact]
    public void The_popup_caught_mid_tween_dims_the_screen_through_its_mask_at_its_overshooting_scale()
    {
        GalleryScreen? screen = null;
        Sequence open = default;
        float scale = 0, alpha = 0;
        byte[] png = UIRenderTests.RenderFrame(Skin.Resolver, scene =>
        {
            screen = new GalleryScreen(scene);
            // OpenPopup has already moved the tween to its halfway point, so the scale and alpha
            // read next are those the frame is to show.
            open = screen.OpenPopup();
            (scale, alpha) = (screen.PopupFrame.RectTransform.LocalScale.X, screen.Popup.Alpha);
        });
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "gallery.png"), png);
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "gallery.png"), png);
        ImageResult frame = ImageResult.FromMemory(png, ReadComponents.RedGreenBlue);
        ImageResult bare = Bare.Value.Frame;

        // Half way through OutBack is past the end (1.088 of the way), so the panel overshoots and the alpha is clamped.
        Assert.Equal(GalleryScreen.PopupCaughtAt, open.Elapsed(), 3);
        // The scale runs from 0.6 to 1, so 1.088 of the way is 0.6 + 0.4 * 1.088 = 1.035.
        Assert.InRange(scale, 1.02f, 1.05f);
        Assert.Equal(1, alpha);

        // Outside the panel the screen shows through the mask: each pixel is the bare one blended with the mask colour.
        foreach ((int x, int y) in new[] { (40, 200), (680, 560), (360, 700), (200, 60), (30, 1250) })
        {
            // White under the mask, for example, would give red 255 + (26 - 255) * 0.55 = 129. The
            // tolerance of 6 takes up rounding in the blend and in the mask colour.
            Rgb seen = UIRenderTests.Pixel(frame, x, y), under = UIRenderTests.Pixel(bare, x, y);
            Rgb blend = ((byte)(under.R + (MaskColour.R - under.R) * MaskAlpha), (byte)(under.G + (MaskColour.G - under.G) * MaskAlpha),
                (byte)(under.B + (MaskColour.B - under.B) * MaskAlpha));
            Assert.True(Near(seen, blend, 6), $"at ({x}, {y}) the masked screen is {seen}, not {under} under the mask ({blend})");
        }

        // The panel's gold rim starts where the scaled frame's left edge lies.
        (float centreX, float centreY) = ToScreen(GalleryScreen.PopupAt);
        // Scans x 40 to 239 along the panel's middle row; First throws if there is no gold at all.
        int rim = Enumerable.Range(40, 200).First(x => IsGold(UIRenderTests.Pixel(frame, x, (int)centreY)));
        // At scale 1.035 the edge is 360 - 520 * 1.035 / 2, about 91. An unscaled panel would
        // begin at 100, outside the accepted range of about 90 to 97.
        float expectedEdge = centreX - GalleryScreen.PopupSize.X * scale / 2;
        Assert.InRange(rim, expectedEdge - 1, expectedEdge + 6);

        // The title and body are children of the panel, so their offsets from its centre grow with
        // its scale: 122 becomes about 126.
        Assert.True(Count(frame, GalleryScreen.PopupAt + new Vector2(0, 122) * scale, new(300, 60), IsVermilion) > 800, "no popup title");
        Assert.True(Count(frame, GalleryScreen.PopupAt + new Vector2(0, 24) * scale, new(400, 120), IsInk) > 1500, "no popup body");
    }

    [Fact]
    public void Every_label_of_the_bare_screen_has_ink_where_it_was_laid_out()
    {
        (ImageResult frame, InlineSpriteBox coin) = Bare.Value;

        Assert.True(Count(frame, GalleryScreen.TitleAt, new(300, 80), IsInk) > 2500, "no title");

        float cellStep = GalleryScreen.CellSize + GalleryScreen.CellGap;
        for (int i = 0; i < GalleryScreen.Cells.Length; i++)
        {
            // Index 2 is the middle of the five cells, so the centres run from -256 to 256 in
            // steps of 128; the 3 is the character's own shift within its cell.
            var centre = new Vector2((i - 2) * cellStep, GalleryScreen.CellRowY + 3);
            (float x, float y) = ToScreen(centre);
            // 40 pixels left of the centre is still on the 112-wide cell but outside the 64-wide
            // box counted next, so it gives the plain face colour whatever the state.
            Rgb face = UIRenderTests.Pixel(frame, (int)x - 40, (int)y);
            int ink = Count(frame, centre, new(64, 64), p => Distance(p, face) > 60);
            Assert.True(ink > 300, $"{GalleryScreen.Cells[i].State}: only {ink} pixels of its character");
        }

        float buttonStep = GalleryScreen.ButtonSize.X + GalleryScreen.ButtonGap;
        for (int i = 0; i < GalleryScreen.Buttons.Length; i++)
        {
            int white = Count(frame, new((i - 1) * buttonStep, GalleryScreen.ButtonRowY + 4), new(80, 40), p => Near(p, (255, 255, 255), 12));
            Assert.True(white > 250, $"{GalleryScreen.Buttons[i].Button}: only {white} white pixels of its label");
        }

        // The fill is 512 wide, inset by 4, so at 0.6 it ends 311 units into the 520-wide bar, at
        // 0.598 of it. The samples at 0.55 and 0.65 lie on either side of that end.
        Vector2 bar = GalleryScreen.ProgressAt, barSize = GalleryScreen.ProgressSize;
        foreach ((float along, bool filled) in new[] { (0.3f, true), (0.55f, true), (0.65f, false), (0.9f, false) })
        {
            (float x, float y) = ToScreen(bar + new Vector2((along - 0.5f) * barSize.X, 0));
            Assert.Equal(filled, IsGold(UIRenderTests.Pixel(frame, (int)x, (int)y)));
        }

        Assert.True(Count(frame, GalleryScreen.RichLineAt, GalleryScreen.LineSize, IsVermilion) > 800, "no coloured idiom");
        // The coin's box is measured from the label's top-left corner with y down, so this corner
        // is worked out in image pixels: (360, 640 + 50) - (320, 32) = (40, 658).
        Vector2 lineTopLeft = new Vector2(360, 640) + new Vector2(GalleryScreen.RichLineAt.X, -GalleryScreen.RichLineAt.Y) - GalleryScreen.LineSize / 2;
        Vector2 coinCentre = lineTopLeft + new Vector2(coin.X + coin.Width / 2, coin.Y + coin.Height / 2);
        // Count expects a centre-based position with y up, so the pixel position is turned back
        // first: (400, 690) would become (40, -50).
        int gold = Count(frame, new(coinCentre.X - 360, 640 - coinCentre.Y), new(coin.Width, coin.Height), IsGold);
        Assert.True(gold > coin.Width * coin.Height * 0.3f, $"only {gold} gold pixels in the inline coin's box");

        Assert.True(Count(frame, GalleryScreen.LinkLineAt, GalleryScreen.LineSize, IsJade) > 400, "no link in the link colour");
    }

    static (float X, float Y) ToScreen(Vector2 design) => (360 + design.X, 640 - design.Y);

    /// <summary>
    /// Counts the passing pixels in a box given by centre and size in design units. The title's 300
    /// x 80 box at (0, 470) covers columns 210 to 509 and rows 130 to 209. The box is not clipped,
    /// so it has to lie within the image.
    /// </summary>
    static int Count(ImageResult image, Vector2 centre, Vector2 size, Func<Rgb, bool> test)
    {
        (float x, float y) = ToScreen(centre);
        int left = (int)(x - size.X / 2), top = (int)(y - size.Y / 2), count = 0;
        for (int row = top; row < top + (int)size.Y; row++)
        for (int column = left; column < left + (int)size.X; column++)
            if (test(UIRenderTests.Pixel(image, column, row))) count++;
        return count;
    }

    /// <summary>
    /// Sums the three channel differences, while Near limits each channel by itself: (10, 10, 10)
    /// against black is 30 apart here, yet Near with a tolerance of 10.
    /// </summary>
    static int Distance(Rgb a, Rgb b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    static bool Near(Rgb a, Rgb b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    /// <summary>
    /// The centre value is GalleryScreen.Ink; a change of that colour has to be made here too.
    /// </summary>
    static bool IsInk(Rgb p) => Near(p, (0x5A, 0x33, 0x20), 30);

    static bool IsVermilion(Rgb p) => p.R > 170 && p.G < 100 && p.B < 80;

    /// <summary>
    /// The limit on blue keeps white and pale backgrounds out, which would pass the red and green
    /// limits.
    /// </summary>
    static bool IsGold(Rgb p) => p.R > 200 && p.G > 140 && p.B < 110;

    /// <summary>
    /// The link colour (36, 112, 79) passes, while the soft ink around it (138, 100, 64) fails
    /// because its red exceeds its green.
    /// </summary>
    static bool IsJade(Rgb p) => p.G > p.R + 25 && p.G > p.B;
}
