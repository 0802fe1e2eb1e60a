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

    /// <summary>A copy of the pixels as set (RGBA, rows from the top), whether applied or not.</summary>
    public byte[] GetPixels() => (byte[])_rgba.Clone();

    /// <summary>Publishes the current pixels, replacing what was shown under <see cref="Name"/>.</summary>
    public void Apply() => MemoryPictures.Put(Name, PngEncoder.Encode(_rgba, Width, Height, 4));

    public void Dispose() => MemoryPictures.Remove(Name);
}
