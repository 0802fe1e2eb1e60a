namespace IdiomPuzzle.SoundGen;

/// <summary>
/// The loudness shape of a partial, in seconds: a linear rise over <see cref="Attack"/>, an exponential fall with the
/// time constant <see cref="Decay"/> (infinite: none), and from <see cref="Hold"/> on a linear fade over <see cref="Release"/>.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Hold, double Release);
