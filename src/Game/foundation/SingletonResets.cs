namespace IdiomPuzzle.Game;

/// <summary>
/// The resets of the game's process-wide state in use: every singleton holder, and every other class that keeps state
/// for the whole run (cached answers of the host or settings, a registered service, caches of pictures), each added
/// once by its holder when first used, so that a new run of the game (a test) starts with none of it built.
/// </summary>
internal static class SingletonResets
{
    static readonly List<Action> Resets = new();

    internal static void Add(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Forgets every singleton instance, registered component and cached answer; the next use builds, registers or asks again.</summary>
    internal static void ResetAll()
    {
        lock (Resets) foreach (Action reset in Resets) reset();
    }
}
