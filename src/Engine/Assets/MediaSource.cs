namespace IdiomPuzzle.Engine.Assets;

/// <summary>An undecoded picture or sound: its format and where its bytes come from; the backend decodes it.</summary>
public abstract class MediaSource
{
    readonly Func<Stream> _open;

    private protected MediaSource(string address, string format, Func<Stream> open, string? filePath)
    {
        Address = address;
        Format = format.ToLowerInvariant();
        _open = open;
        FilePath = filePath;
    }

    public string Address { get; }

    /// <summary>The file extension of the encoding, lower case with its dot (".png", ".svg", ".wav").</summary>
    public string Format { get; }

    /// <summary>The file the bytes come from, when they come from a file.</summary>
    public string? FilePath { get; }

    /// <summary>A new stream over the encoded bytes; the caller disposes it.</summary>
    public Stream OpenRead() => _open();

    public override string ToString() => $"{Format} {Address}";
}
