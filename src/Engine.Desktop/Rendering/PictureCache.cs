using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Microsoft.Xna.Framework.Graphics;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Loads pictures by name into textures once and keeps them, and their grey copies when asked for; a picture that cannot
/// be loaded is reported once. Pictures made at run time (<see cref="MemoryPictures"/>) are found before the resolver's
/// and reloaded when they change. PNG and JPEG files load as they are; SVG files are rasterised by <see cref="SvgRasterizer"/>, small
/// ones at twice their size, so a texture may have more pixels than its picture has units (<see cref="SizeOf"/>), and
/// taken from the <see cref="RasterCache"/>, when given, once drawn there: kept pixels go to the texture a band of rows at
/// a time, so no whole copy of a picture is held beside its texture.
/// </summary>
public sealed class PictureCache : IPictureSizeSource, IPictureAlphaSource, IDisposable
{
    const int BandBytes = 1 << 16;

    readonly record struct Loaded(Texture2D Texture, int Width, int Height);

    readonly GraphicsDevice _device;
    readonly IPictureResolver _resolver;
    readonly RasterCache? _rasters;
    readonly Dictionary<string, Loaded?> _pictures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> _greys = new(StringComparer.Ordinal);
    byte[] _band = new byte[BandBytes];

    public PictureCache(GraphicsDevice device, IPictureResolver resolver, RasterCache? rasters = null)
    {
        _device = device;
        _resolver = resolver;
        _rasters = rasters;
        MemoryPictures.Changed += Forget;
    }

    /// <summary>The picture's texture (alpha premultiplied), or null when there is no such picture or it cannot be read.</summary>
    public Texture2D? Get(string picture) => Find(picture)?.Texture;

    /// <summary>The picture's own size in design units (an SVG's width and height, a PNG's pixels), or null as for <see cref="Get"/>.</summary>
    public (int Width, int Height)? SizeOf(string picture) => Find(picture) is { } loaded ? (loaded.Width, loaded.Height) : null;

    public bool TryGetSize(string picture, out int width, out int height)
    {
        (width, height) = SizeOf(picture) ?? (0, 0);
        return width > 0 && height > 0;
    }

    /// <summary>The picture in shades of grey (luminance, alpha kept), made once from <see cref="Get"/>'s texture.</summary>
    /// <summary>Reads the one texel under <paramref name="uv"/> back from the texture; taps are rare enough for that.</summary>
    public bool TryGetAlpha(string picture, System.Numerics.Vector2 uv, out float alpha)
    {
        alpha = 1;
        if (Get(picture) is not { } texture) return false;
        int x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1), y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
        var texel = new Color[1];
        texture.GetData(0, new Microsoft.Xna.Framework.Rectangle(x, y, 1, 1), texel, 0, 1);
        alpha = texel[0].A / 255f;
        return true;
    }

    public Texture2D? GetGrey(string picture)
    {
        if (_greys.TryGetValue(picture, out Texture2D? known)) return known;
        Texture2D? grey = Get(picture) is { } texture ? Greyed(texture) : null;
        _greys[picture] = grey;
        return grey;
    }

    public void Dispose()
    {
        MemoryPictures.Changed -= Forget;
        foreach (Loaded? loaded in _pictures.Values) loaded?.Texture.Dispose();
        foreach (Texture2D? grey in _greys.Values) grey?.Dispose();
        _pictures.Clear();
        _greys.Clear();
    }

    // The weights of Rec. 601 luma; premultiplied channels stay premultiplied, as the grey of each is a blend of them.
    Texture2D Greyed(Texture2D texture)
    {
        var pixels = new Color[texture.Width * texture.Height];
        texture.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            Color c = pixels[i];
            var grey = (byte)Math.Clamp(MathF.Round(0.299f * c.R + 0.587f * c.G + 0.114f * c.B), 0, c.A);
            pixels[i] = new Color(grey, grey, grey, c.A);
        }
        var copy = new Texture2D(_device, texture.Width, texture.Height);
        copy.SetData(pixels);
        return copy;
    }

    // A memory picture changes on the main thread, where drawing happens too, so the texture is no longer in use.
    void Forget(string picture)
    {
        if (_pictures.Remove(picture, out Loaded? loaded)) loaded?.Texture.Dispose();
        if (_greys.Remove(picture, out Texture2D? grey)) grey?.Dispose();
    }

    Loaded? Find(string picture)
    {
        if (_pictures.TryGetValue(picture, out Loaded? known)) return known;
        Loaded? loaded = Load(picture);
        _pictures[picture] = loaded;
        return loaded;
    }

    Loaded? Load(string picture)
    {
        PictureSource? source = MemoryPictures.Find(picture) ?? _resolver.Find(picture);
        if (source == null)
        {
            Log.Warning($"picture '{picture}' not found");
            return null;
        }
        try
        {
            using Stream stream = source.OpenRead();
            return source.Format switch
            {
                ".svg" => Rasterized(stream),
                ".png" or ".jpg" => WithOwnSize(Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha)),
                _ => throw new InvalidDataException($"pictures in {source.Format} files are not supported"),
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"picture '{picture}' ({source.FilePath ?? source.Format}) cannot be loaded: {e.Message}");
            return null;
        }
    }

    Loaded Rasterized(Stream stream)
    {
        if (_rasters == null) return Upload(SvgRasterizer.Rasterize(stream));
        using var svg = new MemoryStream();
        stream.CopyTo(svg);
        ReadOnlySpan<byte> content = svg.GetBuffer().AsSpan(0, (int)svg.Length);
        using (KeptPicture? kept = _rasters.Open(content))
            if (kept != null && Upload(kept) is { } loaded) return loaded;
        RasterPicture drawn = SvgRasterizer.Rasterize(new MemoryStream(svg.GetBuffer(), 0, (int)svg.Length, writable: false));
        _rasters.Keep(content, drawn);
        return Upload(drawn);
    }

    // A band of rows at a time through one small buffer, so the pixels are never held whole on this side; null when
    // the kept file turns out damaged, and the picture is drawn again.
    Loaded? Upload(KeptPicture kept)
    {
        int rows = Math.Max(1, BandBytes / kept.RowBytes);
        if (_band.Length < rows * kept.RowBytes) _band = new byte[rows * kept.RowBytes];
        var texture = new Texture2D(_device, kept.PixelWidth, kept.PixelHeight, false, SurfaceFormat.Color);
        try
        {
            for (int top = 0; top < kept.PixelHeight; top += rows)
            {
                int count = Math.Min(rows, kept.PixelHeight - top), bytes = count * kept.RowBytes;
                kept.ReadRows(_band.AsSpan(0, bytes));
                texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, top, kept.PixelWidth, count), _band, 0, bytes);
            }
            return new Loaded(texture, kept.Width, kept.Height);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            texture.Dispose();
            return null;
        }
    }

    Loaded Upload(RasterPicture raster)
    {
        var texture = new Texture2D(_device, raster.PixelWidth, raster.PixelHeight, false, SurfaceFormat.Color);
        texture.SetData(raster.Pixels);
        return new Loaded(texture, raster.Width, raster.Height);
    }

    static Loaded WithOwnSize(Texture2D png) => new(png, png.Width, png.Height);
}
