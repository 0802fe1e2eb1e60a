using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Content;

/// <summary>The colours of the skin (assets/skin/README.md) that layouts give to text and plain shapes.</summary>
public static class Palette
{
    public static readonly Color White = Rgb(0xFFFFFF);
    public static readonly Color Paper = Rgb(0xFFF8EA);
    public static readonly Color WarmPaper = Rgb(0xF7E9CC);
    public static readonly Color PaperShade = Rgb(0xEEDAB3);
    public static readonly Color Ink = Rgb(0x5A3320);
    public static readonly Color InkSoft = Rgb(0x8A6440);
    public static readonly Color Vermilion = Rgb(0xD8432B);
    public static readonly Color Jade = Rgb(0x3E9E73);
    public static readonly Color Gold = Rgb(0xF2B632);
    public static readonly Color Mint = Rgb(0xE4F5EA);
    public static readonly Color GoldLight = Rgb(0xFFE07A);
    public static readonly Color GoldPale = Rgb(0xFFF3BF);

    /// <summary>The dimming behind popups and masks: ink brown at low opacity.</summary>
    public static readonly Color Shade = Ink.WithAlpha(0.55f);

    static Color Rgb(int rgb) => new((rgb >> 16) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
