using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = IdiomPuzzle.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>
/// Paints every picture of the skin at its own size on the screen background through the real renderer and keeps
/// the sheet as skin.png in the temporary folder, for a person to look at the whole look at once; when the pictures
/// do not fit one screen even shrunk, they go on as few sheets as they fit (skin-2.png, ...), in the skin's order.
/// </summary>
public class SkinSheetTests
{
    const int Width = 720, Height = 1280, Gap = 22, LabelSize = 15, Margin = 24, LargePicture = 256;
    // The cells, buttons and purse of the pictures in use, with the gaps between them.
    const float InUseHeight = 84 + Gap + 80 + Gap + 52;
    static readonly float[] Fits = [1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.35f, 0.3f];
    const string Background = "skin/background";
    static readonly EngineColor Label = new(0x8A / 255f, 0x64 / 255f, 0x40 / 255f);
    static readonly EngineColor Ink = new(0x5A / 255f, 0x33 / 255f, 0x20 / 255f);

    public static string SheetPath => Path.Combine(Path.GetTempPath(), "skin.png");

    static string PagePath(int page) => page == 0 ? SheetPath : Path.Combine(Path.GetTempPath(), $"skin-{page + 1}.png");

    [Fact]
    public void Every_picture_of_the_skin_shows_on_the_contact_sheet()
    {
        OffscreenDevice.Run(device =>
        {
            using TextPainter text = TextPainter.FromSystemFonts();
            using var pictures = new PictureCache(device, Skin.Resolver);
            using var renderer = new SpriteBatchRenderer(device, Width, Height, text, pictures);
            var empty = new DrawList();
            empty.Picture(Background, 0, 0, Width, Height, EngineColor.White);
            XnaColor[] bare = Render(renderer, empty);
            // The pictures shrink together until each sheet and the pictures in use below it fit one screen.
            List<(List<string> Pictures, float Fit)> pages = Enumerable.Range(1, 4)
                .Select(count => Skin.Pictures.Chunk((Skin.Pictures.Count + count - 1) / count)
                    .Select(chunk => (Pictures: chunk.ToList(), Fit: Fits.FirstOrDefault(f =>
                    {
                        Lay(new DrawList(), chunk, pictures, text, f, out float end);
                        return end + 2 * Gap + InUseHeight <= Height;
                    })))
                    .ToList())
                .First(sheets => sheets.All(sheet => sheet.Fit > 0));
            for (int page = 0; page < pages.Count; page++)
            {
                var list = new DrawList();
                list.Picture(Background, 0, 0, Width, Height, EngineColor.White);
                List<(string Picture, int Left, int Top, int Width, int Height)> slots = Lay(list, pages[page].Pictures, pictures, text, pages[page].Fit, out float bottom);
                LayInUse(list, text, bottom + 2 * Gap);
                XnaColor[] sheet = Render(renderer, list);
                using (FileStream file = File.Create(PagePath(page))) renderer.Frame.SaveAsPng(file, Width, Height);

                // A picture shows when some pixel of its box differs from the bare background (a pale face can match the
                // background's glow at its very middle).
                foreach ((string picture, int left, int top, int width, int height) in slots)
                {
                    bool shows = false;
                    for (int y = top; y < top + height && !shows; y++)
                    for (int x = left; x < left + width && !shows; x++)
                        shows = sheet[y * Width + x] != bare[y * Width + x];
                    Assert.True(shows, $"{picture} does not show in its box at ({left}, {top})");
                }
            }
        });
    }

    /// <summary>Lays the pictures out in rows, each with its name below, and returns the box of each.</summary>
    static List<(string Picture, int Left, int Top, int Width, int Height)> Lay(DrawList list, IEnumerable<string> shown, PictureCache pictures,
        TextPainter text, float fit, out float bottom)
    {
        var slots = new List<(string, int, int, int, int)>();
        float x = Margin, y = Margin, rowHeight = 0;
        foreach (string picture in shown)
        {
            (int w, int h) = pictures.SizeOf(picture) ?? throw new InvalidOperationException($"{picture} did not load");
            // The screen background is shown at a quarter of its size, other large pictures at under a third.
            float scale = fit * (picture == Background ? 0.25f : w > LargePicture ? 0.3f : 1f);
            float width = w * scale, height = h * scale;
            string name = picture["skin/".Length..];
            float slotWidth = MathF.Max(width, text.Measure(name, LabelSize).Width);
            if (x + slotWidth > Width - Margin)
            {
                x = Margin;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            float left = x + (slotWidth - width) / 2;
            list.Picture(picture, left, y, width, height, EngineColor.White);
            list.Text(name, x + (slotWidth - text.Measure(name, LabelSize).Width) / 2, y + height + 4, LabelSize, Label);
            slots.Add((picture, (int)left, (int)y, Math.Max(1, (int)width), Math.Max(1, (int)height)));
            x += slotWidth + Gap;
            rowHeight = MathF.Max(rowHeight, height + 4 + text.LineHeight(LabelSize));
        }
        bottom = y + rowHeight;
        return slots;
    }

    /// <summary>Pictures as the game uses them, under its text: a row of board cells in each state, buttons, a purse.</summary>
    static void LayInUse(DrawList list, TextPainter text, float top)
    {
        (string Cell, string Character)[] cells =
            [("cell_filled", "画"), ("cell_filled", "龙"), ("cell_selected", "点"), ("cell_empty", ""), ("cell_error", "晴"), ("cell_finished", "成")];
        const float cell = 84;
        for (int i = 0; i < cells.Length; i++)
        {
            float x = Margin + i * (cell + 8);
            list.Picture("skin/" + cells[i].Cell, x, top, cell, cell, EngineColor.White);
            Centre(list, text, cells[i].Character, x + cell / 2, top + cell / 2 - 3, 52, Ink);
        }

        top += cell + Gap;
        (string Button, string Label)[] buttons = [("button_primary", "开始"), ("button_secondary", "提示"), ("button_disabled", "领取")];
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = Margin + i * (160 + Gap);
            list.Picture("skin/" + buttons[i].Button, x, top, 160, 80, EngineColor.White);
            Centre(list, text, buttons[i].Label, x + 80, top + 36, 34, EngineColor.White);
        }

        top += 80 + Gap;
        (string Icon, string Amount)[] purse = [("coin", "1280"), ("energy", "5/5"), ("red_packet", "0.30元")];
        for (int i = 0; i < purse.Length; i++)
        {
            float x = Margin + i * 200;
            list.Picture("skin/progress_track", x + 24, top + 12, 150, 30, EngineColor.White);
            list.Picture("skin/" + purse[i].Icon, x, top, 52, 52, EngineColor.White);
            Centre(list, text, purse[i].Amount, x + 110, top + 27, 24, Ink);
        }
    }

    static void Centre(DrawList list, TextPainter text, string line, float x, float y, float size, EngineColor color)
    {
        (float width, float height) = text.Measure(line, size);
        list.Text(line, x - width / 2, y - height / 2, size, color);
    }

    static XnaColor[] Render(SpriteBatchRenderer renderer, DrawList list)
    {
        renderer.Render(list);
        var pixels = new XnaColor[Width * Height];
        renderer.Frame.GetData(pixels);
        return pixels;
    }
}
