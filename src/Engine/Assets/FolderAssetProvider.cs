namespace IdiomPuzzle.Engine.Assets;

/// <summary>
/// Assets stored as files under a content root: the address is the file's relative path, either in full
/// ("skin/star.png") or without the extension, which is then tried in the order of the extension table.
/// </summary>
public sealed class FolderAssetProvider : IAssetProvider
{
    /// <summary>Text: .json, .txt, .bytes; pictures: .png, .svg; sounds: .wav, .ogg.</summary>
    public static readonly IReadOnlyList<(string Extension, AssetKind Kind)> DefaultExtensions =
    [
        (".json", AssetKind.Text),
        (".txt", AssetKind.Text),
        (".bytes", AssetKind.Text),
        (".png", AssetKind.Picture),
        (".svg", AssetKind.Picture),
        (".wav", AssetKind.Sound),
        (".ogg", AssetKind.Sound),
    ];

    readonly IReadOnlyList<(string Extension, AssetKind Kind)> _extensions;
    readonly string _rootWithSeparator;

    public FolderAssetProvider(string root, IReadOnlyList<(string Extension, AssetKind Kind)>? extensions = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _rootWithSeparator = Root + Path.DirectorySeparatorChar;
        _extensions = extensions ?? DefaultExtensions;
        foreach ((string extension, AssetKind kind) in _extensions)
        {
            if (!extension.StartsWith('.')) throw new ArgumentException($"Extension '{extension}' must start with a dot.", nameof(extensions));
            if (kind == AssetKind.Prefab) throw new ArgumentException("Prefabs do not come from files.", nameof(extensions));
        }
    }

    /// <summary>The full path of the content root.</summary>
    public string Root { get; }

    public void Start()
    {
        if (!Directory.Exists(Root)) throw new DirectoryNotFoundException($"The content folder '{Root}' does not exist.");
    }

    public AssetEntry? Find(string address)
    {
        string path = Path.GetFullPath(Path.Combine(Root, address));
        if (!path.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
            throw new UnauthorizedAccessException($"Address '{address}' resolves outside the content folder.");

        if (KindOf(Path.GetExtension(path)) is { } ownKind && File.Exists(path)) return AssetEntry.File(ownKind, path);
        foreach ((string extension, AssetKind kind) in _extensions)
            if (File.Exists(path + extension)) return AssetEntry.File(kind, path + extension);
        return null;
    }

    AssetKind? KindOf(string extension)
    {
        foreach ((string known, AssetKind kind) in _extensions)
            if (string.Equals(known, extension, StringComparison.OrdinalIgnoreCase)) return kind;
        return null;
    }
}
