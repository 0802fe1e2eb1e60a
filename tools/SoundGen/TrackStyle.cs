namespace IdiomPuzzle.SoundGen;

/// <summary>
/// What makes a music track its own: the key (<see cref="Root"/>, the note of the bass), the tempo, one chord per
/// bar, the instruments, and the seed its melody is drawn from.
/// </summary>
public sealed record TrackStyle(
    int Root,
    double BeatsPerMinute,
    Chord[] Bars,
    Lead Lead,
    Accompaniment Accompaniment,
    bool Percussion,
    uint Seed)
{
    public const int BeatsPerBar = 4;

    /// <summary>Samples per beat, whole, so that every bar and the loop itself fall on exact samples.</summary>
    public int SamplesPerBeat => (int)Math.Round(Mix.SampleRate * 60 / BeatsPerMinute);

    public int LengthInSamples => Bars.Length * BeatsPerBar * SamplesPerBeat;
}
