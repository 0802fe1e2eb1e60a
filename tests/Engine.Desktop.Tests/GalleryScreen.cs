/*
 * Builds the scene that the render tests paint, as a tree of nodes under one canvas. The
 * constructor makes the whole screen at once, each section method placing nodes through Node or
 * Stretched and dressing them through Text, Picture or Sliced. The layout constants are public
 * because the tests work out from them where to look for pixels. The popup starts out fully built,
 * and OpenPopup may be called afterwards to put it in its half-opened state.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using TextLabel = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>
/// One screen of every widget in the skin's look, laid out by hand on a 720 x 1280 canvas: the background, a top bar of
/// counters, a title, board cells in their five states, three buttons, a progress bar, a rich-text line, a link line and
/// a popup caught halfway through its opening tween. Positions are from the screen's centre, y up.
/// </summary>
sealed class GalleryScreen
{
    /// <summary>
    /// Vermilion is also written out as #D8432B in the rich text of Lines and BuildPopup, so a
    /// change has to reach those strings too.
    /// </summary>
    public static readonly Color Ink = Hex(0x5A3320), InkSoft = Hex(0x8A6440), Vermilion = Hex(0xD8432B), Jade = Hex(0x24704F);

    /// <summary>
    /// Caught at 0.15 of 0.3 seconds, which is halfway. The render tests rely on this, as the
    /// easing is past its end value there.
    /// </summary>
    public const float PopupFrom = 0.6f, PopupDuration = 0.3f, PopupCaughtAt = 0.15f;
    /// <summary>
    /// Agrees with the 6/10 in the progress label, which is fixed text and does not follow this
    /// value.
    /// </summary>
    public const float ProgressFill = 0.6f;

    public static readonly Vector2 TitleAt = new(0, 470), TitleSize = new(600, 110);
    /// <summary>
    /// Five cells and four gaps take 5 * 112 + 4 * 16 = 624 of the 720 units across.
    /// </summary>
    public const float CellSize = 112, CellGap = 16, CellRowY = 320;
    public static readonly Vector2 ButtonSize = new(200, 88);
    public const float ButtonGap = 26, ButtonRowY = 170;
    public static readonly Vector2 ProgressAt = new(0, 40), ProgressSize = new(520, 34);
    public static readonly Vector2 RichLineAt = new(0, -50), LinkLineAt = new(0, -120), LineSize = new(640, 64);
    /// <summary>
    /// The panel spans y -580 to -200, below the link line, whose box ends at -152, so neither
    /// covers the other even when the panel overshoots its size.
    /// </summary>
    public static readonly Vector2 PopupAt = new(0, -390), PopupSize = new(520, 380);

    /// <summary>
    /// The state is both the node's name and the picture's name under skin/, and Skin.Slices needs
    /// an entry for it because cells are drawn sliced.
    /// </summary>
    public static readonly (string State, string Character)[] Cells =
        [("cell_filled", "画"), ("cell_selected", "龙"), ("cell_empty", "点"), ("cell_error", "晴"), ("cell_finished", "成")];

    public static readonly (string Button, string Label)[] Buttons =
        [("button_primary", "开始"), ("button_secondary", "提示"), ("button_disabled", "领取")];

    /// <summary>
    /// A field initialiser runs before the constructor's body, so the borders are ready when the
    /// first Sliced call looks one up.
    /// </summary>
    readonly IReadOnlyDictionary<string, Skin.Borders> _slices = Skin.Slices();

    public GalleryScreen(Scene.Scene scene)
    {
        SceneObject root = scene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        RectTransform canvas = root.AddComponent<Canvas>().RectTransform;

        // The background is made first and the popup last, so that the popup's mask lies over
        // everything else on the screen.
        Picture(Stretched(canvas, "background"), "skin/background");
        TopBar(canvas);
        Text(Node(canvas, "title", TitleSize, TitleAt), "成语拼图", 68, Ink).Bold = true;
        CellRow(canvas);
        ButtonRow(canvas);
        ProgressBar(canvas);
        Lines(canvas);
        Popup = BuildPopup(canvas);
    }

    /// <summary>
    /// Set by Lines during construction, so it is not null once the constructor has returned.
    /// </summary>
    public TextLabel RichLine { get; private set; } = null!;

    public Image PopupFrame { get; private set; } = null!;

    /// <summary>
    /// The group over the mask and the panel together: its alpha fades both, whereas scaling
    /// PopupFrame leaves the mask covering the full screen.
    /// </summary>
    public CanvasGroup Popup { get; }

    /// <summary>Opens the popup from <see cref="PopupFrom"/> scale and no alpha, and holds it at <see cref="PopupCaughtAt"/>.</summary>
    public Sequence OpenPopup()
    {
        RectTransform panel = PopupFrame.RectTransform;
        // The start values are set before the tweens are built, since those read where they begin
        // through their getters.
        panel.LocalScale = new Vector3(PopupFrom, PopupFrom, 1);
        Popup.Alpha = 0;
        // Join runs the fade beside the scaling instead of after it, so the sequence lasts 0.3
        // seconds and both are halfway at 0.15.
        Sequence open = Tween.Sequence()
            .Append(Tween.To(() => panel.LocalScale.X, s => panel.LocalScale = new Vector3(s, s, 1), 1, PopupDuration).SetEase(Ease.OutBack))
            .Join(Tween.To(() => Popup.Alpha, a => Popup.Alpha = a, 1, PopupDuration).SetEase(Ease.OutBack));
        // The easing is at about 1.088 here, so the scale becomes 0.6 + 0.4 * 1.088 = 1.035.
        open.Goto(PopupCaughtAt);
        return open;
    }

    void TopBar(RectTransform canvas)
    {
        (string Icon, string Amount, float X)[] counters = [("coin", "1280", -220), ("energy", "5/5", 0)];
        foreach ((string icon, string amount, float x) in counters)
        {
            // The row's centre at y 584 is 56 units below the top edge of the 1280-high canvas.
            RectTransform counter = Node(canvas, icon + " counter", new(180, 64), new(x, 584));
            Sliced(Node(counter, "pill", new(150, 40), new(14, 0)), "skin/progress_track");
            // The icon spans -90 to -26 and the pill -61 to 89, so the icon overlaps the pill's
            // left end; it is added later to lie on top.
            Picture(Node(counter, "icon", new(64, 64), new(-58, 0)), "skin/" + icon);
            Text(Node(counter, "amount", new(110, 50), new(30, 0)), amount, 28, Ink).Bold = true;
        }
    }

    void CellRow(RectTransform canvas)
    {
        // Centres the row on x 0: the step is 128, so the first cell is at -(5 - 1) * 128 / 2 =
        // -256 and the last at 256.
        float step = CellSize + CellGap, first = -(Cells.Length - 1) * step / 2;
        for (int i = 0; i < Cells.Length; i++)
        {
            (string state, string character) = Cells[i];
            RectTransform cell = Node(canvas, state, new(CellSize, CellSize), new(first + i * step, CellRowY));
            Sliced(cell, "skin/" + state);
            // The face runs from 2 units below the top to the 8-unit lip at the bottom: centre the character on it.
            Text(Node(cell, "character", new(CellSize, CellSize - 10), new(0, 3)), character, 64, state == "cell_empty" ? InkSoft.WithAlpha(0.5f) : Ink);
        }
    }

    void ButtonRow(RectTransform canvas)
    {
        // The same centring as the cells': a step of 226 puts three buttons at -226, 0 and 226.
        float step = ButtonSize.X + ButtonGap, first = -(Buttons.Length - 1) * step / 2;
        for (int i = 0; i < Buttons.Length; i++)
        {
            (string picture, string label) = Buttons[i];
            AddButton(canvas, picture, label, ButtonSize, new(first + i * step, ButtonRowY));
        }
    }

    /// <summary>
    /// Makes one node that carries both the button and its picture, with the label as a child. The
    /// popup uses it too, with positions counted from the panel's centre.
    /// </summary>
    void AddButton(RectTransform parent, string picture, string label, Vector2 size, Vector2 position)
    {
        RectTransform node = Node(parent, picture, size, position);
        Button button = node.SceneObject.AddComponent<Button>();
        button.TargetGraphic = Sliced(node, "skin/" + picture);
        // Whether a button can be pressed follows from its picture name alone, so renaming that
        // picture would silently enable the button.
        button.Interactable = picture != "button_disabled";
        // The face is all but the 8-unit lip below it.
        Text(Node(node, "label", size - new Vector2(0, 8), new(0, 4)), label, 36, Color.White).Bold = true;
    }

    void ProgressBar(RectTransform canvas)
    {
        RectTransform bar = Node(canvas, "progress", ProgressSize, ProgressAt);
        Sliced(bar, "skin/progress_track");
        // The fill is inset by 4 units on each side of the track, 512 x 26. It keeps that full
        // size, and FillAmount decides how much of it is painted: 0.6 * 512 = 307 units from one
        // end.
        Image fill = Picture(Node(bar, "fill", ProgressSize - new Vector2(8, 8), Vector2.Zero), "skin/progress_fill");
        (fill.Type, fill.FillMethod, fill.FillAmount) = (ImageType.Filled, FillMethod.Horizontal, ProgressFill);
        Text(Node(canvas, "progress label", new(520, 40), ProgressAt + new Vector2(0, 44)), "今日进度 6/10", 24, InkSoft);
    }

    void Lines(RectTransform canvas)
    {
        RichLine = Text(Node(canvas, "rich line", LineSize, RichLineAt), "答对<color=#D8432B><b>画龙点睛</b></color>，奖励<sprite name=coin>×20", 36, Ink);
        // The key must equal the name in the sprite tag above. The render test expects this line
        // to hold exactly one inline sprite.
        RichLine.Sprites = new InlineSpriteSheet().Add("coin", "skin/coin");

        RectTransform link = Node(canvas, "link line", LineSize, LinkLineAt);
        // Set up here instead of through Text, which creates plain labels that have no link
        // colour.
        HyperlinkText linkLine = link.SceneObject.AddComponent<HyperlinkText>();
        (linkLine.FontSize, linkLine.Color, linkLine.Alignment, linkLine.LinkColor) = (30, InkSoft, TextAlignment.MiddleCenter, Jade);
        linkLine.Value = "不认识这个成语？<a href=meaning>查看释义</a>";
    }

    CanvasGroup BuildPopup(RectTransform canvas)
    {
        // Stretched over the whole canvas so that the mask inside it dims the full screen, not
        // only the area around the panel.
        RectTransform popup = Stretched(canvas, "popup");
        CanvasGroup group = popup.SceneObject.AddComponent<CanvasGroup>();
        // No sprite is set, so only the colour is painted. GalleryRenderTests repeats these four
        // values as MaskColour and MaskAlpha.
        Stretched(popup, "mask").SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.05f, 0.02f, 0.55f);

        // Everything from here on is a child of the panel and scales with it, while the mask, a
        // sibling, does not.
        RectTransform panel = Node(popup, "frame", PopupSize, PopupAt);
        PopupFrame = Sliced(panel, "skin/popup_frame");
        Text(Node(panel, "title", new(400, 72), new(0, 122)), "每日奖励", 44, Vermilion).Bold = true;
        TextLabel body = Text(Node(panel, "body", new(420, 130), new(0, 24)), "连续登录七天，\n可领取<color=#D8432B>金币×200</color>。", 32, Ink);
        body.LineSpacing = 1.3f;
        AddButton(panel, "button_primary", "领取", ButtonSize, new(0, -120));
        // Half the panel's size is its top-right corner, (260, 190). Moved in by 30, the centre is
        // (230, 160), and the 72-wide button reaches 6 units beyond the panel on both sides.
        RectTransform close = Node(panel, "close", new(72, 72), PopupSize / 2 - new Vector2(30, 30));
        close.SceneObject.AddComponent<Button>().TargetGraphic = Picture(close, "skin/close");
        return group;
    }

    /// <summary>
    /// Adds a label centred in its node, so a node's position is also the middle of its text;
    /// callers set bold or line spacing on the returned label.
    /// </summary>
    static TextLabel Text(RectTransform node, string value, float size, Color color)
    {
        TextLabel label = node.SceneObject.AddComponent<TextLabel>();
        (label.FontSize, label.Color, label.Alignment) = (size, color, TextAlignment.MiddleCenter);
        label.Value = value;
        return label;
    }

    /// <summary>
    /// Draws a picture with fixed borders and a stretched middle. The border vector is ordered
    /// left, bottom, right, top, and a picture without an entry in the slices fails at the lookup.
    /// </summary>
    Image Sliced(RectTransform node, string picture)
    {
        Skin.Borders b = _slices[picture];
        Image image = node.SceneObject.AddComponent<Image>();
        (image.Sprite, image.Type) = (new Sprite(picture, border: new Vector4(b.Left, b.Bottom, b.Right, b.Top)), ImageType.Sliced);
        return image;
    }

    static Image Picture(RectTransform node, string picture)
    {
        Image image = node.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(picture);
        return image;
    }

    /// <summary>
    /// Positions and sizes are in canvas units, counted from the parent's centre with y up, so
    /// nested nodes add their offsets.
    /// </summary>
    static RectTransform Node(RectTransform parent, string name, Vector2 size, Vector2 position)
        => RectTransform.CreateChild(parent.SceneObject, name, size, position);

    /// <summary>
    /// With the anchors on the parent's opposite corners, the size is only a difference from the
    /// parent's, so zero size and position cover it exactly.
    /// </summary>
    static RectTransform Stretched(RectTransform parent, string name)
    {
        RectTransform rt = Node(parent, name, Vector2.Zero, Vector2.Zero);
        (rt.AnchorMin, rt.AnchorMax) = (Vector2.Zero, Vector2.One);
        return rt;
    }

    /// <summary>
    /// Takes the colour as 0xRRGGBB: 0xD8432B gives 216, 67 and 43 over 255. The red part is not
    /// masked, so a value above 0xFFFFFF would push it past 1.
    /// </summary>
    static Color Hex(int rgb) => new((rgb >> 16) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
