using IdiomPuzzle.Engine.Desktop.Window;
using IdiomPuzzle.Engine.Input;

namespace IdiomPuzzle.Engine.Desktop.Input;

/// <summary>
/// The mouse as the single touch: the left button's presses and releases, and the moves while it is held, queued for
/// the next frame in design units.
/// </summary>
public sealed class MousePointer
{
    /// <summary>SDL's number of the left button.</summary>
    public const int LeftButton = 1;

    readonly Func<Letterbox> _letterbox;

    /// <param name="letterbox">How the design area lies in the window right now.</param>
    public MousePointer(Func<Letterbox> letterbox) => _letterbox = letterbox;

    /// <summary>True between a press of the left button and its release.</summary>
    public bool Held { get; private set; }

    public void ButtonDown(int button, int windowX, int windowY)
    {
        if (button != LeftButton || Held) return;
        Held = true;
        Queue(PointerPhase.Down, windowX, windowY);
    }

    public void ButtonUp(int button, int windowX, int windowY)
    {
        if (button != LeftButton || !Held) return;
        Held = false;
        Queue(PointerPhase.Up, windowX, windowY);
    }

    public void Moved(int windowX, int windowY)
    {
        if (Held) Queue(PointerPhase.Move, windowX, windowY);
    }

    void Queue(PointerPhase phase, int windowX, int windowY)
    {
        (float x, float y) = _letterbox().ToDesign(windowX, windowY);
        InputState.QueuePointer(new PointerEvent(phase, x, y));
    }
}
