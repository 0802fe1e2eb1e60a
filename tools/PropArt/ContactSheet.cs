/*
 * Renders a list of SVG texts into one PNG, filling a grid row by row, so a picture's place in the
 * list decides its cell. The page size comes from Grade's constants and not from the list: a short
 * list leaves blank paper, and pictures after the 45th land below the canvas.
 */
using SkiaSharp;
using Svg.Skia;

namespace IdiomPuzzle.PropArt;

/// <summary>An item's 45 grades on one page, a form to a row, to judge at a glance whether each grade is a step up.</summary>
public static class ContactSheet
{
    const int Thumb = 200, Gap = 8, Columns = Grade.PerForm, Rows = Grade.Count / Grade.PerForm;

    /// <summary>The sheet as PNG bytes.</summary>
    public static byte[] Draw(IReadOnlyList<string> grades)
    {
        int width = Columns * (Thumb + Gap) + Gap, height = Rows * (Thumb + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF7, 0xE9, 0xCC));
        using var cell = new SKPaint { Color = new SKColor(0xFF, 0xF8, 0xEA) };
        for (int i = 0; i < grades.Count; i++)
        {
            // Index 7, the eighth grade, falls in column 2 of row 1: x = 8 + 2 * 208 = 424, y =
            // 216.
            float x = Gap + i % Columns * (Thumb + Gap), y = Gap + i / Columns * (Thumb + Gap);
            canvas.DrawRect(x, y, Thumb, Thumb, cell);
            using var svg = new SKSvg();
            using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(grades[i]));
            if (svg.Load(stream) is not { } picture) throw new InvalidDataException($"grade {i + 1} does not draw");
            canvas.Save();
            canvas.Translate(x, y);
            // One factor taken from the width serves both axes, so a square picture fills its cell
            // whatever size it states.
            canvas.Scale(Thumb / picture.CullRect.Width);
            canvas.DrawPicture(picture);
            canvas.Restore();
        }
        using SKImage sheet = surface.Snapshot();
        using SKData png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
