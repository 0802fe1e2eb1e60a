namespace IdiomPuzzle.SoundGen;

/// <summary>The sound sources every instrument is made of: sine partials, glides and filtered noise.</summary>
public static class Synth
{
    /// <summary>Partials above this are left out: they would fold back as harsh tones.</summary>
    const double HighestFrequency = Mix.SampleRate * 0.45;

    /// <summary>A decay below this share of the start level is inaudible, and the partial ends there.</summary>
    const double Inaudible = 1e-4;

    /// <summary>Samples over which a noise burst rises and falls, so even a click starts and ends without a jump.</summary>
    const int NoiseEdge = 16;

    /// <summary>Adds a sine of <paramref name="frequency"/> Hz starting at sample <paramref name="start"/>.</summary>
    public static void AddPartial(Mix mix, long start, double frequency, double amplitude, Envelope envelope)
    {
        if (frequency <= 0 || frequency >= HighestFrequency || amplitude == 0) return;
        int attack = Math.Max(1, (int)Mix.ToSamples(envelope.Attack));
        int hold = (int)Mix.ToSamples(envelope.Hold);
        int release = Math.Max(1, (int)Mix.ToSamples(envelope.Release));
        double step = 2 * Math.PI * frequency / Mix.SampleRate;
        double cosStep = Math.Cos(step), sinStep = Math.Sin(step);
        double fall = double.IsPositiveInfinity(envelope.Decay) ? 1 : Math.Exp(-1 / (envelope.Decay * Mix.SampleRate));
        // The sine turns by a fixed rotation each sample: plain arithmetic, so every machine renders the same samples.
        double cos = 1, sin = 0, level = amplitude;
        for (int i = 0; i < hold + release; i++)
        {
            double gain = level;
            if (i < attack) gain *= (double)i / attack;
            if (i >= hold) gain *= 1 - (double)(i - hold) / release;
            mix.Add(start + i, gain * sin);
            (cos, sin) = (cos * cosStep - sin * sinStep, sin * cosStep + cos * sinStep);
            level *= fall;
            if (level < Math.Abs(amplitude) * Inaudible) break;
        }
    }

    /// <summary>Adds a sine whose pitch slides from <paramref name="from"/> to <paramref name="to"/> Hz, rising and fading linearly at its ends.</summary>
    public static void AddGlide(Mix mix, long start, double from, double to, double seconds, double amplitude, double fade)
    {
        int count = (int)Mix.ToSamples(seconds);
        int edge = Math.Max(1, (int)Mix.ToSamples(fade));
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double gain = amplitude * Math.Min(1, Math.Min((double)i / edge, (double)(count - i) / edge));
            mix.Add(start + i, gain * Math.Sin(phase));
            double frequency = from + (to - from) * i / count;
            phase += 2 * Math.PI * frequency / Mix.SampleRate;
        }
    }

    /// <summary>Adds a burst of noise through a one-pole low-pass (<paramref name="smoothing"/> 0: none, near 1: dull), falling exponentially.</summary>
    public static void AddNoise(Mix mix, long start, double seconds, double amplitude, double decay, double smoothing, Noise noise)
    {
        int count = (int)Mix.ToSamples(seconds);
        double fall = Math.Exp(-1 / (decay * Mix.SampleRate));
        double level = amplitude, filtered = 0;
        for (int i = 0; i < count; i++)
        {
            filtered = filtered * smoothing + noise.NextSigned() * (1 - smoothing);
            double edges = Math.Min(1, Math.Min((double)i / NoiseEdge, (double)(count - i) / NoiseEdge));
            mix.Add(start + i, level * filtered * edges);
            level *= fall;
        }
    }
}
