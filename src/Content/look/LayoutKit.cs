using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The pieces layouts are built from, in the skin's look. Sizes and positions are design units (the screen is
/// 720 x 1280), positions from the parent's centre with y up.
/// </summary>
public static class LayoutKit
{
    /// <summary>The design screen's size.</summary>
    public static readonly Vector2 DesignScreen = new(720, 1280);

    /// <summary>The root of a layout: an object outside any scene whose rectangle fills its future parent.</summary>
    public static RectTransform Root(string name)
    {
        var root = new SceneObject(name);
        RectTransform rt = root.AddComponent<RectTransform>();
        Fill(rt);
        return rt;
    }

    public static RectTransform Node(RectTransform parent, string name, Vector2 size, Vector2 position = default)
        => RectTransform.CreateChild(parent.SceneObject, name, size, position);

    /// <summary>
    /// Makes <paramref name="list"/> a recycling list that scrolls up and down: it clips its rows, which stand in a
    /// column hung from its top, <paramref name="spacing"/> apart, made by a <see cref="TableView"/> from the data
    /// source <typeparamref name="T"/> out of <paramref name="templates"/>.
    /// </summary>
    public static (ScrollRect Scroll, TableView Table, T Source) RecyclingList<T>(RectTransform list, float spacing, params SceneObject[] templates)
        where T : TableViewDataSource, new()
    {
        list.SceneObject.AddComponent<RectMask2D>();
        ScrollRect scroll = list.SceneObject.AddComponent<ScrollRect>();
        (scroll.Horizontal, scroll.Vertical) = (false, true);
        RectTransform content = Node(list, "Content", Vector2.Zero);
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = spacing;
        (scroll.Content, scroll.Viewport) = (content, list);
        TableView table = list.SceneObject.AddComponent<TableView>();
        T source = list.SceneObject.AddComponent<T>();
        source.cellPrefabs = templates;
        return (scroll, table, source);
    }

    /// <summary>
    /// A child that fills <paramref name="parent"/>, its lower left corner moved by <paramref name="offsetMin"/> and its
    /// upper right corner by <paramref name="offsetMax"/> (a caption lifted onto a tile's face, a shadow's shift).
    /// </summary>
    public static RectTransform Stretched(RectTransform parent, string name, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        RectTransform child = Fill(Node(parent, name, Vector2.Zero));
        child.OffsetMin = offsetMin;
        child.OffsetMax = offsetMax;
        return child;
    }

    /// <summary>
    /// A child along the bottom edge of <paramref name="parent"/>, <paramref name="height"/> tall, which stays on that
    /// edge however tall the parent is (a screen that the safe area shortens from the top).
    /// </summary>
    public static RectTransform BottomStrip(RectTransform parent, string name, float height)
    {
        RectTransform strip = Node(parent, name, Vector2.Zero);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = Vector2.UnitX;
        strip.OffsetMin = Vector2.Zero;
        strip.OffsetMax = new Vector2(0, height);
        return strip;
    }

