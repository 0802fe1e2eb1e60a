using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Content;

/// <summary>
/// What every small popup shares: the dimming over the screen, which takes the taps meant for it, and the framed
/// paper panel with its title, which springs in and out with the popup transition.
/// </summary>
internal static class PopupFrame
{
    public const string PanelName = "Panel";
    public const float TitleSize = 44, BodySize = 30;

    static readonly Vector2 CloseSize = new(64, 64);

    // The frame's gold rim and corner frets take the outer 48 units; the title sits just inside them.
    const float TitleInset = 72;

    /// <summary>The root of the popup <paramref name="name"/> and its panel of <paramref name="panelSize"/> with the title.</summary>
    public static (RectTransform Root, RectTransform Panel) Build(string name, Vector2 panelSize, string title)
    {
        RectTransform root = LayoutKit.Root(name);
        root.SceneObject.AddComponent<CanvasGroup>();
        LayoutKit.Shape(LayoutKit.Stretched(root, "Shade"), Palette.Shade);
        RectTransform panel = LayoutKit.Node(root, PanelName, panelSize);
        LayoutKit.Picture(panel, "skin/popup_frame");
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(panelSize.X - 2 * TitleInset, 60), new Vector2(0, panelSize.Y / 2 - TitleInset)),
            title, TitleSize, Palette.Vermilion).Bold = true;
        Transitions.Popup(root.SceneObject, PanelName);
        return (root, panel);
    }

    /// <summary>The round close button on the panel's upper right corner; a <see cref="Game.DlgButton"/> plays the click itself.</summary>
    public static T Close<T>(RectTransform panel) where T : Button, new()
    {
        Vector2 corner = panel.SizeDelta / 2 - new Vector2(26, 26);
        RectTransform node = LayoutKit.Node(panel, "BtnClose", CloseSize, corner);
        LayoutKit.Picture(node, "skin/close");
        return node.SceneObject.AddComponent<T>();
    }

    /// <summary>A body text in ink, wrapping inside <paramref name="size"/>.</summary>
    public static Text Body(RectTransform parent, string name, string text, Vector2 size, Vector2 position, float fontSize = BodySize,
        Engine.Text.TextAlignment alignment = Engine.Text.TextAlignment.MiddleCenter) =>
        LayoutKit.Label(LayoutKit.Node(parent, name, size, position), text, fontSize, Palette.Ink, alignment);
}
