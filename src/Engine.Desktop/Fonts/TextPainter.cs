using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace IdiomPuzzle.Engine.Desktop.Fonts;

/// <summary>
/// Draws and measures text with a chain of fonts: each character comes from the first font that has it. Glyphs are
/// rasterised on first use. A font size is the em size (a Chinese character is that wide); a line is as high as the primary
/// font's ascent to descent. A size is drawn from the glyph set of the next larger standard size, scaled down, so an
/// animated size reuses a few glyph sets instead of making a new one every frame. Kerning is off, so a text is as wide as
/// the sum of its characters' advances and a layout that places characters one by one matches what a whole line draws.
/// </summary>
public sealed class TextPainter : ITextMeasurer, IDisposable
{
    /// <summary>The font for Chinese text and, first of all, for everything else.</summary>
    public const string PrimaryFamily = "Noto Sans CJK SC";

    /// <summary>Fonts asked for the characters the primary font lacks.</summary>
    public static readonly IReadOnlyList<string> FallbackFamilies = ["DejaVu Sans"];

    // Glyph sets come in quarter-octave steps: a size is drawn at most 16 % smaller than its set was rasterised.
    const float StepsPerOctave = 4f;
    const float SmallestSize = 8f;
    const int AtlasSide = 1024;

    readonly FontSystem _fonts;
    readonly float _rasterSizePerEm;
    // Separate readers of the same files answer glyph and metric queries; the font system keeps its own to itself.
    readonly IFontSource[] _sources;
    readonly Dictionary<(int Character, float SetSize), float> _advances = new();

    /// <summary>Builds the chain from standalone font files, primary first.</summary>
    public TextPainter(IReadOnlyList<byte[]> fonts)
    {
        if (fonts.Count == 0) throw new ArgumentException("at least one font is needed", nameof(fonts));
        // The rasteriser copies a font's bytes into memory of its own: the font system draws from the same readers that
        // answer glyph and metric queries, so each font is held once.
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        _sources = fonts.Select(loader.Load).ToArray();
        var shared = new SharedSources(fonts, _sources);
        // Glyphs go into atlases of 1024 x 1024 (4 MB each), a new one when the last is full: a screen's glyphs fill
        // about one, so little memory stands empty.
        _fonts = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSide, TextureHeight = AtlasSide, FontLoader = shared }) { UseKernings = false };
        foreach (byte[] font in fonts) _fonts.AddFont(font);
        _rasterSizePerEm = FontCollection.AscentToDescentInEms(fonts[0]);
    }

    /// <summary>
    /// Builds the chain from the installed fonts: <see cref="PrimaryFamily"/>, then <see cref="FallbackFamilies"/>.
    /// With <paramref name="remembered"/>, the faces chosen are remembered there and fontconfig is asked only for a family
    /// whose remembered file changed.
    /// </summary>
    public static TextPainter FromSystemFonts(RememberedFaces? remembered = null)
    {
        var fonts = new List<byte[]>();
        foreach (string family in FallbackFamilies.Prepend(PrimaryFamily))
        {
            FontFace? face = remembered?.Find(family);
            if (face == null && (face = SystemFonts.Find(family)) != null) remembered?.Remember(family, face.Value);
            if (face == null) Log.Warning($"font '{family}' is not installed");
            else fonts.Add(face.Value.Load());
        }
        if (fonts.Count == 0)
            throw new InvalidOperationException($"no font found: install '{PrimaryFamily}' (Debian package fonts-noto-cjk)");
        return new TextPainter(fonts);
    }

    /// <summary>The size whose glyph set draws text of <paramref name="fontSize"/>: the next quarter-octave step up.</summary>
    public static float GlyphSetSize(float fontSize)
    {
        float size = MathF.Max(fontSize, SmallestSize);
        float steps = MathF.Ceiling(MathF.Round(MathF.Log2(size) * StepsPerOctave, 4));
        return MathF.Pow(2f, steps / StepsPerOctave);
    }

    /// <summary>Draws <paramref name="text"/> through <paramref name="renderer"/>, its top-left corner at the origin; the colour is premultiplied.</summary>
    public void Draw(IFontStashRenderer2 renderer, string text, Microsoft.Xna.Framework.Color color, float fontSize)
    {
        if (fontSize <= 0 || text.Length == 0) return;
        DynamicSpriteFont font = FontFor(fontSize, out float scale);
        font.DrawText(renderer, text, Vector2.Zero, color, scale: new Vector2(scale));
    }

    public (float Width, float Height) Measure(string text, float fontSize)
    {
        if (fontSize <= 0 || text.Length == 0) return (0, 0);
        DynamicSpriteFont font = FontFor(fontSize, out float scale);
        float width = font.MeasureString(text, new Vector2(scale)).X;
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        return (width, lines * font.LineHeight * scale);
    }

    public float LineHeight(float fontSize)
    {
        if (fontSize <= 0) return 0;
        DynamicSpriteFont font = FontFor(fontSize, out float scale);
        return font.LineHeight * scale;
    }

    public float Ascent(float fontSize)
    {
        if (fontSize <= 0) return 0;
        float setSize = GlyphSetSize(fontSize);
        _sources[0].GetMetricsForSize(setSize * _rasterSizePerEm, out int ascent, out _, out _);
        return ascent * fontSize / setSize;
    }

    public float Advance(Rune character, float fontSize)
    {
        if (fontSize <= 0) return 0;
        float setSize = GlyphSetSize(fontSize);
        if (!_advances.TryGetValue((character.Value, setSize), out float advance))
        {
            advance = _fonts.GetFont(setSize * _rasterSizePerEm).MeasureString(character.ToString()).X;
            _advances.Add((character.Value, setSize), advance);
        }
        return advance * fontSize / setSize;
    }

    public bool HasGlyph(Rune character)
    {
        foreach (IFontSource source in _sources)
            if (source.GetGlyphId(character.Value) != null) return true;
        return false;
    }

    public void Dispose() => _fonts.Dispose();

    // Hands the font system, in order, the readers already made for the fonts it is given, and forgets each font's
    // bytes once handed over: the reader holds its own copy.
    sealed class SharedSources(IReadOnlyList<byte[]> fonts, IFontSource[] sources) : IFontLoader
    {
        readonly Queue<(byte[] Font, IFontSource Source)> _waiting = new(fonts.Zip(sources));

        public IFontSource Load(byte[] data)
        {
            if (!_waiting.TryDequeue(out var next) || !ReferenceEquals(next.Font, data))
                throw new ArgumentException("not the painter's next font", nameof(data));
            return next.Source;
        }
    }

    DynamicSpriteFont FontFor(float fontSize, out float scale)
    {
        float setSize = GlyphSetSize(fontSize);
        scale = fontSize / setSize;
        return _fonts.GetFont(setSize * _rasterSizePerEm);
    }
}
