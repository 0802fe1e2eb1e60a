namespace IdiomPuzzle.Tools.Tests;

/// <summary>Measures of 16-bit sample runs, as fractions of full scale where that reads better.</summary>
static class Signal
{
    public static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length) / short.MaxValue;
    }

    public static int Peak(short[] samples) => samples.Max(s => Math.Abs((int)s));

    /// <summary>The error of guessing each sample as the straight continuation of the two before it, going round the end.</summary>
    public static double PredictionError(short[] samples, int index)
    {
        int n = samples.Length;
        double guess = 2.0 * samples[(index - 1 + n) % n] - samples[(index - 2 + n) % n];
        return Math.Abs(samples[index] - guess);
    }

    /// <summary>The root mean square of <see cref="PredictionError"/> over a whole loop.</summary>
    public static double TypicalPredictionError(short[] samples)
    {
        double sum = 0;
        for (int i = 0; i < samples.Length; i++) sum += Math.Pow(PredictionError(samples, i), 2);
        return Math.Sqrt(sum / samples.Length);
    }
}
