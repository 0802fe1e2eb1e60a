using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Loads pictures by name into textures once and keeps them; a picture that cannot be loaded is reported once.
/// PNG files load as they are; SVG files are rasterised by <see cref="SvgRasterizer"/>, small ones at twice their
/// size, so a texture may have more pixels than its picture has units (<see cref="SizeOf"/>).
/// </summary>
public sealed class PictureCache : IDisposable
{
    readonly record struct Loaded(Texture2D Texture, int Width, int Height);

    readonly GraphicsDevice _device;
    readonly IPictureResolver _resolver;
    readonly Dictionary<string, Loaded?> _pictures = new(StringComparer.Ordinal);

    public PictureCache(GraphicsDevice device, IPictureResolver resolver)
    {
        _device = device;
        _resolver = resolver;
    }

    /// <summary>The picture's texture (alpha premultiplied), or null when there is no such picture or it cannot be read.</summary>
    public Texture2D? Get(string picture) => Find(picture)?.Texture;

    /// <summary>The picture's own size in design units (an SVG's width and height, a PNG's pixels), or null as for <see cref="Get"/>.</summary>
    public (int Width, int Height)? SizeOf(string picture) => Find(picture) is { } loaded ? (loaded.Width, loaded.Height) : null;

    public void Dispose()
    {
        foreach (Loaded? loaded in _pictures.Values) loaded?.Texture.Dispose();
        _pictures.Clear();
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
        PictureSource? source = _resolver.Find(picture);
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
                ".svg" => Upload(SvgRasterizer.Rasterize(stream)),
                ".png" => WithOwnSize(Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha)),
                _ => throw new InvalidDataException($"pictures in {source.Format} files are not supported"),
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"picture '{picture}' ({source.FilePath ?? source.Format}) cannot be loaded: {e.Message}");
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
