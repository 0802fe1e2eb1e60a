using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Testing;

/// <summary>A player's pointer: presses and releases queued as the window queues them, in pixels from the top-left corner, y down.</summary>
public static class Pointer
{
    public static void Queue(PointerPhase phase, Vector2 at) => InputState.QueuePointer(new PointerEvent(phase, at.X, at.Y));

    /// <summary>Queues a press at <paramref name="down"/> and a release at <paramref name="up"/> (default: where it pressed).</summary>
    public static void QueueTap(Vector2 down, Vector2? up = null)
    {
        Queue(PointerPhase.Down, down);
        Queue(PointerPhase.Up, up ?? down);
    }

    /// <summary>Queues a press and release on the middle of <paramref name="target"/>'s rectangle as the main UI camera shows it; false when it has none.</summary>
    public static bool QueueTap(SceneObject? target) => QueueTap(target, new Vector2(0.5f));

    /// <summary>
    /// Queues a press and release at <paramref name="at"/> of <paramref name="target"/>'s rectangle (0 to 1 from its
    /// lower left corner), such as the foot of a picture whose middle is clear; false when it has none.
    /// </summary>
    public static bool QueueTap(SceneObject? target, Vector2 at)
    {
        if (target?.GetComponent<RectTransform>() is not { } rect) return false;
        Rect r = rect.Rect;
        Vector3 screen = UICamera.Main!.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.X + r.Width * at.X, r.Y + r.Height * at.Y, 0)));
        QueueTap(new Vector2(screen.X, Screen.Height - screen.Y));
        return true;
    }
}
