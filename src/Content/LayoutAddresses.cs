using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// Registers layouts where the game looks for them, through the game's own address rules asked for every flavour the
/// content lays out, so that the game and the content cannot disagree on an address.
/// </summary>
internal static class LayoutAddresses
{
    /// <summary>Registers the screen <paramref name="name"/> at its address for each flavour (once when it has one layout for all).</summary>
    public static void AddScreen(AssetRegistry registry, string name, Func<SceneObject> build) =>
        Add(registry, flavour => UIManager.ScreenAddress(name, () => flavour), build);

    /// <summary>Registers the screen <paramref name="name"/> at each flavour's address, laid out for that flavour.</summary>
    public static void AddScreenPerFlavour(AssetRegistry registry, string name, Func<string, SceneObject> build)
    {
        foreach (string flavour in GameContent.Flavours) registry.AddPrefab(UIManager.ScreenAddress(name, () => flavour), () => build(flavour));
    }

    /// <summary>Registers the popup <paramref name="name"/> at its address for each flavour (once when it has one layout for all).</summary>
    public static void AddPopup(AssetRegistry registry, string name, Func<SceneObject> build) =>
        Add(registry, flavour => PopupManager.PopupAddress(name, () => flavour), build);

    static void Add(AssetRegistry registry, Func<string, string> address, Func<SceneObject> build)
    {
        foreach (string at in GameContent.Flavours.Select(address).Distinct()) registry.AddPrefab(at, build);
    }
}
