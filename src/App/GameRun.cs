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
    readonly Task<HostSettings>? _hostSettings;
    SimulatedHost? _host;
    UIManager? _ui;

    GameRun(string dataFolder, string? flavour, DataFolderLock folderLock, SqlitePreferenceStore preferences, StoreRecovery? preferencesRecovery,
        Task<HostSettings>? hostSettings)
    {
        _dataFolder = dataFolder;
        _flavour = flavour;
        _lock = folderLock;
        _preferences = preferences;
        _preferencesRecovery = preferencesRecovery;
        _hostSettings = hostSettings;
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
    /// takes its lock before any store opens, makes it the platform's persistent data path, maps the records the game
    /// reads with their built metadata (made ready on another core from then on) and opens the preference
    /// store as the process's: one that cannot be read is kept aside and its last good copy, or else a new store, takes
    /// its place (see <see cref="StoreCopy"/>). <paramref name="flavour"/>, when given, is the flavour the host runs.
    /// With <paramref name="readHostSettingsAhead"/> the host's settings file is read on another core from then on, while
    /// the caller makes its window, and <see cref="Start"/> takes what was read; a caller that writes the file between
    /// the two leaves it off.
    /// </summary>
    public static GameRun Open(string? dataDir = null, string? flavour = null, bool readHostSettingsAhead = false)
    {
        string dataFolder = DataFolder.Prepare(dataDir);
        // Held until the run ends, so no second copy opens the same stores.
        DataFolderLock folderLock = DataFolderLock.Acquire(dataFolder);
        try
        {
            PlatformInfo.PersistentDataPath = dataFolder;
            Log.Info($"data in {dataFolder}" + (flavour != null ? $", flavour {flavour}" : ""));
            JsonMapper.AddMetadata(GameJson.Default);
            // Made on another core while the store opens and the window is made: the start and its first replies wait for it otherwise.
            _ = JsonMapper.PrepareAsync(GameJson.Default);
            (SqlitePreferenceStore preferences, StoreRecovery? recovered) = StoreCopy.Open(Path.Combine(dataFolder, SqlitePreferenceStore.FileName),
                () => SqlitePreferenceStore.OpenIn(dataFolder), (store, file) => store.WriteCopy(file));
            Preferences.Store = preferences;
            // Read once the store has opened, so a run it stops reads and logs nothing more, as without the read ahead.
            Task<HostSettings>? hostSettings = readHostSettingsAhead ? Task.Run(() => HostSettingsFile.Load(dataFolder)) : null;
            return new GameRun(dataFolder, flavour, folderLock, preferences, recovered, hostSettings);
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
    /// there is a device, installs the simulated host on the data folder (<paramref name="backend"/> tunes its back-end, whose cards
    /// and quiz questions are the content's unless it names other ones)
    /// and builds the first scene. What was done with an unreadable store, the preferences' or the back-end's, is shown
    /// to the player on Home.
    /// </summary>
    public void Start(GameLoop loop, IAudioDevice? audio = null, BackendOptions? backend = null, params IAssetProvider[] lastProviders)
    {
        if (_host != null) throw new InvalidOperationException("The run has started already.");
        // A fault of the read is thrown here as it is.
        HostSettings? settings = _hostSettings?.GetAwaiter().GetResult();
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
            quizBankPath: Program.QuizBankPath, settings: settings);
        _ui = FirstScene.Build(loop.Scene);
        StoreNotices.Add(loop.Scene, _host, (StoreNotices.LocalData, _preferencesRecovery), (StoreNotices.Account, _host.Backend.StoreRecovery));
    }

    /// <summary>Closes the host and its back-end, then the preference store, then releases the data folder's lock.</summary>
    public void Dispose()
    {
        _host?.Dispose();
        _preferences.Dispose();
        Finish(_hostSettings);
        _lock.Dispose();
    }

    // A read ahead that the start did not take may still be writing the settings file, which the lock guards; its
    // fault is the start's to report, and a run that ends before it has one of its own.
    static void Finish(Task? readAhead)
    {
        try
        {
            readAhead?.Wait();
        }
        catch (AggregateException)
        {
        }
    }
}
