using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using StbTrueTypeSharp;

namespace IdiomPuzzle.Engine.Desktop.Fonts;

/// <summary>
/// One face as the glyph rasteriser reads it, where it lies in its font file: the file is mapped into memory, not read,
/// so only the pages of the tables and glyphs in use are ever loaded, and a face of a large collection costs what its
/// drawn glyphs take instead of its whole size.
/// </summary>
public sealed unsafe class FaceSource : IFontSource
{
    readonly MemoryMappedViewAccessor _view;
    readonly StbTrueType.stbtt_fontinfo _font = new();
    readonly int _ascent, _descent, _lineGap;
    bool _disposed;

    FaceSource(MemoryMappedViewAccessor view, long length, int faceIndex)
    {
        _view = view;
        byte* data = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
        try
        {
            data += view.PointerOffset;
            if (length > int.MaxValue) throw new InvalidDataException("the font file is too large");
            int start = FontCollection.FaceStart(new ReadOnlySpan<byte>(data, (int)length), faceIndex);
            if (StbTrueType.stbtt_InitFont(_font, data, start) == 0) throw new InvalidDataException($"face {faceIndex} lacks a table the rasteriser needs");
            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
            (_ascent, _descent, _lineGap) = (ascent, descent, lineGap);
            AscentToDescentInEms = (ascent - descent) * StbTrueType.stbtt_ScaleForMappingEmToPixels(_font, 1f);
        }
        catch
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            throw;
        }
    }

    /// <summary>
    /// The height from the lowest descender to the highest ascender (the horizontal header's metrics) in ems; the
    /// rasteriser's size is this height, so a size in ems is this times larger for it.
    /// </summary>
    public float AscentToDescentInEms { get; }

    /// <summary>Maps <paramref name="face"/>'s file and reads the face's tables where they lie; throws <see cref="InvalidDataException"/> for a file that is not such a font.</summary>
    public static FaceSource Open(FontFace face)
    {
        using var file = new FileStream(face.Path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        long length = file.Length;
        if (length == 0) throw new InvalidDataException($"{face.Path} is empty");
        // The view keeps the mapping, which outlives the file's handle.
        using var mapping = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: true);
        MemoryMappedViewAccessor view = mapping.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        try
        {
            return new FaceSource(view, length, face.Index);
        }
        catch
        {
            view.Dispose();
            throw;
        }
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = ScaleFor(fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)((_ascent - _descent + _lineGap) * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        int glyph = StbTrueType.stbtt_FindGlyphIndex(_font, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        float scale = ScaleFor(fontSize);
        int advanceWidth, leftSideBearing, left, top, right, bottom;
        StbTrueType.stbtt_GetGlyphHMetrics(_font, glyphId, &advanceWidth, &leftSideBearing);
        StbTrueType.stbtt_GetGlyphBitmapBox(_font, glyphId, scale, scale, &left, &top, &right, &bottom);
        advance = (int)(advanceWidth * scale + 0.5f);
        (x0, y0, x1, y1) = (left, top, right, bottom);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        float scale = ScaleFor(fontSize);
        fixed (byte* output = &buffer[startIndex])
            StbTrueType.stbtt_MakeGlyphBitmap(_font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        (int)(StbTrueType.stbtt_GetGlyphKernAdvance(_font, previousGlyphId, glyphId) * ScaleFor(fontSize));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
    }

    float ScaleFor(float fontSize) => StbTrueType.stbtt_ScaleForPixelHeight(_font, fontSize);
}
