using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Testing;

/// <summary>The one reset of the engine a headless world starts from.</summary>
public static class EngineReset
{
    /// <summary>Puts the engine's process-wide state back to how a new process finds it.</summary>
    public static void All() => ProcessState.ResetProcessState();
}
