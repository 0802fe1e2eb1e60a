namespace IdiomPuzzle.App.Tests;

/// <summary>A test on a <see cref="SmallDisk"/>, skipped where the tests cannot mount one.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!SmallDisk.CanMount) Skip = SmallDisk.CannotMount;
    }
}
