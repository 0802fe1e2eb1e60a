using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The one-character cell that popups fill character by character ("game/Popup/PopWrongIdiomWord").</summary>
public static class PopWrongIdiomWordLayout
{
    public const string Name = "PopWrongIdiomWord";

    public static void Register(AssetRegistry registry) => registry.AddPrefab("game/Popup/" + Name, Build);

    static SceneObject Build()
    {
        var root = new SceneObject(Name);
        RectTransform cell = root.AddComponent<RectTransform>();
        cell.SizeDelta = new Vector2(72);
        PopWrongIdiomWord word = root.AddComponent<PopWrongIdiomWord>();
        LayoutKit.Picture(LayoutKit.Stretched(cell, "Face"), "skin/cell_filled").RaycastTarget = false;
        RectTransform text = LayoutKit.Stretched(cell, "Text");
        text.OffsetMin = new Vector2(0, 5);
        word.m_word = LayoutKit.Label(text, "", 42, Palette.Ink);
        word.m_word.Bold = true;
        return root;
    }
}
