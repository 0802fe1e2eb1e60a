using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The energy countdown of the first scene added to a stage's world, and the profile that feeds it.</summary>
static class EnergyFixture
{
    public static DUser User => DataManager.GetModel<DUser>();

    /// <summary>Adds the countdown under a wall clock that stands still until the test moves it.</summary>
    public static EnergyCountDown AddCountdown(World world, ManualWallClock? clock = null)
    {
        Clock.Source = clock ?? NewClock();
        return world.Add<Scheduler>("GameController").SceneObject.AddComponent<EnergyCountDown>();
    }

    public static ManualWallClock NewClock() => new(new DateTime(2026, 12, 27, 9, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    /// <summary>The profile arrives with these energy values.</summary>
    public static void Profile(int hp, int timeToRecover, int interval = 600, int hpMax = 15) =>
        User.UpdateInfos(new UserInfo { hp = hp, time_to_recover = timeToRecover, hp_recover_interval = interval, hp_max = hpMax });
}
