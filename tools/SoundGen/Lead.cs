namespace IdiomPuzzle.SoundGen;

/// <summary>The instrument that carries a track's melody.</summary>
public enum Lead
{
    Pluck,
    Flute,
    Bell,
}
