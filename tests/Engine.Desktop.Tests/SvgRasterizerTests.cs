/*
 * Checks how SVG text becomes a pixel buffer: its size and scale, its premultiplied colours, and
 * the one exception type for input that cannot be drawn. Each test feeds a small document through
 * the Rasterize helper and reads single pixels back. Pixel positions are picture units times the
 * scale.
 */
using System.Text;
using IdiomPuzzle.Engine.Desktop.Rendering;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class SvgRasterizerTests
{
    static RasterPicture Rasterize(string svg) => SvgRasterizer.Rasterize(new MemoryStream(Encoding.UTF8.GetBytes(svg)));

    /// <summary>
    /// 512 and 513 sit on either side of the limit, and 513 by 100 shows that one long side is
    /// enough for scale 1.
    /// </summary>
    [Theory]
    [InlineData(40, 20, 2)]
    [InlineData(512, 512, 2)]
    [InlineData(513, 100, 1)]
    [InlineData(720, 1280, 1)]
    public void A_picture_is_drawn_at_its_own_size_and_small_ones_twice_as_fine(int width, int height, int scale)
    {
        RasterPicture raster = Rasterize(TestPictures.SvgDocument(width, height,
            $"<rect x='{width / 4}' y='{height / 4}' width='{width / 2}' height='{height / 2}' fill='#3fa47a'/>"));

        Assert.Equal((width, height, scale), (raster.Width, raster.Height, raster.Scale));
        Assert.Equal(width * scale * height * scale * 4, raster.Pixels.Length);
        // The rectangle covers the middle half each way. At 40 by 20 and scale 2 it spans pixels
        // 20 to 59 by 10 to 29, so the centre (40, 20) is inside and the corners stay clear.
        Assert.Equal((0x3F, 0xA4, 0x7A, 255), raster.PixelAt(raster.PixelWidth / 2, raster.PixelHeight / 2));
        Assert.Equal((0, 0, 0, 0), raster.PixelAt(1, 1));
        Assert.Equal((0, 0, 0, 0), raster.PixelAt(raster.PixelWidth - 2, raster.PixelHeight - 2));
    }

    [Fact]
    public void The_size_comes_from_the_view_box_when_width_and_height_are_missing()
    {
        RasterPicture raster = Rasterize("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 30 60'><circle cx='5' cy='5' r='3'/></svg>");

        Assert.Equal((30, 60), (raster.Width, raster.Height));
    }

    [Fact]
    public void Pixels_are_premultiplied_in_translucent_fills_and_on_soft_edges()
    {
        RasterPicture raster = Rasterize(TestPictures.SvgDocument(64, 64,
            "<rect width='32' height='64' fill='#ff8000' fill-opacity='0.5'/><circle cx='44' cy='32' r='15' fill='#ffffff'/>"));

        (byte r, byte g, byte b, byte a) = raster.PixelAt(30, 64);
        // Half of 255 is 127.5, and the range leaves room for rounding.
        Assert.InRange(a, 126, 129);
        // Full red premultiplied equals alpha, while green at 0x80 comes to about half of it, near
        // 64.
        Assert.InRange(r, a - 1, a);
        Assert.InRange(g, a / 2 - 1, a / 2 + 1);
        Assert.Equal(0, b);

        int softEdges = 0;
        for (int y = 0; y < raster.PixelHeight; y++)
        for (int x = 0; x < raster.PixelWidth; x++)
        {
            (r, g, b, a) = raster.PixelAt(x, y);
            Assert.True(r <= a && g <= a && b <= a, $"pixel ({x}, {y}) = ({r}, {g}, {b}, {a}) is not premultiplied");
            // The rectangle ends at pixel 64. Its half-transparent pixels would otherwise be
            // counted as soft edges of the circle.
            if (x >= 64 && a is > 0 and < 255) softEdges++;
        }
        Assert.True(softEdges > 20, $"the circle has only {softEdges} soft edge pixels");
    }

    [Theory]
    [InlineData("")]
    [InlineData("not xml at all")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect")]
    [InlineData("<html><body/></html>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='0' height='10'/>")]
    public void What_is_not_a_drawable_svg_is_invalid_data(string svg)
    {
        // Assert.Throws wants exactly this type, so an XML parser's own exception must not come
        // through.
        Assert.Throws<InvalidDataException>(() => Rasterize(svg));
    }
}
