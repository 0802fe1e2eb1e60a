using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Engine.Desktop.Window;

/// <summary>
/// Turns the window's minimised state into the app's background state: minimising tells the scene it lost focus,
/// restoring tells it it has focus again and then reports the whole seconds spent away, measured on the engine's
/// calendar <see cref="Clock"/>.
/// </summary>
public sealed class BackgroundTracker
{
    readonly GameLoop _loop;
    DateTime _since;

    public BackgroundTracker(GameLoop loop) => _loop = loop;

    /// <summary>True from a minimise until the following restore.</summary>
    public bool InBackground { get; private set; }

    /// <summary>Raised after the scene has regained focus, with the whole seconds the app was in the background.</summary>
    public event Action<int>? ReturnedToForeground;

    /// <summary>Records the window's current state; only a change does anything.</summary>
    public void SetMinimised(bool minimised)
    {
        if (minimised == InBackground) return;
        InBackground = minimised;
        if (minimised)
        {
            _since = Clock.UtcNow;
            _loop.SetFocus(false);
            return;
        }
        _loop.SetFocus(true);
        double away = (Clock.UtcNow - _since).TotalSeconds;
        ReturnedToForeground?.Invoke(away <= 0 ? 0 : (int)Math.Min(Math.Floor(away), int.MaxValue));
    }
}
