using System.Collections;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Routines;

/// <summary>
/// A running iterator on a component. It yields <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
/// <see cref="WaitWhile"/>, another <see cref="Routine"/> or a nested iterator (both: resume when it has ended).
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, GameSeconds, RealSeconds, EndOfFrame, Until, While, Routine }

    internal IEnumerator? Steps;
    internal Component? Owner;
    internal RoutineRunner? Runner;
    internal WaitKind Kind;
    internal long WaitFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal Routine? Waiter;

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Starts <paramref name="steps"/> on <paramref name="owner"/>; an owner that is not active gets a routine that is already done.</summary>
    public static Routine StartOn(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        Scene.Scene? scene = owner.SceneObject?.Scene;
        if (scene == null || !owner.SceneObject!.ActiveInHierarchy || owner.IsDestroyed)
        {
            Logging.Log.Error($"Routine not started: '{owner.SceneObject?.Name}' is not active in a scene.");
            return new Routine { IsDone = true };
        }
        return scene.Routines.Start(owner, steps);
    }

    /// <summary>Ends the routine where it stands; its remaining steps never run.</summary>
    public void Stop() => Runner?.Stop(this);
}
