namespace IdiomPuzzle.Engine.Animation;

/// <summary>
/// A call at a time of a clip: the method named <paramref name="MethodName"/>, taking nothing or one string
/// (<paramref name="Argument"/>, or "" when none is given), on every component of the animator's object that has it.
/// </summary>
public sealed record AnimationEvent(float Time, string MethodName, string? Argument = null);
