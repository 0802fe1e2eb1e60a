namespace IdiomPuzzle.Engine.Loop;

/// <summary>Calendar time: the UTC instant and the device's local wall clock.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    /// <summary>The local wall-clock date-time (kind Local).</summary>
    DateTime LocalNow { get; }
}

/// <summary>The machine's own calendar clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>A calendar clock that tests set and move by hand; the local time is UTC plus a fixed offset.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcNow, TimeSpan localOffset)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset;
    }

    public DateTime UtcNow { get; set; }
    public TimeSpan LocalOffset { get; set; }
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan span) => UtcNow += span;
}
