using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.App;

/// <summary>
/// The screen shown while the game starts: the title on four tiles, a line saying it is loading, and a bar whose
/// highlight sweeps across while the wait lasts, on the skin's screen background.
/// </summary>
public sealed class LoadingScreen : Component, IDrawable
{
    public const string Title = "成语拼图";
    public const string Message = "正在加载…";

    const float Width = 720, Height = 1280;
    const float TileSize = 136, TileGap = 18, TileTop = 470, TitleSize = 88;
    // The tile picture's face is its upper part; a darker lip below gives it thickness.
    const float TileFaceMiddle = 45f / 96f;
    const string BackgroundPicture = "skin/background", TilePicture = "skin/cell_filled";
    const float MessageSize = 32, MessageTop = 690;
    const float BarWidth = 440, BarHeight = 14, BarTop = 800, SweepWidth = 120, SweepSeconds = 1.6f;

    static readonly Color Parchment = Rgb(0xF7E9CC);
    static readonly Color Ink = Rgb(0x5A3320);
    static readonly Color MessageInk = Rgb(0x8A6440);
    static readonly Color Track = Rgb(0xE2C893);
    static readonly Color Sweep = Rgb(0xD8432B);

    /// <summary>The row of title tiles, in design units.</summary>
    public static (float X, float Y, float Width, float Height) TitleArea
    {
        get
        {
            float width = Title.Length * TileSize + (Title.Length - 1) * TileGap;
            return ((Width - width) / 2, TileTop, width, TileSize);
        }
    }

    /// <summary>Measures the texts so they can be centred; set it before the first frame.</summary>
    public ITextMeasurer Text { get; set; } = null!;

    public void Draw(DrawList list)
    {
        // The plain paper shows if the content folder is missing, so the title stays readable.
        list.Rect(0, 0, Width, Height, Parchment);
        list.Picture(BackgroundPicture, 0, 0, Width, Height, Color.White);

        float left = TitleArea.X;
        for (int i = 0; i < Title.Length; i++)
        {
            float x = left + i * (TileSize + TileGap);
            list.Picture(TilePicture, x, TileTop, TileSize, TileSize, Color.White);
            DrawCentred(list, Title[i].ToString(), x + TileSize / 2, TileTop + TileSize * TileFaceMiddle, TitleSize, Ink);
        }

        DrawCentred(list, Message, Width / 2, MessageTop + MessageSize / 2, MessageSize, MessageInk);

        float barLeft = (Width - BarWidth) / 2;
        list.Rect(barLeft, BarTop, BarWidth, BarHeight, Track);
        float phase = (float)(Time.RealTime / SweepSeconds % 1.0);
        float sweepLeft = barLeft - SweepWidth + phase * (BarWidth + SweepWidth);
        float from = MathF.Max(sweepLeft, barLeft), to = MathF.Min(sweepLeft + SweepWidth, barLeft + BarWidth);
        if (to > from) list.Rect(from, BarTop, to - from, BarHeight, Sweep);
    }

    void DrawCentred(DrawList list, string text, float centreX, float centreY, float fontSize, Color color)
    {
        (float width, float height) = Text.Measure(text, fontSize);
        list.Text(text, centreX - width / 2, centreY - height / 2, fontSize, color);
    }

    static Color Rgb(int rgb) => new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
