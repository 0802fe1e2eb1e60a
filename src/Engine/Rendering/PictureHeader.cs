using System.Buffers.Binary;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Tells a PNG or JPEG file's format and pixel size from its first bytes, without decoding the picture.</summary>
public static class PictureHeader
{
    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// False unless <paramref name="bytes"/> start like a PNG or JPEG file with a readable size of at least one pixel;
    /// <paramref name="format"/> is then ".png" or ".jpg".
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out string format, out int width, out int height)
    {
        (format, width, height) = ("", 0, 0);
        bool known = bytes.StartsWith(PngSignature) ? TryReadPng(bytes, out width, out height)
            : bytes.Length > 2 && bytes[0] == 0xFF && bytes[1] == 0xD8 && TryReadJpeg(bytes, out width, out height);
        if (!known || width <= 0 || height <= 0) return false;
        format = bytes[0] == 0xFF ? ".jpg" : ".png";
        return true;
    }

    // The first chunk of a PNG file is IHDR: its width and height are the first two big-endian words of its body.
    static bool TryReadPng(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        (width, height) = (0, 0);
        if (bytes.Length < 24 || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(bytes[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(bytes[20..]);
        return true;
    }

    // A JPEG file is a chain of marker segments; the size is in the first start-of-frame segment (SOF0 to SOF15 but
    // for DHT C4, JPG C8 and DAC CC, which share the range): precision byte, then height and width as big-endian shorts.
    static bool TryReadJpeg(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        (width, height) = (0, 0);
        int at = 2;
        while (at + 4 <= bytes.Length)
        {
            if (bytes[at] != 0xFF) return false;
            byte marker = bytes[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }
            if (marker is 0xD9 or 0xDA) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 2)..]);
            if (length < 2) return false;
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                if (length < 7 || at + 9 > bytes.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(bytes[(at + 7)..]);
                return true;
            }
            at += 2 + length;
        }
        return false;
    }
}
