/*
 * Checks the pages that the host opens over the game: their title and text, how they take taps,
 * how they stack and which message follows when one closes. Tests open pages through host calls,
 * run a frame so that they are on screen, and close them by tapping the close button or with
 * CloseTop. The message sent on closing is delivered on a later frame, so a test runs one more
 * frame before reading the recorder.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host.Tests;

public sealed class PageTests : IDisposable
{
    readonly HostWorld _world = new();

    public PageTests() => _world.DismissLoading();

    public void Dispose() => _world.Dispose();

    /// <summary>A page-opening call, the page's title, a piece of its text and the messages its close sends.</summary>
    public static TheoryData<string, object?[], string, string, (string, string?)[]> Pages() => new()
    {
        { "startRewardPage", ["ev-1", 50.0, 101, 0, 1200, "word_coin", true], "恭喜获得", "+50 金币", [("RewardPageClosed", "ev-1")] },
        { "startRewardPage", [null, 0.25, 1, 7, 30, "daily_task", false], "恭喜获得", "+0.25 金币", [("RewardPageClosed", "")] },
        { "startRewardPageWithHp", ["ev-2", 20.0, 106, 0, 5, "home_pet"], "恭喜获得", "体力 5", [("RewardPageClosed", "ev-2")] },
        { "startRewardPagePhone", [1.5f], "恭喜获得", "手机碎片 +1.5", [("RewardPageClosed", "")] },
        { "showRedPacketReward", [50, 900, "level"], "红包奖励", "当前金币 900", [("RewardPageClosed", "")] },
        { "startProfilePage", ["head.png", "小明", true], "个人资料", "已绑定微信", [] },
        { "startSettingPage", [], "设置", "", [] },
        { "startTaskPage", [300], "任务", "300", [] },
        { "startCashWithdrawPage", ["head.png", "小明", false], "提现", HostPageTexts.WithdrawHint, [] },
        { "startCoinfarm", [], "金币农场", "", [] },
        { "startRedPackedRain", [], "红包雨", "", [] },
        { "startDaZhuanPan", [], "大转盘", "", [] },
        { "openMarket", [], "应用市场", "", [] },
        { "openFeedback", [], "意见反馈", "", [] },
        { "showInputCodeInvite", [], "输入邀请码", "", [] },
        { "showErrorLogDialog", ["NullReferenceException", "at Home.OnReady"], "错误", "at Home.OnReady", [] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_shows_above_the_game_until_its_close_button_and_then_sends_its_follow_up_on_a_later_frame(
        string method, object?[] args, string title, string text, (string, string?)[] followUp)
    {
        // The array's elements become the separate arguments of the call. A null among them is
        // allowed: the reward row without an event id opens as usual and closes with an empty
        // string.
        _world.CallWith(method, args);
        _world.Frames(1);
        PageOverlay page = Assert.Single(_world.Host.Pages.Open);
        Assert.Equal(title, page.Title);
        Assert.Contains(text, page.Body);

        // Closes the page as a player would, by a tap at the button's position, so the path from
        // input to button is tested as well.
        _world.Tap(PageOverlay.ClosePosition);

        // The page is already gone and its object destroyed, while its message is still waiting;
        // it arrives with the next frame.
        Assert.Empty(_world.Host.Pages.OpenTitles);
        Assert.True(page.SceneObject.IsDestroyed);
        Assert.Empty(_world.Receiver.Received);
        _world.Frames(1);
        // The lists must match exactly, so a page without a follow-up also fails if it sends
        // anything.
        Assert.Equal(followUp, _world.Receiver.Messages);
    }

    [Fact]
    public void An_open_page_takes_the_taps_meant_for_the_game_below_it()
    {
        SceneObject game = _world.Loop.Scene.CreateObject("GameCanvas");
        game.AddComponent<RectTransform>();
        game.AddComponent<CanvasScaler>();
        game.AddComponent<Canvas>();
        // The button is 200 by 100 and sits at the same offset that the test taps, so a tap is a
        // click unless something above takes it.
        RectTransform node = RectTransform.CreateChild(game, "Start", new Vector2(200, 100), new Vector2(0, -450));
        node.SceneObject.AddComponent<Image>();
        int clicks = 0;
        node.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        _world.Call("startSettingPage");
        _world.Frames(1);
        _world.Tap(new Vector2(0, -450));
        // Keeps the count from the tap made while the page was open; it must still be 0.
        int whileOpen = clicks;
        // Closing by code leaves the click count alone, so the single click expected at the end
        // can only come from the second tap.
        _world.Host.Pages.CloseTop();
        _world.Frames(1);
        _world.Tap(new Vector2(0, -450));

        Assert.Equal((0, 1), (whileOpen, clicks));
    }

    [Fact]
    public void Pages_stack_newest_on_top_and_each_close_sends_its_own_follow_up()
    {
        _world.CallWith("startRewardPage", ["first", 10.0, 101, 0, 100, "word_coin", true]);
        _world.CallWith("startRewardPage", ["second", 20.0, 102, 0, 120, "tree", true]);
        _world.Call("startSettingPage");
        _world.Frames(1);

        // Titles are listed from the oldest page to the newest, so the settings page on top comes
        // last.
        Assert.Equal(["恭喜获得", "恭喜获得", "设置"], _world.Host.Pages.OpenTitles);
        _world.Tap(PageOverlay.ClosePosition);
        _world.Tap(PageOverlay.ClosePosition);
        // The two taps closed the settings page and the second reward page, so this closes the
        // first. The next call finds no page open and returns false.
        Assert.True(_world.Host.Pages.CloseTop());
        Assert.False(_world.Host.Pages.CloseTop());
        _world.Frames(1);

        // Messages follow the order of closing, not of opening: "second" was above "first" and
        // closed before it. The settings page sends none.
        Assert.Equal([("RewardPageClosed", "second"), ("RewardPageClosed", "first")], _world.Receiver.Messages);
    }
}
