namespace IdiomPuzzle.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>A touch (or mouse) event in design-resolution units.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, float X, float Y);
