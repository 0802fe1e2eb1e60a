namespace IdiomPuzzle.SoundGen;

/// <summary>A chord of the major key as semitones above the key's root, lowest first.</summary>
public sealed record Chord(string Name, int[] Tones)
{
    public static readonly Chord I = new("I", [0, 4, 7]);
    public static readonly Chord Ii = new("ii", [2, 5, 9]);
    public static readonly Chord Iii = new("iii", [4, 7, 11]);
    public static readonly Chord IV = new("IV", [5, 9, 12]);
    public static readonly Chord V = new("V", [7, 11, 14]);
    public static readonly Chord Vi = new("vi", [9, 12, 16]);

    public int Root => Tones[0];

    /// <summary>Whether <paramref name="semitones"/> above the key's root is a tone of this chord in any octave.</summary>
    public bool Contains(int semitones) => Tones.Any(t => Modulo(t - semitones, 12) == 0);

    static int Modulo(int value, int divisor) => ((value % divisor) + divisor) % divisor;
}
