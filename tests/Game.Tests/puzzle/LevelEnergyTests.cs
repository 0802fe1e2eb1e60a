
namespace IdiomPuzzle.Game.Tests;

/// <summary>The energy countdown while a level is played: it goes on from the energy the start reply left.</summary>
public sealed class LevelEnergyTests : IDisposable
{
    readonly LevelStage _stage = new();
    readonly EnergyCountDown _countdown;

    public LevelEnergyTests()
    {
        _countdown = EnergyFixture.AddCountdown(_stage.Board.World);
        _stage.Board.Settle();
    }

    public void Dispose() => _stage.Dispose();

    static DUser User => EnergyFixture.User;

    public static TheoryData<int, int, int, int, int> Starts => new()
    {
        // energy read on home, energy after the start, seconds to the next point, energy after 5 s, seconds left then
        { 5, 4, 3, 5, 597 },
        { 5, 4, 300, 4, 295 },
        { 15, 14, 600, 14, 595 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_point_counted_during_the_level_comes_on_top_of_the_start_replys_energy(
        int before, int after, int toRecover, int energy, int left)
    {
        EnergyFixture.Profile(before, toRecover);
        _countdown.RestartFromModel();
        User.StartGameResponseUpdate(after, toRecover, 0);

        _stage.Screen.SceneObject.SetActive(false);
        _stage.Screen.SceneObject.SetActive(true);
        _stage.Board.World.Loop.StepSeconds(5);

        Assert.Equal((energy, energy, left), (User.EnergyNum, _countdown.m_iHp, User.EnergyRecoverTime));
    }
}
