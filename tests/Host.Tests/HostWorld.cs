using System.Numerics;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests;

/// <summary>
/// A headless world with the simulated host (and its back-end) installed in a temporary data folder, the game's
/// receiver recording the host's messages, a hand-set wall clock and the log captured. <see cref="Call"/> calls the host the way the game
/// does, by class name, method name and argument kinds.
/// </summary>
sealed class HostWorld : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    readonly LogCapture _log;
    readonly BackendOptions? _backend;
    readonly string? _quizBankPath;

    /// <param name="settingsJson">Written as host-settings.json before the host starts; null starts without a file.</param>
    /// <param name="awaitProfile">Steps until the profile pushed at start has reached the receiver, and forgets it, as a game's start-up does.</param>
    /// <param name="browser">The platform's browser opener in place when the host starts; null keeps the engine's own.</param>
    /// <param name="backend">The back-end's tuning, and <paramref name="quizBankPath"/> the quiz bank the host gives it.</param>
    public HostWorld(string? settingsJson = null, string? flavour = null, bool awaitProfile = true, Action<string>? browser = null,
        BackendOptions? backend = null, string? quizBankPath = null)
    {
        _backend = backend;
        _quizBankPath = quizBankPath;
        EngineReset.All();
        if (browser != null) Browser.Opener = browser;
        DataFolder = Directory.CreateTempSubdirectory("host-tests-").FullName;
        if (settingsJson != null) File.WriteAllText(SettingsPath, settingsJson);
        _log = new LogCapture(silent: true);
        Clock.Source = WallClock;
        Open(flavour, awaitProfile);
    }

    /// <summary>Closes the host and starts a new one on the same data folder, in a new loop on a new bridge: the app run again.</summary>
    public void Restart(bool awaitProfile = true)
    {
        Host.Dispose();
        Loop.Scene.DestroyAll();
        Open(null, awaitProfile);
    }

    void Open(string? flavour, bool awaitProfile)
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        HostBridge.Reset().Attach(Loop);
        Receiver = Loop.Scene.CreateObject(SimulatedHost.DefaultReceiverObject).AddComponent<MessageRecorder>();
        Host = SimulatedHost.Install(Loop, DataFolder, flavour: flavour, backendOptions: _backend, quizBankPath: _quizBankPath);
        if (!awaitProfile) return;
        Loop.Until(() => Receiver.Received.Any(r => r.Method == "UserProfileSuccess"));
        Receiver.Received.Clear();
    }

    public string DataFolder { get; }

    public string SettingsPath => Path.Combine(DataFolder, HostSettingsFile.FileName);

    public ManualWallClock WallClock { get; } = new(Start, TimeSpan.FromHours(8));

    public GameLoop Loop { get; private set; } = null!;

    public SimulatedHost Host { get; private set; } = null!;

    public MessageRecorder Receiver { get; private set; } = null!;

    public HostClass NativeApi => HostBridge.Current.GetClass(SimulatedHost.HostClassName);

    public List<string> Logged(params LogType[] types) => _log.Entries.Where(l => types.Contains(l.Type)).Select(l => l.Message).ToList();

    public void Frames(int count) => Loop.StepFrames(count);

    /// <summary>Calls the host method <paramref name="method"/> as returning nothing.</summary>
    public void Call(string method, params HostArg[] args) => NativeApi.CallStatic(method, args);

    /// <summary>Calls the host method <paramref name="method"/> with plain values, each passed as the kind of its type.</summary>
    public void CallWith(string method, object?[] args) => Call(method, args.Select(Arg).ToArray());

    /// <summary>
    /// Sends a request through the host's HTTP helper as the game does, steps until the back-end's answer has reached
    /// the receiver, and gives the messages received meanwhile.
    /// </summary>
    public List<(string Method, string? Argument)> Request(string method, params HostArg[] args)
    {
        int known = Receiver.Received.Count;
        HostBridge.Current.GetClass(KettoHttpSupport.ClassName).GetStatic<HostObject>("instance")!.Call(method, args);
        Loop.Until(() => Host.Backend.PendingMessages == 0);
        Frames(1);
        return Receiver.Messages.Skip(known).ToList();
    }

    /// <summary>Lets the loading screen go and forgets its message, so taps reach what lies below it.</summary>
    public void DismissLoading()
    {
        Call("hideLoading");
        Loop.StepSeconds(LoadingOverlay.FadeSeconds + 0.1);
        Frames(1);
        Receiver.Received.Clear();
    }

    static HostArg Arg(object? value) => value switch
    {
        int i => i,
        bool b => b,
        float f => f,
        double d => d,
        string or null => (string?)value,
        _ => throw new NotSupportedException($"the host takes no {value.GetType().Name}"),
    };

    /// <summary>Presses and releases at <paramref name="fromCentre"/> (design units from the screen's centre, y up) and runs the frame.</summary>
    public void Tap(Vector2 fromCentre)
    {
        Pointer.QueueTap(new Vector2(Screen.DesignWidth / 2f + fromCentre.X, Screen.DesignHeight / 2f - fromCentre.Y));
        Frames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        Loop.Scene.DestroyAll();
        _log.Dispose();
        EngineReset.All();
        Directory.Delete(DataFolder, recursive: true);
    }
}
