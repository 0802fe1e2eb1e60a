using System.Reflection;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A headless world for one test: a frame loop on a fixed step, a fresh preference store and dispatcher, a data folder
/// of its own, and the log captured.
/// </summary>
sealed class World : IDisposable
{
    readonly TextWriter? _sink;
    readonly List<(string Message, LogType Type)> _logged = new();

    public World(double secondsPerFrame = 1.0 / 60.0)
    {
        Loop = new GameLoop(new FixedStepClock(secondsPerFrame));
        Preferences.Store = new MemoryPreferenceStore();
        // Models and request objects live for the process; each world starts with none of them built.
        Forget<DataManager>();
        Forget<DataRequestMgr>();
        PlatformInfo.PersistentDataPath = DataFolder.FullName;
        EventDispatcher.Global.Clear();
        _sink = Log.Sink;
        Log.Sink = null;
        Log.MessageReceivedThreaded += OnLog;
    }

    public GameLoop Loop { get; }

    /// <summary>The app's data folder while the world lives; removed with it.</summary>
    public DirectoryInfo DataFolder { get; } = Directory.CreateTempSubdirectory("game-world-");

    public Scene Scene => Loop.Scene;

    /// <summary>Every message logged since the world was made, whatever its level.</summary>
    public List<string> Logged
    {
        get
        {
            lock (_logged) return _logged.Select(e => e.Message).ToList();
        }
    }

    /// <summary>Messages logged as errors or exceptions since the world was made.</summary>
    public List<string> Errors
    {
        get
        {
            lock (_logged) return _logged.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message).ToList();
        }
    }

    /// <summary>Messages logged at the exception level since the world was made.</summary>
    public List<string> Exceptions
    {
        get
        {
            lock (_logged) return _logged.Where(e => e.Type == LogType.Exception).Select(e => e.Message).ToList();
        }
    }

    /// <summary>Messages logged at the plain (debug) level since the world was made.</summary>
    public List<string> Infos
    {
        get
        {
            lock (_logged) return _logged.Where(e => e.Type == LogType.Log).Select(e => e.Message).ToList();
        }
    }

    /// <summary>Drops the process's instance of the singleton <typeparamref name="T"/>, so the next use builds a new one.</summary>
    public static void Forget<T>() where T : class, new() =>
        typeof(Singleton<T>).GetField("_instance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);

    public T Add<T>(string objectName) where T : Component, new() => Scene.CreateObject(objectName).AddComponent<T>();

    void OnLog(string condition, string stackTrace, LogType type)
    {
        lock (_logged) _logged.Add((condition, type));
    }

    public void Dispose()
    {
        Scene.DestroyAll();
        EventDispatcher.Global.Clear();
        Log.MessageReceivedThreaded -= OnLog;
        Log.Sink = _sink;
        Clock.Source = new SystemWallClock();
        DataFolder.Delete(recursive: true);
    }
}
