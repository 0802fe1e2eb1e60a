/*
 * Runs the PropElements component in a stepped world, with bare scene objects in place of the real
 * widgets. The constructor wires those objects while the root is still inactive; a test sets
 * levels and countdown, calls Show, and then moves time. Frames stepped through the loop drive the
 * per-second countdown, while the manual clock drives the calendar day and the time spent away, so
 * the two can be moved independently. Results are read from widget states, journaled host calls
 * and the effect objects.
 */
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The home items scene: the tree-shake widgets by grade and countdown, the shake's reward page by the day's shakes, the time away and the upgrade effects.</summary>
public sealed class PropElementsTests : IDisposable
{
    readonly ModelStage _stage = new();
    /// <summary>
    /// 02:00 UTC at an offset of eight hours is 10:00 local, so advancing by whole days changes the
    /// date and keeps the hour.
    /// </summary>
    readonly ManualWallClock _clock = new(new DateTime(2024, 5, 1, 2, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));
    readonly PropElements _items;

    public PropElementsTests()
    {
        Clock.Source = _clock;
        _stage.World.Add<Scheduler>("GameController");
        // Three reward entries are enough to show the step from entry to entry and the repeat of
        // the last one.
        _stage.Apply("""{"TreeShakingRewards":[100,150,200],"houseNames":[],"PropUnlocks":{"tree":[2]}}""");
        SceneObject root = _stage.World.Scene.CreateObject("PropElements");
        root.AddComponent<RectTransform>();
        // The root stays inactive while its fields are filled, and Show activates it once the test
        // has set its levels and countdown.
        root.SetActive(false);
        _items = root.AddComponent<PropElements>();
        _items.m_treeFreeCoinBtn = Child(root, "Btn");
        _items.m_treeCountDown = Child(root, "CountDown");
        _items.m_treeCountDownText = Child(root, "Text").AddComponent<Text>();
        _items.m_upgradeEffect = new SceneObject("Effect");
        _items.m_upgradeEffect.AddComponent<RectTransform>();
        // The roots are listed as house, tree, pet, the same order as the flags in Upgrades.
        _items.m_elementsUpParRoots2 = [.. new[] { "UpHouse", "UpTree", "UpPet" }.Select(n => Child(root, n).GetComponent<RectTransform>()!)];
        Levels(tree: 0);
    }

