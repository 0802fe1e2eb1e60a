/*
 * Checks how an AudioClip gets its address, file path and length, and which inputs it refuses.
 * Tests that need a real file write generated WAVE bytes into a temporary folder, which Dispose
 * removes from use after the test, and then build the clip from the path or from a SoundSource.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Tests.Storage;

namespace IdiomPuzzle.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(_folder.Path, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_clip_from_a_file_takes_its_length_from_the_header()
    {
        // The length is frames divided by rate: 33075 / 22050 = 1.5 seconds.
        string path = Write("tick.wav", WavBytes.Pcm16(frames: 33075, rate: 22050));

        AudioClip clip = AudioClip.FromFile("sound/tick", path);

        Assert.Equal(("sound/tick", path), (clip.Address, clip.FilePath));
        Assert.Equal(1.5f, clip.Length, 1e-6f);
    }

    [Fact]
    public void A_clip_from_a_sound_asset_plays_its_file()
    {
        string path = Write("win.wav", WavBytes.Pcm16(frames: 11025, rate: 22050));

        AudioClip clip = AudioClip.FromSource(new SoundSource("sound/win", ".wav", () => File.OpenRead(path), path));

        Assert.Equal(("sound/win", path, 0.5f), (clip.Address, clip.FilePath, clip.Length));
    }

    [Fact]
    public void A_sound_asset_without_a_file_makes_no_clip()
    {
        // No path is passed as the last argument, so the source can be read as a stream but has no
        // file for a clip to name.
        var inMemory = new SoundSource("sound/mem", ".wav", () => new MemoryStream(WavBytes.Pcm16(100)));

        Assert.Throws<InvalidOperationException>(() => AudioClip.FromSource(inMemory));
    }

    [Fact]
    public void A_file_without_samples_makes_no_clip()
    {
        string path = Write("empty.wav", WavBytes.Pcm16(frames: 0));

        Assert.Throws<InvalidDataException>(() => AudioClip.FromFile("sound/empty", path));
    }

    /// <summary>
    /// NaN needs its own row because it compares false with everything, so a plain "length &lt;= 0"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_lasts_a_positive_finite_time(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("a", "a.wav", length));
}
