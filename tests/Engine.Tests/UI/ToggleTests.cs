/*
 * Checks how toggles react to taps, to being set from code and to sharing a group. The constructor
 * builds three toggles in a row in a headless world and logs each value change as text such as
 * "t1=True", so a test can compare the final states as well as the order of the notifications.
 * xUnit creates a new instance for each test case, so world and log start fresh, and Dispose ends
 * the world afterwards.
 */
using System.Numerics;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class ToggleTests : IDisposable
{
    readonly UIWorld _world = new();
    readonly Toggle[] _toggles = new Toggle[3];
    readonly List<string> _events = new();

    /// <summary>Three toggles side by side, 100 apart, each with a check mark.</summary>
    public ToggleTests()
    {
        for (int i = 0; i < 3; i++)
        {
            Image box = _world.Picture($"box{i}", new(60, 60), new(-100 + 100 * i, 0));
            Toggle toggle = box.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = _world.Picture($"check{i}", new(40, 40), parent: box.RectTransform);
            // Declared inside the loop so each listener keeps its own name; capturing i would give
            // them all its final value, 3.
            string name = $"t{i}";
            toggle.OnValueChanged.AddListener(on => _events.Add($"{name}={on}"));
            _toggles[i] = toggle;
        }
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The boxes sit at -100, 0 and 100 from the centre (360, 640), so they are tapped at x = 260,
    /// 360 and 460.
    /// </summary>
    static Vector2 At(int index) => new(260 + 100 * index, 640);

    bool[] States => [.. _toggles.Select(t => t.IsOn)];

    bool[] Shown => [.. _toggles.Select(t => t.Graphic!.Enabled)];

    [Fact]
    public void Clicks_flip_a_toggle_and_its_check_mark()
    {
        _world.Tap(At(1));
        Assert.Equal([false, true, false], States);
        Assert.Equal(States, Shown);

        _world.Tap(At(1));
        _toggles[2].IsOn = true;
        // Setting the value it already has raises no second event, so t2=True is expected once.
        _toggles[2].IsOn = true;
        // Changes state and check mark but must leave the log alone.
        _toggles[0].SetIsOnWithoutNotify(true);

        Assert.Equal(["t1=True", "t1=False", "t2=True"], _events);
        Assert.Equal([true, false, true], States);
        Assert.Equal(States, Shown);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_ignores_clicks()
    {
        _toggles[0].Interactable = false;

        _world.Tap(At(0));

        Assert.Equal([false, false, false], States);
        Assert.Empty(_events);
    }

    /// <summary>
    /// In the first case the toggle that was on reports False before the newly clicked one reports
    /// True.
    /// </summary>
    public static TheoryData<string, bool, int[], bool[], string[]> GroupCases() => new()
    {
        { "one on at a time", false, [0, 2], [false, false, true], ["t0=True", "t0=False", "t2=True"] },
        { "the one on stays on when clicked", false, [1, 1], [false, true, false], ["t1=True"] },
        { "switching off allowed", true, [1, 1], [false, false, false], ["t1=True", "t1=False"] },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Toggles_in_a_group_exclude_each_other(string name, bool allowSwitchOff, int[] clicks, bool[] states, string[] events)
    {
        ToggleGroup group = _world.Node("group", new(10, 10)).SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        foreach (Toggle t in _toggles) t.Group = group;

        foreach (int index in clicks) _world.Tap(At(index));

        Assert.True(states.SequenceEqual(States), $"{name}: {string.Join(",", States)}");
        Assert.Equal(events, _events);
        Assert.Equal(States, Shown);
    }

    [Fact]
    public void A_group_can_turn_every_toggle_off()
    {
        ToggleGroup group = _world.Node("group", new(10, 10)).SceneObject.AddComponent<ToggleGroup>();
        foreach (Toggle t in _toggles) t.Group = group;
        _toggles[1].IsOn = true;

        group.SetAllTogglesOff();

        Assert.False(group.AnyTogglesOn());
        Assert.Equal(["t1=True", "t1=False"], _events);
    }
}
