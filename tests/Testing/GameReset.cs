namespace IdiomPuzzle.Testing;

/// <summary>The one reset a game fixture starts from: the engine's process-wide state and every singleton of the game.</summary>
public static class GameReset
{
    /// <summary>Puts the process back to how a new run of the game finds it: nothing set up, no model or manager built.</summary>
    public static void All()
    {
        EngineReset.All();
        SingletonResets.ResetAll();
    }
}
