using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// Plays the tween components of one group on its object (and, with <see cref="IncludeChildren"/>, on its active
/// descendants) together, and runs <see cref="OnFinished"/> once the last of them has finished.
/// </summary>
public sealed class TweenGroupPlayer : Component
{
    /// <summary>The group number of the tween components played.</summary>
    public int Group;

    /// <summary>Also plays the tweens on the active descendants, not only on this object.</summary>
    public bool IncludeChildren = true;

    /// <summary>Each play starts every tween from the beginning of its direction.</summary>
    public bool ResetOnPlay;

    /// <summary>Each play starts from the beginning the tweens that are not playing.</summary>
    public bool ResetIfStopped;

    /// <summary>Run, in order, when every tween of the last play has finished.</summary>
    public readonly List<Action> OnFinished = new();

    int _playing;
    int _play;

    /// <summary>
    /// Plays the group forward or back; <paramref name="forceReset"/> starts every tween from the beginning of that
    /// direction. False when there is nothing to play (no tween of the group, or this object is inactive): then no
    /// finish callback will come.
    /// </summary>
    public bool Play(bool forward, bool forceReset = false)
    {
        _playing = 0;
        _play++;
        if (!SceneObject.ActiveInHierarchy) return false;
        List<TweenComponent> tweens = GroupTweens(includeInactive: false);
        foreach (TweenComponent tween in tweens)
        {
            if (forceReset || ResetOnPlay || (ResetIfStopped && !tween.IsPlaying))
            {
                tween.Forward = forward;
                tween.ResetToBeginning();
            }
            tween.Player = this;
            tween.PlayerPlay = _play;
            tween.Play(forward);
        }
        _playing = tweens.Count;
        return _playing > 0;
    }

    /// <summary>Stops every tween of the group, also on inactive objects, where it is; the running play never finishes.</summary>
    public void Stop()
    {
        _playing = 0;
        _play++;
        foreach (TweenComponent tween in GroupTweens(includeInactive: true)) tween.Stop();
    }

    /// <summary>
    /// Shows the start (or end) of each tween of the group: of its last direction, or of the forward direction when
    /// <paramref name="force"/> (the from or the to values), which is then its direction.
    /// </summary>
    public void ResetTweens(bool toBeginning, bool force)
    {
        foreach (TweenComponent tween in GroupTweens(includeInactive: true))
        {
            if (force) tween.Forward = true;
            tween.ResetTo(toBeginning);
        }
    }

    List<TweenComponent> GroupTweens(bool includeInactive)
    {
        List<TweenComponent> found = IncludeChildren
            ? SceneObject.GetComponentsInChildren<TweenComponent>(includeInactive)
            : SceneObject.GetComponents<TweenComponent>();
        found.RemoveAll(t => t.Group != Group);
        return found;
    }

    /// <summary>A tween of play number <paramref name="play"/> has finished; tweens of earlier plays no longer count.</summary>
    internal void TweenFinished(int play)
    {
        if (play != _play || _playing == 0 || --_playing != 0) return;
        foreach (Action callback in OnFinished.ToArray()) TweenCore.Run(callback);
    }
}
