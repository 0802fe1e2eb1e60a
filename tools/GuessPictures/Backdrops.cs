/*
 * Paints named backgrounds onto a Skia canvas of a given size. Draw looks the name up in a table
 * whose entries call the layer helpers one after another, each covering what lies beneath it.
 * Helpers take the canvas, width and height first; places are mostly fractions of that size, while
 * many small details are fixed in pixels. Vertical and Fill make the common paints, and Shape
 * draws the built paths. Scattered details use fixed random seeds, so the same name and size give
 * the same layout on each run.
 */
using SkiaSharp;

namespace IdiomPuzzle.GuessPictures;

/// <summary>The drawn backgrounds of the scenes, each a few shapes and gradients over the whole picture.</summary>
public static class Backdrops
{
    /// <summary>
    /// The order of calls in an entry is the order of painting. Sky fills the whole picture and so
    /// must come first; in "night" the hills come after the stars and hide those below the crest.
    /// Colours are written 0xRRGGBB, and a fraction such as 0.62f is the height of the layer's
    /// edge, counted from the top. Names match by exact case.
    /// </summary>
    static readonly Dictionary<string, Action<SKCanvas, float, float>> All = new(StringComparer.Ordinal)
    {
        ["sky"] = (c, w, h) => { Sky(c, w, h, 0x8FD3F4, 0xE8F7FF); Clouds(c, w, h); },
        ["meadow"] = (c, w, h) => { Sky(c, w, h, 0x9ED8F5, 0xEAF8FF); Clouds(c, w, h); Hills(c, w, h, 0.62f, 0x9BD57A, 0x6DBA55); },
        ["sea"] = (c, w, h) => { Sky(c, w, h, 0x9ED8F5, 0xEAF8FF); Clouds(c, w, h); Waves(c, w, h, 0.55f, 0x4FA8DB, 0x2E7FB8); },
        ["night"] = (c, w, h) => { Sky(c, w, h, 0x1B2A5A, 0x3D4F86); Stars(c, w, h); Hills(c, w, h, 0.8f, 0x22345E, 0x182646); },
        ["snow"] = (c, w, h) => { Sky(c, w, h, 0xBFD9EA, 0xF2F8FC); Hills(c, w, h, 0.66f, 0xFFFFFF, 0xE3EEF6); Flakes(c, w, h); },
        ["room"] = (c, w, h) => { Sky(c, w, h, 0xF6E3C4, 0xFBF0DE); Floor(c, w, h, 0.72f, 0xC89A63, 0xA87A46); },
        ["desert"] = (c, w, h) => { Sky(c, w, h, 0xF9C56B, 0xFDECC0); Hills(c, w, h, 0.68f, 0xF0C27A, 0xD9A35B); },
        ["mountains"] = (c, w, h) => { Sky(c, w, h, 0xA7D8F0, 0xEEF8FF); Clouds(c, w, h); Peaks(c, w, h); Hills(c, w, h, 0.8f, 0x8CCB6E, 0x5FAE4E); },
        ["river"] = (c, w, h) => { Sky(c, w, h, 0xA7D8F0, 0xEEF8FF); Hills(c, w, h, 0.5f, 0x9BD57A, 0x7CC462); River(c, w, h); },
        ["dusk"] = (c, w, h) => { Sky(c, w, h, 0xF48B5C, 0xFFD9A0); Hills(c, w, h, 0.72f, 0x7A4A6E, 0x5A3352); },
        ["storm"] = (c, w, h) => { Sky(c, w, h, 0x4A5566, 0x8A96A6); Rain(c, w, h); Hills(c, w, h, 0.82f, 0x4F6B4F, 0x3B523B); },
        ["spring"] = (c, w, h) => { Sky(c, w, h, 0xBFE8F7, 0xF4FBFF); Hills(c, w, h, 0.64f, 0xB5E38F, 0x86CC66); Petals(c, w, h); },
        ["autumn"] = (c, w, h) => { Sky(c, w, h, 0xF7D9A0, 0xFFF3D9); Hills(c, w, h, 0.66f, 0xE6A54A, 0xC9822E); },
        ["well"] = (c, w, h) => { Sky(c, w, h, 0x9ED8F5, 0xEAF8FF); Hills(c, w, h, 0.5f, 0x9BD57A, 0x6DBA55); Well(c, w, h); },
        ["paper"] = (c, w, h) => { Sky(c, w, h, 0xFFF6E2, 0xFFFDF6); Border(c, w, h); },
        ["lake"] = (c, w, h) => { Sky(c, w, h, 0x9ED8F5, 0xEAF8FF); Hills(c, w, h, 0.5f, 0x9BD57A, 0x6DBA55); Lake(c, w, h); },
        ["road"] = (c, w, h) => { Sky(c, w, h, 0x9ED8F5, 0xEAF8FF); Clouds(c, w, h); Hills(c, w, h, 0.55f, 0x9BD57A, 0x6DBA55); Road(c, w, h); },
    };

