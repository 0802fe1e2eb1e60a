namespace IdiomPuzzle.SoundGen;

/// <summary>The instruments of the effects and the music, each a few partials with their own shapes.</summary>
public static class Instruments
{
    /// <summary>A plucked string (zither-like): harmonic partials, the higher ones dying sooner, low notes ringing longer.</summary>
    public static void Pluck(Mix mix, long start, double frequency, double seconds, double velocity)
    {
        double ring = Math.Clamp(0.9 * Math.Sqrt(440 / frequency), 0.25, 1.6);
        double hold = seconds + ring * 1.5;
        for (int n = 1; n <= 8; n++)
        {
            // Plucked a fifth of the way along the string: that position shapes the strength of each harmonic.
            double strength = Math.Abs(Math.Sin(n * Math.PI * 0.2)) / Math.Pow(n, 1.4);
            double stretch = Math.Sqrt(1 + 0.0004 * n * n);
            Synth.AddPartial(mix, start, frequency * n * stretch, velocity * strength, new Envelope(0.003, ring / (1 + 0.7 * (n - 1)), hold, 0.08));
        }
    }

    /// <summary>A round bass note: fundamental and a touch of octave, falling slowly.</summary>
    public static void Bass(Mix mix, long start, double frequency, double seconds, double velocity)
    {
        var envelope = new Envelope(0.008, 1.2, seconds, 0.12);
        Synth.AddPartial(mix, start, frequency, velocity, envelope);
        Synth.AddPartial(mix, start, frequency * 2, velocity * 0.25, envelope with { Decay = 0.5 });
    }

    /// <summary>A soft sustained pad: two slightly detuned sines and a faint octave, swelling in and out.</summary>
    public static void Pad(Mix mix, long start, double frequency, double seconds, double velocity)
    {
        var envelope = new Envelope(Math.Min(0.4, seconds / 3), double.PositiveInfinity, seconds, 0.5);
        Synth.AddPartial(mix, start, frequency * 0.9988, velocity * 0.5, envelope);
        Synth.AddPartial(mix, start, frequency * 1.0012, velocity * 0.5, envelope);
        Synth.AddPartial(mix, start, frequency * 2, velocity * 0.12, envelope);
    }

    /// <summary>A breathy flute-like tone held for <paramref name="seconds"/>, with a gentle tremolo.</summary>
    public static void Flute(Mix mix, long start, double frequency, double seconds, double velocity, Noise noise)
    {
        var envelope = new Envelope(0.06, 3.0, seconds, 0.14);
        Synth.AddPartial(mix, start, frequency, velocity, envelope);
        Synth.AddPartial(mix, start, frequency * 1.003, velocity * 0.18, envelope);
        Synth.AddPartial(mix, start, frequency * 2, velocity * 0.22, envelope with { Decay = 1.2 });
        Synth.AddPartial(mix, start, frequency * 3, velocity * 0.07, envelope with { Decay = 0.8 });
        Synth.AddNoise(mix, start, 0.08, velocity * 0.04, 0.05, 0.6, noise);
    }

    /// <summary>A struck metal bar (glockenspiel-like): inharmonic partials, bright at first, ringing for <paramref name="ring"/> seconds.</summary>
    public static void Bell(Mix mix, long start, double frequency, double ring, double velocity)
    {
        ReadOnlySpan<double> ratios = [1, 2.0, 2.756, 5.404, 8.933];
        ReadOnlySpan<double> strengths = [1, 0.12, 0.35, 0.12, 0.05];
        ReadOnlySpan<double> lives = [1, 0.7, 0.45, 0.25, 0.15];
        for (int i = 0; i < ratios.Length; i++)
            Synth.AddPartial(mix, start, frequency * ratios[i], velocity * strengths[i], new Envelope(0.002, ring * lives[i], ring * 3, 0.05));
    }

    /// <summary>A short hollow knock (woodblock-like): a few quickly damped partials and a click of noise.</summary>
    public static void Woodblock(Mix mix, long start, double frequency, double velocity, Noise noise)
    {
        ReadOnlySpan<double> ratios = [1, 1.58, 2.71];
        ReadOnlySpan<double> strengths = [1, 0.45, 0.2];
        ReadOnlySpan<double> lives = [0.022, 0.013, 0.007];
        for (int i = 0; i < ratios.Length; i++)
            Synth.AddPartial(mix, start, frequency * ratios[i], velocity * strengths[i], new Envelope(0.0008, lives[i], 0.12, 0.02));
        Synth.AddNoise(mix, start, 0.006, velocity * 0.18, 0.002, 0.35, noise);
    }

    /// <summary>A soft reedy tone: odd and even harmonics falling off quickly, like a muted buzzer.</summary>
    public static void Buzz(Mix mix, long start, double frequency, double seconds, double velocity)
    {
        for (int n = 1; n <= 7; n++)
            Synth.AddPartial(mix, start, frequency * n, velocity / (n * n * 0.6 + 0.4), new Envelope(0.012, 0.5, seconds, 0.06));
    }
}
