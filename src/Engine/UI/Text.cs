using System.Numerics;
using System.Text;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A label: rich text laid out in its rectangle and drawn glyph by glyph, with inline pictures. The layout is made
/// again only after the text, a setting or the rectangle's size changed, so a steady frame allocates nothing. Its
/// <see cref="Graphic.Color"/> is the colour of text without colour tags; the alpha fades all of it. Components on the
/// object that implement <see cref="ITextMeshModifier"/> edit the glyph quads each time they are built (one whose output
/// changes over time calls <see cref="Graphic.SetVerticesDirty"/>). Metrics come from <see cref="TextMeasurers.Current"/>
/// as it is when the label is next laid out.
/// </summary>
public class Text : Graphic, ILayoutElement, ITextDisplay
{
    /// <summary>Faux bold draws each glyph a second time this far to the right, in em.</summary>
    public const float BoldOffset = 0.04f;

    /// <summary>Faux italic leans the glyphs this far to the right per unit of height above the baseline.</summary>
    public const float ItalicSlant = 0.2f;

    [Serialized] string _text = "";
    [Serialized] float _fontSize = 24;
    [Serialized] TextAlignment _alignment = TextAlignment.UpperLeft;
    [Serialized] HorizontalOverflow _horizontalOverflow = HorizontalOverflow.Wrap;
    [Serialized] VerticalOverflow _verticalOverflow = VerticalOverflow.Truncate;
    [Serialized] float _lineSpacing = 1;
    [Serialized] bool _richText = true;
    [Serialized] bool _bold;
    [Serialized] bool _italic;
    [Serialized] bool _bestFit;
    [Serialized] int _bestFitMinSize = 10;
    [Serialized] int _bestFitMaxSize = 40;
    [Serialized] Color? _linkColor;
    [Serialized] InlineSpriteSheet? _sprites;
    readonly List<ITextMeshModifier> _modifiers = [];
    TextBlock? _block;
    ITextMeasurer? _blockMeasurer;
    bool _settingsDirty = true;

