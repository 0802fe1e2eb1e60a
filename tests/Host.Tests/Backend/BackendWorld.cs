using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// A headless loop with the simulated back-end installed on a fresh bridge, its store in a temporary data folder, its
/// messages recorded and the server clock in the test's hand. Requests go through the bridge as the game sends them.
/// </summary>
public sealed class BackendWorld : IDisposable, IHostMessageSink
{
    public static readonly DateTime StartTime = new(2026, 3, 2, 1, 0, 0, DateTimeKind.Utc);

    readonly BackendOptions _options;

    /// <summary>A world whose back-end opens <paramref name="storeFile"/>, copied into its data folder, when one is given.</summary>
    public BackendWorld(BackendOptions? options = null, string? storeFile = null)
    {
        EngineReset.All();
        Folder = Path.Combine(Path.GetTempPath(), "idiom-backend-tests", Guid.NewGuid().ToString("N"));
        Clock = new ManualWallClock(StartTime, TimeSpan.FromHours(8));
        _options = options ?? new BackendOptions();
        if (storeFile != null)
        {
            Directory.CreateDirectory(Folder);
            File.Copy(storeFile, Path.Combine(Folder, AccountStore.FileName));
        }
        Open();
    }

    public string Folder { get; }

    /// <summary>The default configuration record with one top-level number changed.</summary>
    public static ServerConfig ConfigWith(string key, int value)
    {
        JsonObject record = JsonNode.Parse(DefaultServerConfig.Json)!.AsObject();
        record[key] = value;
        return ServerConfig.Parse(record.ToJsonString());
    }

    public ManualWallClock Clock { get; }

    public GameLoop Loop { get; private set; } = null!;

    public SimulatedBackend Backend { get; private set; } = null!;

    public List<SentMessage> Messages { get; } = new();

    public void Send(string method, string? argument) => Messages.Add(new SentMessage(method, argument, Time.FrameCount));

    /// <summary>
    /// Closes the back-end and installs a new one on the same data folder, in a new loop on a new bridge;
    /// <paramref name="whileClosed"/> runs in between.
    /// </summary>
    public void Restart(Action? whileClosed = null)
    {
        Backend.Dispose();
        whileClosed?.Invoke();
        Messages.Clear();
        Open();
    }

    /// <summary>Calls the helper's method through the bridge, exactly as the game does.</summary>
    public void Call(string hostMethod, params HostArg[] args) =>
        HostBridge.Current.GetClass(KettoHttpSupport.ClassName).GetStatic<HostObject>("instance")!.Call(hostMethod, args);

    /// <summary>Sends the request and steps frames until its answer arrives.</summary>
    public SentMessage Ask(string hostMethod, params HostArg[] args)
    {
        int before = Messages.Count;
        Call(hostMethod, args);
        return AwaitMessage(before);
    }

    /// <summary>Tells the back-end, as the host's ad overlay does, that a rewarded video of <paramref name="source"/> was watched.</summary>
    public void Watched(string source) => Backend.RewardVideoWatched(source);

    /// <summary>Plays <paramref name="levels"/> main levels (start and end each), then sends <paramref name="then"/> when given.</summary>
    public void PlayLevels(int levels, string? then = null)
    {
        for (int i = 0; i < levels; i++)
        {
            Assert.Equal(0, Ask("startGame").Code);
            Assert.Equal(0, Ask("endGame", Backend.Account.Checkpoint + 1).Code);
        }
        if (then != null) Assert.Equal(0, Ask(then).Code);
    }

    /// <summary>Steps frames until a message beyond the first <paramref name="known"/> arrives; fails after ten seconds of loop time.</summary>
    public SentMessage AwaitMessage(int known)
    {
        Assert.True(Loop.Until(() => Messages.Count > known), "No message arrived within ten seconds.");
        return Messages[known];
    }

    /// <summary>Steps until every queued message has left.</summary>
    public void Drain()
    {
        Loop.Until(() => Backend.PendingMessages == 0);
        Assert.Equal(0, Backend.PendingMessages);
    }

    public void Dispose()
    {
        Backend.Dispose();
        EngineReset.All();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }

    void Open()
    {
        HostBridge.Reset();
        Loop = new GameLoop(new FixedStepClock(1 / 60.0));
        HostBridge.Current.Attach(Loop);
        Backend = SimulatedBackend.Install(Folder, Clock, Loop, this, _options);
    }
}
