/*
 * Checks what a PictureCache makes of picture names: textures with premultiplied pixels and their
 * sizes, or null when a picture cannot be read. The checks need a graphics device, so they run as
 * OffscreenDevice jobs on its window thread, each with a new cache that is disposed before the job
 * ends. Pictures are built in code, held in memory or found through Skin.Resolver. The later tests
 * add a RasterCache, which keeps the pixels drawn from an SVG in a folder and finds them again by
 * the SVG's content, so a second PictureCache can reuse what an earlier one drew.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class PictureCacheTests
{
    /// <summary>
    /// The last three entries cannot be read as pictures: HTML in place of an SVG, a PNG of six
    /// bytes and a BMP of four.
    /// </summary>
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
            // SizeOf reports the SVG's own size, not the texture's, so callers do not see the
            // doubled resolution.
            Assert.Equal((40, 20), cache.SizeOf("skin/badge"));
            Assert.Same(texture, cache.Get("skin/badge"));
            // This is row 20, column 40 of a texture 80 pixels wide. Half opacity gives an alpha
            // of about 128, and premultiplied red is then 0xD8 * 128 / 255, about 108; without
            // premultiplying it would stay at 216.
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
            // Red 255 at alpha 128 premultiplies to about 128; the range leaves room for rounding.
            Assert.InRange(pixels[0].R, 127, 129);
            Assert.Equal((0, 0, 128), (pixels[0].G, pixels[0].B, pixels[0].A));
            Assert.Equal(new XnaColor(0, 0, 255, 255), pixels[1]);
            // Zero alpha leaves no colour after premultiplying, whatever colour the source pixel
            // had.
            Assert.Equal(new XnaColor(0, 0, 0, 0), pixels[2]);
        });
    }

    [Fact]
    public void A_picture_that_is_missing_or_unreadable_is_nothing_and_reported_once()
    {
        string[] broken = ["skin/missing", "skin/garbage", "skin/cut", "skin/bitmap"];
        // Declared outside the using block, so that its entries can still be read once capturing
        // has ended.
        var log = new LogCapture();
        using (log)
            InFrame(cache =>
            {
                // Each name comes up twice and is passed to both Get and SizeOf, so four requests
                // must lead to one warning. The cache has to remember a failure as well as a
                // success.
                foreach (string picture in broken.Concat(broken))
                {
                    Assert.Null(cache.Get(picture));
                    Assert.Null(cache.SizeOf(picture));
                }
                // A good picture must still load after the failures.
                Assert.NotNull(cache.Get("skin/badge"));
            });
        foreach (string picture in broken) Assert.Single(log.Of(LogType.Warning), warning => warning.Contains($"'{picture}'"));
    }

    [Fact]
    public void A_memory_picture_is_drawn_from_its_pixels_and_reloaded_when_they_change()
    {
        using var picture = new MemoryPicture(2, 1);
        // Four bytes per pixel in RGBA order: one red pixel, then one blue.
        picture.SetPixels([255, 0, 0, 255, 0, 0, 255, 255]);
        picture.Apply();
        InFrame(cache =>
        {
            Assert.Equal([new XnaColor(255, 0, 0, 255), new XnaColor(0, 0, 255, 255)], Pixels(cache.Get(picture.Name)!));

            picture.SetPixels([0, 255, 0, 255, 0, 255, 0, 255]);
            picture.Apply();
            // The same cache already holds a texture for this name, so Get has to notice the
            // change and show the new pixels.
            Assert.Equal([new XnaColor(0, 255, 0, 255), new XnaColor(0, 255, 0, 255)], Pixels(cache.Get(picture.Name)!));

            // Disposing the picture withdraws its name, even though the cache has shown it before.
            // The using statement disposes it again at the end of the test, so a second call must
            // do no harm.
            picture.Dispose();
            Assert.Null(cache.Get(picture.Name));
        });
    }

    [Fact]
    public void A_downloaded_jpeg_loads_at_its_own_size()
    {
        using var bitmap = new SKBitmap(6, 4);
        bitmap.Erase(new SKColor(0, 0, 255));
        using SKImage image = SKImage.FromBitmap(bitmap);
        string name = MemoryPictures.Add(image.Encode(SKEncodedImageFormat.Jpeg, 90).ToArray())!;
        try
        {
            InFrame(cache =>
            {
                Texture2D texture = cache.Get(name)!;

                Assert.Equal((6, 4), (texture.Width, texture.Height));
                // JPEG is lossy, so the blue is checked within limits rather than exactly.
                XnaColor middle = Pixels(texture)[2 * 6 + 3];
                Assert.True(middle.B > 240 && middle.R < 16, $"a blue picture shows {middle}");
            });
        }
        finally
        {
            // MemoryPictures is shared by the whole process, so the entry is removed even when a
            // check fails.
            MemoryPictures.Remove(name);
        }
    }

    [Fact]
    public void An_svg_drawn_once_is_taken_from_the_raster_cache_on_the_next_start()
    {
        string folder = Directory.CreateTempSubdirectory("rasters-").FullName;
        try
        {
            var rasters = new RasterCache(folder);
            // Stored pixels are found by the SVG's bytes, so this document must be identical to
            // the one registered as skin/badge.
            byte[] badge = System.Text.Encoding.UTF8.GetBytes(TestPictures.SvgDocument(40, 20, "<rect width='40' height='20' fill='#d8432b' fill-opacity='0.5'/>"));
            // The folder is still empty here, so this cache draws the SVG and stores the result,
            // which Find then returns with its own size of 40 by 20 and a scale of 2.
            InFrame(cache => Assert.NotNull(cache.Get("skin/badge")), rasters);
            RasterPicture kept = rasters.Find(badge)!;
            Assert.Equal((40, 20, 2), (kept.Width, kept.Height, kept.Scale));

            // What the cache holds for the SVG's content is what the next start shows: here, one opaque blue pixel everywhere.
            byte[] blue = [.. Enumerable.Range(0, 80 * 40).SelectMany(_ => new byte[] { 0, 0, 255, 255 })];
            // The with expression keeps the size and scale and replaces just the pixels. Blue
            // where the SVG is red proves that the next cache reads the stored pixels instead of
            // drawing again.
            rasters.Keep(badge, kept with { Pixels = blue });
            InFrame(cache =>
            {
                Assert.Equal((40, 20), cache.SizeOf("skin/badge"));
                Assert.All(Pixels(cache.Get("skin/badge")!), pixel => Assert.Equal(new XnaColor(0, 0, 255, 255), pixel));
            }, rasters);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static TheoryData<string> BakedPictures => new(
        "skin/background", // 720 x 1280, uploaded in many bands
        "lottery/wheel_disc", // drawn at twice its size, with soft edges
        "skin/coin"); // a small icon

    [Theory]
    [MemberData(nameof(BakedPictures))]
    public void A_picture_baked_ahead_shows_the_same_pixels_as_its_svg_drawn(string picture)
    {
        // The baked folder is filled ahead of time, while data receives what has to be drawn at
        // run time.
        string baked = Directory.CreateTempSubdirectory("baked-").FullName, data = Directory.CreateTempSubdirectory("rasters-").FullName;
        try
        {
            PictureSource source = Skin.Resolver.Find(picture)!;
            byte[] svg = File.ReadAllBytes(source.FilePath!);
            RasterPicture drawn = SvgRasterizer.Rasterize(new MemoryStream(svg));
            Assert.True(new RasterCache(baked).Keep(svg, drawn));
            // Keep must write exactly one file, smaller than a quarter of the raw pixels, so the
            // pixels have to be stored compressed.
            Assert.True(new FileInfo(Assert.Single(Directory.GetFiles(baked))).Length < drawn.Pixels.Length / 4, "the baked file is not compact");

            OffscreenDevice.Run(device =>
            {
                using var cache = new PictureCache(device, Skin.Resolver, new RasterCache(data, baked));
                Texture2D texture = cache.Get(picture)!;
                var shown = new byte[drawn.Pixels.Length];
                texture.GetData(shown);
                Assert.Equal((drawn.Width, drawn.Height), cache.SizeOf(picture));
                Assert.True(drawn.Pixels.AsSpan().SequenceEqual(shown), "the baked picture shows other pixels than the SVG draws");
            });
            // An empty data folder shows that the baked pixels were used: a drawn SVG would have
            // been stored there.
            Assert.Empty(Directory.GetFiles(data));
        }
        finally
        {
            Directory.Delete(baked, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_baked_picture_is_drawn_from_its_svg_instead()
    {
        string baked = Directory.CreateTempSubdirectory("baked-").FullName, data = Directory.CreateTempSubdirectory("rasters-").FullName;
        try
        {
            byte[] svg = File.ReadAllBytes(Skin.Resolver.Find("skin/background")!.FilePath!);
            RasterPicture drawn = SvgRasterizer.Rasterize(new MemoryStream(svg));
            new RasterCache(baked).Keep(svg, drawn);
            // A byte near the end of the stream: the first bands upload before the damage shows.
            string file = Directory.GetFiles(baked)[0];
            byte[] bytes = File.ReadAllBytes(file);
            // XOR with a nonzero value changes the byte whatever it was, so the file is sure to
            // differ.
            bytes[^40] ^= 0x5A;
            File.WriteAllBytes(file, bytes);

            OffscreenDevice.Run(device =>
            {
                using var cache = new PictureCache(device, Skin.Resolver, new RasterCache(data, baked));
                var shown = new byte[drawn.Pixels.Length];
                cache.Get("skin/background")!.GetData(shown);
                Assert.True(drawn.Pixels.AsSpan().SequenceEqual(shown), "the picture shows the damaged pixels");
            });
            // One file in the data folder shows that the damaged copy was rejected and the newly
            // drawn pixels were stored there.
            Assert.Single(Directory.GetFiles(data));
        }
        finally
        {
            Directory.Delete(baked, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Runs the check on the window thread with a new cache over the test's own pictures.
    /// OffscreenDevice.Run waits for the job and rethrows its failure, so an assertion inside the
    /// check fails the calling test. Passing the same RasterCache to two calls imitates a restart
    /// of the program.
    /// </summary>
    void InFrame(Action<PictureCache> check, RasterCache? rasters = null) =>
        OffscreenDevice.Run(device =>
        {
            using var cache = new PictureCache(device, _pictures, rasters);
            check(cache);
        });

    /// <summary>
    /// Reads the texture back row by row, so pixel (x, y) is at index y * Width + x. It is called
    /// from inside a job, while the device and the cache that owns the texture are alive.
    /// </summary>
    static XnaColor[] Pixels(Texture2D texture)
    {
        var pixels = new XnaColor[texture.Width * texture.Height];
        texture.GetData(pixels);
        return pixels;
    }
}
