namespace IdiomPuzzle.SoundGen;

/// <summary>The game's short sound effects, each composed into a one-shot mix.</summary>
public static class Effects
{
    /// <summary>A light woodblock tap for buttons.</summary>
    public static Mix Click()
    {
        Mix mix = Mix.OneShot(0.12);
        Instruments.Woodblock(mix, 0, 1750, 1.0, new Noise(101));
        mix.FadeOutEnd(0.02);
        return mix;
    }

    /// <summary>A soft high pluck for picking a character.</summary>
    public static Mix GuessWordClick()
    {
        Mix mix = Mix.OneShot(0.25);
        Instruments.Pluck(mix, 0, Pitch.Hertz(84), 0.05, 0.8);
        Instruments.Woodblock(mix, 0, 2400, 0.25, new Noise(102));
        mix.FadeOutEnd(0.08);
        return mix;
    }

    /// <summary>Two quick bright coin chimes and a few sparkles.</summary>
    public static Mix Coins()
    {
        Mix mix = Mix.OneShot(0.75);
        Instruments.Bell(mix, 0, Pitch.Hertz(95), 0.25, 0.8);
        Instruments.Bell(mix, Mix.ToSamples(0.07), Pitch.Hertz(100), 0.35, 0.9);
        Sparkles(mix, 0.12, 0.35, count: 5, velocity: 0.18, seed: 103);
        mix.FadeOutEnd(0.1);
        return mix;
    }

    /// <summary>A rising fourth on bells: "ding-ding".</summary>
    public static Mix Correct()
    {
        Mix mix = Mix.OneShot(0.7);
        Instruments.Bell(mix, 0, Pitch.Hertz(88), 0.3, 0.8);
        Instruments.Bell(mix, Mix.ToSamples(0.1), Pitch.Hertz(93), 0.4, 0.9);
        mix.FadeOutEnd(0.1);
        return mix;
    }

    /// <summary>A quick upward run of plucks opening onto a shimmering chord.</summary>
    public static Mix GiftOpen()
    {
        Mix mix = Mix.OneShot(1.2);
        for (int rung = 0; rung < 8; rung++)
            Instruments.Pluck(mix, Mix.ToSamples(rung * 0.045), Pitch.Hertz(Pitch.Pentatonic(72, rung)), 0.04, 0.35 + rung * 0.04);
        long bloom = Mix.ToSamples(0.4);
        foreach (int note in new[] { 84, 88, 91 }) Instruments.Bell(mix, bloom, Pitch.Hertz(note), 0.5, 0.45);
        Sparkles(mix, 0.42, 0.9, count: 7, velocity: 0.12, seed: 104);
        mix.FadeOutEnd(0.15);
        return mix;
    }

