using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Testing;

/// <summary>
/// A headless world for one test: the process as a new run finds it (a fresh preference store and dispatcher, no model
/// or manager of the game built), a frame loop on a fixed step, a data folder of its own, and the log captured.
/// </summary>
sealed class World : IDisposable
{
    readonly LogCapture _log;

    public World(double secondsPerFrame = 1.0 / 60.0)
    {
        GameReset.All();
        Loop = new GameLoop(new FixedStepClock(secondsPerFrame));
        PlatformInfo.PersistentDataPath = DataFolder.FullName;
        _log = new LogCapture(silent: true);
    }

    public GameLoop Loop { get; }

    /// <summary>The app's data folder while the world lives; removed with it.</summary>
    public DirectoryInfo DataFolder { get; } = Directory.CreateTempSubdirectory("game-world-");

    public Scene Scene => Loop.Scene;

    /// <summary>Every message logged since the world was made, whatever its level.</summary>
    public List<string> Logged => _log.Messages.ToList();

    /// <summary>Messages logged as errors or exceptions since the world was made.</summary>
    public List<string> Errors => _log.Errors;

    /// <summary>Messages logged as warnings since the world was made.</summary>
    public List<string> Warnings => _log.Of(LogType.Warning).ToList();

    /// <summary>Messages logged at the exception level since the world was made.</summary>
    public List<string> Exceptions => _log.Of(LogType.Exception).ToList();

    /// <summary>Messages logged at the plain (debug) level since the world was made.</summary>
    public List<string> Infos => _log.Of(LogType.Log).ToList();

    /// <summary>Drops the process's instance of the singleton <typeparamref name="T"/>, so the next use builds a new one.</summary>
    public static void Forget<T>() where T : class, new() => Singleton<T>.Forget();

    public T Add<T>(string objectName) where T : Component, new() => Scene.CreateObject(objectName).AddComponent<T>();

    public void Dispose()
    {
        _log.Dispose();
        Scene.DestroyAll();
        GameReset.All();
        DataFolder.Delete(recursive: true);
    }
}
