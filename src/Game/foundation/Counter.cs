namespace IdiomPuzzle.Game;

/// <summary>An accumulated amount against a period, for timers advanced by a per-frame tick; a pause freezes it.</summary>
public sealed class Counter
{
    public uint CurCounter { get; set; }

    /// <summary>The amount at which the counter is full.</summary>
    public uint Period { get; set; }

    /// <summary>While set, increments and decrements are ignored.</summary>
    public bool Pause { get; set; }

    /// <summary>Adds <paramref name="cnt"/> unless paused and tells whether the counter is full.</summary>
    public bool IncCounter(uint cnt)
    {
        if (!Pause) CurCounter += cnt;
        return IsFull();
    }

    /// <summary>Subtracts <paramref name="cnt"/> unless paused, stopping at 0.</summary>
    public void DecCounter(uint cnt)
    {
        if (Pause) return;
        CurCounter = CurCounter > cnt ? CurCounter - cnt : 0;
    }

    public bool IsFull() => CurCounter >= Period;

    /// <summary>Empties the counter, or fills it to the period when <paramref name="full"/>; the pause flag stays.</summary>
    public void Reset(bool full)
    {
        CurCounter = full ? Period : 0;
    }
}
