using System.Numerics;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The energy countdown of the first scene (with the timer service), one energy display, the player model filled from
/// a profile, and a wall clock the test moves.
/// </summary>
sealed class EnergyStage : IDisposable
{
    public EnergyStage()
    {
        HostBridge.Current.Register(FakeNativeApi.ClassName, typeof(FakeNativeApi));
        FakeNativeApi.Clear();
        Countdown = EnergyFixture.AddCountdown(World, WallClock);
        Item = AddDisplay("EnergyItem");
        World.Loop.StepFrames(1);
    }

    /// <summary>A display with its two labels; it registers itself as it becomes active.</summary>
    public EnergyItem AddDisplay(string name)
    {
        RectTransform display = World.Add<RectTransform>(name);
        var item = new EnergyItem();
        item.m_txtHpNum = RectTransform.CreateChild(display.SceneObject, "num", Vector2.One).SceneObject.AddComponent<Text>();
        item.m_txtTime = RectTransform.CreateChild(display.SceneObject, "time", Vector2.One).SceneObject.AddComponent<Text>();
        display.SceneObject.AddComponent(item);
        return item;
    }

    public World World { get; } = new();

    public ManualWallClock WallClock { get; } = EnergyFixture.NewClock();

    public EnergyCountDown Countdown { get; }

    public EnergyItem Item { get; }

    public DUser User => EnergyFixture.User;

    /// <summary>What the display shows: the figure and the countdown.</summary>
    public (string Figure, string Time) Shown => (Item.m_txtHpNum.Value, Item.m_txtTime.Value);

    /// <summary>The profile arrives with these energy values.</summary>
    public void Profile(int hp, int timeToRecover, int interval = 600, int hpMax = 15) => EnergyFixture.Profile(hp, timeToRecover, interval, hpMax);

    /// <summary>The home screen restarts the countdown with the model's values.</summary>
    public void Restart() => Countdown.RestartFromModel();

    public void Seconds(double seconds) => World.Loop.StepSeconds(seconds);

    public void Frames(int frames) => World.Loop.StepFrames(frames);

    /// <summary>The app goes to the background for <paramref name="seconds"/> of the wall clock and comes back.</summary>
    public void Away(int seconds)
    {
        World.Loop.SetFocus(false);
        WallClock.Advance(TimeSpan.FromSeconds(seconds));
        World.Loop.SetFocus(true);
    }

    public void Dispose()
    {
        World.Dispose();
        FakeNativeApi.Clear();
    }
}
