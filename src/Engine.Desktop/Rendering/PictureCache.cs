using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using Color = Microsoft.Xna.Framework.Color;
using Microsoft.Xna.Framework.Graphics;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Loads pictures by name into textures once and keeps them, and their grey copies when asked for; a picture that cannot
/// be loaded is reported once.
/// </summary>
public sealed class PictureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly IPictureResolver _resolver;
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> _greys = new(StringComparer.Ordinal);

    public PictureCache(GraphicsDevice device, IPictureResolver resolver)
    {
        _device = device;
        _resolver = resolver;
    }

    /// <summary>The picture's texture (alpha premultiplied), or null when it has no file or the file is not a picture.</summary>
    public Texture2D? Get(string picture)
    {
        if (_textures.TryGetValue(picture, out Texture2D? known)) return known;
        Texture2D? texture = Load(picture);
        _textures[picture] = texture;
        return texture;
    }

    /// <summary>The picture in shades of grey (luminance, alpha kept), made once from <see cref="Get"/>'s texture.</summary>
    public Texture2D? GetGrey(string picture)
    {
        if (_greys.TryGetValue(picture, out Texture2D? known)) return known;
        Texture2D? grey = Get(picture) is { } texture ? Greyed(texture) : null;
        _greys[picture] = grey;
        return grey;
    }

    public void Dispose()
    {
        foreach (Texture2D? texture in _textures.Values.Concat(_greys.Values)) texture?.Dispose();
        _textures.Clear();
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

    Texture2D? Load(string picture)
    {
        string? path = _resolver.PathOf(picture);
        if (path == null)
        {
            Log.Warning($"picture '{picture}' not found");
            return null;
        }
        try
        {
            using FileStream stream = File.OpenRead(path);
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Warning($"picture '{picture}' ({path}) cannot be loaded: {e.Message}");
            return null;
        }
    }
}
