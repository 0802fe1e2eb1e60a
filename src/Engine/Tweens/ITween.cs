namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// A handle to a tween or a sequence. Handles are values; once their tween is killed (and its pooled object reused)
/// every operation on an old handle does nothing and <see cref="TweenExtensions.IsActive{T}"/> is false.
/// </summary>
public interface ITween
{
    /// <summary>The tween, while this handle's tween is alive; null after its kill.</summary>
    internal TweenCore? Live { get; }
}
