/*
 * Checks how the sound manager plays short effects by object name. The stage supplies a manager
 * and creates effect objects on demand; the manager finds them by name, plays the original when it
 * is idle, and plays a temporary copy when it is already sounding. Tests count the root objects of
 * that name to see how many copies are alive.
 */
using IdiomPuzzle.Engine.Audio;

namespace IdiomPuzzle.Game.Tests;

public sealed class SoundManagerEffectTests : IDisposable
{
    readonly SoundStage _stage = new();

    public void Dispose() => _stage.Dispose();

    SoundManager Sound => _stage.Manager;

    [Fact]
    public void A_click_within_its_length_plays_a_copy_that_is_destroyed_3_s_after_it_started()
    {
        AudioSource click = _stage.Effect("click", 0.5f);

        Sound.PlayButtonClick();
        // Six frames make 0.1 seconds, well inside the clip's half second, so the second click
        // needs a copy. The original's time of 0.1 then shows that it was not restarted.
        _stage.World.Loop.StepFrames(6);
        Sound.PlayButtonClick();

        List<AudioSource> sounding = _stage.Copies("click");
        Assert.Equal(2, sounding.Count);
        AudioSource copy = sounding.Single(s => s != click);
        Assert.True(copy.IsPlaying);
        Assert.True(click.IsPlaying);
        Assert.Equal(0.1f, click.Time, 1e-3f);

        // The copy started with the second click, so 179 frames leave it one short of 3 seconds,
        // and frame 180 destroys it.
        _stage.World.Loop.StepFrames(179);
        Assert.False(copy.SceneObject.IsDestroyed);
        _stage.World.Loop.StepFrames(1);
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.False(click.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Each_overlapping_play_has_its_own_copy_and_a_press_after_the_end_plays_the_original_again()
    {
        AudioSource coins = _stage.Effect("coins", 1f);

        Sound.PlaySound("coins");
        _stage.Seconds(0.25);
        Sound.PlaySound("coins");
        _stage.Seconds(0.25);
        Sound.PlaySound("coins");
        Assert.Equal(3, _stage.Copies("coins").Count);

        // The copies started at 0.25 and 0.5 and live 3 seconds each. At 3.25 the first is gone,
        // and at 3.5 the second.
        _stage.Seconds(2.75);
        Assert.Equal(2, _stage.Copies("coins").Count);
        _stage.Seconds(0.25);
        Assert.Equal([coins], _stage.Copies("coins"));

        Sound.PlaySound("coins");
        Assert.Equal([coins], _stage.Copies("coins"));
        Assert.True(coins.IsPlaying);
    }

    public static TheoryData<string, bool> NamesWhileOff => new()
    {
        { "click", true },
        { "coins", false },
        { "no_such_sound", false },
    };

    [Theory]
    [MemberData(nameof(NamesWhileOff))]
    public void With_the_sound_off_nothing_plays_also_for_names_never_cached(string name, bool cachedBefore)
    {
        AudioSource click = _stage.Effect("click", 0.5f);
        AudioSource coins = _stage.Effect("coins", 1f);
        if (cachedBefore)
        {
            Sound.PlaySound(name);
            // Leaves the name cached but silent, so a playing clip cannot be mistaken for one
            // started while the sound is off.
            Sound.StopSound(name);
        }

        Sound.SetSoundMuteValue(0);
        Sound.PlaySound(name);
        Sound.PlaySound(name);

        Assert.False(click.IsPlaying || coins.IsPlaying);
        Assert.Single(_stage.Copies("click"));
        // An unknown name is not even reported, so the switch is honoured before a failed lookup
        // is logged.
        Assert.DoesNotContain(_stage.World.Infos, m => m.StartsWith("error not find sound name"));
    }

    [Fact]
    public void A_name_without_an_active_object_is_logged_each_time_and_found_once_it_exists()
    {
        AudioSource hidden = _stage.Effect("win", 1f);
        hidden.SceneObject.SetActive(false);

        Sound.PlaySound("win");
        Sound.PlaySound("win");
        Assert.Equal(["error not find sound name ==== win", "error not find sound name ==== win"], _stage.World.Infos);

        // A failed lookup is not remembered, so the same name works once its object is active, and
        // no third message is added.
        hidden.SceneObject.SetActive(true);
        Sound.PlaySound("win");
        Assert.True(hidden.IsPlaying);
        Assert.Equal(2, _stage.World.Infos.Count);
    }

    [Fact]
    public void A_found_effect_stays_cached_even_after_its_object_is_replaced()
    {
        AudioSource first = _stage.Effect("wrong", 0.5f);
        Sound.PlaySound("wrong");
        first.SceneObject.Destroy();
        _stage.World.Loop.StepFrames(1);
        AudioSource second = _stage.Effect("wrong", 0.5f);

        Sound.PlaySound("wrong");

        Assert.False(second.IsPlaying);
    }

    [Fact]
    public void StopSound_stops_the_playing_original_but_not_its_copies()
    {
        AudioSource go = _stage.Effect("lottery_go", 3f);
        Sound.PlaySound("lottery_go");
        Sound.PlaySound("lottery_go");
        AudioSource copy = _stage.Copies("lottery_go").Single(s => s != go);

        Sound.StopSound("lottery_go");
        // This name was never played, and stopping it must pass without an error.
        Sound.StopSound("lottery_reward");

        Assert.False(go.IsPlaying);
        Assert.True(copy.IsPlaying);
        Assert.Empty(_stage.World.Errors);
    }
}
