namespace IdiomPuzzle.Game;

/// <summary>
/// The resets of every singleton holder in use, each added once by its holder, so that a new run of the game (a test)
/// starts with none of them built.
/// </summary>
internal static class SingletonResets
{
    static readonly List<Action> Resets = new();

    internal static void Add(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    /// <summary>Forgets every singleton instance and registered component; the next use builds or registers a new one.</summary>
    internal static void ResetAll()
    {
        lock (Resets) foreach (Action reset in Resets) reset();
    }
}
