using IdiomPuzzle.Engine.Desktop.Window;
using IdiomPuzzle.Engine.Input;

namespace IdiomPuzzle.Engine.Desktop.Input;

/// <summary>
/// The mouse as the single touch: the left button's presses and releases, and the moves while it is held, queued for
/// the next frame in design units; the wheel scrolls where the mouse was last seen.
/// </summary>
public sealed class MousePointer
{
    /// <summary>SDL's number of the left button.</summary>
    public const int LeftButton = 1;

    readonly Func<Letterbox> _letterbox;
    int _lastX, _lastY;

    /// <param name="letterbox">How the design area lies in the window right now.</param>
    public MousePointer(Func<Letterbox> letterbox) => _letterbox = letterbox;

    /// <summary>True between a press of the left button and its release.</summary>
    public bool Held { get; private set; }

    public void ButtonDown(int button, int windowX, int windowY)
    {
        (_lastX, _lastY) = (windowX, windowY);
        if (button != LeftButton || Held) return;
        Held = true;
        Queue(PointerPhase.Down, windowX, windowY);
    }

    public void ButtonUp(int button, int windowX, int windowY)
    {
        (_lastX, _lastY) = (windowX, windowY);
        if (button != LeftButton || !Held) return;
        Held = false;
        Queue(PointerPhase.Up, windowX, windowY);
    }

    public void Moved(int windowX, int windowY)
    {
        (_lastX, _lastY) = (windowX, windowY);
        if (Held) Queue(PointerPhase.Move, windowX, windowY);
    }

    /// <summary>The wheel turned by <paramref name="steps"/> notches (away from the user is positive).</summary>
    public void Wheel(int steps)
    {
        if (steps != 0) Queue(PointerPhase.Scroll, _lastX, _lastY, steps);
    }

    void Queue(PointerPhase phase, int windowX, int windowY, float scroll = 0)
    {
        (float x, float y) = _letterbox().ToDesign(windowX, windowY);
        InputState.QueuePointer(new PointerEvent(phase, x, y, scroll));
    }
}
