using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Logging;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class PictureCacheTests
{
    readonly TestPictures _pictures = new TestPictures()
        .Svg("skin/badge", TestPictures.SvgDocument(40, 20, "<rect width='40' height='20' fill='#d8432b' fill-opacity='0.5'/>"))
        .Add("skin/dots", ".png", TestPictures.Png(3, 1, new SKColor(255, 0, 0, 128), new SKColor(0, 0, 255), SKColors.Transparent))
        .Svg("skin/garbage", "<html><body/></html>")
        .Add("skin/cut", ".png", [137, 80, 78, 71, 13, 10])
        .Add("skin/bitmap", ".bmp", [66, 77, 0, 0]);

    [Fact]
    public void An_svg_becomes_a_premultiplied_texture_of_twice_its_size()
    {
        InFrame(cache =>
        {
            Texture2D texture = cache.Get("skin/badge")!;

            Assert.Equal((80, 40), (texture.Width, texture.Height));
            Assert.Equal((40, 20), cache.SizeOf("skin/badge"));
            Assert.Same(texture, cache.Get("skin/badge"));
            XnaColor middle = Pixels(texture)[20 * 80 + 40];
            Assert.InRange(middle.A, 126, 129);
            Assert.InRange(middle.R, middle.A * 0xD8 / 255 - 1, middle.A * 0xD8 / 255 + 1);
        });
    }

    [Fact]
    public void A_png_still_loads_premultiplied_at_its_own_size()
    {
        InFrame(cache =>
        {
            Texture2D texture = cache.Get("skin/dots")!;

            Assert.Equal((3, 1), (texture.Width, texture.Height));
            Assert.Equal((3, 1), cache.SizeOf("skin/dots"));
            XnaColor[] pixels = Pixels(texture);
            Assert.InRange(pixels[0].R, 127, 129);
            Assert.Equal((0, 0, 128), (pixels[0].G, pixels[0].B, pixels[0].A));
            Assert.Equal(new XnaColor(0, 0, 255, 255), pixels[1]);
            Assert.Equal(new XnaColor(0, 0, 0, 0), pixels[2]);
        });
    }

    [Fact]
    public void A_picture_that_is_missing_or_unreadable_is_nothing_and_reported_once()
    {
        string[] broken = ["skin/missing", "skin/garbage", "skin/cut", "skin/bitmap"];
        var warnings = new List<string>();
        LogCallback record = (message, _, type) =>
        {
            if (type == LogType.Warning) lock (warnings) warnings.Add(message);
        };
        Log.MessageReceivedThreaded += record;
        try
        {
            InFrame(cache =>
            {
                foreach (string picture in broken.Concat(broken))
                {
                    Assert.Null(cache.Get(picture));
                    Assert.Null(cache.SizeOf(picture));
                }
                Assert.NotNull(cache.Get("skin/badge"));
            });
        }
        finally
        {
            Log.MessageReceivedThreaded -= record;
        }
        foreach (string picture in broken) Assert.Single(warnings, warning => warning.Contains($"'{picture}'"));
    }

    void InFrame(Action<PictureCache> check) =>
        OffscreenDevice.Run(device =>
        {
            using var cache = new PictureCache(device, _pictures);
            check(cache);
        });

    static XnaColor[] Pixels(Texture2D texture)
    {
        var pixels = new XnaColor[texture.Width * texture.Height];
        texture.GetData(pixels);
        return pixels;
    }
}
