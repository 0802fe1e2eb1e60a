using IdiomPuzzle.Engine.Assets;

namespace IdiomPuzzle.Testing;

/// <summary>The last asset provider: it serves nothing and notes each address that reached it.</summary>
sealed class UnservedAddresses : IAssetProvider
{
    readonly List<string> _asked = new();

    public IReadOnlyList<string> Asked
    {
        get
        {
            lock (_asked) return _asked.ToList();
        }
    }

    public void Start() { }

    public AssetEntry? Find(string address)
    {
        lock (_asked) _asked.Add(address);
        return null;
    }
}
