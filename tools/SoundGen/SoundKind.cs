namespace IdiomPuzzle.SoundGen;

public enum SoundKind
{
    /// <summary>A short one-shot that starts and ends in silence.</summary>
    Effect,

    /// <summary>A seamless music loop.</summary>
    Music,
}
