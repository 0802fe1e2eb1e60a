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
        Fill(cell);
        return root;
    }

    /// <summary>A cell of <paramref name="size"/> at <paramref name="position"/> under <paramref name="parent"/>, in the look of the shared one.</summary>
    internal static PopWrongIdiomWord Cell(RectTransform parent, string name, float size, Vector2 position) =>
        Fill(LayoutKit.Node(parent, name, new Vector2(size), position));

    // The text sits on the face, the upper part of the cell picture, a little under six tenths of the cell tall.
    static PopWrongIdiomWord Fill(RectTransform cell)
    {
        float size = cell.SizeDelta.Y;
        PopWrongIdiomWord word = cell.SceneObject.AddComponent<PopWrongIdiomWord>();
        LayoutKit.Picture(LayoutKit.Stretched(cell, "Face"), "skin/cell_filled", taps: false);
        word.m_word = LayoutKit.Label(LayoutKit.Stretched(cell, "Text", new Vector2(0, size * 5 / 72)), "", size * 42 / 72, Palette.Ink, bold: true);
        return word;
    }
}
