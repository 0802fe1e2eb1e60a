using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>
/// Builds the host's overlays from engine UI pieces, in design units (720 x 1280, positions from the parent's
/// centre, y up), with the skin's pictures and colours.
/// </summary>
internal static class OverlayKit
{
    public static readonly Color Ink = Rgb(0x5A3320);
    public static readonly Color InkSoft = Rgb(0x8A6440);
    public static readonly Color Paper = Rgb(0xF7E9CC);
    public static readonly Color White = Rgb(0xFFFFFF);
    public static readonly Color Shade = Ink.WithAlpha(0.55f);

    // Nine-slice borders (left, bottom, right, top) of the stretchable skin pictures the overlays use.
    static readonly Dictionary<string, Vector4> Slices = new()
    {
        ["skin/popup_frame"] = new(48, 48, 48, 48),
        ["skin/button_primary"] = new(32, 40, 32, 32),
        ["skin/progress_track"] = new(15, 14, 15, 14),
        ["skin/progress_fill"] = new(15, 14, 15, 14),
    };

    /// <summary>A root canvas at the design resolution, drawn above everything of a lower <paramref name="sortingOrder"/>.</summary>
    public static RectTransform Canvas(Scene scene, string name, int sortingOrder)
    {
        SceneObject obj = scene.CreateObject(name);
        RectTransform rt = obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return rt;
    }

    public static RectTransform Node(RectTransform parent, string name, Vector2 size, Vector2 position = default)
        => RectTransform.CreateChild(parent.SceneObject, name, size, position);

    /// <summary>A child that fills <paramref name="parent"/>.</summary>
    public static RectTransform Stretched(RectTransform parent, string name)
    {
        RectTransform rt = Node(parent, name, Vector2.Zero);
        (rt.AnchorMin, rt.AnchorMax, rt.OffsetMin, rt.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return rt;
    }

    /// <summary>The skin picture at <paramref name="address"/> ("skin/background"), nine-sliced where the skin stretches it.</summary>
    public static Image Picture(RectTransform node, string address)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        if (Slices.TryGetValue(address, out Vector4 border))
        {
            image.Sprite = new Sprite(address, border);
            image.Type = ImageType.Sliced;
        }
        else
        {
            image.Sprite = new Sprite(address);
        }
        return image;
    }

    /// <summary>A plain rectangle that takes taps, so nothing below it does.</summary>
    public static Image Shape(RectTransform node, Color color)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(RectTransform node, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        Text label = node.SceneObject.AddComponent<Text>();
        (label.SupportRichText, label.FontSize, label.Color, label.Alignment, label.RaycastTarget) = (false, size, color, alignment, false);
        label.Value = text;
        return label;
    }

    /// <summary>A button on the skin's primary face with a white caption.</summary>
    public static Button Button(RectTransform parent, string name, string caption, Vector2 size, Vector2 position)
    {
        RectTransform node = Node(parent, name, size, position);
        Picture(node, "skin/button_primary");
        Label(Stretched(node, "Text"), caption, size.Y * 0.4f, White).Bold = true;
        return node.SceneObject.AddComponent<Button>();
    }

    static Color Rgb(int rgb) => new((rgb >> 16) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
