using IdiomPuzzle.Engine.Assets;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// Pictures made at run time (downloaded or generated), kept encoded under generated names that sprites and draw
/// commands use like any other picture name. Backends draw them through <see cref="Find"/>; their sizes are known
/// without a backend, so headless worlds lay them out like files.
/// </summary>
public static class MemoryPictures
{
    /// <summary>Every name starts with this; it is not a valid asset address, so no file ever has such a name.</summary>
    public const string NamePrefix = "memory:";

    readonly record struct Entry(byte[] Bytes, string Format, int Width, int Height);

    static readonly object Gate = new();
    static readonly Dictionary<string, Entry> Pictures = new(StringComparer.Ordinal);
    static long _lastId;
    static long _version;

    /// <summary>Raised with a picture's name when its pixels change or it is removed, so backends drop what they made of it.</summary>
    public static event Action<string>? Changed;

    /// <summary>Counts up each time a held picture's pixels change or it is removed.</summary>
    public static long Version => Interlocked.Read(ref _version);

    /// <summary>The number of pictures held.</summary>
    public static int Count
    {
        get { lock (Gate) return Pictures.Count; }
    }

    /// <summary>Keeps PNG or JPEG bytes as a new picture and returns its name; null when the bytes are neither.</summary>
    public static string? Add(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        if (!PictureHeader.TryRead(encoded, out string format, out int width, out int height)) return null;
        string name = NewName();
        lock (Gate) Pictures[name] = new Entry(encoded, format, width, height);
        return name;
    }

    /// <summary>Replaces the picture <paramref name="name"/> (or adds it under that name) with PNG or JPEG bytes.</summary>
    internal static void Put(string name, byte[] encoded)
    {
        if (!PictureHeader.TryRead(encoded, out string format, out int width, out int height))
            throw new ArgumentException("The bytes are not a PNG or JPEG picture.", nameof(encoded));
        lock (Gate) Pictures[name] = new Entry(encoded, format, width, height);
        Interlocked.Increment(ref _version);
        Changed?.Invoke(name);
    }

    /// <summary>A name for a picture that is not held yet.</summary>
    internal static string NewName() => NamePrefix + Interlocked.Increment(ref _lastId);

    /// <summary>Forgets the picture; false when there was none of that name.</summary>
    public static bool Remove(string name)
    {
        bool removed;
        lock (Gate) removed = Pictures.Remove(name);
        if (!removed) return false;
        Interlocked.Increment(ref _version);
        Changed?.Invoke(name);
        return true;
    }

    /// <summary>
    /// Forgets every picture, telling the backends of each. Names keep counting up, so no name ever stands for two
    /// pictures in a backend's cache.
    /// </summary>
    internal static void Clear()
    {
        string[] names;
        lock (Gate)
        {
            names = Pictures.Keys.ToArray();
            Pictures.Clear();
        }
        Interlocked.Increment(ref _version);
        foreach (string name in names) Changed?.Invoke(name);
    }

    /// <summary>The picture's encoded bytes as a source, or null when no picture of that name is held.</summary>
    public static PictureSource? Find(string name)
    {
        Entry entry;
        lock (Gate)
            if (!Pictures.TryGetValue(name, out entry)) return null;
        return new PictureSource(name, entry.Format, () => new MemoryStream(entry.Bytes, writable: false));
    }

    /// <summary>The picture's size in pixels; false when no picture of that name is held.</summary>
    public static bool TryGetSize(string name, out int width, out int height)
    {
        lock (Gate)
        {
            bool held = Pictures.TryGetValue(name, out Entry entry);
            (width, height) = (entry.Width, entry.Height);
            return held;
        }
    }
}
