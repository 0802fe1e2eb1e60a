namespace IdiomPuzzle.Engine.Audio;

/// <summary>An audio device that plays nothing; for tests and machines without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool Load(string path) => File.Exists(path);

    public int Play(string path, bool loop = false, float volume = 1f) => 0;

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice) => false;

    public void StopAll() { }
}