    public void Dispose() => _stage.Dispose();

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.AddComponent<RectTransform>();
        child.SetParent(parent);
        return child;
    }

    /// <summary>
    /// Rewrites all three items on each call, so Levels(tree: 1) also puts house and pet back to 0.
    /// </summary>
    void Levels(int tree, int house = 0, int pet = 0)
    {
        _stage.Props.InitPropLevelInfo(PropType.House, house, house, house);
        _stage.Props.InitPropLevelInfo(PropType.Tree, tree, tree, tree);
        _stage.Props.InitPropLevelInfo(PropType.Pet, pet, pet, pet);
    }

    void Show()
    {
        _items.SceneObject.SetActive(true);
        _stage.World.Loop.StepFrames(1);
    }

    /// <summary>
    /// Sixty frames make a second, and the extra frame carries the loop just past the boundary so
    /// that a tick due there has run. One second is 61 frames, two are 121.
    /// </summary>
    void Seconds(int seconds) => _stage.World.Loop.StepFrames(seconds * 60 + 1);

    (bool Button, bool CountDown, string Text) Widgets() =>
        (_items.m_treeFreeCoinBtn!.ActiveSelf, _items.m_treeCountDown!.ActiveSelf, _items.m_treeCountDown.ActiveSelf ? _items.m_treeCountDownText!.Value : "");

    public static TheoryData<int, int, bool, bool, string> TreeWidgets => new()
    {
        // Stored tree level, countdown: button, countdown box, its text.
        { 0, 0, false, false, "" },
        { 0, 125, false, false, "" },
        { 1, 0, true, false, "" },
        { 1, 125, false, true, "02:05" },
    };

    /// <summary>
    /// The stored level counts from zero, so 1 is the second grade. At level 0 a running countdown
    /// shows nothing either; at level 1 the 125 seconds read as 2 * 60 + 5, "02:05".
    /// </summary>
    [Theory]
    [MemberData(nameof(TreeWidgets))]
    public void The_shake_button_shows_from_the_trees_second_grade_while_no_countdown_runs(int tree, int countdown, bool button, bool box, string text)
    {
        Levels(tree);
        _stage.Props.TreeShakingTime = countdown;
        Show();
        Assert.Equal((button, box, text), Widgets());
    }

    [Fact]
    public void The_countdown_falls_by_one_each_second_and_the_button_comes_back_at_its_end()
    {
        Levels(tree: 1);
        _stage.Props.TreeShakingTime = 3;
        Show();
        Seconds(1);
        Assert.Equal((false, true, "00:02"), Widgets());
        Seconds(2);
        // After three seconds in all the countdown is at zero, so the box gives way to the button.
        Assert.Equal((true, false, ""), Widgets());
    }

    [Fact]
    public void Time_away_from_the_app_is_taken_off_the_countdown_on_return()
    {
        Levels(tree: 1);
        _stage.Props.TreeShakingTime = 120;
        Show();
        _items.SceneObject.Scene!.BroadcastFocus(false);
        // No frame is stepped between losing and regaining focus, so the 50 seconds can only come
        // from the wall clock: 120 - 50 = 70, shown as "01:10".
        _clock.Advance(TimeSpan.FromSeconds(50));
        _items.SceneObject.Scene!.BroadcastFocus(true);
        _stage.World.Loop.StepFrames(1);
        Assert.Equal((false, true, "01:10"), Widgets());
    }

    [Fact]
    public void Each_shake_reward_of_a_day_takes_the_next_entry_the_last_repeating_and_a_new_day_starts_again()
    {
        Levels(tree: 1);
        Show();
        var pages = new List<string>();
        // Each number is the days to advance before a shake: four shakes on the first day pay 100,
        // 150, 200 and 200 again, and the fifth, a day later, starts over at 100.
        foreach (int day in new[] { 0, 0, 0, 0, 1 })
        {
            _clock.Advance(TimeSpan.FromDays(day));
            _stage.ClearJournal();
            _stage.Props.TreeRewardEventId = "ev";
            // Set again before each reward, because the handler opens no page when the countdown
            // is 0, as the end of this test shows.
            _stage.Props.TreeShakingTime = 300;
            _items.OnTreeShakeRewardOk();
            pages.AddRange(_stage.Calls("startRewardPage"));
        }
        Assert.Equal(new[] { 100, 150, 200, 200, 100 }.Select(c => $"host:startRewardPage(ev,{c},102,0,0,tree,True)"), pages);

        _stage.ClearJournal();
        _stage.Props.TreeShakingTime = 0;
        _items.OnTreeShakeRewardOk();
        Assert.Empty(_stage.Calls("startRewardPage"));
    }

    [Theory]
    [InlineData(1080, 2340, true)]
    [InlineData(1080, 1920, false)]
    public void On_a_screen_twice_as_tall_as_wide_the_items_block_takes_its_tall_offset(int width, int height, bool tall)
    {
        _items.propElements = _items.SceneObject.GetComponent<RectTransform>();
        // Taken before the screen size changes, so it is the value the short screen must leave
        // untouched. The limit for 1080 wide is 2160: 2340 passes it, 1920 does not.
        System.Numerics.Vector2 laidOut = _items.propElements!.OffsetMax;
        Screen.SetSize(width, height);
        try
        {
            _items.SetPropResByLevel(PropType.House, 1);
            Assert.Equal(tall ? PropElements.TallOffsetMax : laidOut, _items.propElements.OffsetMax);
        }
        finally
        {
            // The screen size is static, so it is put back even when the assertion throws;
            // otherwise later tests would run on this test's screen.
            Screen.SetSize(Screen.DesignWidth, Screen.DesignHeight);
        }
    }

    public static TheoryData<int[], PropType[]> Upgrades => new()
    {
        { [1, 0, 0], [PropType.House] },
        { [1, 1, 0], [PropType.House, PropType.Tree] },
        { [0, 0, 0], [] },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void An_upgrade_plays_the_effect_on_each_item_it_raised_and_on_no_other(int[] raised, PropType[] effects)
    {
        Show();
        // An item that was not raised is marked -1, a raised one carries its level.
        _stage.Props.SetUpgradeList(new ServerDataItems.UpgradeProp { house = raised[0] == 1 ? 1 : -1, tree = raised[1] == 1 ? 1 : -1, pet = raised[2] == 1 ? 1 : -1 });
        Engine.Events.EventDispatcher.Global.Dispatch(EventKeys.EVENT_UPGRADEPROP_OK);
        // A missing effect and an inactive one both count as not playing. Enum.GetValues returns
        // the items in value order, so the expected arrays must list them in that order too.
        Assert.Equal(effects, Enum.GetValues<PropType>().Where(t => _items.UpgradeEffectOf(t) is { ActiveSelf: true }));
    }
}
