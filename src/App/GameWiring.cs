using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App;

/// <summary>
/// How a run of the game is put together on a loop: the program calls it for the window's loop, the end-to-end tests for
/// a headless one, so both start the same game.
/// </summary>
public static class GameWiring
{
    /// <summary>The content folder beside the program, which serves asset loads and the pictures draw commands name.</summary>
    public static FolderAssetProvider ContentFolder() => new(Path.Combine(AppContext.BaseDirectory, Program.ContentFolder));

    /// <summary>
    /// Opens the preference store of <paramref name="dataFolder"/>; one that cannot be read is kept aside and its last
    /// good copy, or else a new store, takes its place (see <see cref="StoreCopy"/>), which the recovery returned tells.
    /// </summary>
    public static (SqlitePreferenceStore Store, StoreRecovery? Recovery) OpenPreferences(string dataFolder) =>
        StoreCopy.Open(Path.Combine(Path.GetFullPath(dataFolder), SqlitePreferenceStore.FileName),
            () => SqlitePreferenceStore.OpenIn(dataFolder), (store, file) => store.WriteCopy(file));

    /// <summary>
    /// Serves the content folder <paramref name="content"/>, then the layouts built in code, then <paramref name="lastProviders"/>;
    /// attaches the host bridge and then the asset system to <paramref name="loop"/>, plays sound on <paramref name="audio"/>
    /// where there is a device, installs the simulated host on <paramref name="dataFolder"/> and builds the first scene.
    /// What was done with an unreadable store, the preferences' (<paramref name="preferences"/>, from
    /// <see cref="OpenPreferences"/>) or the back-end's, is shown to the player on Home.
    /// </summary>
    public static (SimulatedHost Host, UIManager UI) Start(GameLoop loop, FolderAssetProvider content, string dataFolder,
        string? flavour = null, IAudioDevice? audio = null, BackendOptions? backend = null, StoreRecovery? preferences = null,
        params IAssetProvider[] lastProviders)
    {
        AssetSystem assets = AssetSystem.Current;
        assets.AddProvider(content);
        assets.AddProvider(GameContent.Layouts());
        foreach (IAssetProvider provider in lastProviders) assets.AddProvider(provider);
        // Host messages are delivered between frames before asset completions, so a reply never overtakes the load it waited for.
        HostBridge.Current.Attach(loop);
        assets.Attach(loop);
        if (audio != null) AudioOutput.Device = audio;
        SimulatedHost host = SimulatedHost.Install(loop, dataFolder, flavour: flavour, backendOptions: backend, dictionaryPath: Program.DictionaryPath);
        UIManager ui = FirstScene.Build(loop.Scene);
        StoreNotices.Add(loop.Scene, host, (StoreNotices.LocalData, preferences), (StoreNotices.Account, host.Backend.StoreRecovery));
        return (host, ui);
    }
}
