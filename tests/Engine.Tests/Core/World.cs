using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

/// <summary>
/// A headless world for one test: a fresh loop whose frames last <c>secondsPerFrame</c>, a journal the probes write
/// their hooks into, and the log entries written while it lives. Disposing it ends the world and restores the globals.
/// </summary>
public sealed class World : IDisposable
{
    readonly LogCapture _log;

    public World(double secondsPerFrame = 1.0 / 60.0)
    {
        EngineReset.All();
        Clock = new FixedStepClock(secondsPerFrame);
        Loop = new GameLoop(Clock);
        _log = new LogCapture(silent: true);
    }

    public FixedStepClock Clock { get; }

    public GameLoop Loop { get; }

    public Scene.Scene Scene => Loop.Scene;

    public List<string> Journal { get; } = new();

    public IReadOnlyList<(LogType Type, string Message)> Logged => _log.Entries;

    /// <summary>A root object of the scene.</summary>
    public SceneObject Root(string name) => Scene.CreateObject(name);

    /// <summary>An object under <paramref name="parent"/>; a template when the parent is one.</summary>
    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child;
    }

    /// <summary>Adds a probe writing to this world's journal under <paramref name="label"/> (default: the object's name).</summary>
    public Probe Probe(SceneObject obj, string? label = null, bool enabled = true)
    {
        var probe = new Probe { Journal = Journal, Label = label, Enabled = enabled };
        obj.AddComponent(probe);
        return probe;
    }

    /// <summary>The journal entries of the given hook names only, in order.</summary>
    public List<string> JournalOf(params string[] hooks) =>
        Journal.Where(entry => hooks.Any(h => entry.EndsWith("." + h) || entry.Contains("." + h + "("))).ToList();

    public void Frames(int count) => Loop.StepFrames(count);

    public void Dispose()
    {
        _log.Dispose();
        Scene.DestroyAll();
        EngineReset.All();
    }
}
