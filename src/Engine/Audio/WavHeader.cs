using System.Buffers.Binary;
using System.Text;

namespace IdiomPuzzle.Engine.Audio;

/// <summary>The format and the sample data's place in a RIFF WAVE file, read from its chunks.</summary>
public sealed class WavHeader
{
    const int PcmFormat = 1;
    const int FloatFormat = 3;
    const int ExtensibleFormat = 0xFFFE;

    WavHeader(int formatTag, int channels, int sampleRate, int bitsPerSample, int blockAlign, long dataOffset, long dataLength)
    {
        FormatTag = formatTag;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        BlockAlign = blockAlign;
        DataOffset = dataOffset;
        DataLength = dataLength;
    }

    /// <summary>1 for integer PCM, 3 for floating-point samples, 0xFFFE for the extensible form of either.</summary>
    public int FormatTag { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    public int BitsPerSample { get; }

    /// <summary>Bytes of one sample frame (all channels).</summary>
    public int BlockAlign { get; }

    /// <summary>Where the sample data starts, in bytes from the start of the file (where reading began).</summary>
    public long DataOffset { get; }

    /// <summary>Bytes of whole sample frames; a file cut short counts only the frames it holds.</summary>
    public long DataLength { get; }

    public long FrameCount => DataLength / BlockAlign;

    /// <summary>The playing time in seconds.</summary>
    public double LengthSeconds => (double)FrameCount / SampleRate;

    public static WavHeader ReadFile(string path)
    {
        using FileStream file = File.OpenRead(path);
        return Read(file);
    }

    /// <summary>Reads the header from the start of <paramref name="stream"/>; throws <see cref="InvalidDataException"/> for anything but an uncompressed WAVE file.</summary>
    public static WavHeader Read(Stream stream)
    {
        var reader = new ChunkReader(stream);
        Span<byte> riff = stackalloc byte[12];
        if (!reader.TryRead(riff) || !riff[..4].SequenceEqual("RIFF"u8) || !riff[8..].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        bool haveFormat = false;
        int formatTag = 0, channels = 0, sampleRate = 0, blockAlign = 0, bits = 0;
        long dataOffset = -1, dataLength = 0;
        while ((!haveFormat || dataOffset < 0) && reader.TryRead(chunk))
        {
            string id = Encoding.ASCII.GetString(chunk[..4]);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long padded = size + (size & 1);
            if (id == "fmt " && !haveFormat)
            {
                if (size < 16 || !reader.TryRead(format)) throw new InvalidDataException("the format chunk is cut short");
                formatTag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                haveFormat = true;
                reader.Skip(padded - 16);
            }
            else if (id == "data" && dataOffset < 0)
            {
                dataOffset = reader.Position;
                // Writers that stream often leave the size unset or too large; only the bytes present count.
                dataLength = reader.Remaining is { } remaining ? Math.Min(size, remaining) : size;
                reader.Skip(padded);
            }
            else
            {
                reader.Skip(padded);
            }
        }

        if (!haveFormat) throw new InvalidDataException("the file has no format chunk");
        if (dataOffset < 0) throw new InvalidDataException("the file has no data chunk");
        if (formatTag is not (PcmFormat or FloatFormat or ExtensibleFormat)) throw new InvalidDataException($"WAV encoding {formatTag} is not supported");
        if (channels < 1 || sampleRate < 1 || bits < 1 || blockAlign < channels * ((bits + 7) / 8))
            throw new InvalidDataException($"the format is inconsistent: {channels} channels, {sampleRate} Hz, {bits} bits, {blockAlign} bytes a frame");
        return new WavHeader(formatTag, channels, sampleRate, bits, blockAlign, dataOffset, dataLength - dataLength % blockAlign);
    }

    /// <summary>Reads a stream front to back, seeking over skipped bytes when it can.</summary>
    sealed class ChunkReader(Stream stream)
    {
        readonly long _start = stream.CanSeek ? stream.Position : 0;

        public long Position { get; private set; }

        /// <summary>Bytes left after <see cref="Position"/>, when the stream knows its length.</summary>
        public long? Remaining => stream.CanSeek ? Math.Max(0, stream.Length - _start - Position) : null;

        public bool TryRead(Span<byte> buffer)
        {
            int total = 0;
            while (total < buffer.Length)
            {
                int read = stream.Read(buffer[total..]);
                if (read == 0) break;
                total += read;
            }
            Position += total;
            return total == buffer.Length;
        }

        public void Skip(long count)
        {
            if (count <= 0) return;
            if (stream.CanSeek)
            {
                long target = Math.Min(_start + Position + count, stream.Length);
                stream.Position = target;
                Position = target - _start;
                return;
            }
            Span<byte> discard = stackalloc byte[4096];
            while (count > 0)
            {
                int read = stream.Read(discard[..(int)Math.Min(count, discard.Length)]);
                if (read == 0) return;
                count -= read;
                Position += read;
            }
        }
    }
}
