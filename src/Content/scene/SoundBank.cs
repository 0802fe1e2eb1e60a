using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The sound manager of the first scene: one object per effect, named after it, and the music tracks, each with an
/// audio source whose clip is the sound file of the same name ("sound/click" is assets/sound/click.wav).
/// </summary>
public static class SoundBank
{
    /// <summary>The effects, found by the sound manager through their object names.</summary>
    public static readonly string[] Effects =
    [
        SOUND_NAME.CommonButtonClick, SOUND_NAME.Sound_Coins, SOUND_NAME.Sound_Correct, SOUND_NAME.Sound_Gift_open,
        SOUND_NAME.Sound_Win, SOUND_NAME.Sound_Wrong, SOUND_NAME.Sound_Guess_Word, SOUND_NAME.Sound_Judge_Idiom_Right,
        SOUND_NAME.Sound_Judge_Timeout, SOUND_NAME.Sound_Judge_CountDown, SOUND_NAME.Sound_Lottery_Reward,
        SOUND_NAME.Sound_Lottery_Go, SOUND_NAME.Sound_Quiz_Start,
    ];

    /// <summary>Builds the sound manager under <paramref name="parent"/>; the clips arrive as their files load.</summary>
    public static SoundManager Build(SceneObject parent)
    {
        SceneObject root = Child(parent, "SoundManager");
        foreach (string effect in Effects) Source(root, effect);
        SoundManager manager = root.AddComponent<SoundManager>();
        manager.NorBgOne = Source(root, SOUND_NAME.NormalBackGroundMusic);
        manager.NorBgTwo = Source(root, "bgm_two");
        manager.MainBG = Source(root, "bgm_home");
        manager.JudgeBg = Source(root, SOUND_NAME.JudgeBackGroundMusic);
        manager.PoemBg = Source(root, SOUND_NAME.PoemBackGroundMusic);
        manager.QuizBg = Source(root, "bgm_quiz");
        return manager;
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child;
    }

    static AudioSource Source(SceneObject parent, string name)
    {
        AudioSource source = Child(parent, name).AddComponent<AudioSource>();
        AssetHandle<SoundSource> load = AssetSystem.Current.Load<SoundSource>("sound/" + name);
        load.Completed += done =>
        {
            if (done.Result is { } sound) source.Clip = AudioClip.FromSource(sound);
            else Log.Warning($"The sound '{name}' did not load: {done.Error}");
        };
        return source;
    }
}
