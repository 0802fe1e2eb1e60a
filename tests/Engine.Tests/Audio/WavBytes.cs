using System.Buffers.Binary;
using System.Text;

namespace IdiomPuzzle.Engine.Tests.Audio;

/// <summary>Builds WAVE files chunk by chunk, including malformed ones.</summary>
static class WavBytes
{
    /// <summary>A 16-bit PCM file of <paramref name="frames"/> silent frames.</summary>
    public static byte[] Pcm16(int frames, int rate = 22050, int channels = 1) =>
        Riff(("fmt ", Format(1, channels, rate, 16)), ("data", new byte[frames * channels * 2]));

    /// <summary>The body of a 16-byte format chunk.</summary>
    public static byte[] Format(int tag, int channels, int rate, int bits)
    {
        int blockAlign = channels * ((bits + 7) / 8);
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), rate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return body;
    }

    /// <summary>"RIFF", the size, "WAVE" and the chunks, each padded to an even length.</summary>
    public static byte[] Riff(params (string Id, byte[] Body)[] chunks) =>
        Riff(chunks.Select(c => (c.Id, c.Body, (uint)c.Body.Length)).ToArray());

    /// <summary>Like <see cref="Riff(ValueTuple{string, byte[]}[])"/>, with each chunk's size field given.</summary>
    public static byte[] Riff(params (string Id, byte[] Body, uint SizeField)[] chunks)
    {
        using var stream = new MemoryStream();
        stream.Write("RIFF\0\0\0\0WAVE"u8);
        Span<byte> size = stackalloc byte[4];
        foreach ((string id, byte[] body, uint sizeField) in chunks)
        {
            stream.Write(Encoding.ASCII.GetBytes(id));
            BinaryPrimitives.WriteUInt32LittleEndian(size, sizeField);
            stream.Write(size);
            stream.Write(body);
            if (body.Length % 2 == 1) stream.WriteByte(0);
        }
        byte[] bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
