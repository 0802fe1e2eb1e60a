namespace IdiomPuzzle.Boards;

/// <summary>
/// A small seeded random source (SplitMix64) whose sequence depends on nothing but its seed, so that a level's board
/// is the same on every machine and every runtime version.
/// </summary>
public sealed class LevelRandom
{
    ulong _state;

    public LevelRandom(int level, int attempt)
    {
        _state = ((ulong)(uint)level << 32) ^ (uint)attempt ^ 0x5DEECE66DUL;
        NextRaw();
    }

    /// <summary>A uniform integer in [0, count).</summary>
    public int Next(int count)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count));
        return (int)(NextRaw() % (ulong)count);
    }

    /// <summary>A uniform number in [0, 1).</summary>
    public double NextDouble() => (NextRaw() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Shuffles the list in place (Fisher-Yates).</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }

    ulong NextRaw()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
