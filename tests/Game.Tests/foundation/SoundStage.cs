using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A scene with a <see cref="SoundManager"/>, its six music tracks on child objects named after their files, effect
/// objects made on demand, and a host that answers the music queries with the values set on <see cref="FakeMusicHost"/>.
/// </summary>
sealed class SoundStage : IDisposable
{
    public const float TrackSeconds = 20f;

    /// <summary>The host class as the music choice sees it: one answer per query, and a count of the questions.</summary>
    public static class FakeMusicHost
    {
        public static int Main, Judge, Poetry, Asked;

        public static int getMainBgmValue() => Answer(Main);

        public static int getJudgeBgmValue() => Answer(Judge);

        public static int getPoetryBgmValue() => Answer(Poetry);

        static int Answer(int value)
        {
            Asked++;
            return value;
        }
    }

    /// <summary>A host value that picks no track, set for the queries a case does not expect.</summary>
    public const int NoChoice = 77;

    readonly Dictionary<string, AudioSource> _tracks = new();

    public SoundStage(int? storedSound = null)
    {
        World = new World();
        FakeMusicHost.Main = FakeMusicHost.Judge = FakeMusicHost.Poetry = NoChoice;
        FakeMusicHost.Asked = 0;
        HostBridge.Current.Register("com.orvel.idiom.ketto.support.NativeAPI", typeof(FakeMusicHost));
        if (storedSound is int sound) DLocalSettingData.GetInstance().SettingSound = sound;

        var template = new SceneObject("SoundManager");
        Manager = template.AddComponent<SoundManager>();
        Manager.NorBgOne = Track(template, "bgm");
        Manager.NorBgTwo = Track(template, "bgm_two");
        Manager.MainBG = Track(template, "bgm_home");
        Manager.JudgeBg = Track(template, "bgm_judge");
        Manager.PoemBg = Track(template, "bgm_poem");
        Manager.QuizBg = Track(template, "bgm_quiz");
        World.Scene.Add(template);
        World.Loop.StepFrames(1);
    }

    public World World { get; }

    public SoundManager Manager { get; }

    public AudioSource TrackNamed(string name) => _tracks[name];

    /// <summary>The names of the music tracks playing now.</summary>
    public string[] PlayingTracks => _tracks.Values.Where(t => t.IsPlaying).Select(t => t.Name).Order().ToArray();

    /// <summary>An active root object named <paramref name="name"/> with an audio source of a clip that long.</summary>
    public AudioSource Effect(string name, float seconds)
    {
        AudioSource source = World.Scene.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = new AudioClip("sound/" + name, name + ".wav", seconds);
        return source;
    }

    /// <summary>The audio sources of the active root objects named <paramref name="name"/>: an effect and its copies.</summary>
    public List<AudioSource> Copies(string name) =>
        World.Scene.Roots.Where(o => o.Name == name && !o.IsDestroyed).Select(o => o.GetComponent<AudioSource>()!).ToList();

    public void Seconds(double seconds) => World.Loop.StepSeconds(seconds);

    public void Dispose()
    {
        World.Dispose();
    }

    AudioSource Track(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        AudioSource track = child.AddComponent<AudioSource>();
        track.Clip = new AudioClip("sound/" + name, name + ".wav", TrackSeconds);
        _tracks[name] = track;
        return track;
    }
}
