namespace IdiomPuzzle.Game;

/// <summary>A run of <see cref="Count"/> levels from <see cref="First"/> on.</summary>
public readonly record struct LevelRange(int First, int Count)
{
    public int Last => First + Count - 1;

    public bool Holds(int level) => First <= level && level <= Last;
}
