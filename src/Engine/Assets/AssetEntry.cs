using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Assets;

/// <summary>What a provider holds at one address: its kind and how to produce the loaded asset.</summary>
public sealed class AssetEntry
{
    readonly Func<string, object> _produce;

    AssetEntry(AssetKind kind, Func<string, object> produce)
    {
        Kind = kind;
        _produce = produce;
    }

    public AssetKind Kind { get; }

    /// <summary>A prefab whose template tree <paramref name="build"/> makes outside any scene.</summary>
    public static AssetEntry Prefab(Func<SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return new AssetEntry(AssetKind.Prefab, address =>
        {
            SceneObject template = build() ?? throw new InvalidOperationException("the prefab builder returned nothing");
            if (template.Scene != null) throw new InvalidOperationException("the prefab builder returned an object that is in a scene");
            return template;
        });
    }

    /// <summary>Text or binary content read by <paramref name="read"/>.</summary>
    public static AssetEntry Text(Func<byte[]> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        return new AssetEntry(AssetKind.Text, address => new TextAsset(address, read()));
    }

    /// <summary>A picture in <paramref name="format"/> (".png", ".svg") whose bytes <paramref name="open"/> streams.</summary>
    public static AssetEntry Picture(string format, Func<Stream> open) =>
        new(AssetKind.Picture, address => new PictureSource(address, format, open));

    /// <summary>A sound in <paramref name="format"/> (".wav", ".ogg") whose bytes <paramref name="open"/> streams.</summary>
    public static AssetEntry Sound(string format, Func<Stream> open) =>
        new(AssetKind.Sound, address => new SoundSource(address, format, open));

    /// <summary>A drawing material.</summary>
    public static AssetEntry Material(UI.Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return new AssetEntry(AssetKind.Material, _ => material);
    }

    /// <summary>The file at <paramref name="path"/> as an asset of <paramref name="kind"/>; its extension is the format.</summary>
    public static AssetEntry File(AssetKind kind, string path)
    {
        string format = Path.GetExtension(path);
        Func<Stream> open = () => System.IO.File.OpenRead(path);
        return kind switch
        {
            AssetKind.Text => new AssetEntry(kind, address => new TextAsset(address, System.IO.File.ReadAllBytes(path))),
            AssetKind.Picture => new AssetEntry(kind, address => new PictureSource(address, format, open, path)),
            AssetKind.Sound => new AssetEntry(kind, address => new SoundSource(address, format, open, path)),
            _ => throw new ArgumentException($"A {kind} asset cannot come from a file.", nameof(kind)),
        };
    }

    /// <summary>Makes the asset loaded from <paramref name="address"/>.</summary>
    internal object Produce(string address) => _produce(address);
}
