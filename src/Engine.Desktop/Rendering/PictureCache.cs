using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>Loads pictures by name into textures once and keeps them; a picture that cannot be loaded is reported once.</summary>
public sealed class PictureCache : IDisposable
{
    readonly GraphicsDevice _device;
    readonly IPictureResolver _resolver;
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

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

    public void Dispose()
    {
        foreach (Texture2D? texture in _textures.Values) texture?.Dispose();
        _textures.Clear();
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
