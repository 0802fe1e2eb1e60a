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

    /// <summary>The red face of the button that does what the page or ad is for.</summary>
    public const string PrimaryFace = "skin/button_primary";

    /// <summary>The jade face of the button that only closes.</summary>
    public const string SecondaryFace = "skin/button_secondary";

    /// <summary>The grey face of a button whose press gives nothing up to now (an ad closed before its end).</summary>
    public const string DisabledFace = "skin/button_disabled";

    // Nine-slice borders (left, bottom, right, top) of the stretchable skin pictures the overlays use.
    static readonly Dictionary<string, Vector4> Slices = new()
    {
        ["skin/popup_frame"] = new(48, 48, 48, 48),
        ["skin/button_primary"] = new(32, 40, 32, 32),
        ["skin/button_secondary"] = new(32, 40, 32, 32),
        ["skin/button_disabled"] = new(32, 40, 32, 32),
        ["skin/pill"] = new(28, 24, 28, 20),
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
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// The skin picture at <paramref name="address"/> ("skin/background"), nine-sliced where the skin stretches it. It
    /// takes taps unless <paramref name="taps"/> is false.
    /// </summary>
    public static Image Picture(RectTransform node, string address, bool taps = true)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        SetPicture(image, address);
        image.RaycastTarget = taps;
        return image;
    }

    /// <summary>Shows the skin picture at <paramref name="address"/> on <paramref name="image"/>, nine-sliced where the skin stretches it.</summary>
    public static void SetPicture(Image image, string address)
    {
        bool sliced = Slices.TryGetValue(address, out Vector4 border);
        image.Sprite = sliced ? new Sprite(address, border) : new Sprite(address);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
    }

    /// <summary>
    /// A plain rectangle; unless <paramref name="taps"/> is false it takes taps, so nothing below it does.
    /// </summary>
    public static Image Shape(RectTransform node, Color color, bool taps = true)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = taps;
        return image;
    }

    /// <summary>Plain text that takes no taps, centred unless <paramref name="alignment"/> says otherwise, in bold when <paramref name="bold"/>.</summary>
    public static Text Label(RectTransform node, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter,
        bool bold = false)
    {
        Text label = node.AddLabel(text, size, color, alignment, bold);
        label.SupportRichText = false;
        return label;
    }

    /// <summary>
    /// A button on the skin's <paramref name="face"/> (red primary by default) with a white bold caption, with its face
    /// picture and caption, for a button whose look changes.
    /// </summary>
    public static (Button Button, Image Face, Text Caption) Button(RectTransform parent, string name, string caption, Vector2 size, Vector2 position,
        string face = PrimaryFace)
    {
        RectTransform node = Node(parent, name, size, position);
        Image picture = Picture(node, face);
        Text label = Label(Stretched(node, "Text"), caption, size.Y * 0.4f, White, bold: true);
        return (node.SceneObject.AddComponent<Button>(), picture, label);
    }

    static Color Rgb(int rgb) => new((rgb >> 16) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
