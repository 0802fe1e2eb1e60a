/*
 * Checks the sound generator at three points: the samples it renders, the WAV bytes encoded from
 * them, and the WAV files committed to the game's content. The theories run once per catalogued
 * sound, over effects, music or both. Samples come from a shared cache that renders a sound on
 * first request, so tests must not alter the arrays they receive. After a change to the generator,
 * the committed files have to be written again or the last test fails.
 */
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.SoundGen;

namespace IdiomPuzzle.Tools.Tests;

public sealed class SoundGenTests
{
    const int SampleRate = 22050;

    public static TheoryData<string> Effects => Rendered.Names(SoundKind.Effect);

    public static TheoryData<string> Music => Rendered.Names(SoundKind.Music);

    public static TheoryData<string> Everything => new(SoundCatalog.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Everything))]
    public void The_file_reads_back_as_16_bit_mono_at_22050_Hz_with_every_sample(string name)
    {
        short[] samples = Rendered.Of(name);

        byte[] file = WavWriter.Encode(samples);
        WavHeader header = WavHeader.Read(new MemoryStream(file));

        Assert.Equal((1, 1, SampleRate, 16), (header.FormatTag, header.Channels, header.SampleRate, header.BitsPerSample));
        Assert.Equal(samples.Length, header.FrameCount);
        // The data must end exactly where the file does, so neither a trailing chunk nor a wrong
        // length passes. The last two bytes are then the last sample.
        Assert.Equal(file.Length, header.DataOffset + header.DataLength);
        Assert.Equal(samples[^1], BitConverter.ToInt16(file, file.Length - 2));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_starts_and_ends_in_silence_and_is_heard(string name)
    {
        short[] samples = Rendered.Of(name);

        double seconds = samples.Length / (double)SampleRate;
        Assert.InRange(seconds, 0.05, 10.5);
        // Allows 327 of 32767, since a louder first or last sample could be heard as a click. The
        // cast comes first because Math.Abs on a short throws for -32768.
        Assert.InRange(Math.Abs((int)samples[0]), 0, short.MaxValue / 100);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, short.MaxValue / 100);
        Assert.True(Signal.Rms(samples) > 0.01, $"{name} is too quiet: RMS {Signal.Rms(samples):0.0000}");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_lasts_16_to_24_seconds_in_at_most_1_1_MB(string name)
    {
        short[] samples = Rendered.Of(name);

        Assert.InRange(samples.Length / (double)SampleRate, 16.0, 24.0);
        // At two bytes a sample, 24 seconds take 24 * 22050 * 2 = 1,058,400 bytes, which leaves
        // room for the header.
        Assert.InRange(WavWriter.Encode(samples).Length, 0, 1_100_000);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_is_heard_in_every_second(string name)
    {
        short[] samples = Rendered.Of(name);

        // Takes whole seconds, since the division drops the remainder: a loop of 20.5 seconds is
        // checked in seconds 0 to 19.
        for (int second = 0; second + 1 <= samples.Length / SampleRate; second++)
        {
            double rms = Signal.Rms(samples.AsSpan(second * SampleRate, SampleRate));
            Assert.True(rms > 0.02, $"{name} is nearly silent in second {second}: RMS {rms:0.0000}");
        }
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_music_loop_runs_on_across_its_seam_as_smoothly_as_anywhere_else(string name)
    {
        short[] samples = Rendered.Of(name);
        // The error is measured against the loop's own average, so a bright, fast-moving sound is
        // allowed a larger step at the seam than a soft one.
        double typical = Signal.TypicalPredictionError(samples);

        // The first two samples are guessed from the last ones: a seam would show as a jump the waveform has nowhere else.
        Assert.True(Signal.PredictionError(samples, 0) <= 4 * typical, $"{name}: seam error {Signal.PredictionError(samples, 0)}, typical {typical:0}");
        Assert.True(Signal.PredictionError(samples, 1) <= 4 * typical, $"{name}: seam error {Signal.PredictionError(samples, 1)}, typical {typical:0}");
        // Also bounds the plain step from the last sample to the first at 1638, whatever the
        // typical error is.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, short.MaxValue / 20);
    }

    [Theory]
    [MemberData(nameof(Everything))]
    public void The_loudest_sample_sits_at_the_kinds_level_below_full_scale(string name)
    {
        GeneratedSound sound = Rendered.Sound(name);

        int peak = Signal.Peak(Rendered.Of(name));

        // The level is a fraction of full scale, and the margin of one absorbs rounding to whole
        // samples: 0.5 gives 16383.5, so 16383 and 16384 both pass.
        Assert.InRange(peak, sound.Peak * short.MaxValue - 1, sound.Peak * short.MaxValue + 1);
        Assert.True(peak < short.MaxValue);
    }

    /// <summary>
    /// Compares the cached samples with a fresh rendering. Unseeded randomness or state left over
    /// between renderings would fail here, and would make the comparison with the committed files
    /// meaningless.
    /// </summary>
    [Theory]
    [MemberData(nameof(Everything))]
    public void Rendering_again_gives_the_same_samples(string name) =>
        Assert.Equal(Rendered.Of(name), Rendered.Sound(name).Render());

    [Theory]
    [MemberData(nameof(Everything))]
    public void The_committed_file_is_what_the_generator_writes_now(string name)
    {
        string path = Path.Combine(Rendered.ContentSoundFolder, name + ".wav");
        Assert.True(File.Exists(path), $"{path} is missing; run tools/SoundGen");
        byte[] committed = File.ReadAllBytes(path);
        short[] expected = Rendered.Of(name);

        WavHeader header = WavHeader.Read(new MemoryStream(committed));
        // Equal lengths must be established first, because the loop below reads the committed
        // bytes by the index of the expected samples.
        Assert.Equal(expected.Length, header.FrameCount);
        // A sample or two may round the other way on another machine's sine tables; anything more means the file is stale.
        int worst = 0;
        for (int i = 0; i < expected.Length; i++)
            worst = Math.Max(worst, Math.Abs(BitConverter.ToInt16(committed, (int)header.DataOffset + 2 * i) - expected[i]));
        Assert.True(worst <= 1, $"{name}.wav differs from the generator's output by up to {worst}; run tools/SoundGen");
    }
}
