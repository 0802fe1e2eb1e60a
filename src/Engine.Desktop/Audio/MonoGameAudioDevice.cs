/*
 * Loads each WAV file once into a cache by path and plays it through a new instance per call,
 * known to callers by a voice number. Load and Play both get their sound from the cache lookup, so
 * either one can discover that the output is missing. That sets the silent flag, which nothing
 * here clears: Play then returns 0, and Load hands over to the silent device.
 */
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace IdiomPuzzle.Engine.Desktop.Audio;

/// <summary>
/// Plays WAV files through MonoGame's sound output. When the machine has no sound device (or no usable sound library),
/// the first use says so once and from then on everything is silent.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// A null value marks a file that failed to load, so it is neither read nor warned about again.
    /// </summary>
    readonly Dictionary<string, SoundEffect?> _sounds = new(StringComparer.Ordinal);
    readonly Dictionary<int, SoundEffectInstance> _voices = new();
    readonly SilentAudioDevice _silence = new();
    int _lastVoice;

    /// <summary>True once the sound output turned out to be missing.</summary>
    public bool Silent { get; private set; }

    public bool Load(string path)
    {
        if (!Silent && Sound(path) != null) return true;
        // Silent is read again because the lookup above may just have set it; with working output,
        // an unloadable file gives false.
        return Silent && _silence.Load(path);
    }

    public int Play(string path, bool loop = false, float volume = 1f)
    {
        SoundEffect? sound = Silent ? null : Sound(path);
        if (sound == null) return 0;
        // Ended instances are released first, as they would otherwise stay in the table until
        // stopped by number.
        ForgetEndedVoices();
        try
        {
            SoundEffectInstance instance = sound.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            // Numbers start at 1 and advance only after a successful start, so 0 can mean "not
            // played".
            _voices[++_lastVoice] = instance;
            return _lastVoice;
        }
        catch (InstancePlayLimitException)
        {
            Log.Warning($"too many sounds at once; '{path}' is not played");
            return 0;
        }
        catch (Exception e) when (IsMissingOutput(e))
        {
            GoSilent(e);
            return 0;
        }
    }

    public void Stop(int voice)
    {
        // An unknown, ended or 0 voice is ignored.
        if (!_voices.Remove(voice, out SoundEffectInstance? instance)) return;
        instance.Stop();
        instance.Dispose();
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out SoundEffectInstance? instance)) instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out SoundEffectInstance? instance) && instance.State == SoundState.Playing;

    public void StopAll()
    {
        foreach (int voice in _voices.Keys.ToArray()) Stop(voice);
    }

    public void Dispose()
    {
        // Voices go before the sounds they were created from.
        StopAll();
        foreach (SoundEffect? sound in _sounds.Values) sound?.Dispose();
        _sounds.Clear();
    }

    void ForgetEndedVoices()
    {
        foreach ((int voice, SoundEffectInstance instance) in _voices.ToArray())
            if (instance.State == SoundState.Stopped) Stop(voice);
    }

    SoundEffect? Sound(string path)
    {
        if (_sounds.TryGetValue(path, out SoundEffect? known)) return known;
        SoundEffect? sound = null;
        try
        {
            sound = SoundEffect.FromFile(path);
        }
        catch (Exception e) when (IsMissingOutput(e))
        {
            GoSilent(e);
            // Returns before the cache is written, so missing output is not recorded as a bad
            // file.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            Log.Warning($"sound '{path}' cannot be loaded: {e.Message}");
        }
        _sounds[path] = sound;
        return sound;
    }

    static bool IsMissingOutput(Exception e) =>
        e is NoAudioHardwareException or DllNotFoundException or EntryPointNotFoundException or TypeInitializationException;

    void GoSilent(Exception e)
    {
        Silent = true;
        Log.Warning($"no sound output ({e.GetType().Name}: {e.Message}); running silent");
    }
}
