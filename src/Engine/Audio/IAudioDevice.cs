namespace IdiomPuzzle.Engine.Audio;

/// <summary>
/// The sound output. Sounds are files addressed by path; a play returns a voice number that stops the sound or changes
/// its volume. Voice 0 means nothing plays, and every call accepts it.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Loads the sound now so its first play does not wait for the disk; false when it cannot be loaded.</summary>
    bool Load(string path);

    /// <summary>Starts the sound at <paramref name="volume"/> (0 to 1), once or looped; returns its voice or 0.</summary>
    int Play(string path, bool loop = false, float volume = 1f);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice sounds: a looped voice until it is stopped, a single one until it has ended.</summary>
    bool IsPlaying(int voice);

    void StopAll();
}
