using System.Text;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// A label's text, settings and rectangle with the layout, preferred size and mesh they give, each worked out again only
/// after something it depends on changed: reading them frame after frame allocates nothing. Effects registered with
/// <see cref="AddModifier"/> edit the mesh after it is built; an animated effect calls <see cref="SetMeshDirty"/>.
/// </summary>
public sealed class TextBlock
{
    readonly ITextMeasurer _measurer;
    readonly TextLayouter _layouter;
    readonly TextLayout _layout = new();
    readonly TextMesh _mesh = new();
    readonly List<ITextMeshModifier> _modifiers = [];
    string _text = "";
    TextSettings _settings = new();
    RichTextDocument _document = RichText.Plain("");
    RichTextDocument? _plain;
    bool _parseDirty, _layoutDirty = true, _meshDirty = true, _preferredWidthDirty = true, _preferredHeightDirty = true;
    float _preferredWidth, _preferredHeight;

    public TextBlock(ITextMeasurer measurer)
    {
        _measurer = measurer;
        _layouter = new TextLayouter(measurer);
    }

    /// <summary>The text, with markup when <see cref="TextSettings.RichText"/> is on; null reads as empty.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal)) return;
            _text = value;
            _parseDirty = true;
            MarkDirty();
        }
    }

    public TextSettings Settings
    {
        get => _settings;
        set
        {
            if (value == _settings) return;
            if (value.RichText != _settings.RichText) _parseDirty = true;
            _settings = value;
            MarkDirty();
        }
    }

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>Counts the layouts made so far; a reader that caches what it drew from the layout compares it.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The size of the rectangle the text is laid out in.</summary>
    public void SetSize(float width, float height)
    {
        if (width == Width && height == Height) return;
        if (width != Width) _preferredHeightDirty = true;
        Width = width;
        Height = height;
        _layoutDirty = _meshDirty = true;
    }

    /// <summary>The parsed text.</summary>
    public RichTextDocument Document
    {
        get
        {
            if (_parseDirty)
            {
                // Text without a tag reads the same either way: it refills this block's own document, so a label whose
                // plain text changes (a clock, a counter) lays itself out again without allocating.
                if (_settings.RichText && _text.Contains('<')) _document = RichText.Parse(_text);
                else (_document = _plain ??= RichTextDocument.Reusable()).Reset(_text);
                _parseDirty = false;
            }
            return _document;
        }
    }

    public TextLayout Layout
    {
        get
        {
            if (_layoutDirty)
            {
                _layouter.Layout(Document, _settings, Width, Height, _layout);
                _layoutDirty = false;
                _meshDirty = true;
                LayoutVersion++;
            }
            return _layout;
        }
    }

    /// <summary>The width of the text on unwrapped lines at the label's font size.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidthDirty)
            {
                _preferredWidth = _layouter.MeasureNatural(Document, _settings, float.PositiveInfinity).Width;
                _preferredWidthDirty = false;
            }
            return _preferredWidth;
        }
    }

    /// <summary>The height of the whole text at the label's font size, wrapped at the rectangle's width when it wraps.</summary>
    public float PreferredHeight
    {
        get
        {
            if (_preferredHeightDirty)
            {
                float wrapWidth = _settings.HorizontalOverflow == HorizontalOverflow.Wrap ? Width : float.PositiveInfinity;
                _preferredHeight = _layouter.MeasureNatural(Document, _settings, wrapWidth).Height;
                _preferredHeightDirty = false;
            }
            return _preferredHeight;
        }
    }

    /// <summary>The quads of the layout as the registered effects left them.</summary>
    public TextMesh Mesh
    {
        get
        {
            TextLayout layout = Layout;
            if (_meshDirty)
            {
                _mesh.Build(layout);
                foreach (ITextMeshModifier modifier in _modifiers) modifier.ModifyMesh(_mesh);
                _meshDirty = false;
            }
            return _mesh;
        }
    }

    /// <summary>The link under a point of the rectangle, or null.</summary>
    public string? LinkAt(float x, float y) => Layout.LinkAt(x, y);

    /// <summary>Asks the font for <paramref name="character"/> at the label's size; false when no font of the chain has it.</summary>
    public bool TryGetGlyph(Rune character, out GlyphInfo glyph)
    {
        float size = _settings.FontSize;
        if (!_measurer.HasGlyph(character))
        {
            glyph = default;
            return false;
        }
        glyph = new GlyphInfo(size, _measurer.Advance(character, size), _measurer.Ascent(size), _measurer.LineHeight(size));
        return true;
    }

    /// <summary>Registers an effect on the mesh; effects run in the order they were added, each once.</summary>
    public void AddModifier(ITextMeshModifier modifier)
    {
        if (_modifiers.Contains(modifier)) return;
        _modifiers.Add(modifier);
        _meshDirty = true;
    }

    public void RemoveModifier(ITextMeshModifier modifier)
    {
        if (_modifiers.Remove(modifier)) _meshDirty = true;
    }

    /// <summary>Rebuilds the mesh at the next read, for an effect whose output changed.</summary>
    public void SetMeshDirty() => _meshDirty = true;

    /// <summary>Lays the text out again at the next read, for a change the block cannot see (a sprite sheet's pictures, the font).</summary>
    public void SetLayoutDirty() => MarkDirty();

    void MarkDirty() => _layoutDirty = _meshDirty = _preferredWidthDirty = _preferredHeightDirty = true;
}
