using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Desktop.Rendering;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App;

/// <summary>
/// A run of the game, put together in one way for the program's window and for the end-to-end tests' headless loop,
/// so both start the same game. <see cref="Open"/> does what comes before there is a loop (the data folder, its lock,
/// the preferences); the caller makes its loop, a window drawing from <see cref="Content"/> or a headless one, and
/// <see cref="Start"/> puts the game on it. The run holds the lock, the preference store and the host until disposed.
/// </summary>
public sealed class GameRun : IDisposable
{
    readonly string _dataFolder;
    readonly string? _flavour;
    readonly DataFolderLock _lock;
    readonly SqlitePreferenceStore _preferences;
    readonly StoreRecovery? _preferencesRecovery;
    SimulatedHost? _host;
    UIManager? _ui;

    GameRun(string dataFolder, string? flavour, DataFolderLock folderLock, SqlitePreferenceStore preferences, StoreRecovery? preferencesRecovery)
    {
        _dataFolder = dataFolder;
        _flavour = flavour;
        _lock = folderLock;
        _preferences = preferences;
        _preferencesRecovery = preferencesRecovery;
    }

    /// <summary>The content folder beside the program, which serves asset loads and the pictures draw commands name.</summary>
    public FolderAssetProvider Content { get; } = new(Path.Combine(AppContext.BaseDirectory, Program.ContentFolder));

    /// <summary>The folder in the data folder where the window keeps what it made once for later starts.</summary>
    public string CacheFolder => Path.Combine(_dataFolder, "cache");

    /// <summary>
    /// The SVG pictures drawn: those drawn when the game was built, beside the program (see tools/build-game), and
    /// those drawn since, kept in <see cref="CacheFolder"/>.
    /// </summary>
    public RasterCache Rasters() => new(Path.Combine(CacheFolder, "pictures"), Path.Combine(AppContext.BaseDirectory, Program.BakedPicturesFolder));

    /// <summary>The font faces chosen, remembered in <see cref="CacheFolder"/>.</summary>
    public RememberedFaces Fonts() => new(Path.Combine(CacheFolder, "fonts.txt"));

    /// <summary>The simulated host, once started.</summary>
    public SimulatedHost Host => _host ?? throw new InvalidOperationException("The run has not started.");

    /// <summary>The screen manager of the first scene, once started.</summary>
    public UIManager UI => _ui ?? throw new InvalidOperationException("The run has not started.");

    /// <summary>
    /// Makes the data folder (<paramref name="dataDir"/>, or the user's default one, see <see cref="DataFolder.Prepare"/>),
    /// takes its lock before any store opens, makes it the platform's persistent data path and opens the preference
    /// store as the process's: one that cannot be read is kept aside and its last good copy, or else a new store, takes
    /// its place (see <see cref="StoreCopy"/>). <paramref name="flavour"/>, when given, is the flavour the host runs.
    /// </summary>
    public static GameRun Open(string? dataDir = null, string? flavour = null)
    {
        string dataFolder = DataFolder.Prepare(dataDir);
        // Held until the run ends, so no second copy opens the same stores.
        DataFolderLock folderLock = DataFolderLock.Acquire(dataFolder);
        try
        {
            PlatformInfo.PersistentDataPath = dataFolder;
            Log.Info($"data in {dataFolder}" + (flavour != null ? $", flavour {flavour}" : ""));
            (SqlitePreferenceStore preferences, StoreRecovery? recovered) = StoreCopy.Open(Path.Combine(dataFolder, SqlitePreferenceStore.FileName),
                () => SqlitePreferenceStore.OpenIn(dataFolder), (store, file) => store.WriteCopy(file));
            Preferences.Store = preferences;
            return new GameRun(dataFolder, flavour, folderLock, preferences, recovered);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Serves <see cref="Content"/>, then the layouts built in code, then <paramref name="lastProviders"/>; attaches the
    /// host bridge and then the asset system to <paramref name="loop"/>, plays sound on <paramref name="audio"/> where
    /// there is a device, maps the records the game reads with their built metadata, installs the simulated host on the data folder (<paramref name="backend"/> tunes its back-end, whose cards
    /// and quiz questions are the content's unless it names other ones)
    /// and builds the first scene. What was done with an unreadable store, the preferences' or the back-end's, is shown
    /// to the player on Home.
    /// </summary>
    public void Start(GameLoop loop, IAudioDevice? audio = null, BackendOptions? backend = null, params IAssetProvider[] lastProviders)
    {
        if (_host != null) throw new InvalidOperationException("The run has started already.");
        JsonMapper.AddMetadata(GameJson.Default);
        // Made while the window opens, on another core: the first replies and banks wait for it otherwise.
        _ = JsonMapper.PrepareAsync(GameJson.Default);
        AssetSystem assets = AssetSystem.Current;
        assets.AddProvider(Content);
        assets.AddProvider(GameContent.Layouts());
        assets.AddProvider(GameContent.Materials());
        foreach (IAssetProvider provider in lastProviders) assets.AddProvider(provider);
        // Host messages are delivered between frames before asset completions, so a reply never overtakes the load it waited for.
        HostBridge.Current.Attach(loop);
        assets.Attach(loop);
        if (audio != null) AudioOutput.Device = audio;
        backend ??= new BackendOptions();
        if (backend.CardConfigFolder == null) backend = backend with { CardConfigFolder = Program.ConfigFolder };
        _host = SimulatedHost.Install(loop, _dataFolder, flavour: _flavour, backendOptions: backend, dictionaryPath: Program.DictionaryPath,
            quizBankPath: Program.QuizBankPath);
        _ui = FirstScene.Build(loop.Scene);
        StoreNotices.Add(loop.Scene, _host, (StoreNotices.LocalData, _preferencesRecovery), (StoreNotices.Account, _host.Backend.StoreRecovery));
    }

    /// <summary>Closes the host and its back-end, then the preference store, then releases the data folder's lock.</summary>
    public void Dispose()
    {
        _host?.Dispose();
        _preferences.Dispose();
        _lock.Dispose();
    }
}
