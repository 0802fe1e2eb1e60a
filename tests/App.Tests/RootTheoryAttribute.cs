namespace IdiomPuzzle.App.Tests;

/// <summary>A theory on a <see cref="SmallDisk"/>, skipped where the tests cannot mount one.</summary>
public sealed class RootTheoryAttribute : TheoryAttribute
{
    public RootTheoryAttribute()
    {
        if (!SmallDisk.CanMount) Skip = SmallDisk.CannotMount;
    }
}
