namespace IdiomPuzzle.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,

    /// <summary>A turn of the wheel at the pointer's position, by <see cref="PointerEvent.Scroll"/>.</summary>
    Scroll,
}

/// <summary>A touch (or mouse) event in design-resolution units; a scroll also tells how far the wheel turned (away from the user is positive).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, float X, float Y, float Scroll = 0);
