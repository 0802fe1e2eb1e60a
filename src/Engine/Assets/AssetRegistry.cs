using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Assets;

/// <summary>A provider of assets registered in code: prefab builders and in-memory content.</summary>
public sealed class AssetRegistry : IAssetProvider
{
    readonly Dictionary<string, AssetEntry> _entries = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="entry"/> at <paramref name="address"/>; an address is registered once.</summary>
    public void Add(string address, AssetEntry entry)
    {
        if (AssetAddress.Problem(address) is { } problem) throw new ArgumentException($"Address '{address}' is not allowed: {problem}.", nameof(address));
        ArgumentNullException.ThrowIfNull(entry);
        if (!_entries.TryAdd(address, entry)) throw new InvalidOperationException($"An asset is already registered at '{address}'.");
    }

    /// <summary>Registers the prefab builder <paramref name="build"/> at <paramref name="address"/>.</summary>
    public void AddPrefab(string address, Func<SceneObject> build) => Add(address, AssetEntry.Prefab(build));

    /// <summary>Every address registered, in no particular order.</summary>
    public IEnumerable<string> Addresses => _entries.Keys;

    public void Start() { }

    public AssetEntry? Find(string address) => _entries.GetValueOrDefault(address);
}
