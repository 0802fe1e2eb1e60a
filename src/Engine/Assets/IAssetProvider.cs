namespace IdiomPuzzle.Engine.Assets;

/// <summary>A source of assets by address, asked by the <see cref="AssetSystem"/> in the order providers were added.</summary>
public interface IAssetProvider
{
    /// <summary>Readies the provider when the asset system starts; throws when it cannot serve.</summary>
    void Start();

    /// <summary>The entry at the valid address <paramref name="address"/>, or null when this provider has none.</summary>
    AssetEntry? Find(string address);
}
