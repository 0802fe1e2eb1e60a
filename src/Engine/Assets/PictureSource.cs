namespace IdiomPuzzle.Engine.Assets;

/// <summary>An undecoded picture (PNG or SVG).</summary>
public sealed class PictureSource(string address, string format, Func<Stream> open, string? filePath = null)
    : MediaSource(address, format, open, filePath);
