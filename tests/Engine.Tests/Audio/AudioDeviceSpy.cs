using IdiomPuzzle.Engine.Audio;

namespace IdiomPuzzle.Engine.Tests.Audio;

/// <summary>An audio device that writes down what it is asked to do; its voices sound until they are stopped.</summary>
sealed class AudioDeviceSpy : IAudioDevice
{
    readonly HashSet<int> _sounding = new();
    int _lastVoice;

    public List<string> Calls { get; } = new();

    public bool Load(string path) => true;

    public int Play(string path, bool loop = false, float volume = 1f)
    {
        _sounding.Add(++_lastVoice);
        Calls.Add($"play {path} loop={loop} volume={volume} -> {_lastVoice}");
        return _lastVoice;
    }

    public void Stop(int voice)
    {
        _sounding.Remove(voice);
        Calls.Add($"stop {voice}");
    }

    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");

    public bool IsPlaying(int voice) => _sounding.Contains(voice);

    public void StopAll()
    {
        _sounding.Clear();
        Calls.Add("stop all");
    }
}
