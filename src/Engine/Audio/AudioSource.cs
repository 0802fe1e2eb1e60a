using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using FrameTime = IdiomPuzzle.Engine.Loop.Time;

namespace IdiomPuzzle.Engine.Audio;

/// <summary>
/// Plays a clip through <see cref="AudioOutput.Device"/>. Whether it is playing is kept on the loop's real time from the
/// clip's length (sound ignores the time scale), so it reads the same with a silent device. A copy of its object plays
/// on its own; deactivating or destroying the object stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    [Serialized] AudioClip? _clip;
    [Serialized] bool _loop;
    [Serialized] float _volume = 1f;
    [Serialized] bool _mute;
    int _voice;
    bool _playing;
    bool _playingLooped;
    double _startedAt;

    /// <summary>The clip the next <see cref="Play"/> starts; changing it stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped; a sound already playing keeps the way it started.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Loudness from 0 to 1; it changes the sound playing at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>A muted source plays on at volume 0.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip's length has passed (never, when looped) or it is stopped.</summary>
    public bool IsPlaying => _playing && (_playingLooped || FrameTime.RealTime < EndOfPlay);

    /// <summary>Seconds into the clip while playing; 0 otherwise.</summary>
    public float Time => IsPlaying ? (float)((FrameTime.RealTime - _startedAt) % _clip!.Length) : 0f;

    /// <summary>Starts the clip from its beginning (again, when it is playing); an inactive source or one without a clip plays nothing.</summary>
    public void Play()
    {
        if (_clip == null)
        {
            Log.Warning($"{this} has no clip to play");
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this} is not active and does not play");
            return;
        }
        Stop();
        _voice = AudioOutput.Device.Play(_clip.FilePath, _loop, AudibleVolume);
        _playing = true;
        _playingLooped = _loop;
        _startedAt = FrameTime.RealTime;
    }

    public void Stop()
    {
        if (!_playing) return;
        AudioOutput.Device.Stop(_voice);
        _voice = 0;
        _playing = false;
    }

    protected internal override void OnDeactivated() => Stop();

    float AudibleVolume => _mute ? 0f : _volume;

    // Allows for the rounding of frame times the way timed waits do, so a clip of 1 s is over after 60 frames of 1/60 s.
    double EndOfPlay => FrameTime.EndOfWait(_startedAt, _clip!.Length);

    void ApplyVolume()
    {
        if (_playing) AudioOutput.Device.SetVolume(_voice, AudibleVolume);
    }
}
