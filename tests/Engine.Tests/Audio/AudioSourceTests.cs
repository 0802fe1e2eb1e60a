/*
 * Checks AudioSource against a simulated world that runs 60 frames per second and a spy device
 * that records calls. Playback has two sides: the source keeps its own time, which moves as frames
 * are run, while the device hears play, stop and volume calls with a voice number. Tests therefore
 * run a counted number of frames and then compare the source's state and the exact call list. The
 * output device is static and shared, so it is replaced before a test and put back to a silent one
 * afterwards.
 */
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tests.Core;

namespace IdiomPuzzle.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly World _world = new(secondsPerFrame: 1.0 / 60.0);
    readonly AudioDeviceSpy _device = new();
    readonly AudioClip _oneSecond = new("sound/tone", "tone.wav", 1f);

    public AudioSourceTests() => AudioOutput.Device = _device;

    public void Dispose()
    {
        _world.Dispose();
        AudioOutput.Device = new SilentAudioDevice();
    }

    /// <summary>
    /// Makes a ready but silent source on a new root object; the object's name matters because
    /// warnings quote it.
    /// </summary>
    AudioSource Source(string name = "tone", bool loop = false)
    {
        AudioSource source = _world.Root(name).AddComponent<AudioSource>();
        source.Clip = _oneSecond;
        source.Loop = loop;
        return source;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void A_single_play_lasts_the_clips_length_of_real_time_whatever_the_time_scale(float timeScale)
    {
        Time.TimeScale = timeScale;
        AudioSource source = Source();

        source.Play();
        // 30 frames of 1/60 second are 0.5 seconds of real time. Scaled time would give 0 at scale
        // 0 and 1.5 at scale 3, so the assertions fail if the source follows the scaled clock.
        _world.Frames(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 1e-4f);

        // Frame 59 is at about 0.983 seconds, still inside the clip; frame 60 reaches its full
        // second and ends the play.
        _world.Frames(29);
        Assert.True(source.IsPlaying);
        _world.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        // A play that runs out sends no stop to the device.
        Assert.Equal(["play tone.wav loop=False volume=1 -> 1"], _device.Calls);
    }

    [Fact]
    public void A_looped_play_goes_on_past_the_clips_length_until_stopped()
    {
        AudioSource source = Source(loop: true);

        source.Play();
        // 75 frames are 1.25 seconds, so the position wraps once round the one-second clip to
        // 0.25.
        _world.Frames(75);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 1e-4f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(["play tone.wav loop=True volume=1 -> 1", "stop 1"], _device.Calls);
    }

    [Fact]
    public void Loop_set_during_a_play_counts_from_the_next_play()
    {
        AudioSource source = Source();

        source.Play();
        source.Loop = true;
        // One frame more than the clip's length: had the new Loop value applied to the running
        // play, the source would still be playing.
        _world.Frames(61);
        Assert.False(source.IsPlaying);

        source.Play();
        _world.Frames(120);
        Assert.True(source.IsPlaying);
        Assert.Equal("play tone.wav loop=True volume=1 -> 2", _device.Calls[^1]);
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning_on_a_new_voice()
    {
        AudioSource source = Source();
        source.Play();
        _world.Frames(45);

        source.Play();
        _world.Frames(45);

        Assert.True(source.IsPlaying);
        // 45 frames after the restart are 0.75 seconds; counted from the first play it would be
        // 1.5, past the end of the clip.
        Assert.Equal(0.75f, source.Time, 1e-4f);
        Assert.Equal(["play tone.wav loop=False volume=1 -> 1", "stop 1", "play tone.wav loop=False volume=1 -> 2"], _device.Calls);
    }

    [Fact]
    public void Volume_and_mute_reach_the_voice_playing_and_the_next_one()
    {
        AudioSource source = Source();
        source.Mute = true;
        source.Play();
        source.Volume = 0.5f;
        source.Mute = false;
        source.Volume = 2f;
        source.Stop();
        source.Volume = 0.25f;
        source.Play();

        // While muted, the voice starts at 0 and setting 0.5 still sends 0. Unmuting sends the
        // remembered 0.5, and 2 is limited to 1. Setting 0.25 after the stop sends nothing, but
        // the next play starts with it.
        Assert.Equal(
            [
                "play tone.wav loop=False volume=0 -> 1", "volume 1 0", "volume 1 0.5", "volume 1 1", "stop 1",
                "play tone.wav loop=False volume=0.25 -> 2",
            ],
            _device.Calls);
        Assert.Equal(0.25f, source.Volume);
    }

    [Fact]
    public void A_copy_of_the_object_has_the_settings_and_plays_on_its_own()
    {
        AudioSource original = Source(loop: true);
        original.Volume = 0.5f;
        original.Play();

        SceneObject copyObject = _world.Scene.Instantiate(original.SceneObject);
        AudioSource copy = copyObject.GetComponent<AudioSource>()!;
        // Settings are copied but the running play is not, so the copy begins without a voice.
        Assert.False(copy.IsPlaying);
        Assert.Equal((_oneSecond, true, 0.5f), (copy.Clip, copy.Loop, copy.Volume));

        copy.Play();
        copy.Stop();
        Assert.True(original.IsPlaying);

        copy.Play();
        copyObject.Destroy();
        // The destroyed copy's voice is checked after a frame has run, by which time destruction
        // must have stopped voice 3 and left voice 1 sounding.
        _world.Frames(1);
        Assert.True(original.IsPlaying);
        Assert.False(copy.IsPlaying);
        Assert.Equal(
            [
                "play tone.wav loop=True volume=0.5 -> 1", "play tone.wav loop=True volume=0.5 -> 2", "stop 2",
                "play tone.wav loop=True volume=0.5 -> 3", "stop 3",
            ],
            _device.Calls);
        Assert.True(_device.IsPlaying(1));
    }

    [Fact]
    public void Deactivating_the_object_stops_the_sound_and_an_inactive_source_plays_nothing()
    {
        AudioSource source = Source(loop: true);
        source.Play();

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Playing while inactive logs a warning and is not remembered, so the reactivation that
        // follows starts nothing.
        source.Play();
        source.SceneObject.SetActive(true);

        Assert.False(source.IsPlaying);
        Assert.Equal(["play tone.wav loop=True volume=1 -> 1", "stop 1"], _device.Calls);
        Assert.Contains(_world.Logged, e => e is { Type: LogType.Warning, Message: "AudioSource on tone is not active and does not play" });
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_playing()
    {
        AudioSource source = Source();
        source.Play();

        source.Clip = new AudioClip("sound/other", "other.wav", 2f);

        Assert.False(source.IsPlaying);
        Assert.Equal("stop 1", _device.Calls[^1]);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing()
    {
        AudioSource source = _world.Root("empty").AddComponent<AudioSource>();

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(_device.Calls);
        Assert.Contains(_world.Logged, e => e is { Type: LogType.Warning, Message: "AudioSource on empty has no clip to play" });
    }
}
