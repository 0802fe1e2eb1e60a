using System.Globalization;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Host;

/// <summary>
/// Tells the game how long the app was away: when focus comes back after being lost, it sends
/// <see cref="HostMessages.OnApplicationToForground"/> with the whole seconds of the wall clock (<see cref="Clock"/>)
/// in between. A gain without a loss before it (the first focus) sends nothing.
/// </summary>
internal sealed class ForegroundReporter : Component
{
    HostMessenger _messenger = null!;
    DateTime? _leftAt;

    public static ForegroundReporter AddTo(SceneObject obj, HostMessenger messenger)
    {
        ForegroundReporter reporter = obj.AddComponent<ForegroundReporter>();
        reporter._messenger = messenger;
        return reporter;
    }

    protected override void OnFocusChange(bool hasFocus)
    {
        if (!hasFocus)
        {
            // A second loss without a gain between keeps the first moment: the app has been away since then.
            _leftAt ??= Clock.UtcNow;
            return;
        }
        if (_leftAt is not DateTime left) return;
        _leftAt = null;
        // A clock set back while away gives 0, never a negative time.
        long seconds = Math.Max(0, (long)Math.Floor((Clock.UtcNow - left).TotalSeconds));
        _messenger.Send(HostMessages.OnApplicationToForground, seconds.ToString(CultureInfo.InvariantCulture));
    }
}
