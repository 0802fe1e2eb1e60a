namespace IdiomPuzzle.Engine.Assets;

/// <summary>An undecoded sound (WAV or OGG).</summary>
public sealed class SoundSource(string address, string format, Func<Stream> open, string? filePath = null)
    : MediaSource(address, format, open, filePath);
