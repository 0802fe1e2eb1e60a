using System.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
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
    // The faces answer glyph and metric queries here and draw the font system's glyphs: each is held once.
    readonly FaceSource[] _sources;
    readonly Dictionary<(int Character, float SetSize), float> _advances = new();

    /// <summary>Builds the chain from faces, primary first; the painter owns them from now on.</summary>
    public TextPainter(IReadOnlyList<FaceSource> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("at least one font is needed", nameof(faces));
        _sources = [.. faces];
        // Glyphs go into atlases of 1024 x 1024 (4 MB each), a new one when the last is full: a screen's glyphs fill
        // about one, so little memory stands empty.
        _fonts = new FontSystem(new FontSystemSettings { TextureWidth = AtlasSide, TextureHeight = AtlasSide, FontLoader = new OwnSources(_sources) }) { UseKernings = false };
        foreach (FaceSource _ in _sources) _fonts.AddFont([]);
        _rasterSizePerEm = _sources[0].AscentToDescentInEms;
    }

    /// <summary>
    /// Builds the chain from the installed fonts: <see cref="PrimaryFamily"/>, then <see cref="FallbackFamilies"/>.
    /// With <paramref name="remembered"/>, the faces chosen are remembered there and fontconfig is asked only for a family
    /// whose remembered file changed.
    /// </summary>
    public static TextPainter FromSystemFonts(RememberedFaces? remembered = null)
    {
        var fonts = new List<FaceSource>();
        foreach (string family in FallbackFamilies.Prepend(PrimaryFamily))
        {
            FontFace? face = remembered?.Find(family);
            if (face == null && (face = SystemFonts.Find(family)) != null) remembered?.Remember(family, face.Value);
            if (face == null) Log.Warning($"font '{family}' is not installed");
            else fonts.Add(FaceSource.Open(face.Value));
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

    // The font system asks its loader for a source for each font added, as bytes; it is handed the painter's faces in
    // order instead (each font is added as no bytes), so it reads them where they lie.
    sealed class OwnSources(FaceSource[] sources) : IFontLoader
    {
        int _next;

        public IFontSource Load(byte[] data) =>
            _next < sources.Length ? sources[_next++] : throw new InvalidOperationException("the painter has no more faces");
    }

    DynamicSpriteFont FontFor(float fontSize, out float scale)
    {
        float setSize = GlyphSetSize(fontSize);
        scale = fontSize / setSize;
        return _fonts.GetFont(setSize * _rasterSizePerEm);
    }
}
