using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The one-character cell that popups fill character by character, kept in the popup folder.</summary>
public static class PopWrongIdiomWordLayout
{
    public const string Name = "PopWrongIdiomWord";

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddPopup(registry, Name, Build);

    static SceneObject Build()
    {
        var root = new SceneObject(Name);
        RectTransform cell = root.AddComponent<RectTransform>();
        cell.SizeDelta = new Vector2(72);
        PopWrongIdiomWord word = root.AddComponent<PopWrongIdiomWord>();
        LayoutKit.Picture(LayoutKit.Stretched(cell, "Face"), "skin/cell_filled", taps: false);
        word.m_word = LayoutKit.Label(LayoutKit.Stretched(cell, "Text", new Vector2(0, 5)), "", 42, Palette.Ink, bold: true);
        return root;
    }
}
