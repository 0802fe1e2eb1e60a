namespace IdiomPuzzle.SoundGen;

/// <summary>
/// Writes a pentatonic melody over a track's chords. The melody is a question and an answer: the second half repeats
/// the first half's opening bars and ends differently, settling on the key's root in the last bar.
/// </summary>
public static class Composer
{
    /// <summary>Rhythms of a bar in eighth notes; each sums to a bar of four beats.</summary>
    static readonly int[][] Rhythms =
    [
        [2, 2, 2, 2],
        [3, 1, 2, 2],
        [2, 2, 4],
        [4, 2, 2],
        [2, 1, 1, 2, 2],
        [1, 1, 2, 2, 2],
        [6, 2],
        [2, 2, 2, 1, 1],
    ];

    static readonly int[][] Endings = [[2, 2, 4], [4, 4], [3, 1, 4]];

    /// <summary>The rung of the pentatonic ladder the melody moves around: the key's root two octaves above the bass.</summary>
    const int Home = 10;

    public static List<Note> Melody(TrackStyle style)
    {
        var noise = new Noise(style.Seed);
        int bars = style.Bars.Length;
        int half = bars / 2;
        var melody = new List<Note>();
        int rung = Home + noise.Next(3);
        for (int bar = 0; bar < bars; bar++)
        {
            bool repeatsOpening = bar >= half && bar - half < half / 2 && style.Bars[bar] == style.Bars[bar - half];
            if (repeatsOpening)
            {
                int source = bar - half;
                foreach (Note note in melody.Where(n => n.Beat >= source * TrackStyle.BeatsPerBar && n.Beat < (source + 1) * TrackStyle.BeatsPerBar).ToList())
                    melody.Add(note with { Beat = note.Beat + half * TrackStyle.BeatsPerBar });
                rung = RungOf(style.Root, melody[^1].Pitch);
                continue;
            }
            bool last = bar == bars - 1;
            int[] rhythm = noise.Pick(last ? Endings : Rhythms);
            int eighth = 0;
            for (int i = 0; i < rhythm.Length; i++)
            {
                bool finalNote = last && i == rhythm.Length - 1;
                rung = finalNote ? NearestRoot(rung) : NextRung(rung, eighth, style.Bars[bar], style.Root, noise);
                double velocity = (eighth % 4 == 0 ? 0.9 : 0.72) + 0.08 * noise.NextSigned();
                melody.Add(new Note(bar * TrackStyle.BeatsPerBar + eighth / 2.0, rhythm[i] / 2.0, Pitch.Pentatonic(style.Root, rung), velocity));
                eighth += rhythm[i];
            }
        }
        return melody;
    }

    /// <summary>On the first and third beats a chord tone near the last note; elsewhere a small step, drawn back toward the middle.</summary>
    static int NextRung(int rung, int eighth, Chord chord, int root, Noise noise)
    {
        if (eighth % 4 == 0)
        {
            var near = Enumerable.Range(rung - 3, 7)
                .Where(r => chord.Contains(Pitch.Pentatonic(root, r) - root))
                .OrderBy(r => Math.Abs(r - rung)).ThenBy(r => Math.Abs(r - Home))
                .ToList();
            if (near.Count > 0) return near.Count > 1 && noise.Chance(0.3) ? near[1] : near[0];
        }
        int[] steps = rung > Home + 3 ? [-2, -1, -1, 1] : rung < Home - 3 ? [-1, 1, 1, 2] : [-2, -1, -1, 1, 1, 2];
        return rung + noise.Pick(steps);
    }

    static int NearestRoot(int rung) => (int)Math.Round(rung / 5.0) * 5;

    static int RungOf(int root, int pitch)
    {
        for (int rung = 0; rung < 30; rung++)
            if (Pitch.Pentatonic(root, rung) == pitch) return rung;
        throw new InvalidOperationException($"note {pitch} is not on the ladder");
    }
}
