namespace IdiomPuzzle.SoundGen;

/// <summary>Turns a mix into 16-bit samples.</summary>
public static class Pcm
{
    /// <summary>The mix scaled so its loudest sample is <paramref name="peak"/> of full scale, rounded to 16-bit samples.</summary>
    public static short[] Normalized(Mix mix, double peak)
    {
        double loudest = mix.Peak();
        if (loudest == 0) throw new InvalidOperationException("the mix is silent");
        double scale = peak * short.MaxValue / loudest;
        var samples = new short[mix.Length];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = (short)Math.Clamp(Math.Round(mix[i] * scale), -short.MaxValue, short.MaxValue);
        return samples;
    }
}
