using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>What the activity widgets do with their skin tables: load a picture by address, read a colour text.</summary>
public static class ActivitySkin
{
    /// <summary>Loads the picture at <paramref name="address"/> and puts it on <paramref name="image"/> when the load succeeds.</summary>
    public static void SetPicture(Image? image, string address)
    {
        if (image == null) return;
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            if (load.Result != null && !image.IsDestroyed) image.Sprite = new Sprite(address);
        };
    }

    /// <summary>The colour of an HTML colour text; black when it does not parse.</summary>
    public static Color Colour(string html) => Color.TryParseHtml(html, out Color colour) ? colour : Color.Black;

    /// <summary>Gives every one of <paramref name="graphics"/> that exists the colour of <paramref name="html"/>.</summary>
    public static void Tint(string html, params Graphic?[] graphics)
    {
        Color colour = Colour(html);
        foreach (Graphic? graphic in graphics)
            if (graphic != null) graphic.Color = colour;
    }
}
