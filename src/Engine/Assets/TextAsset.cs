using System.Text;

namespace IdiomPuzzle.Engine.Assets;

/// <summary>Loaded text or binary content; <see cref="Text"/> is the UTF-8 reading of the bytes without a byte-order mark.</summary>
public sealed class TextAsset
{
    readonly byte[] _bytes;
    string? _text;

    public TextAsset(string address, byte[] bytes)
    {
        Address = address;
        _bytes = bytes;
    }

    public string Address { get; }

    /// <summary>A copy of the raw content.</summary>
    public byte[] Bytes => (byte[])_bytes.Clone();

    public string Text => _text ??= DecodeUtf8(_bytes);

    static string DecodeUtf8(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        ReadOnlySpan<byte> bom = Encoding.UTF8.Preamble;
        if (span.StartsWith(bom)) span = span[bom.Length..];
        return Encoding.UTF8.GetString(span);
    }

    public override string ToString() => $"text asset {Address}";
}
