/*
 * Checks the game's real skin files against the rules that drawing relies on. The theories take
 * their cases from the skin folder and from slices.json, so a new picture or border entry is
 * tested without a change here. Some tests read the SVG as XML, others rasterise it and look at
 * pixels, and the slice test joins the rasterised picture with its borders.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop.Rendering;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class SkinTests
{
    public static TheoryData<string> Pictures => new(Skin.Pictures);

    public static TheoryData<string> SlicedPictures => new(Skin.Slices().Keys);

    /// <summary>
    /// Works for SVG pictures only: a PNG in the skin fails on the format check before anything is
    /// drawn.
    /// </summary>
    static RasterPicture Rasterize(string picture)
    {
        PictureSource source = Skin.Resolver.Find(picture) ?? throw new FileNotFoundException($"no picture '{picture}'");
        Assert.Equal(".svg", source.Format);
        using Stream stream = source.OpenRead();
        return SvgRasterizer.Rasterize(stream);
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_picture_rasterises_at_its_stated_size_with_a_solid_middle_and_no_text(string picture)
    {
        XElement svg = XDocument.Load(Skin.Resolver.Find(picture)!.FilePath!).Root!;
        RasterPicture raster = Rasterize(picture);

        // int.Parse accepts bare whole numbers, so a missing size, a fraction or a unit such as
        // "40px" fails the test as well.
        Assert.Equal((int.Parse(svg.Attribute("width")!.Value), int.Parse(svg.Attribute("height")!.Value)), (raster.Width, raster.Height));
        Assert.Equal(255, raster.PixelAt(raster.PixelWidth / 2, raster.PixelHeight / 2).A);
        // Comparing local names finds text elements whatever XML namespace they are in.
        Assert.DoesNotContain(svg.Descendants(), element => element.Name.LocalName == "text");
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_colour_a_picture_paints_with_is_in_the_palette(string picture)
    {
        string readme = File.ReadAllText(Path.Combine(Skin.Folder, "README.md"));
        // Takes colours from README table rows made of a lower-case name and a colour in
        // backticks. Only upper-case hex digits match and the lookup is exact, so a picture
        // painting with #ff8000 fails even if #FF8000 is listed.
        var palette = Regex.Matches(readme, @"^\| [a-z ]+ \| `(#[0-9A-F]{6})` \|", RegexOptions.Multiline).Select(match => match.Groups[1].Value).ToHashSet();
        XElement svg = XDocument.Load(Skin.Resolver.Find(picture)!.FilePath!).Root!;

        // Tells a README whose table no longer matches the pattern from a picture with a wrong
        // colour.
        Assert.NotEmpty(palette);
        foreach (XAttribute paint in svg.DescendantsAndSelf().Attributes().Where(a => a.Name.LocalName is "fill" or "stroke" or "stop-color"))
            Assert.True(paint.Value is "none" || paint.Value.StartsWith("url(#") || palette.Contains(paint.Value),
                $"{picture} paints with {paint.Value}, which is not a palette colour");
    }

    [Fact]
    public void No_picture_is_held_in_two_formats()
    {
        var names = Directory.EnumerateFiles(Skin.Folder).Where(file => Path.GetExtension(file) is ".svg" or ".png").Select(Path.GetFileNameWithoutExtension);

        Assert.Equal(Skin.Pictures.Count, names.Count());
    }

    [Theory]
    [MemberData(nameof(SlicedPictures))]
    public void Sliced_pictures_exist_and_stretch_only_where_they_are_even(string picture)
    {
        Skin.Borders borders = Skin.Slices()[picture];
        RasterPicture raster = Rasterize(picture);
        Assert.True(borders.Left >= 0 && borders.Top >= 0 && borders.Right >= 0 && borders.Bottom >= 0, $"{picture}: negative borders");
        // Strictly less, so at least one middle column is left to stretch.
        Assert.True(borders.Left + borders.Right < raster.Width, $"{picture}: left and right borders fill its width");
        Assert.True(borders.Top + borders.Bottom < raster.Height, $"{picture}: top and bottom borders fill its height");

        // Stretching repeats the middle columns sideways, so they must all be alike; it spreads the middle rows apart,
        // which only shows when neighbouring rows differ sharply (a gradient is fine, an edge is not).
        int s = raster.Scale;
        // Borders are in picture units and the loop runs in pixels. A picture 40 wide with borders
        // of 10 at scale 2 has middle columns 20 to 59. Each is held against the first one, so a
        // slow drift across them cannot slip through.
        for (int x = borders.Left * s; x < (raster.Width - borders.Right) * s; x++)
        for (int y = 0; y < raster.PixelHeight; y++)
            AssertAlike(raster, (borders.Left * s, y), (x, y), 3, $"{picture}: column {x} differs from column {borders.Left * s} at row {y}");
        // Starts one row into the middle, because each row is compared with the one above and the
        // step out of the top border does not count.
        for (int y = borders.Top * s + 1; y < (raster.Height - borders.Bottom) * s; y++)
        for (int x = 0; x < raster.PixelWidth; x++)
            AssertAlike(raster, (x, y - 1), (x, y), 12, $"{picture}: row {y} breaks from the row above at column {x}");
    }

    static void AssertAlike(RasterPicture raster, (int X, int Y) a, (int X, int Y) b, int tolerance, string message)
    {
        var p = raster.PixelAt(a.X, a.Y);
        var q = raster.PixelAt(b.X, b.Y);
        // The largest difference in any one channel decides, alpha included. A difference equal to
        // the tolerance still passes.
        int most = Math.Max(Math.Max(Math.Abs(p.R - q.R), Math.Abs(p.G - q.G)), Math.Max(Math.Abs(p.B - q.B), Math.Abs(p.A - q.A)));
        if (most > tolerance) Assert.Fail($"{message}: {p} against {q}");
    }
}
