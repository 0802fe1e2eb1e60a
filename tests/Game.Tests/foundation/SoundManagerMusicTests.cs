/*
 * Checks which background track the sound manager plays for each screen, and how it handles its
 * current track. PlayBgMusic(view) asks the host for a number and maps it to a track, while
 * PlayBgMusic2(view) uses the screen's own track without asking. The fake host's answers and
 * question count are static, and the stage resets them when it is built, so tests set their
 * answers afterwards. The music setting is also shared, through DLocalSettingData.
 */
using IdiomPuzzle.Engine.Audio;
using static IdiomPuzzle.Game.Tests.SoundStage;

namespace IdiomPuzzle.Game.Tests;

public sealed class SoundManagerMusicTests : IDisposable
{
    readonly SoundStage _stage = new();

    public void Dispose() => _stage.Dispose();

    SoundManager Sound => _stage.Manager;

    /// <summary>Sets the host's answer for the view's own query; the other queries answer with no choice.</summary>
    static void HostAnswers(BgMusicView view, int value)
    {
        // Quiz has no case because it has no host query. The other answers keep the stage's
        // NoChoice value, so asking the wrong query would pick no track and fail the test.
        switch (view)
        {
            case BgMusicView.HOME: FakeMusicHost.Main = value; break;
            case BgMusicView.JUDGE: FakeMusicHost.Judge = value; break;
            case BgMusicView.POEM: FakeMusicHost.Poetry = value; break;
        }
    }