    /// <summary>A rising major arpeggio and a ringing chord.</summary>
    public static Mix Win()
    {
        Mix mix = Mix.OneShot(1.8);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            long at = Mix.ToSamples(i * 0.11);
            Instruments.Pluck(mix, at, Pitch.Hertz(run[i]), 0.1, 0.6);
            Instruments.Bell(mix, at, Pitch.Hertz(run[i] + 12), 0.2, 0.2);
        }
        long chord = Mix.ToSamples(0.45);
        foreach (int note in new[] { 72, 76, 79, 84, 88 })
        {
            Instruments.Pluck(mix, chord, Pitch.Hertz(note), 0.8, 0.35);
            Instruments.Pad(mix, chord, Pitch.Hertz(note), 0.7, 0.1);
        }
        Instruments.Bell(mix, chord, Pitch.Hertz(96), 0.6, 0.25);
        mix.FadeOutEnd(0.3);
        return mix;
    }

    /// <summary>A soft low two-note buzz going down: "uh-oh".</summary>
    public static Mix Wrong()
    {
        Mix mix = Mix.OneShot(0.55);
        Instruments.Buzz(mix, 0, Pitch.Hertz(55), 0.14, 0.7);
        Instruments.Buzz(mix, Mix.ToSamples(0.17), Pitch.Hertz(50), 0.26, 0.8);
        mix.FadeOutEnd(0.05);
        return mix;
    }

    /// <summary>Three rising chimes for an idiom judged right.</summary>
    public static Mix JudgeIdiomRight()
    {
        Mix mix = Mix.OneShot(0.9);
        int[] notes = [79, 84, 88];
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(mix, Mix.ToSamples(i * 0.08), Pitch.Hertz(notes[i]), 0.3 + i * 0.05, 0.7);
        Sparkles(mix, 0.2, 0.5, count: 3, velocity: 0.12, seed: 105);
        mix.FadeOutEnd(0.12);
        return mix;
    }

    /// <summary>Two soft falling tones: time is up.</summary>
    public static Mix JudgeTimeout()
    {
        Mix mix = Mix.OneShot(1.0);
        Instruments.Bell(mix, 0, Pitch.Hertz(69), 0.35, 0.7);
        Instruments.Pad(mix, 0, Pitch.Hertz(69), 0.2, 0.25);
        Instruments.Bell(mix, Mix.ToSamples(0.28), Pitch.Hertz(64), 0.5, 0.8);
        Instruments.Pad(mix, Mix.ToSamples(0.28), Pitch.Hertz(64), 0.3, 0.25);
        mix.FadeOutEnd(0.15);
        return mix;
    }

    /// <summary>Ten seconds of ticking, one tick a second, the last three brighter.</summary>
    public static Mix JudgeCountdown10()
    {
        Mix mix = Mix.OneShot(10);
        var noise = new Noise(106);
        for (int second = 0; second < 10; second++)
        {
            long at = Mix.ToSamples(second);
            if (second < 7) Instruments.Woodblock(mix, at, second % 2 == 0 ? 1500 : 1150, 0.8, noise);
            else Instruments.Bell(mix, at, Pitch.Hertz(81), 0.18, 0.6);
        }
        mix.FadeOutEnd(0.1);
        return mix;
    }

    /// <summary>A bright fanfare arpeggio with a chord and coin sparkles.</summary>
    public static Mix LotteryReward()
    {
        Mix mix = Mix.OneShot(1.9);
        int[] run = [79, 84, 88, 91];
        for (int i = 0; i < run.Length; i++) Instruments.Bell(mix, Mix.ToSamples(i * 0.09), Pitch.Hertz(run[i]), 0.3, 0.6);
        long chord = Mix.ToSamples(0.38);
        foreach (int note in new[] { 72, 79, 84, 88 }) Instruments.Pluck(mix, chord, Pitch.Hertz(note), 0.9, 0.3);
        Sparkles(mix, 0.4, 1.3, count: 10, velocity: 0.12, seed: 107);
        mix.FadeOutEnd(0.3);
        return mix;
    }

    /// <summary>A spinning wheel: ticks slowing down over three seconds.</summary>
    public static Mix LotteryGo()
    {
        Mix mix = Mix.OneShot(3.0);
        var noise = new Noise(108);
        double gap = 0.05;
        for (double t = 0; t < 2.8; t += gap, gap *= 1.07) Instruments.Woodblock(mix, Mix.ToSamples(t), 1900, 0.6, noise);
        mix.FadeOutEnd(0.1);
        return mix;
    }

    /// <summary>An upward swoop and a two-chord "ta-da".</summary>
    public static Mix QuizStart()
    {
        Mix mix = Mix.OneShot(1.3);
        Synth.AddGlide(mix, 0, 380, 1150, 0.3, 0.25, 0.08);
        long ta = Mix.ToSamples(0.33), da = Mix.ToSamples(0.5);
        foreach (int note in new[] { 79, 86 }) Instruments.Pluck(mix, ta, Pitch.Hertz(note), 0.1, 0.4);
        foreach (int note in new[] { 84, 88, 91 })
        {
            Instruments.Pluck(mix, da, Pitch.Hertz(note), 0.6, 0.4);
            Instruments.Bell(mix, da, Pitch.Hertz(note + 12), 0.4, 0.15);
        }
        mix.FadeOutEnd(0.2);
        return mix;
    }

    /// <summary>Tiny high chimes at seeded moments between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    static void Sparkles(Mix mix, double from, double to, int count, double velocity, uint seed)
    {
        var noise = new Noise(seed);
        for (int i = 0; i < count; i++)
        {
            double at = from + (to - from) * noise.NextUnit();
            double note = 96 + noise.Next(10);
            Instruments.Bell(mix, Mix.ToSamples(at), Pitch.Hertz(note), 0.08, velocity * (0.6 + 0.4 * noise.NextUnit()));
        }
    }
}
