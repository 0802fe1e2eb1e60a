namespace IdiomPuzzle.SoundGen;

/// <summary>How a track's chords are played under the melody.</summary>
public enum Accompaniment
{
    /// <summary>Eighth-note broken chords over a bass on the first and third beats.</summary>
    Arpeggio,

    /// <summary>A held pad chord over a bass on the first and third beats.</summary>
    BassAndPad,

    /// <summary>A bass on the first beat and soft plucked chords on the second and fourth.</summary>
    Offbeat,
}