    /// <summary>
    /// Taken straight from the table, so a new entry needs no second list.
    /// </summary>
    public static IReadOnlyCollection<string> Names => All.Keys;

    /// <summary>
    /// An unknown name throws KeyNotFoundException, so names have to be checked against Names
    /// beforehand.
    /// </summary>
    public static void Draw(string name, SKCanvas canvas, float width, float height) => All[name](canvas, width, height);

    /// <summary>
    /// Detach moves the outline out of the builder, which is empty afterwards, so a builder can be
    /// drawn only once this way. The path is disposed here; builder and paint stay the caller's to
    /// dispose.
    /// </summary>
    static void Shape(SKCanvas c, SKPathBuilder builder, SKPaint paint)
    {
        using SKPath path = builder.Detach();
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// Each cast keeps the low eight bits: 0x8FD3F4 gives 0x8F, then 0xD3 out of 0x8FD3, then 0xF4.
    /// The colour is opaque.
    /// </summary>
    static SKColor Rgb(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    static SKPaint Fill(SKColor colour) => new() { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The two heights are canvas coordinates, not relative to the shape filled. Clamp continues
    /// the end colours above and below them. The caller disposes the paint.
    /// </summary>
    static SKPaint Vertical(float top, float bottom, int from, int to) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [Rgb(from), Rgb(to)], SKShaderTileMode.Clamp),
    };

    static void Sky(SKCanvas c, float w, float h, int top, int bottom)
    {
        using SKPaint paint = Vertical(0, h, top, bottom);
        c.DrawRect(0, 0, w, h, paint);
    }

    static void Clouds(SKCanvas c, float w, float h)
    {
        using SKPaint paint = Fill(new SKColor(255, 255, 255, 200));
        // Two groups of three overlapping circles make two clouds. Centres scale with the picture
        // but radii are pixels, so another picture size changes how far the circles overlap. The
        // paint is translucent and each circle is drawn separately, so overlaps look denser.
        foreach ((float x, float y, float r) in new[] { (0.14f, 0.14f, 22f), (0.2f, 0.12f, 30f), (0.27f, 0.15f, 20f), (0.78f, 0.1f, 18f), (0.84f, 0.08f, 26f), (0.9f, 0.11f, 18f) })
            c.DrawCircle(x * w, y * h, r, paint);
    }

    /// <summary>
    /// The crest waves around the fraction "at": for 0.62 and a height of 384 it starts at about
    /// 238 and ends at 0.58, about 223. The control points rise at most 0.08 above "at", so the
    /// crest stays within the gradient, which begins 0.1 above it.
    /// </summary>
    static void Hills(SKCanvas c, float w, float h, float at, int top, int bottom)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, at * h);
        path.CubicTo(w * 0.25f, (at - 0.08f) * h, w * 0.45f, (at + 0.05f) * h, w * 0.65f, (at - 0.03f) * h);
        path.CubicTo(w * 0.8f, (at - 0.08f) * h, w * 0.9f, (at - 0.02f) * h, w, (at - 0.04f) * h);
        // Down the right side and back along the bottom, so that the area under the crest is
        // filled.
        path.LineTo(w, h);
        path.LineTo(0, h);
        path.Close();
        using SKPaint paint = Vertical(at * h - 0.1f * h, h, top, bottom);
        Shape(c, path, paint);
    }

    static void Waves(SKCanvas c, float w, float h, float at, int top, int bottom)
    {
        using SKPaint sea = Vertical(at * h, h, top, bottom);
        c.DrawRect(0, at * h, w, h - at * h, sea);
        using SKPaint crest = new() { Color = new SKColor(255, 255, 255, 150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        // The rows lie 0.07 to 0.37 below the water's edge. With "at" 0.55 the last is at 0.92; an
        // edge lower than 0.63 would push it out of the picture.
        for (int row = 0; row < 4; row++)
        {
            float y = (at + 0.07f + row * 0.1f) * h;
            // Crests are 30 wide with gaps of 30. Odd rows start 30 further right, so their crests
            // sit under the gaps of the row above.
            for (float x = (row % 2) * 30; x < w; x += 60)
            {
                using var wave = new SKPathBuilder();
                wave.MoveTo(x, y);
                // The curve reaches only half way to its control point, so a crest is 4 pixels
                // high, not 8.
                wave.QuadTo(x + 15, y - 8, x + 30, y);
                Shape(c, wave, crest);
            }
        }
    }

    static void Stars(SKCanvas c, float w, float h)
    {
        using SKPaint paint = Fill(new SKColor(255, 250, 210, 220));
        // The fixed seed repeats the same sky on each run. Every star takes three numbers in turn
        // (x, y, radius), so an added or removed call moves all the stars after it.
        var random = new Random(7);
        // Stars keep to the upper 70 percent, with radii from 1 to 2.8 pixels.
        for (int i = 0; i < 40; i++) c.DrawCircle((float)random.NextDouble() * w, (float)random.NextDouble() * h * 0.7f, 1 + (float)random.NextDouble() * 1.8f, paint);
    }

    static void Flakes(SKCanvas c, float w, float h)
    {
        using SKPaint paint = Fill(new SKColor(255, 255, 255, 230));
        var random = new Random(3);
        // Flakes have radii from 2 to 5 pixels. "snow" draws them after the hills, so some lie
        // over the crest.
        for (int i = 0; i < 45; i++) c.DrawCircle((float)random.NextDouble() * w, (float)random.NextDouble() * h * 0.65f, 2 + (float)random.NextDouble() * 3, paint);
    }

    static void Petals(SKCanvas c, float w, float h)
    {
        using SKPaint paint = Fill(new SKColor(255, 182, 206, 200));
        var random = new Random(5);
        // The 5 and 3 are radii, so a petal is 10 pixels wide and 6 high.
        for (int i = 0; i < 24; i++) c.DrawOval((float)random.NextDouble() * w, (float)random.NextDouble() * h * 0.6f, 5, 3, paint);
    }

    static void Rain(SKCanvas c, float w, float h)
    {
        using SKPaint paint = new() { Color = new SKColor(220, 230, 245, 150), IsAntialias = true, StrokeWidth = 2 };
        var random = new Random(11);
        for (int i = 0; i < 70; i++)
        {
            float x = (float)random.NextDouble() * w, y = (float)random.NextDouble() * h;
            // Each drop runs 18 pixels down and 6 to the left; the canvas cuts off what passes its
            // edge.
            c.DrawLine(x, y, x - 6, y + 18, paint);
        }
    }

    static void Floor(SKCanvas c, float w, float h, float at, int top, int bottom)
    {
        using SKPaint paint = Vertical(at * h, h, top, bottom);
        c.DrawRect(0, at * h, w, h - at * h, paint);
        using SKPaint seam = new() { Color = new SKColor(120, 80, 40, 90), StrokeWidth = 2, IsAntialias = true };
        // Each seam ends 30 pixels further left than it starts, the first running from 40 to 10,
        // which makes the floor look slanted.
        for (float x = 40; x < w; x += 90) c.DrawLine(x, at * h, x - 30, h, seam);
    }

    static void Peaks(SKCanvas c, float w, float h)
    {
        using SKPaint far = Vertical(0.25f * h, 0.8f * h, 0x8FA9C9, 0x6F89AA);
        // One outline holds the whole range and runs down to the bottom edge; the hills drawn
        // afterwards cover its foot.
        using var path = new SKPathBuilder();
        path.MoveTo(0, 0.75f * h);
        path.LineTo(0.18f * w, 0.35f * h);
        path.LineTo(0.34f * w, 0.62f * h);
        path.LineTo(0.52f * w, 0.25f * h);
        path.LineTo(0.72f * w, 0.6f * h);
        path.LineTo(0.86f * w, 0.4f * h);
        path.LineTo(w, 0.66f * h);
        path.LineTo(w, h);
        path.LineTo(0, h);
        path.Close();
        Shape(c, path, far);
        using SKPaint snow = Fill(new SKColor(255, 255, 255, 235));
        // These points repeat the three summits of the outline above, so a summit that moves needs
        // its cap moved too.
        foreach ((float x, float y) in new[] { (0.18f, 0.35f), (0.52f, 0.25f), (0.86f, 0.4f) })
        {
            using var cap = new SKPathBuilder();
            cap.MoveTo(x * w, y * h);
            cap.LineTo(x * w - 22, y * h + 28);
            cap.LineTo(x * w + 22, y * h + 28);
            cap.Close();
            Shape(c, cap, snow);
        }
    }

    static void River(SKCanvas c, float w, float h)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0.42f * w, 0.48f * h);
        // The left bank runs down to the bottom edge and the right bank back up. The river widens
        // from 0.14 of the width at the far end to 0.56 at the front.
        path.CubicTo(0.5f * w, 0.6f * h, 0.2f * w, 0.75f * h, 0.22f * w, h);
        path.LineTo(0.78f * w, h);
        path.CubicTo(0.72f * w, 0.75f * h, 0.62f * w, 0.6f * h, 0.56f * w, 0.48f * h);
        path.Close();
        using SKPaint water = Vertical(0.48f * h, h, 0x8ECFF0, 0x3F95CF);
        Shape(c, path, water);
    }

    static void Well(SKCanvas c, float w, float h)
    {
        var well = new SKRect(0.3f * w, 0.45f * h, 0.7f * w, 0.95f * h);
        using SKPaint stone = Vertical(well.Top, well.Bottom, 0xB7B2A8, 0x8A857C);
        c.DrawRoundRect(well, 14, 14, stone);
        using SKPaint dark = Vertical(well.Top, well.Top + 60, 0x1E2B3A, 0x324A5E);
        // Drawn after the stone, because the opening reaches from 18 pixels above the wall's top
        // edge to 30 below it and has to cover that edge.
        c.DrawOval(new SKRect(well.Left + 10, well.Top - 18, well.Right - 10, well.Top + 30), dark);
        using SKPaint joints = new() { Color = new SKColor(90, 80, 70, 120), StrokeWidth = 2, IsAntialias = true };
        // The first joint lies 50 below the top, 20 clear of the opening. At a height of 384 the
        // wall spans about 173 to 365 and gets four joints.
        for (float y = well.Top + 50; y < well.Bottom; y += 40) c.DrawLine(well.Left, y, well.Right, y, joints);
    }

    static void Border(SKCanvas c, float w, float h)
    {
        using SKPaint paint = new() { Color = new SKColor(216, 67, 43, 120), Style = SKPaintStyle.Stroke, StrokeWidth = 6, IsAntialias = true };
        // The stroke is centred on the rectangle's edge, so it covers 11 to 17 pixels in from the
        // picture's edge.
        c.DrawRoundRect(new SKRect(14, 14, w - 14, h - 14), 18, 18, paint);
    }

    static void Lake(SKCanvas c, float w, float h)
    {
        using SKPaint water = Vertical(0.55f * h, h, 0x8ECFF0, 0x3F95CF);
        // The oval ends at 1.05 of the height, so the canvas cuts off the near shore and the lake
        // seems to go on towards the viewer.
        c.DrawOval(new SKRect(0.08f * w, 0.56f * h, 0.92f * w, 1.05f * h), water);
    }

    static void Road(SKCanvas c, float w, float h)
    {
        using var path = new SKPathBuilder();
        // From 0.06 of the width at the far end to 0.7 at the bottom, which gives the road its
        // depth.
        path.MoveTo(0.47f * w, 0.55f * h);
        path.LineTo(0.53f * w, 0.55f * h);
        path.LineTo(0.85f * w, h);
        path.LineTo(0.15f * w, h);
        path.Close();
        using SKPaint paint = Vertical(0.55f * h, h, 0xD9C29A, 0xB89968);
        Shape(c, path, paint);
    }
}
