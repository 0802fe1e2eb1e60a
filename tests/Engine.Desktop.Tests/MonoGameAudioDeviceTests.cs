/*
 * Runs a MonoGameAudioDevice against WAV files written to a temporary folder, covering the life of
 * a voice and files that cannot be read. The test framework creates a new instance for each case,
 * so each has its own device and folder, and Dispose releases both afterwards.
 */
using IdiomPuzzle.Engine.Desktop.Audio;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public sealed class MonoGameAudioDeviceTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("audio-").FullName;
    readonly MonoGameAudioDevice _audio = new();

    public void Dispose()
    {
        // The device goes before its folder, so that nothing it might still hold open there can
        // block the deletion.
        _audio.Dispose();
        Directory.Delete(_folder, true);
    }

    [Fact]
    public void A_looped_sound_plays_until_it_is_stopped()
    {
        string tone = Write("tone.wav", Wav(seconds: 0.25));

        Assert.True(_audio.Load(tone), "the tone did not load; is there a sound output? (tools/test sets ALSOFT_DRIVERS=null)");
        int voice = _audio.Play(tone, loop: true, volume: 0.5f);
        // Without a loop this voice lasts only the tone's 0.25 seconds, so the checks that it is
        // still playing have to run within that time.
        int other = _audio.Play(tone);

        Assert.NotEqual(0, voice);
        Assert.NotEqual(voice, other);
        Assert.True(_audio.IsPlaying(voice));
        _audio.Stop(voice);
        Assert.False(_audio.IsPlaying(voice));
        Assert.True(_audio.IsPlaying(other));
        _audio.StopAll();
        Assert.False(_audio.IsPlaying(other));
        Assert.False(_audio.Silent);
    }

    /// <summary>
    /// A null content leaves the file unwritten. The last case stops right after the fmt tag,
    /// before any format fields or samples.
    /// </summary>
    [Theory]
    [InlineData("missing.wav", null)]
    [InlineData("text.wav", "not a sound at all")]
    [InlineData("cut.wav", "RIFF\u0010\0\0\0WAVEfmt ")]
    public void A_sound_that_cannot_be_read_plays_nothing_and_does_not_silence_the_rest(string name, string? content)
    {
        string path = Path.Combine(_folder, name);
        if (content != null) File.WriteAllText(path, content);
        string tone = Write("tone.wav", Wav(seconds: 0.25));

        Assert.False(_audio.Load(path));
        // Zero is the voice number for "nothing plays", so IsPlaying and Stop must accept it.
        Assert.Equal(0, _audio.Play(path));
        Assert.False(_audio.IsPlaying(0));
        _audio.Stop(0);
        // The tone is played here without a call to Load first, so Play has to load it by itself.
        Assert.NotEqual(0, _audio.Play(tone));
    }

    string Write(string name, byte[] data)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, data);
        return path;
    }

    /// <summary>A 16-bit mono PCM WAV file of a 440 Hz tone.</summary>
    static byte[] Wav(double seconds, int rate = 22050)
    {
        int samples = (int)(seconds * rate);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size counts the bytes that follow this field: 36 of headers plus two per
        // sample. A 0.25 second tone has 5512 samples (5512.5 truncated), which gives 11060.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(2 * Math.PI * 440 * i / rate) * 8000));
        w.Flush();
        return stream.ToArray();
    }
}
