namespace IdiomPuzzle.SoundGen;

/// <summary>Note numbers (MIDI: 60 is middle C, 69 is A at 440 Hz) and the major pentatonic ladder.</summary>
public static class Pitch
{
    static readonly int[] PentatonicSteps = [0, 2, 4, 7, 9];

    public static double Hertz(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>The note at <paramref name="rung"/> of the major pentatonic ladder on <paramref name="root"/> (rung 0 is the root, 5 its octave).</summary>
    public static int Pentatonic(int root, int rung)
    {
        int octave = (int)Math.Floor(rung / 5.0);
        return root + 12 * octave + PentatonicSteps[rung - 5 * octave];
    }
}
