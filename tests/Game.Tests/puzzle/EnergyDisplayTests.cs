using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The display redrawn by a reply that changes the energy while the countdown keeps the state of its last restart: the
/// figure and its full state always agree.
/// </summary>
public sealed class EnergyDisplayTests : IDisposable
{
    readonly EnergyStage _stage = new();

    public void Dispose() => _stage.Dispose();

    public static TheoryData<int, int, string, int, int, string, string> Replies => new()
    {
        // energy and seconds to recover at the restart, the reply's event, its energy and seconds, the figure and time shown
        // A level started at full energy: the start reply takes a point before Home restarts the countdown.
        { 15, 0, EventKeys.EVENT_START_GAME_OK, 14, 600, "14", "10:00" },
        { 15, 0, EventKeys.EVENT_GAMEDATA_SYNC_OK, 3, 125, "3", "02:05" },
        // Energy above the maximum still reads as full once it falls back to the maximum.
        { 18, 0, EventKeys.EVENT_START_GAME_OK, 15, 0, "15", EnergyCountDown.FullText },
        // A reward that fills the bar while the countdown runs reads as full at once.
        { 14, 300, EventKeys.EVENT_PETAWARD_ADDAWD, 15, 0, "15", EnergyCountDown.FullText },
        { 14, 300, EventKeys.EVENT_HPGET_GUIDE_SUCCESS, 20, 0, "20", EnergyCountDown.FullText },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_redraws_the_figure_with_the_full_state_of_that_figure(
        int energy, int toRecover, string reply, int energyAfter, int toRecoverAfter, string figure, string time)
    {
        _stage.Profile(energy, toRecover);
        _stage.Restart();
        _stage.Frames(1);

        (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime) = (energyAfter, toRecoverAfter);
        EventDispatcher.Global.Dispatch(reply);

        Assert.Equal((figure, time), _stage.Shown);
    }

    [Fact]
    public void A_start_at_full_energy_never_shows_a_lower_figure_as_full_until_home_restarts_the_countdown()
    {
        _stage.Profile(hp: 15, timeToRecover: 0);
        _stage.Restart();
        _stage.Frames(1);

        _stage.User.StartGameResponseUpdate(checkPoint: 0, hp: 14, timeToRecover: 600);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_START_GAME_OK);
        _stage.Seconds(2);
        Assert.Equal(("14", "10:00"), _stage.Shown);

        _stage.Restart();
        _stage.Seconds(2);
        Assert.Equal(("14", "09:58"), _stage.Shown);
    }
}
