using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Assets;

/// <summary>
/// Finds the pictures named in draw commands by their asset address in a provider ("skin/coin" in a
/// <see cref="FolderAssetProvider"/> is skin/coin.png or skin/coin.svg under its root). Drawing needs the picture at
/// once, so this asks the provider directly instead of waiting for an <see cref="AssetSystem"/> load.
/// </summary>
public sealed class AssetPictureResolver(IAssetProvider provider) : IPictureResolver
{
    public PictureSource? Find(string picture)
    {
        if (!AssetAddress.IsValid(picture)) return null;
        AssetEntry? entry = provider.Find(picture);
        return entry is { Kind: AssetKind.Picture } ? (PictureSource)entry.Produce(picture) : null;
    }
}
