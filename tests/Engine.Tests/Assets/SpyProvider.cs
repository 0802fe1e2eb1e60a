using System.Text;
using IdiomPuzzle.Engine.Assets;

namespace IdiomPuzzle.Engine.Tests.Assets;

/// <summary>Serves text assets from memory and records every address asked for and every read.</summary>
sealed class SpyProvider(params string[] addresses) : IAssetProvider
{
    public readonly List<string> Asked = new();
    public int Reads;

    public void Start() { }

    public AssetEntry? Find(string address)
    {
        Asked.Add(address);
        if (!addresses.Contains(address)) return null;
        return AssetEntry.Text(() =>
        {
            Reads++;
            return Encoding.UTF8.GetBytes("text of " + address);
        });
    }
}
