using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Content;

/// <summary>
/// What every small popup shares: the dimming over the screen, which takes the taps meant for it, and the framed
/// paper panel with its title, which springs in and out with the popup transition, in the <see cref="PopupLook"/> given.
/// </summary>
internal static class PopupFrame
{
    public const string PanelName = "Panel";
    public const string ShadeName = "Shade";
    public const float TitleSize = 44, BodySize = 30;

    /// <summary>The root of the popup <paramref name="name"/> and its panel of <paramref name="panelSize"/> with the title.</summary>
    public static (RectTransform Root, RectTransform Panel) Build(string name, Vector2 panelSize, string title, PopupLook? look = null)
    {
        look ??= PopupLook.Standard;
        (RectTransform root, RectTransform panel) = Unframed(name, panelSize);
        LayoutKit.Picture(panel, "skin/popup_frame");
        RectTransform heading = LayoutKit.Node(panel, "Title", new Vector2(panelSize.X - 2 * look.TitleInset.X, look.TitleHeight),
            new Vector2(0, panelSize.Y / 2 - look.TitleInset.Y));
        LayoutKit.Label(heading, title, TitleSize, look.TitleColour, bold: true);
        return (root, panel);
    }

    /// <summary>The root of the popup <paramref name="name"/> and an empty panel of <paramref name="panelSize"/>, for a popup that draws its own panel.</summary>
    public static (RectTransform Root, RectTransform Panel) Unframed(string name, Vector2 panelSize)
    {
        RectTransform root = LayoutKit.Root(name);
        root.SceneObject.AddComponent<CanvasGroup>();
        LayoutKit.Shape(LayoutKit.Stretched(root, ShadeName), Palette.Shade);
        RectTransform panel = LayoutKit.Node(root, PanelName, panelSize);
        Transitions.Popup(root.SceneObject, PanelName);
        return (root, panel);
    }

    /// <summary>The round close button on the panel's upper right corner; a <see cref="Game.DlgButton"/> plays the click itself.</summary>
    public static T Close<T>(RectTransform panel, PopupLook? look = null) where T : Button, new()
    {
        look ??= PopupLook.Standard;
        Vector2 corner = panel.SizeDelta / 2 - new Vector2(look.CloseInset);
        RectTransform node = LayoutKit.Node(panel, "BtnClose", new Vector2(look.CloseSize), corner);
        LayoutKit.Picture(node, "skin/close");
        return node.SceneObject.AddComponent<T>();
    }

    /// <summary>The dimming around the panel as a button (a tap beside the panel closes a popup that says so).</summary>
    public static T ShadeButton<T>(RectTransform root) where T : Button, new() =>
        (root.SceneObject.Find(ShadeName) ?? throw new InvalidOperationException("The popup has no shade.")).AddComponent<T>();

    /// <summary>A body text, in ink unless <paramref name="color"/> says otherwise, wrapping inside <paramref name="size"/>.</summary>
    public static Text Body(RectTransform parent, string name, string text, Vector2 size, Vector2 position, float fontSize = BodySize,
        TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null) =>
        LayoutKit.Label(LayoutKit.Node(parent, name, size, position), text, fontSize, color ?? Palette.Ink, alignment);
}