    /// <summary>The text, with markup when <see cref="SupportRichText"/> is on; null reads as empty.</summary>
    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            Resized();
        }
    }

    // The display of an input field shows what is typed, never as markup.
    string ITextDisplay.Text
    {
        get => _text;
        set => SetPlainText(value);
    }

    /// <summary>Shows outside text (a player's name, a server's message) exactly as given, whatever tags it seems to hold.</summary>
    public void SetPlainText(string? text) => Value = _richText ? RichText.Escape(text ?? "") : text ?? "";

    /// <summary>The em size of text without a size tag.</summary>
    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }

    public TextAlignment Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public HorizontalOverflow HorizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }

    public VerticalOverflow VerticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }

    /// <summary>The distance between lines as a multiple of their height.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>False shows the text as written, tags and all.</summary>
    public bool SupportRichText { get => _richText; set => Set(ref _richText, value); }

    /// <summary>Draws all the text bold (a &lt;b&gt; tag does so for a part).</summary>
    public bool Bold { get => _bold; set => Set(ref _bold, value); }

    /// <summary>Draws all the text leaning (an &lt;i&gt; tag does so for a part).</summary>
    public bool Italic { get => _italic; set => Set(ref _italic, value); }

    /// <summary>Picks the largest whole size from <see cref="BestFitMinSize"/> to <see cref="BestFitMaxSize"/> at which the text fits.</summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }

    public int BestFitMinSize { get => _bestFitMinSize; set => Set(ref _bestFitMinSize, value); }

    public int BestFitMaxSize { get => _bestFitMaxSize; set => Set(ref _bestFitMaxSize, value); }

    /// <summary>The colour of link text, over any colour tag inside the link; null leaves link text its own colour.</summary>
    public Color? LinkColor { get => _linkColor; set => Set(ref _linkColor, value); }

    /// <summary>The pictures sprite tags name; after changing the sheet's pictures call <see cref="SetAllDirty"/>.</summary>
    public InlineSpriteSheet? Sprites { get => _sprites; set => Set(ref _sprites, value); }

    /// <summary>The text as laid out in the rectangle, from its top-left corner (y down).</summary>
    public TextLayout Layout => Block(RectTransform.Rect).Layout;

    /// <summary>The width of the text on unwrapped lines at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => Block(RectTransform.Rect).PreferredWidth;

    /// <summary>The height of the whole text at <see cref="FontSize"/>, wrapped at the rectangle's width when it wraps.</summary>
    public float PreferredHeight => Block(RectTransform.Rect).PreferredHeight;

    /// <summary>Asks the font for <paramref name="character"/> at <see cref="FontSize"/>; false when no font of the chain has it.</summary>
    public bool TryGetGlyph(Rune character, out GlyphInfo glyph) => Block(RectTransform.Rect).TryGetGlyph(character, out glyph);

    /// <summary>True when some font of the chain can draw <paramref name="character"/>.</summary>
    public bool HasGlyph(Rune character) => TryGetGlyph(character, out _);

    public override void SetAllDirty()
    {
        _settingsDirty = true;
        _block?.SetLayoutDirty();
        base.SetAllDirty();
    }

    protected override Color DrawTint => new(1, 1, 1, Color.A);

    protected override void OnColorChanged()
    {
        if (_block != null && _block.Settings.Color == Color.WithAlpha(1)) return;
        _settingsDirty = true;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
        TextBlock block = Block(rect);
        RegisterModifiers(block);
        block.SetMeshDirty();
        TextMesh glyphs = block.Mesh;
        ITextMeasurer measurer = TextMeasurers.Current;
        foreach (ref readonly TextQuad quad in glyphs.Quads) Emit(mesh, quad, rect, measurer);
    }

    // The block follows the measurer in use, so a label made before the window set its font switches to it.
    TextBlock Block(Rect rect)
    {
        ITextMeasurer measurer = TextMeasurers.Current;
        if (_block == null || !ReferenceEquals(_blockMeasurer, measurer))
        {
            _block = new TextBlock(measurer);
            _blockMeasurer = measurer;
            _settingsDirty = true;
        }
        if (_settingsDirty)
        {
            _block.Settings = new TextSettings
            {
                FontSize = _fontSize, Color = Color.WithAlpha(1), Bold = _bold, Italic = _italic, Alignment = _alignment,
                HorizontalOverflow = _horizontalOverflow, VerticalOverflow = _verticalOverflow, LineSpacing = _lineSpacing,
                RichText = _richText, BestFit = _bestFit, BestFitMinSize = _bestFitMinSize, BestFitMaxSize = _bestFitMaxSize,
                LinkColor = _linkColor, Sprites = _sprites,
            };
            _settingsDirty = false;
        }
        _block.Text = _text;
        _block.SetSize(rect.Width, rect.Height);
        return _block;
    }

    // Registered again on each build, in component order, so enabling, disabling or adding an effect takes effect.
    void RegisterModifiers(TextBlock block)
    {
        foreach (ITextMeshModifier old in _modifiers) block.RemoveModifier(old);
        _modifiers.Clear();
        IReadOnlyList<Component> components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITextMeshModifier modifier || !components[i].IsActiveAndEnabled) continue;
            _modifiers.Add(modifier);
            block.AddModifier(modifier);
        }
    }

    static void Emit(UIMesh mesh, in TextQuad quad, Rect rect, ITextMeasurer measurer)
    {
        switch (quad.Kind)
        {
            case TextQuadKind.Sprite when quad.Content != null:
                mesh.AddPicture(quad.Content, ToLocal(quad.TopLeft, quad.TopRight, quad.BottomRight, quad.BottomLeft, rect), Quad.WholeTexture, quad.Color);
                break;
            case TextQuadKind.Solid:
                mesh.AddRect(ToLocal(quad.TopLeft, quad.TopRight, quad.BottomRight, quad.BottomLeft, rect), quad.Color);
                break;
            case TextQuadKind.Glyph when !string.IsNullOrWhiteSpace(quad.Content) && quad.FontSize > 0:
                EmitGlyph(mesh, quad, rect, measurer);
                break;
        }
    }

    // A glyph quad is as high as a line of its size, so its left edge gives the text's down axis; the across axis is
    // that turned a quarter. Italic shears about the baseline; bold draws a second copy a little to the right.
    static void EmitGlyph(UIMesh mesh, in TextQuad quad, Rect rect, ITextMeasurer measurer)
    {
        float size = quad.FontSize;
        Vector2 down = (quad.BottomLeft - quad.TopLeft) / measurer.LineHeight(size);
        var across = new Vector2(down.Y, -down.X);
        Vector2 origin = quad.TopLeft;
        if (quad.Italic)
        {
            origin += across * (ItalicSlant * measurer.Ascent(size));
            down -= across * ItalicSlant;
        }
        AddGlyph(mesh, quad, origin, across, down, rect);
        if (quad.Bold) AddGlyph(mesh, quad, origin + across * (BoldOffset * size), across, down, rect);
    }

    static void AddGlyph(UIMesh mesh, in TextQuad quad, Vector2 origin, Vector2 across, Vector2 down, Rect rect) =>
        mesh.Add(new UIQuad(DrawKind.Text, ToLocal(origin, origin + across, origin + across + down, origin + down, rect), Quad.WholeTexture,
            quad.Color, Text: quad.Content, FontSize: quad.FontSize));

    // Text space runs from the rectangle's top-left corner with y down; the graphic's local space has y up.
    static Quad ToLocal(Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Rect rect) =>
        new(Local(topLeft, rect), Local(topRight, rect), Local(bottomRight, rect), Local(bottomLeft, rect));

    static Vector2 Local(Vector2 p, Rect rect) => new(rect.XMin + p.X, rect.YMax - p.Y);

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _settingsDirty = true;
        Resized();
    }

    // A change of text or settings can change the preferred size, which a layout group above may use.
    void Resized()
    {
        SetVerticesDirty();
        if (SceneObject != null) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    float ILayoutElement.MinWidth => 0;

    float ILayoutElement.FlexibleWidth => -1;

    float ILayoutElement.MinHeight => 0;

    float ILayoutElement.FlexibleHeight => -1;
}
