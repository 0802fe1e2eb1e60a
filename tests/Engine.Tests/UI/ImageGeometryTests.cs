/*
 * Tests the quads, texture coordinates and colours that images, raw images and text place in the
 * draw list. A test sets up an image with NewImage, calls Draw to run one frame and copy the
 * commands, and compares these with positions worked out by hand. Screen y grows downwards while
 * pivots and raw-image texture rectangles count from the bottom, so many expected values are
 * turned over. Radial fills are checked by area and by sample points, using the geometry helpers
 * near the end. RedTint and OneLineLabel stand in for a mesh modifier and a text graphic.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>What images put into the draw list. Every image is 100 x 60 at the canvas centre: screen x 310 to 410, y 610 to 670.</summary>
public sealed class ImageGeometryTests : IDisposable
{
    static readonly Rect OnScreen = new(310, 610, 100, 60);

    readonly UIWorld _world = new();

    /// <summary>
    /// Only "frame" and "wide" have a known size; a test that needs a sprite of unknown size uses
    /// another name.
    /// </summary>
    public ImageGeometryTests() => PictureSizes.Source = new SizeTable(new() { ["frame"] = (30, 30), ["wide"] = (200, 100) });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives each sprite a border of 10 on all four sides, which matters only to images that are
    /// sliced.
    /// </summary>
    Image NewImage(string picture = "frame", Vector2? size = null)
    {
        Image image = _world.Picture("image", size ?? new Vector2(100, 60));
        image.Sprite = new Sprite(picture, border: new Vector4(10));
        return image;
    }

    /// <summary>
    /// Steps a frame first, so property changes made since the last call are in the commands; the
    /// copy stays as it was when later frames are drawn.
    /// </summary>
    DrawCommand[] Draw()
    {
        _world.Frames(1);
        return _world.Commands.ToArray();
    }

    static void Near(float expected, float actual, string what) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    /// <summary>Each corner's texture coordinate is where the corner lies within the whole image: pictures are never distorted.</summary>
    static void TexturedAsTheWholeImage(DrawCommand c, Rect whole)
    {
        ReadOnlySpan<(Vector2 At, Vector2 Uv)> corners =
        [
            (c.Corners.TopLeft, c.TextureCoordinates.TopLeft), (c.Corners.TopRight, c.TextureCoordinates.TopRight),
            (c.Corners.BottomRight, c.TextureCoordinates.BottomRight), (c.Corners.BottomLeft, c.TextureCoordinates.BottomLeft),
        ];
        foreach ((Vector2 at, Vector2 uv) in corners)
        {
            // For example, a corner at x 385 has to carry u = (385 - 310) / 100 = 0.75. A fill
            // that squeezed the whole picture into its part would give 0 there.
            Near((at.X - whole.X) / whole.Width, uv.X, $"u at {at}");
            Near((at.Y - whole.Y) / whole.Height, uv.Y, $"v at {at}");
        }
    }

    // The last column, when not 0, fills the image that much from the left with FillSliced on instead of slicing it whole.
    public static TheoryData<string, Vector2, float, bool, float[], float[], float> SlicedCases() => new()
    {
        { "borders keep their size", new(100, 60), 1, true, [310, 320, 400, 410], [610, 620, 660, 670], 0 },
        { "the middle can be left out", new(100, 60), 1, false, [310, 320, 400, 410], [610, 620, 660, 670], 0 },
        { "a multiplier of 2 halves the borders", new(100, 60), 2, true, [310, 315, 405, 410], [610, 615, 665, 670], 0 },
        { "borders shrink together when the rectangle is too narrow", new(15, 60), 1, true, [352.5f, 360, 360, 367.5f], [610, 620, 660, 670], 0 },
        { "a sliced fill keeps both ends on the filled part", new(100, 60), 1, true, [310, 320, 350, 360], [610, 620, 660, 670], 0.5f },
        { "a sliced fill narrower than its ends shrinks them", new(100, 60), 1, true, [310, 315, 315, 320], [610, 620, 660, 670], 0.1f },
    };

    [Theory]
    [MemberData(nameof(SlicedCases))]
    public void A_sliced_image_is_nine_quads_with_fixed_corners(string name, Vector2 size, float multiplier, bool fillCenter, float[] xs, float[] ys, float filled)
    {
        Image image = NewImage(size: size);
        image.Type = ImageType.Sliced;
        // Replaces the Sliced type set just before: here the slicing comes from FillSliced on a
        // filled image.
        if (filled > 0) (image.Type, image.FillMethod, image.FillAmount, image.FillSliced) = (ImageType.Filled, FillMethod.Horizontal, filled, true);
        image.PixelsPerUnitMultiplier = multiplier;
        image.FillCenter = fillCenter;

        DrawCommand[] drawn = Draw();

        // Borders of 10 in a picture of 30 cut the texture at thirds. These cuts stay put when the
        // borders shrink on screen.
        float[] us = [0, 1 / 3f, 2 / 3f, 1], vs = [0, 1 / 3f, 2 / 3f, 1];
        var expected = new List<(Rect Screen, Rect Texture)>();
        // Quads are expected bottom row first and left to right within a row; row 2 has the
        // largest y, which is the bottom of the screen.
        for (int row = 2; row >= 0; row--)
        for (int column = 0; column < 3; column++)
        {
            if (row == 1 && column == 1 && !fillCenter) continue;
            // A middle column without width gives no quads, so the narrow cases have six in place
            // of nine.
            if (xs[column + 1] <= xs[column]) continue;
            expected.Add((Rect.FromMinMax(new(xs[column], ys[row]), new(xs[column + 1], ys[row + 1])),
                Rect.FromMinMax(new(us[column], vs[row]), new(us[column + 1], vs[row + 1]))));
        }
        Assert.True(expected.Count == drawn.Length, $"{name}: {drawn.Length} quads");
        for (int i = 0; i < drawn.Length; i++)
        {
            Assert.Equal("frame", drawn[i].Picture);
            // Bounds alone would also fit a mirrored quad; this pins the first corner to the top
            // left, on screen and in the texture below.
            Assert.Equal(drawn[i].Corners.Bounds.Min, drawn[i].Corners.TopLeft);
            Assert.Equal(drawn[i].TextureCoordinates.Bounds.Min, drawn[i].TextureCoordinates.TopLeft);
            Near(expected[i].Screen.X, drawn[i].Corners.Bounds.X, $"{name}, quad {i} left");
            Near(expected[i].Screen.Y, drawn[i].Corners.Bounds.Y, $"{name}, quad {i} top");
            Near(expected[i].Screen.XMax, drawn[i].Corners.Bounds.XMax, $"{name}, quad {i} right");
            Near(expected[i].Screen.YMax, drawn[i].Corners.Bounds.YMax, $"{name}, quad {i} bottom");
            Near(expected[i].Texture.X, drawn[i].TextureCoordinates.Bounds.X, $"{name}, quad {i} u");
            Near(expected[i].Texture.YMax, drawn[i].TextureCoordinates.Bounds.YMax, $"{name}, quad {i} v");
        }
    }

    [Fact]
    public void A_sliced_image_whose_sprite_has_no_borders_or_size_is_drawn_whole()
    {
        // The sprite still has its borders of 10, but without a picture size they can't be turned
        // into texture fractions, so one whole quad is drawn.
        Image image = NewImage(picture: "unknown");
        image.Type = ImageType.Sliced;

        DrawCommand drawn = Assert.Single(Draw());
        Assert.Equal(OnScreen, drawn.Corners.Bounds);
        Assert.Equal(Quad.WholeTexture, drawn.TextureCoordinates);
    }

    /// <summary>
    /// Origin 0 is the left or the bottom and origin 1 the right or the top. A quarter from the
    /// right keeps 25 of 100 units and so starts at 410 - 25 = 385; half from the bottom starts at
    /// y 640, as y grows downwards.
    /// </summary>
    public static TheoryData<string, FillMethod, int, float, Rect> StraightFills() => new()
    {
        { "a quarter from the left", FillMethod.Horizontal, 0, 0.25f, new(310, 610, 25, 60) },
        { "a quarter from the right", FillMethod.Horizontal, 1, 0.25f, new(385, 610, 25, 60) },
        { "half from the bottom", FillMethod.Vertical, 0, 0.5f, new(310, 640, 100, 30) },
        { "a third from the top", FillMethod.Vertical, 1, 1 / 3f, new(310, 610, 100, 20) },
        { "all of it", FillMethod.Horizontal, 0, 1f, OnScreen },
    };

    [Theory]
    [MemberData(nameof(StraightFills))]
    public void A_straight_fill_shows_the_part_from_its_origin(string name, FillMethod method, int origin, float amount, Rect expected)
    {
        Image image = NewImage();
        (image.Type, image.FillMethod, image.FillOrigin, image.FillAmount) = (ImageType.Filled, method, origin, amount);

        DrawCommand drawn = Assert.Single(Draw());

        Rect bounds = drawn.Corners.Bounds;
        // Compared with a tolerance because a third has no exact float value.
        Assert.True(Vector2.Distance(expected.Min, bounds.Min) < 1e-3f && Vector2.Distance(expected.Max, bounds.Max) < 1e-3f, $"{name}: {bounds}");
        TexturedAsTheWholeImage(drawn, OnScreen);
    }

    /// <summary>
    /// Origin 0 starts at the bottom, 1 at the right and 2 at the top. Clockwise from the bottom
    /// goes to the left first, so an eighth shows (330, 668) and not (390, 668), which comes in the
    /// last eighth. From the right, five eighths pass the bottom and the left and stop at the
    /// top-left corner, leaving (390, 615) hidden. A full turn has no hidden part, so its last
    /// point lies outside the image.
    /// </summary>
    public static TheoryData<int, bool, float, Vector2, Vector2> RadialFills() => new()
    {
        // Origin, clockwise, amount, then a point that must be shown and one that must not.
        { 0, true, 1 / 8f, new(330, 668), new(390, 668) },
        { 0, true, 3 / 4f, new(330, 615), new(390, 668) },
        { 0, false, 3 / 8f, new(390, 668), new(330, 668) },
        { 2, false, 1 / 4f, new(330, 615), new(390, 615) },
        { 1, true, 5 / 8f, new(390, 668), new(390, 615) },
        { 3, true, 1f, new(405, 665), new(500, 640) },
    };

    [Theory]
    [MemberData(nameof(RadialFills))]
    public void A_radial_fill_turns_from_its_origin_and_covers_its_share(int origin, bool clockwise, float amount, Vector2 shown, Vector2 hidden)
    {
        Image image = NewImage();
        (image.Type, image.FillMethod, image.FillOrigin, image.FillClockwise, image.FillAmount) =
            (ImageType.Filled, FillMethod.Radial360, origin, clockwise, amount);

        DrawCommand[] drawn = Draw();

        // Each eighth of a turn takes an eighth of the area: the turn is measured in the image's own proportions.
        Near(amount * OnScreen.Width * OnScreen.Height, drawn.Sum(c => Area(c.Corners)), "area");
        // Area alone would also fit a fill turned the wrong way; the two points settle where the
        // fill lies.
        Assert.True(drawn.Any(c => Inside(c.Corners, shown)), $"{shown} is not shown");
        Assert.False(drawn.Any(c => Inside(c.Corners, hidden)), $"{hidden} is shown");
        // The pieces form a fan, each with its first corner at the image's centre.
        Assert.All(drawn, c => Assert.Equal(new Vector2(360, 640), c.Corners.TopLeft));
        foreach (DrawCommand c in drawn) TexturedAsTheWholeImage(c, OnScreen);
    }

    [Fact]
    public void An_eighth_of_a_turn_from_the_bottom_is_the_triangle_to_the_bottom_left_corner()
    {
        Image image = NewImage();
        (image.Type, image.FillMethod, image.FillAmount) = (ImageType.Filled, FillMethod.Radial360, 1 / 8f);

        DrawCommand drawn = Assert.Single(Draw());

        // A triangle is stored as a quad with its last corner repeated. It has half of 50 by 30,
        // or 750, an eighth of the image's 6000. Origin and direction are left unset here, and the
        // result matches origin 0 turning clockwise.
        Assert.Equal(new Quad(new(360, 640), new(360, 670), new(310, 670), new(310, 670)), drawn.Corners);
    }

    [Fact]
    public void An_empty_fill_draws_nothing()
    {
        Image image = NewImage();
        (image.Type, image.FillAmount) = (ImageType.Filled, 0);

        Assert.Empty(Draw());
    }

    /// <summary>
    /// The 200 by 100 sprite fits a 100 by 100 rectangle at half size, 100 by 50, leaving 50 units
    /// of height to share out. The rectangle spans y 590 to 690: pivot 0 puts the sprite at the
    /// bottom, from 640, pivot 1 at the top, from 590, and 0.5 in the middle, from 615.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 310, 615, 100, 50)]
    [InlineData(0f, 0f, 310, 640, 100, 50)]
    [InlineData(1f, 1f, 310, 590, 100, 50)]
    public void Preserving_the_aspect_fits_the_sprite_placed_by_the_pivot(float pivotX, float pivotY, float x, float y, float width, float height)
    {
        Image image = NewImage(picture: "wide", size: new Vector2(100, 100));
        image.RectTransform.Pivot = new Vector2(pivotX, pivotY);
        // Moves the image by as much as the new pivot shifts it, so the rectangle stays centred: a
        // pivot of 0 gives -50 on that axis.
        image.RectTransform.AnchoredPosition = new Vector2(100 * (pivotX - 0.5f), 100 * (pivotY - 0.5f));
        image.PreserveAspect = true;

        DrawCommand drawn = Assert.Single(Draw());

        Assert.Equal(new Rect(x, y, width, height), drawn.Corners.Bounds);
        Assert.Equal(Quad.WholeTexture, drawn.TextureCoordinates);
    }

    [Fact]
    public void Native_size_is_the_sprites_pixels_and_unknown_sizes_change_nothing()
    {
        Image known = NewImage(picture: "wide");
        // Stretched anchors make the size depend on the parent, so the native size can hold only
        // if the anchors are brought together; the test checks that they are.
        known.RectTransform.AnchorMin = Vector2.Zero;
        known.RectTransform.AnchorMax = Vector2.One;
        Image unknown = NewImage(picture: "unknown");

        known.SetNativeSize();
        unknown.SetNativeSize();

        Assert.Equal(new Vector2(200, 100), known.RectTransform.Rect.Size);
        Assert.Equal(known.RectTransform.AnchorMin, known.RectTransform.AnchorMax);
        Assert.Equal(new Vector2(100, 60), unknown.RectTransform.Rect.Size);
    }

    [Fact]
    public void A_grey_material_and_a_missing_sprite_show_in_the_commands()
    {
        Image grey = NewImage();
        grey.Material = Material.Grey;
        Image plain = _world.Picture("plain", new(10, 10));
        // Without a sprite the image becomes a plain rectangle in its own colour, drawn second
        // because it was added second.
        plain.Sprite = null;
        plain.Color = new Color(0, 1, 0);

        DrawCommand[] drawn = Draw();

        Assert.Equal((DrawKind.Picture, true), (drawn[0].Kind, drawn[0].Grey));
        Assert.Equal((DrawKind.Rect, false, new Color(0, 1, 0)), (drawn[1].Kind, drawn[1].Grey, drawn[1].Color));
    }

    [Fact]
    public void A_turned_and_scaled_image_draws_its_turned_corners()
    {
        Image image = NewImage();
        image.RectTransform.LocalRotation = 90;
        image.RectTransform.LocalScale = new Vector3(2, 2, 1);

        DrawCommand drawn = Assert.Single(Draw());

        // The doubled 200 by 120 image, turned a quarter counterclockwise, spans x 300-420 and y
        // 540-740. Its top-left corner therefore lands at the bottom left. Rounding removes the
        // small errors of the rotation.
        Assert.Equal(new Vector2(300, 740), Round(drawn.Corners.TopLeft));
        Assert.Equal(new Vector2(300, 540), Round(drawn.Corners.TopRight));
        Assert.Equal(new Vector2(420, 540), Round(drawn.Corners.BottomRight));
        Assert.Equal(Quad.WholeTexture, drawn.TextureCoordinates);
    }

    [Fact]
    public void A_raw_image_shows_its_uv_rectangle_counted_from_the_bottom()
    {
        RawImage raw = _world.Node("raw", new(100, 60)).SceneObject.AddComponent<RawImage>();
        raw.Texture = "photo";
        // Takes the upper half of the texture, v 0.5 to 1 from the bottom. Draw-list coordinates
        // count from the top, so this becomes v 0 to 0.5, while u stays 0.25 to 0.75.
        raw.UvRect = new Rect(0.25f, 0.5f, 0.5f, 0.5f);

        DrawCommand drawn = Assert.Single(Draw());

        Assert.Equal("photo", drawn.Picture);
        Assert.Equal(Quad.AxisAligned(0.25f, 0, 0.75f, 0.5f), drawn.TextureCoordinates);
        Assert.Equal(OnScreen, drawn.Corners.Bounds);
    }

    [Fact]
    public void Quads_are_built_again_only_after_a_change_and_modifiers_see_each_build()
    {
        Image image = NewImage();
        var tint = image.SceneObject.AddComponent<RedTint>();
        Draw();
        Draw();
        // Two frames with no change between them share one build, so the modifier ran once.
        Assert.Equal(1, tint.Builds);
        Assert.Equal(new Color(1, 0, 0), Draw()[0].Color);

        // Position and colour are applied to the finished quads, so neither calls for a new build.
        image.RectTransform.AnchoredPosition = new Vector2(5, 5);
        image.Color = new Color(0.5f, 0.5f, 0.5f);
        Draw();
        Assert.Equal(1, tint.Builds);

        // The size, the FillCenter switch and SetAllDirty cost one build each, taking the count
        // from 1 to 4.
        image.RectTransform.SizeDelta = new Vector2(50, 50);
        Draw();
        image.FillCenter = false;
        Draw();
        image.SetAllDirty();
        // The image's colour of 0.5 multiplies the modifier's red, which gives (0.5, 0, 0); the
        // modifier's colour does not replace it.
        Assert.Equal(new Color(0.5f, 0, 0), Draw()[0].Color);
        Assert.Equal(4, tint.Builds);
    }

    [Fact]
    public void Text_is_drawn_in_a_frame_that_turns_and_scales_with_its_rectangle()
    {
        RectTransform rt = _world.Node("label", new(100, 60));
        rt.SceneObject.AddComponent<OneLineLabel>();
        rt.LocalRotation = 90;
        rt.LocalScale = new Vector3(2, 2, 1);

        DrawCommand drawn = Assert.Single(Draw());

        Assert.Equal((DrawKind.Text, "字", 20f), (drawn.Kind, drawn.Text, drawn.FontSize));
        Assert.Equal(new Vector2(300, 740), Round(drawn.Corners.TopLeft));
        // A text command's corners hold its start point and the unit steps along and down the
        // line. Scaled by 2 and turned a quarter counterclockwise, one unit to the right becomes
        // (0, -2) and one unit down becomes (2, 0).
        Assert.Equal(new Vector2(0, -2), Round(drawn.Corners.TopRight - drawn.Corners.TopLeft));
        Assert.Equal(new Vector2(2, 0), Round(drawn.Corners.BottomLeft - drawn.Corners.TopLeft));
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    /// <summary>
    /// Uses the shoelace formula. The absolute value makes the corner order irrelevant, and a
    /// repeated corner adds nothing, so triangles stored as quads are measured correctly.
    /// </summary>
    static float Area(Quad q)
    {
        ReadOnlySpan<Vector2> p = [q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft];
        float twice = 0;
        for (int i = 0; i < 4; i++) twice += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(twice) / 2;
    }

    /// <summary>
    /// Splits the quad along the diagonal from top left to bottom right; a quad that holds a
    /// triangle has one half without area.
    /// </summary>
    static bool Inside(Quad q, Vector2 point) => InTriangle(q.TopLeft, q.TopRight, q.BottomRight, point) || InTriangle(q.TopLeft, q.BottomRight, q.BottomLeft, point);

    static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        // Twice the signed area of the three points: its sign tells on which side of the line
        // p2-p3 the point p1 lies.
        static float Side(Vector2 p1, Vector2 p2, Vector2 p3) => (p1.X - p3.X) * (p2.Y - p3.Y) - (p2.X - p3.X) * (p1.Y - p3.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Inside means that no two sides disagree, so points on an edge count. The area check
        // rejects a collapsed triangle, where a point in line with it gives zeros throughout and
        // would pass as inside.
        return !(negative && positive) && MathF.Abs(Side(a, b, c)) > 1e-6f;
    }

    /// <summary>
    /// Paints each mesh entry red, so its effect shows in the commands, and counts its calls, which
    /// tells how often the quads were built.
    /// </summary>
    sealed class RedTint : Scene.Component, IMeshModifier
    {
        public int Builds;

        public void ModifyMesh(UIMesh mesh)
        {
            Builds++;
            for (int i = 0; i < mesh.Count; i++) mesh[i] = mesh[i] with { Color = new Color(1, 0, 0) };
        }
    }

    sealed class OneLineLabel : Graphic
    {
        /// <summary>
        /// Local y grows upwards, so XMin and YMax are the top-left corner, where the line starts.
        /// </summary>
        protected override void OnPopulateMesh(UIMesh mesh, Rect rect) => mesh.AddText("字", new Vector2(rect.XMin, rect.YMax), 20, Color.White);
    }
}
