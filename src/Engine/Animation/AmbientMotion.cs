using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>
/// Motion that never ends — a tween that loops for ever, a looping clip, skeleton animation or particle system, a
/// flourish a screen replays every few seconds — is the screen's ambience: nothing waits for it to finish. Once the
/// player has left the game untouched for <see cref="RestAfter"/> seconds of real time, ambient motion rests: each such
/// motion holds the pose it has reached and no flourish starts anew, so a screen whose only changes were ambient stops
/// changing and its window stops painting it. The next input (a touch, the pointer moving, a key, typed text) sets it
/// moving again from where it stood. Nothing else rests: game time, timers, routines and every tween or clip that ends
/// run on as before. A game lets it rest only where a still screen loses nothing (<see cref="CanRest"/>): not where
/// the player is reading a question against the clock and a warning blinks.
/// </summary>
public static class AmbientMotion
{
    /// <summary>Real seconds without input before ambient motion rests; it never does unless this is set.</summary>
    public static double RestAfter { get; set; } = double.PositiveInfinity;

    /// <summary>Whether the screen shown lets its ambient motion rest; when it stops doing so, the motion moves again.</summary>
    public static bool CanRest { get; set; } = true;

    /// <summary>Whether ambient motion holds still this frame.</summary>
    public static bool Resting { get; private set; }

    static readonly List<(Component Owner, Action Flourish)> Held = new();
    static readonly List<(Component Owner, Action Flourish)> Starting = new();
    static double _untouched;

    /// <summary>
    /// Starts <paramref name="flourish"/>, a replay of <paramref name="owner"/>'s ambient flourish, now; while ambient
    /// motion rests, when it moves again, if the owner is active then. Asked again before that, it still starts once.
    /// </summary>
    public static void Start(Component owner, Action flourish)
    {
        if (!Resting) flourish();
        else if (!Held.Contains((owner, flourish))) Held.Add((owner, flourish));
    }

    /// <summary>Sets ambient motion moving again, as input does (the app back in the foreground, say).</summary>
    public static void Wake()
    {
        _untouched = 0;
        Move();
    }

    /// <summary>Counts a frame of <paramref name="realSeconds"/> in which the player did or did not give input.</summary>
    internal static void Observe(bool input, double realSeconds)
    {
        _untouched = input ? 0 : _untouched + realSeconds;
        if (CanRest && _untouched >= RestAfter) Resting = true;
        else Move();
    }

    internal static void Reset()
    {
        RestAfter = double.PositiveInfinity;
        CanRest = true;
        Resting = false;
        _untouched = 0;
        Held.Clear();
    }

    // A flourish whose owner is inactive or gone by then is dropped: the owner starts its flourishes again when shown.
    static void Move()
    {
        if (!Resting) return;
        Resting = false;
        Starting.AddRange(Held);
        Held.Clear();
        foreach ((Component owner, Action flourish) in Starting)
        {
            if (!owner.IsActiveAndEnabled) continue;
            try { flourish(); }
            catch (Exception e) { Log.Exception(e); }
        }
        Starting.Clear();
    }
}
