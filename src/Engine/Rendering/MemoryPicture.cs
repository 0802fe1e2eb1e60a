namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// A picture whose pixels the game writes: 8-bit RGBA, rows from the top, transparent at first. <see cref="Apply"/>
/// publishes the pixels under <see cref="Name"/> in <see cref="MemoryPictures"/>; disposing removes the picture.
/// </summary>
public sealed class MemoryPicture : IDisposable
{
    readonly byte[] _rgba;

    public MemoryPicture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has at least one pixel.");
        (Width, Height) = (width, height);
        _rgba = new byte[width * height * 4];
        Name = MemoryPictures.NewName();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The name draw commands and sprites use; the picture exists under it once applied.</summary>
    public string Name { get; }

    /// <summary>Copies <paramref name="rgba"/> (Width x Height x 4 bytes) into the picture; shown after <see cref="Apply"/>.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _rgba.Length) throw new ArgumentException($"{Width}x{Height} RGBA needs {_rgba.Length} bytes, not {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(_rgba);
    }

    /// <summary>
    /// Decodes the PNG file <paramref name="encoded"/> into the picture at the picture's own size (a file of another size
    /// is scaled to it) and publishes it; false, changing nothing, when the bytes are no PNG picture this can read.
    /// </summary>
    public bool LoadImage(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        if (!PngDecoder.TryDecode(encoded, out byte[] rgba, out int width, out int height)) return false;
        if (width == Width && height == Height)
        {
            rgba.CopyTo(_rgba, 0);
            // The file already holds these pixels: it is published as it is, without encoding them again.
            MemoryPictures.Put(Name, encoded);
            return true;
        }
        Scale(rgba, width, height);
        Apply();
        return true;
    }

    // Bilinear scaling of a source picture onto this one's pixels.
    void Scale(byte[] source, int width, int height)
    {
        for (int y = 0; y < Height; y++)
        {
            float sy = Math.Clamp((y + 0.5f) * height / Height - 0.5f, 0, height - 1);
            int y0 = (int)sy, y1 = Math.Min(y0 + 1, height - 1);
            float fy = sy - y0;
            for (int x = 0; x < Width; x++)
            {
                float sx = Math.Clamp((x + 0.5f) * width / Width - 0.5f, 0, width - 1);
                int x0 = (int)sx, x1 = Math.Min(x0 + 1, width - 1);
                float fx = sx - x0;
                for (int c = 0; c < 4; c++)
                {
                    float top = source[(y0 * width + x0) * 4 + c] * (1 - fx) + source[(y0 * width + x1) * 4 + c] * fx;
                    float bottom = source[(y1 * width + x0) * 4 + c] * (1 - fx) + source[(y1 * width + x1) * 4 + c] * fx;
                    _rgba[(y * Width + x) * 4 + c] = (byte)MathF.Round(top * (1 - fy) + bottom * fy);
                }
            }
        }
    }

    /// <summary>A copy of the pixels as set (RGBA, rows from the top), whether applied or not.</summary>
    public byte[] GetPixels() => (byte[])_rgba.Clone();

    /// <summary>Publishes the current pixels, replacing what was shown under <see cref="Name"/>.</summary>
    public void Apply() => MemoryPictures.Put(Name, PngEncoder.Encode(_rgba, Width, Height, 4));

    public void Dispose() => MemoryPictures.Remove(Name);
}
