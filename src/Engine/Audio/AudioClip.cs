using IdiomPuzzle.Engine.Assets;

namespace IdiomPuzzle.Engine.Audio;

/// <summary>A sound ready to play: its address, the file the audio device plays and its length.</summary>
public sealed class AudioClip
{
    public AudioClip(string address, string filePath, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        if (!float.IsFinite(length) || length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite time.");
        Address = address;
        FilePath = filePath;
        Length = length;
    }

    public string Address { get; }

    public string FilePath { get; }

    /// <summary>The playing time in seconds.</summary>
    public float Length { get; }

    /// <summary>The WAV file at <paramref name="path"/>, its length read from its header.</summary>
    public static AudioClip FromFile(string address, string path)
    {
        WavHeader header = WavHeader.ReadFile(path);
        if (header.FrameCount == 0) throw new InvalidDataException($"the sound '{path}' holds no samples");
        return new AudioClip(address, path, (float)header.LengthSeconds);
    }

    /// <summary>The clip of a loaded sound asset, which must come from a WAV file.</summary>
    public static AudioClip FromSource(SoundSource source)
    {
        string path = source.FilePath ?? throw new InvalidOperationException($"The sound '{source.Address}' has no file to play from.");
        return FromFile(source.Address, path);
    }

    public override string ToString() => $"clip {Address} ({Length:0.###} s)";
}