    /// <summary>
    /// On each screen 0 and 1 pick the two general tracks and 2 picks the screen's own. Any other
    /// listed number, negative ones included, picks nothing, shown as null.
    /// </summary>
    public static TheoryData<BgMusicView, int, string?> Choices => new()
    {
        { BgMusicView.HOME, 0, "bgm" },
        { BgMusicView.HOME, 1, "bgm_two" },
        { BgMusicView.HOME, 2, "bgm_home" },
        { BgMusicView.HOME, 3, null },
        { BgMusicView.HOME, -1, null },
        { BgMusicView.JUDGE, 0, "bgm" },
        { BgMusicView.JUDGE, 1, "bgm_two" },
        { BgMusicView.JUDGE, 2, "bgm_judge" },
        { BgMusicView.JUDGE, 5, null },
        { BgMusicView.POEM, 0, "bgm" },
        { BgMusicView.POEM, 1, "bgm_two" },
        { BgMusicView.POEM, 2, "bgm_poem" },
        { BgMusicView.POEM, int.MinValue, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_host_value_of_the_screen_chooses_its_track(BgMusicView view, int value, string? track)
    {
        HostAnswers(view, value);

        Sound.PlayBgMusic(view);

        Assert.Equal(track, Sound.CurBgPlaying?.Name);
        Assert.Equal(track == null ? [] : [track], _stage.PlayingTracks);
        // The host is asked exactly once, even when its answer picks nothing.
        Assert.Equal(1, FakeMusicHost.Asked);
        if (track != null) Assert.True(_stage.TrackNamed(track).Loop);
    }

    [Theory]
    [InlineData(BgMusicView.Quiz)]
    [InlineData((BgMusicView)9)]
    public void Screens_without_a_host_value_play_general_track_one_without_asking(BgMusicView view)
    {
        // With every answer at 2, a mistaken query would choose a screen track instead of "bgm".
        FakeMusicHost.Main = FakeMusicHost.Judge = FakeMusicHost.Poetry = 2;

        Sound.PlayBgMusic(view);

        Assert.Equal(["bgm"], _stage.PlayingTracks);
        Assert.Equal(0, FakeMusicHost.Asked);
    }

    [Theory]
    [InlineData(BgMusicView.HOME, "bgm_home")]
    [InlineData(BgMusicView.POEM, "bgm_poem")]
    [InlineData(BgMusicView.JUDGE, "bgm_judge")]
    [InlineData(BgMusicView.Quiz, "bgm_quiz")]
    [InlineData((BgMusicView)4, null)]
    public void PlayBgMusic2_plays_the_screens_own_track_without_asking(BgMusicView view, string? track)
    {
        Sound.PlayBgMusic2(view);

        Assert.Equal(track == null ? [] : [track], _stage.PlayingTracks);
        Assert.Equal(track, Sound.CurBgPlaying?.Name);
        Assert.Equal(0, FakeMusicHost.Asked);
    }

    [Fact]
    public void A_new_screen_track_replaces_the_current_one_and_loops()
    {
        FakeMusicHost.Main = 2;
        FakeMusicHost.Judge = 2;
        Sound.PlayBgMusic(BgMusicView.HOME);

        Sound.PlayBgMusic(BgMusicView.JUDGE);
        // Runs 5 seconds past the end of the 20-second clip, so the track is still playing only if
        // it loops.
        _stage.Seconds(TrackSeconds + 5);

        Assert.Equal(["bgm_judge"], _stage.PlayingTracks);
        Assert.Same(_stage.TrackNamed("bgm_judge"), Sound.CurBgPlaying);
    }

    [Fact]
    public void A_value_that_chooses_nothing_leaves_the_music_playing()
    {
        FakeMusicHost.Main = 1;
        Sound.PlayBgMusic(BgMusicView.HOME);

        FakeMusicHost.Poetry = 4;
        Sound.PlayBgMusic(BgMusicView.POEM);

        Assert.Equal(["bgm_two"], _stage.PlayingTracks);
    }

    [Fact]
    public void Asking_again_for_the_track_playing_under_the_same_object_name_keeps_it_playing_without_a_restart()
    {
        FakeMusicHost.Main = 0;
        Sound.PlayBgMusic(BgMusicView.HOME);
        _stage.Seconds(0.5);

        Sound.PlayBgMusic(BgMusicView.HOME);
        // A different audio source that shares the name "bgm". The manager compares object names,
        // so it treats this one as the track already playing and does not start it.
        AudioSource sameName = _stage.Effect("bgm", 5f);
        Sound.PlayBgMusic(sameName);

        AudioSource track = _stage.TrackNamed("bgm");
        Assert.True(track.IsPlaying);
        // Still 0.5 after two more requests; a restart would have set it back to 0.
        Assert.Equal(0.5f, track.Time, 1e-3f);
        Assert.False(sameName.IsPlaying);
        Assert.Same(track, Sound.CurBgPlaying);
    }

    [Fact]
    public void The_current_track_stopped_plays_again_from_its_start_when_asked_for()
    {
        FakeMusicHost.Main = 2;
        Sound.PlayBgMusic(BgMusicView.HOME);
        _stage.Seconds(1);
        Sound.StopBgMusic();
        Assert.Empty(_stage.PlayingTracks);

        // Stopping keeps the current track remembered, so the call without a screen replays
        // bgm_home from 0 and not from where it stopped at 1 second.
        Sound.PlayBgMusic();

        Assert.Equal(["bgm_home"], _stage.PlayingTracks);
        Assert.Equal(0f, _stage.TrackNamed("bgm_home").Time);
    }

    [Fact]
    public void PlayBgMusic_without_a_current_track_plays_the_home_choice()
    {
        FakeMusicHost.Main = 1;

        Sound.PlayBgMusic();

        Assert.Equal(["bgm_two"], _stage.PlayingTracks);
    }

    [Fact]
    public void A_track_already_playing_on_its_own_is_left_alone_and_does_not_become_current()
    {
        AudioSource one = _stage.TrackNamed("bgm");
        // Started directly, not through the manager, so the manager has no current track although
        // this one is sounding.
        one.Play();
        _stage.Seconds(0.5);
        FakeMusicHost.Main = 0;

        Sound.PlayBgMusic(BgMusicView.HOME);

        Assert.Null(Sound.CurBgPlaying);
        Assert.Equal(0.5f, one.Time, 1e-3f);
        // Loop stays off because the request ends before it touches a track that is already
        // playing.
        Assert.False(one.Loop);
    }

    [Theory]
    [InlineData(BgMusicView.HOME)]
    [InlineData(BgMusicView.POEM)]
    [InlineData(BgMusicView.JUDGE)]
    [InlineData(BgMusicView.Quiz)]
    public void With_the_music_switched_off_a_screen_asking_stops_the_current_music_and_starts_nothing(BgMusicView view)
    {
        FakeMusicHost.Main = 2;
        Sound.PlayBgMusic(BgMusicView.HOME);
        // An answer of 1 would pick bgm_two, so any track started despite the switch would show up
        // in the list.
        FakeMusicHost.Main = FakeMusicHost.Judge = FakeMusicHost.Poetry = 1;

        DLocalSettingData.GetInstance().SettingMusic = 0;
        Sound.PlayBgMusic(view);
        Sound.PlayBgMusic2(view);

        Assert.Empty(_stage.PlayingTracks);
        // The stopped track stays current, which lets a later request resume with it.
        Assert.Same(_stage.TrackNamed("bgm_home"), Sound.CurBgPlaying);
    }

    [Fact]
    public void The_music_switch_stops_the_music_and_on_again_starts_the_home_choice_on_any_screen()
    {
        FakeMusicHost.Main = 2;
        FakeMusicHost.Judge = 1;
        Sound.PlayBgMusic(BgMusicView.JUDGE);

        DLocalSettingData.GetInstance().SettingMusic = 0;
        // The setting is stored before the manager is told, because playing a screen's music also
        // reads the setting.
        Sound.SetMusicMuteValue(0);
        Assert.Empty(_stage.PlayingTracks);

        DLocalSettingData.GetInstance().SettingMusic = 1;
        Sound.SetMusicMuteValue(1);
        // The judge screen had bgm_two, yet switching on again uses the home answer of 2, which is
        // bgm_home.
        Assert.Equal(["bgm_home"], _stage.PlayingTracks);
    }

    [Fact]
    public void Stopping_without_any_music_does_nothing()
    {
        Sound.StopBgMusic();
        // Muting stops the music too, so both calls must cope with there being no current track.
        Sound.SetMusicMuteValue(0);

        Assert.Null(Sound.CurBgPlaying);
        Assert.Empty(_stage.World.Errors);
    }
}
