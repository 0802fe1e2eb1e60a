namespace IdiomPuzzle.SoundGen;

/// <summary>
/// A mono mix being built at <see cref="SampleRate"/>. Sound added past the end of a looping mix comes round to its
/// start, so the loop has no seam; a one-shot mix drops it.
/// </summary>
public sealed class Mix
{
    public const int SampleRate = 22050;

    readonly double[] _samples;

    public Mix(int length, bool loops)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        _samples = new double[length];
        Loops = loops;
    }

    /// <summary>A one-shot mix lasting <paramref name="seconds"/>.</summary>
    public static Mix OneShot(double seconds) => new((int)Math.Round(seconds * SampleRate), loops: false);

    public int Length => _samples.Length;

    public bool Loops { get; }

    public double this[int index] => _samples[index];

    public static long ToSamples(double seconds) => (long)Math.Round(seconds * SampleRate);

    public void Add(long index, double value)
    {
        if (Loops) _samples[(int)(((index % Length) + Length) % Length)] += value;
        else if (index >= 0 && index < Length) _samples[index] += value;
    }

    /// <summary>Adds repeats of the whole mix, each <paramref name="delaySamples"/> later and <paramref name="gain"/> times softer than the one before.</summary>
    public void AddEcho(int delaySamples, double gain, int repeats)
    {
        double[] dry = (double[])_samples.Clone();
        double level = 1;
        for (int r = 1; r <= repeats; r++)
        {
            level *= gain;
            long shift = (long)delaySamples * r;
            for (int i = 0; i < dry.Length; i++) Add(i + shift, dry[i] * level);
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> out to silence, so a one-shot ends without a click.</summary>
    public void FadeOutEnd(double seconds)
    {
        int count = Math.Min(Length, (int)ToSamples(seconds));
        for (int i = 0; i < count; i++) _samples[Length - 1 - i] *= (double)i / count;
    }

    /// <summary>The largest absolute sample.</summary>
    public double Peak()
    {
        double peak = 0;
        foreach (double sample in _samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }
}
