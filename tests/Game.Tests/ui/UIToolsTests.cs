/*
 * Exercises the UITools helpers for character width, the date test, tween groups, grey images and
 * the flying coins. The constructor resets the asset system, gives it a registry holding the grey
 * material and a coin prefab, and attaches it to the world's loop, so loads complete as the tests
 * step frames. Node places test objects under the one canvas. The current culture and the asset
 * system outlive a test, so Dispose restores the one and resets the other.
 */
using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class UIToolsTests : IDisposable
{
    readonly World _world = new();
    readonly AssetRegistry _assets = new();
    /// <summary>
    /// Read when the test object is created, before a test body can change the culture, so Dispose
    /// has the earlier value to put back.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    SceneObject _canvas = null!;

    public UIToolsTests()
    {
        AssetSystem system = AssetSystem.Reset();
        system.AddProvider(_assets);
        system.Attach(_world.Loop);
        _assets.Add(UITools.GrayMaterialAddress, AssetEntry.Material(Material.Grey));
        _assets.AddPrefab(UITools.CoinEffectAddress, () =>
        {
            var coin = new SceneObject("coin");
            coin.AddComponent<RectTransform>().SizeDelta = new Vector2(40, 40);
            coin.AddComponent<Image>().Sprite = new Sprite("skin/coin");
            return coin;
        });
        _canvas = _world.Scene.CreateObject("Canvas");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<CanvasScaler>();
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        AssetSystem.Reset();
        _world.Dispose();
    }

    RectTransform Node(string name, Vector2 position)
        => RectTransform.CreateChild(_canvas, name, new Vector2(100), position);

    [Fact]
    public void Full_and_half_width_text_turn_into_each_other()
    {
        // Printable ASCII moves up by 0xFEE0, so A goes from U+0041 to U+FF21, but the space
        // becomes U+3000 and not U+FF00. Characters outside that range, such as the Chinese ones,
        // pass through unchanged.
        Assert.Equal("\uFF21\uFF42\u3000\uFF11", UITools.ToSBC("Ab 1"));
        Assert.Equal("Ab 1", UITools.ToDBC("\uFF21\uFF42\u3000\uFF11"));
        Assert.Equal("成语", UITools.ToSBC("成语"));
    }

    [Theory]
    [InlineData("2026-12-27 09:30:00", true)]
    [InlineData("2026-12-27 23:59:59", true)]
    [InlineData("2026-12-27", false)]
    [InlineData("2026-12-28 00:00:00", false)]
    [InlineData("2026-12-26 18:00:00", false)]
    [InlineData("not a date", false)]
    public void The_today_test_excludes_both_midnights(string time, bool today)
    {
        // Fixes the culture so that reading the dates does not depend on the machine's settings.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // 04:00 UTC plus eight hours is noon on the 27th, local time. A bare date means 00:00:00
        // of that day, which is why "2026-12-27" is refused while 23:59:59 still counts.
        Clock.Source = new ManualWallClock(new DateTime(2026, 12, 27, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

        Assert.Equal(today, UITools.IsDayToday(time));
    }

    [Fact]
    public void Playing_another_group_reuses_the_one_player()
    {
        RectTransform screen = Node("Screen", Vector2.Zero);

        UITools.PlayTween(screen.SceneObject, 0, true, false);
        TweenGroupPlayer first = screen.SceneObject.GetComponent<TweenGroupPlayer>()!;
        // The second call finds the player that the first one added and changes its settings, so
        // the group goes from 0 to 1 on the same component.
        UITools.PlayTween(screen.SceneObject, 1, true, true);

        Assert.Same(first, Assert.Single(screen.SceneObject.GetComponents<TweenGroupPlayer>()));
        Assert.Equal(1, first.Group);
        Assert.False(first.ResetOnPlay);
        Assert.False(UITools.PlayTween(null, 0, true, false));
    }

    public static TheoryData<bool[], bool, bool> GreyRequests => new()
    {
        { [true], false, true },
        { [true, false], false, false },   // cleared before the material has loaded: the image stays as last asked
        { [false, true], false, true },
        { [true], true, false },            // the material could not be loaded
    };

    [Theory]
    [MemberData(nameof(GreyRequests))]
    public void The_last_grey_request_wins(bool[] requests, bool materialFails, bool grey)
    {
        if (materialFails) AssetSystem.Current.FailAddress(UITools.GrayMaterialAddress);
        Image image = Node("Item", Vector2.Zero).SceneObject.AddComponent<Image>();

        // The requests all come before a frame is stepped, so a load begun by true ends after a
        // later false. On arrival the material may be applied only if grey is still wanted.
        foreach (bool request in requests) UITools.SetImgGray(image, request);
        _world.Loop.StepFrames(2);

        Assert.Equal(grey ? Material.Grey : null, image.Material);
    }

    [Fact]
    public void Coins_fly_to_where_the_target_is_once_the_last_coin_has_loaded_and_the_callback_comes_once()
    {
        RectTransform source = Node("Upgrade", new Vector2(-200, -300));
        RectTransform target = Node("CoinBar", new Vector2(250, 560));
        int called = 0;

        UITools.ShowEffectCoin(source, target, 0.8f, () => called++);
        // The target moves after the call but before the frame in which the coins load, so the
        // flight has to read its position after loading, not at the call.
        target.AnchoredPosition = new Vector2(200, 500);
        _world.Loop.StepFrames(1);

        List<RectTransform> coins = source.SceneObject.GetComponentsInChildren<RectTransform>().Where(c => c != source).ToList();
        Assert.Equal(10, coins.Count);
        Assert.All(coins, c => Assert.True(Vector2.Distance(new Vector2(c.Position.X, c.Position.Y), new Vector2(source.Position.X, source.Position.Y)) < 1f));

        // A node at the target's first anchored position turns that place into a world position,
        // comparable with the coins' own.
        Vector3 oldTarget = Node("OldPlace", new Vector2(250, 560)).Position, newTarget = target.Position;
        // Coins start 0.05 s apart and fly for 0.8 s, so after 0.78 s the first is almost there.
        // The tenth lands at 9 * 0.05 + 0.8 = 1.25 s: at about 1.23 s the callback is still due,
        // at about 1.33 s it has come.
        _world.Loop.StepSeconds(0.78);
        Assert.True(Vector3.Distance(coins[0].Position, newTarget) < 0.05f, $"the first coin is at {coins[0].Position}, not near {newTarget}");
        Assert.True(Vector3.Distance(coins[0].Position, oldTarget) > 0.5f);

        _world.Loop.StepSeconds(9 * 0.05);
        Assert.Equal(0, called);
        _world.Loop.StepSeconds(0.1);

        Assert.Equal(1, called);
        Assert.Empty(source.SceneObject.Children);
    }

    [Fact]
    public void When_no_coin_loads_the_callback_still_comes_once()
    {
        // With each load failing, no coin ever lands to trigger the callback. It must come
        // regardless, and once in total rather than once per failed coin.
        AssetSystem.Current.FailAddress(UITools.CoinEffectAddress);
        int called = 0;

        UITools.ShowEffectCoin(Node("Upgrade", Vector2.Zero), Node("CoinBar", new Vector2(0, 500)), 0.8f, () => called++);
        _world.Loop.StepFrames(3);

        Assert.Equal(1, called);
    }
}