    /// <summary>
    /// The skin's picture at <paramref name="address"/> ("skin/coin"), nine-sliced when the skin says so unless
    /// <paramref name="sliced"/> is false (a picture the game swaps for one of another shape). It takes taps unless
    /// <paramref name="taps"/> is false, keeps the picture's proportions when <paramref name="preserveAspect"/> and is
    /// tinted by <paramref name="tint"/> when given.
    /// </summary>
    public static Image Picture(RectTransform node, string address, bool taps = true, bool preserveAspect = false, bool sliced = true,
        Color? tint = null)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        image.Sprite = SkinPictures.Sprite(address);
        if (sliced && SkinPictures.IsSliced(address)) image.Type = ImageType.Sliced;
        image.PreserveAspect = preserveAspect;
        image.RaycastTarget = taps;
        if (tint is { } color) image.Color = color;
        return image;
    }

    /// <summary>
    /// A burst of the skin's sparkles over <paramref name="node"/>: a particle system running <paramref name="duration"/>
    /// seconds a play, whose sparks fly from the middle to the node's edge.
    /// </summary>
    public static ParticleSystem Sparks(RectTransform node, float duration, int count = 8, float sparkSize = 36)
    {
        ParticleSystem system = node.SceneObject.AddComponent<ParticleSystem>();
        system.Duration = duration;
        ParticleSprites sparks = node.SceneObject.AddComponent<ParticleSprites>();
        (sparks.Spark, sparks.Count, sparks.SparkSize) = (SkinPictures.Sprite("skin/sparkle"), count, sparkSize);
        return system;
    }

    /// <summary>
    /// The skin's picture at <paramref name="address"/> shown only up to its fill amount, which starts at 0 (a bar the
    /// code fills): along <paramref name="method"/>, its nine-slice borders kept as it grows. It takes no taps.
    /// </summary>
    public static Image Filled(RectTransform node, string address, FillMethod method)
    {
        Image image = Picture(node, address, taps: false);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillSliced = true;
        image.FillAmount = 0;
        return image;
    }

    /// <summary>A plain coloured rectangle, such as the dimming behind popups.</summary>
    public static Image Shape(RectTransform node, Color color)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// A label that does not take taps, centred unless <paramref name="alignment"/> says otherwise, in bold when
    /// <paramref name="bold"/>. Its lines may run past the rectangle's height, so a tight box never hides a big character.
    /// </summary>
    public static Text Label(RectTransform node, string text, float size, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        Text label = node.AddLabel(text, size, color, alignment, bold);
        label.VerticalOverflow = VerticalOverflow.Overflow;
        return label;
    }

    /// <summary>
    /// A button on the skin's picture <paramref name="face"/> ("skin/button_primary") with a white caption
    /// <paramref name="captionSize"/> tall (0.4 of the button's height unless given), whose lower left corner
    /// <paramref name="captionInset"/> moves (to make room for a mark beside it, or to sit on the face above its lip).
    /// </summary>
    public static Button Button(RectTransform parent, string name, string face, string caption, Vector2 size, Vector2 position = default,
        Vector2 captionInset = default, float? captionSize = null)
        => Button<Button>(parent, name, face, caption, size, position, captionInset, captionSize);

    /// <summary>A button of the kind <typeparamref name="T"/> (a <see cref="Game.DlgButton"/> plays the click sound) in the look of <see cref="Button(RectTransform, string, string, string, Vector2, Vector2, Vector2, float?)"/>.</summary>
    public static T Button<T>(RectTransform parent, string name, string face, string caption, Vector2 size, Vector2 position = default,
        Vector2 captionInset = default, float? captionSize = null)
        where T : Button, new()
    {
        RectTransform node = Node(parent, name, size, position);
        Captioned(node, face, caption, captionSize ?? size.Y * 0.4f, captionInset: captionInset);
        return node.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// The skin's picture <paramref name="face"/> on <paramref name="node"/> with a bold caption over it, in
    /// <paramref name="captionColor"/> (white unless given), its lower left corner moved by <paramref name="captionInset"/>:
    /// a button's face (add the button after its other parts) or a badge that takes no taps when <paramref name="taps"/> is false.
    /// </summary>
    public static (Image Face, Text Caption) Captioned(RectTransform node, string face, string caption, float captionSize,
        Color? captionColor = null, Vector2 captionInset = default, bool taps = true)
    {
        Image picture = Picture(node, face, taps);
        Text label = Label(Stretched(node, "Text", captionInset), caption, captionSize, captionColor ?? Palette.White, bold: true);
        return (picture, label);
    }

    /// <summary>Plays <paramref name="clip"/> (a looping one: a pulse, a spin, a bob) on <paramref name="node"/> whenever it is active.</summary>
    public static Animator Looping(RectTransform node, AnimationClip clip)
    {
        Animator animator = node.SceneObject.AddComponent<Animator>().AddClip(clip);
        animator.DefaultClip = clip.Name;
        return animator;
    }

    /// <summary>Turns <paramref name="node"/> clockwise once every <paramref name="secondsPerTurn"/>, for ever (light rays behind a reward).</summary>
    public static Animator Spinning(RectTransform node, float secondsPerTurn) =>
        Looping(node, new AnimationClip("spin", loop: true).Rotation("", (0, 0), (secondsPerTurn, -360)));

    static RectTransform Fill(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        return rt;
    }
}
