/*
 * Checks that WavHeader.Read finds the format and the place of the sample data in WAVE streams,
 * and refuses bytes it cannot use. WavBytes builds the inputs chunk by chunk, which allows odd
 * sizes, unusual chunk order and untrue size fields. Describe flattens a header into an Expected
 * record, so one value comparison covers all the checked fields.
 */
using IdiomPuzzle.Engine.Audio;

namespace IdiomPuzzle.Engine.Tests.Audio;

public sealed class WavHeaderTests
{
    /// <summary>A stream that cannot seek or tell its length, as a network or decompressing stream.</summary>
    sealed class ForwardOnlyStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// Length, seeking and setting the position throw, so a reader that relies on them despite
        /// CanSeek being false fails the test. Reading the current position still works.
        /// </summary>
        public override bool CanSeek => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => base.Position; set => throw new NotSupportedException(); }
        public override long Seek(long offset, SeekOrigin loc) => throw new NotSupportedException();
    }

    public sealed record Expected(int Tag, int Channels, int Rate, int Bits, long Frames, long DataOffset, double Seconds);

    /// <summary>
    /// Data offsets follow from the layout: 12 bytes of RIFF header, 8 of chunk header plus 16 of
    /// format, and 8 of data header give 44. A five-byte LIST chunk adds 8 + 5 + 1 padding byte,
    /// giving 58, and a format chunk of 18 bytes gives 46. Frames are whole blocks: 4003 bytes of
    /// 16-bit stereo make 1000 frames of 4 bytes, with 3 bytes left over.
    /// </summary>
    public static TheoryData<string, byte[], Expected> Files => new()
    {
        { "mono 16-bit", WavBytes.Pcm16(22050), new Expected(1, 1, 22050, 16, 22050, 44, 1.0) },
        { "stereo 16-bit", WavBytes.Pcm16(11025, rate: 44100, channels: 2), new Expected(1, 2, 44100, 16, 11025, 44, 0.25) },
        {
            "odd-sized chunk before the data is padded",
            WavBytes.Riff(("fmt ", WavBytes.Format(1, 1, 8000, 8)), ("LIST", new byte[5]), ("data", new byte[4000])),
            new Expected(1, 1, 8000, 8, 4000, 58, 0.5)
        },
        {
            "longer format chunk with an extension size",
            WavBytes.Riff(("fmt ", [.. WavBytes.Format(3, 1, 48000, 32), 0, 0]), ("data", new byte[48000 * 4 * 2])),
            new Expected(3, 1, 48000, 32, 96000, 46, 2.0)
        },
        {
            "data before the format",
            WavBytes.Riff(("data", new byte[200]), ("fmt ", WavBytes.Format(1, 1, 100, 16))),
            new Expected(1, 1, 100, 16, 100, 20, 1.0)
        },
        {
            "a size field larger than the file counts the bytes present",
            WavBytes.Riff(("fmt ", WavBytes.Format(1, 1, 1000, 16), 16u), ("data", new byte[500], 0xFFFFFFFFu)),
            new Expected(1, 1, 1000, 16, 250, 44, 0.25)
        },
        {
            "a partial last frame is left out",
            WavBytes.Riff(("fmt ", WavBytes.Format(1, 2, 1000, 16)), ("data", new byte[4003])),
            new Expected(1, 2, 1000, 16, 1000, 44, 1.0)
        },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Reads_format_and_data_place(string description, byte[] bytes, Expected expected)
    {
        WavHeader header = WavHeader.Read(new MemoryStream(bytes));

        Assert.True(expected == Describe(header), $"{description}: {Describe(header)}");
    }

    [Fact]
    public void A_forward_only_stream_reads_alike_when_the_sizes_are_true()
    {
        // The odd-sized LIST chunk forces the reader to skip a body and its padding by reading,
        // since this stream cannot seek.
        byte[] bytes = WavBytes.Riff(("fmt ", WavBytes.Format(1, 1, 8000, 8)), ("LIST", new byte[5]), ("data", new byte[4000]));

        Assert.Equal(Describe(WavHeader.Read(new MemoryStream(bytes))), Describe(WavHeader.Read(new ForwardOnlyStream(bytes))));
    }

    [Fact]
    public void Reading_starts_where_the_stream_is()
    {
        var stream = new MemoryStream([1, 2, 3, .. WavBytes.Pcm16(100)]);
        stream.Position = 3;

        WavHeader header = WavHeader.Read(stream);

        // The offset counts from where reading began, so the three bytes in front do not make it
        // 47.
        Assert.Equal(44, header.DataOffset);
        Assert.Equal(100, header.FrameCount);
    }

    /// <summary>
    /// Each row breaks one requirement. The cut file ends after the chunk's four-byte name, before
    /// its size; the rows with zero channels or zero rate have well-formed chunks but could give no
    /// meaningful length.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", [] },
        { "not RIFF", "RIFX\0\0\0\0WAVE"u8.ToArray() },
        { "not WAVE", "RIFF\0\0\0\0AVI "u8.ToArray() },
        { "cut inside the first chunk header", "RIFF\u0010\0\0\0WAVEfmt "u8.ToArray() },
        { "no format", WavBytes.Riff(("data", new byte[10])) },
        { "no data", WavBytes.Riff(("fmt ", WavBytes.Format(1, 1, 22050, 16))) },
        { "short format chunk", WavBytes.Riff(("fmt ", new byte[10]), ("data", new byte[10])) },
        { "compressed encoding", WavBytes.Riff(("fmt ", WavBytes.Format(2, 1, 22050, 4)), ("data", new byte[10])) },
        { "no channels", WavBytes.Riff(("fmt ", WavBytes.Format(1, 0, 22050, 16)), ("data", new byte[10])) },
        { "no sample rate", WavBytes.Riff(("fmt ", WavBytes.Format(1, 1, 0, 16)), ("data", new byte[10])) },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Anything_but_an_uncompressed_wave_file_is_refused(string description, byte[] bytes)
    {
        var refused = Assert.Throws<InvalidDataException>(() => WavHeader.Read(new MemoryStream(bytes)));
        // The refusal must also say something; the row's description identifies the case if it
        // does not.
        Assert.False(string.IsNullOrEmpty(refused.Message), description);
    }

    static Expected Describe(WavHeader h) =>
        new(h.FormatTag, h.Channels, h.SampleRate, h.BitsPerSample, h.FrameCount, h.DataOffset, h.LengthSeconds);
}
