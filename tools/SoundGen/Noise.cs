namespace IdiomPuzzle.SoundGen;

/// <summary>A small seeded random source (xorshift), the same on every machine and runtime.</summary>
public sealed class Noise(uint seed)
{
    uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>A value in [0, 1).</summary>
    public double NextUnit() => NextUInt() / 4294967296.0;

    /// <summary>A value in [-1, 1).</summary>
    public double NextSigned() => NextUnit() * 2 - 1;

    /// <summary>An integer in [0, count).</summary>
    public int Next(int count) => (int)(NextUnit() * count);

    public bool Chance(double probability) => NextUnit() < probability;

    public T Pick<T>(IReadOnlyList<T> choices) => choices[Next(choices.Count)];
}
