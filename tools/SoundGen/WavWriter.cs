/*
 * Encodes samples in memory as a 44-byte header followed by little-endian 16-bit data, then puts
 * the finished bytes on disk under the requested name. Write uses Encode's default rate, the one
 * mixes are built at.
 */
using System.Buffers.Binary;

namespace IdiomPuzzle.SoundGen;

/// <summary>Writes 16-bit mono PCM WAVE files.</summary>
public static class WavWriter
{
    const int HeaderBytes = 44;

    public static byte[] Encode(short[] samples, int sampleRate = Mix.SampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> h = bytes;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 1000 samples make 2000
        // data bytes, 2036 here and a 2044-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        // Bytes per second: one channel of two-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(h[(HeaderBytes + 2 * i)..], samples[i]);
        return bytes;
    }

    /// <summary>Writes the file through a temporary beside it, so a stopped run never leaves half a sound behind.</summary>
    public static void Write(string path, short[] samples)
    {
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, Encode(samples));
        // Renaming only after the write completes keeps any earlier file intact if writing fails.
        File.Move(temporary, path, overwrite: true);
    }
}
