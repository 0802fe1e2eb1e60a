/*
 * Checks that the switch stored before the manager starts decides whether a click sounds: only 0
 * silences it, while no value, 1 and -3 leave it on.
 */
using IdiomPuzzle.Engine.Audio;

namespace IdiomPuzzle.Game.Tests;

public sealed class SoundManagerStartTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-3, true)]
    public void The_stored_sound_switch_decides_at_start(int? stored, bool heard)
    {
        using var stage = new SoundStage(storedSound: stored);
        AudioSource click = stage.Effect("click", 0.5f);

        stage.Manager.PlayButtonClick();

        Assert.Equal(heard, click.IsPlaying);
    }
}
