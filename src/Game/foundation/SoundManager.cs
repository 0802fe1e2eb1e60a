using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// Plays the sound effects by name and the background music of the screens. An effect is the audio source of the
/// active scene object named after it, found on first use and kept for the run; the music is one of the tracks set on
/// this component, chosen per screen with the host's values. The switches come from <see cref="DLocalSettingData"/>.
/// </summary>
public class SoundManager : SingletonComponent<SoundManager>
{
    /// <summary>How long a copy made by an overlapping play lives.</summary>
    const float OverlapSeconds = 3f;

    public AudioSource? NorBgOne;
    public AudioSource? NorBgTwo;
    public AudioSource? MainBG;
    public AudioSource? JudgeBg;
    public AudioSource? PoemBg;
    public AudioSource? QuizBg;

    readonly Dictionary<string, AudioSource> soundCacheDict = new(StringComparer.Ordinal);

    /// <summary>Despite its name, non-zero while the effects are on and 0 while they are off.</summary>
    public int isMuteSound { get; private set; } = 1;

    /// <summary>The music source last started; null before the first.</summary>
    public AudioSource? CurBgPlaying { get; private set; }

    /// <summary>The effects follow the stored switch; the music waits for the first screen to ask for it.</summary>
    protected override void OnReady() => SetSoundMuteValue(DLocalSettingData.GetInstance().SettingSound);

    /// <summary>Plays the effect <paramref name="soundName"/>; while it is still playing, a copy plays over it and goes 3 s later.</summary>
    public void PlaySound(string soundName)
    {
        if (isMuteSound == 0) return;
        if (!soundCacheDict.TryGetValue(soundName, out AudioSource? source))
        {
            source = SceneObject.Scene?.Find(soundName)?.GetComponent<AudioSource>();
            if (source == null)
            {
                Log.Info("error not find sound name ==== " + soundName);
                return;
            }
            soundCacheDict[soundName] = source;
        }
        if (source.IsPlaying) PlayCopy(source);
        else source.Play();
    }

    public void PlayButtonClick() => PlaySound(SOUND_NAME.CommonButtonClick);

    /// <summary>Stops the effect when it is known and playing; copies made by overlapping plays play on.</summary>
    public void StopSound(string soundName)
    {
        if (soundCacheDict.TryGetValue(soundName, out AudioSource? source) && source.IsPlaying) source.Stop();
    }

    /// <summary>Effects on (non-zero) or off (0).</summary>
    public void SetSoundMuteValue(int value) => isMuteSound = value;

    /// <summary>Non-zero starts the home screen's music choice, whatever screen is showing; 0 stops the music.</summary>
    public void SetMusicMuteValue(int value)
    {
        if (value != 0) PlayBgMusic(BgMusicView.HOME);
        else StopBgMusic();
    }

    /// <summary>
    /// The music of <paramref name="view"/>: the host's value picks the screen's own track (2), general track two (1) or
    /// general track one (0), and any other value leaves the music as it is; screens without a host value play track one.
    /// </summary>
    public void PlayBgMusic(BgMusicView view)
    {
        NativeCallers host = NativeCallers.GetInstance();
        switch (view)
        {
            case BgMusicView.HOME: PlayChoice(host.GetMainBgmValue(), MainBG); break;
            case BgMusicView.JUDGE: PlayChoice(host.GetJudgeBgMValue(), JudgeBg); break;
            case BgMusicView.POEM: PlayChoice(host.GetPoetryBgmValue(), PoemBg); break;
            default: PlayBgMusic(NorBgOne); break;
        }
    }

    /// <summary>The screen's own track, without asking the host; views without one play nothing.</summary>
    public void PlayBgMusic2(BgMusicView view)
    {
        switch (view)
        {
            case BgMusicView.HOME: PlayBgMusic(MainBG); break;
            case BgMusicView.POEM: PlayBgMusic(PoemBg); break;
            case BgMusicView.JUDGE: PlayBgMusic(JudgeBg); break;
            case BgMusicView.Quiz: PlayBgMusic(QuizBg); break;
        }
    }

    /// <summary>The current music again, or the home screen's choice when none has played yet.</summary>
    public void PlayBgMusic()
    {
        if (CurBgPlaying != null) PlayBgMusic(CurBgPlaying);
        else PlayBgMusic(BgMusicView.HOME);
    }

    /// <summary>
    /// Starts <paramref name="source"/> looped as the current music, unless the music is switched off (the current music
    /// stops) or a track of the same object name is the current one (it plays on, or again when it had stopped).
    /// </summary>
    public void PlayBgMusic(AudioSource? source)
    {
        if (DLocalSettingData.GetInstance().SettingMusic == 0)
        {
            StopBgMusic();
            return;
        }
        if (source == null)
        {
            Log.Warning("SoundManager: the music track asked for is not set");
            return;
        }
        if (CurBgPlaying != null && CurBgPlaying.Name == source.Name)
        {
            if (!CurBgPlaying.IsPlaying) CurBgPlaying.Play();
            return;
        }
        StopBgMusic();
        if (source.IsPlaying) return;
        // Looping is fixed when a sound starts, so it is set first.
        source.Loop = true;
        source.Play();
        CurBgPlaying = source;
    }

    public void StopBgMusic() => CurBgPlaying?.Stop();

    void PlayChoice(int value, AudioSource? ownTrack)
    {
        switch (value)
        {
            case 2: PlayBgMusic(ownTrack); break;
            case 1: PlayBgMusic(NorBgTwo); break;
            case 0: PlayBgMusic(NorBgOne); break;
        }
    }

    void PlayCopy(AudioSource source)
    {
        SceneObject copy = source.SceneObject.Scene!.Instantiate(source.SceneObject);
        copy.GetComponent<AudioSource>()!.Play();
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() => Destroy(copy), OverlapSeconds));
    }
}
