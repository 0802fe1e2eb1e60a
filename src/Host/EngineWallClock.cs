using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host;

/// <summary>The engine's wall clock (<see cref="Clock"/>) read anew each time, so a clock swapped in later takes effect at once.</summary>
internal sealed class EngineWallClock : IWallClock
{
    public DateTime UtcNow => Clock.UtcNow;

    public DateTime LocalNow => Clock.LocalNow;
}
