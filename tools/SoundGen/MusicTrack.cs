namespace IdiomPuzzle.SoundGen;

/// <summary>Renders a <see cref="TrackStyle"/> into a seamless loop: melody, accompaniment, light percussion and an echo.</summary>
public static class MusicTrack
{
    public static Mix Render(TrackStyle style)
    {
        var mix = new Mix(style.LengthInSamples, loops: true);
        var track = new Placement(mix, style);
        var noise = new Noise(style.Seed ^ 0x5A5A5A5Au);

        foreach (Note note in Composer.Melody(style))
        {
            long at = track.At(note.Beat);
            double frequency = Pitch.Hertz(note.Pitch);
            double seconds = note.Beats * track.Beat;
            switch (style.Lead)
            {
                case Lead.Pluck: Instruments.Pluck(mix, at, frequency, seconds * 0.9, note.Velocity * 0.75); break;
                case Lead.Flute: Instruments.Flute(mix, at, frequency, seconds * 0.92, note.Velocity * 0.45, noise); break;
                case Lead.Bell: Instruments.Bell(mix, at, frequency, Math.Min(0.9, seconds * 1.5), note.Velocity * 0.5); break;
            }
        }

        for (int bar = 0; bar < style.Bars.Length; bar++)
        {
            Chord chord = style.Bars[bar];
            double first = bar * TrackStyle.BeatsPerBar;
            int[] tones = chord.Tones.Select(t => style.Root + 12 + t).ToArray();
            // The bass stays below the chord: roots from the fifth degree up go an octave down.
            double bass = Pitch.Hertz(style.Root + chord.Root - (chord.Root >= 7 ? 12 : 0));
            switch (style.Accompaniment)
            {
                case Accompaniment.Arpeggio:
                    BrokenChord(track, first, tones);
                    RootAndFifth(track, first, bass);
                    break;
                case Accompaniment.BassAndPad:
                    foreach (int tone in tones) Instruments.Pad(mix, track.At(first), Pitch.Hertz(tone), track.Beat * 3.6, 0.16);
                    RootAndFifth(track, first, bass);
                    break;
                case Accompaniment.Offbeat:
                    Instruments.Bass(mix, track.At(first), bass, track.Beat * 1.4, 0.4);
                    Instruments.Bass(mix, track.At(first + 2.5), bass, track.Beat * 1.4, 0.25);
                    foreach (double offbeat in new[] { 1.0, 3.0 })
                        foreach (int tone in tones) Instruments.Pluck(mix, track.At(first + offbeat), Pitch.Hertz(tone), track.Beat * 0.4, 0.13);
                    break;
            }
            if (style.Percussion)
            {
                for (int b = 0; b < TrackStyle.BeatsPerBar; b++)
                    Instruments.Woodblock(mix, track.At(first + b), b % 2 == 0 ? 820 : 1050, b % 2 == 0 ? 0.1 : 0.14, noise);
            }
        }

        // An echo a dotted eighth behind gives the dry synthesis a little room; it wraps round the loop like everything else.
        mix.AddEcho((int)Math.Round(style.SamplesPerBeat * 0.75), 0.28, repeats: 5);
        return mix;
    }

    /// <summary>Eighth notes up and down the chord, touching the root's octave in the middle of the bar.</summary>
    static void BrokenChord(Placement track, double first, int[] tones)
    {
        int[] order = [0, 2, 1, 2, 3, 2, 1, 2];
        for (int i = 0; i < order.Length; i++)
        {
            int tone = order[i] == 3 ? tones[0] + 12 : tones[order[i]];
            Instruments.Pluck(track.Mix, track.At(first + i / 2.0), Pitch.Hertz(tone), track.Beat * 0.45, 0.2);
        }
    }

    /// <summary>The chord's root on the first beat and its fifth on the third, each held two beats.</summary>
    static void RootAndFifth(Placement track, double first, double bass)
    {
        Instruments.Bass(track.Mix, track.At(first), bass, track.Beat * 1.9, 0.35);
        Instruments.Bass(track.Mix, track.At(first + 2), bass * 1.5, track.Beat * 1.9, 0.28);
    }

    /// <summary>The mix and the track's beat: where a beat falls in samples, and a beat's length in seconds.</summary>
    sealed class Placement(Mix mix, TrackStyle style)
    {
        public Mix Mix => mix;

        public double Beat => (double)style.SamplesPerBeat / Mix.SampleRate;

        public long At(double beats) => (long)Math.Round(beats * style.SamplesPerBeat);
    }
}
