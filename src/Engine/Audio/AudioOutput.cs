namespace IdiomPuzzle.Engine.Audio;

/// <summary>The process's sound output: silent until the application sets its device.</summary>
public static class AudioOutput
{
    static IAudioDevice _device = new SilentAudioDevice();

    public static IAudioDevice Device
    {
        get => _device;
        set => _device = value ?? throw new ArgumentNullException(nameof(value));
    }
}
