namespace IdiomPuzzle.Engine.Loop;

/// <summary>The process's calendar clock; tests swap the source.</summary>
public static class Clock
{
    public static IWallClock Source { get; set; } = new SystemWallClock();

    public static DateTime UtcNow => Source.UtcNow;
    public static DateTime LocalNow => Source.LocalNow;
}
