/*
 * Plays through one game session and checks its stages both in the labels on screen and in the
 * host backend's account and request log. The session is built with its own milestones before the
 * test body runs, and xUnit disposes it afterwards. The test is one chain: two wins reach the
 * milestone, closing the popup claims it, and Home then offers the activity again, so no stage can
 * be moved ahead of those before it.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.App.Tests;

/// <summary>The main activity played through: levels won until its first milestone, the claim, and the button on Home.</summary>
public sealed class ActivitySessionTests : IDisposable
{
    // A short main activity: its first milestone two levels away.
    readonly GameSession _game = new(hostSettings: s => s["activities"] = new JsonObject
    {
        ["main"] = new JsonObject { ["milestones"] = new JsonArray(2, 4, 6), ["coins"] = new JsonArray(100, 200, 500) },
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A wrong path or a node without a Text throws here, so a missing label fails the test instead
    /// of reading as empty.
    /// </summary>
    static string Shown(SceneObject root, string path) => root.Find(path)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Counted afresh from the request log on each read, so a repeated claim shows even if it paid
    /// nothing.
    /// </summary>
    int Claims => _game.Host.Backend.Requests.Count(r => r.HostMethod == "activityReward");

    [Fact]
    public void Levels_won_to_the_first_milestone_open_the_popup_with_its_claim_whose_exit_claims_once_and_Home_then_counts_down()
    {
        _game.Tap(_game.HomeStart());
        SceneObject board = _game.OpenedLevel(1);
        SceneObject bar = board.Find("SecondRow/ItemActivityProgress")!;
        Assert.True(bar.ActiveSelf);
        Assert.Equal(("0/2", "100金币"), (Shown(bar, "Track/TxtProgress"), Shown(bar, "TxtCoin")));
        _game.WatchOutAnyAd();
        _game.Solve(board);
        SceneObject win = _game.ShownWinScreen();
        // One win of the two needed must not open the popup yet.
        Assert.Null(_game.Popup(UINames.PopActivityHome));
        _game.Tap(win.Find("WinElements/Buttons/BtnNext")!);
        board = _game.OpenedLevel(2);
        Assert.Equal("1/2", Shown(board.Find("SecondRow/ItemActivityProgress")!, "Track/TxtProgress"));
        _game.WatchOutAnyAd();
        _game.Solve(board);

        SceneObject popup = null!;
        // The condition stores the popup as it polls, so the lines below use the very object that
        // was found active.
        Assert.True(_game.Until(() => (popup = _game.Popup(UINames.PopActivityHome)!) is { ActiveInHierarchy: true }), "the milestone opened no popup");
        _game.Seconds(0.5);
        Assert.Equal((true, false), (popup.Find("Panel/Content/ItemState/BtnGet")!.ActiveSelf, popup.Find("Panel/Content/ItemState/BtnStart")!.ActiveSelf));
        // Read before the tap, because closing the popup is what claims; the first milestone must
        // then add exactly 100.
        int coins = _game.Host.Backend.Account.Coins;
        _game.Tap(popup.Find("Panel/BtnClose")!);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopActivityHome) == null), "the popup stayed");

        Assert.True(_game.Until(() => _game.Host.Backend.Account.Coins == coins + 100), "the server never paid the milestone");
        win = _game.ShownWinScreen();
        Assert.True(_game.Until(() => Shown(win, "TopCoinElement/Elements/Coin/Num") == _game.Host.Backend.Account.Coins.ToString()),
            $"the bar shows {Shown(win, "TopCoinElement/Elements/Coin/Num")}, the server holds {_game.Host.Backend.Account.Coins}");
        // Leaves time for a late second claim to reach the log before the count is checked.
        _game.Seconds(2);
        Assert.Equal(1, Claims);

        _game.Tap(win.Find("WinElements/Buttons/BtnHome")!);
        SceneObject home = _game.HomeRefreshed();
        _game.Seconds(1);
        _game.WatchOutAnyAd();
        SceneObject button = home.Find("ItemActivity")!;
        Assert.True(button.ActiveInHierarchy && button.Find("ObjTime")!.ActiveSelf);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", Shown(button, "ObjTime/TxtTimeLeft"));
        _game.Tap(button);
        Assert.True(_game.Until(() => (popup = _game.Popup(UINames.PopActivityHome)!) is { ActiveInHierarchy: true }), "the button opened no popup");
        _game.Seconds(0.5);
        // The reverse of the first opening: the reward is taken, so the popup offers start instead
        // of get.
        Assert.Equal((false, true), (popup.Find("Panel/Content/ItemState/BtnGet")!.ActiveSelf, popup.Find("Panel/Content/ItemState/BtnStart")!.ActiveSelf));
        Assert.Equal("2关", Shown(popup, "Panel/Content/ItemSlider/Milestone0/img_di/txt_num"));
        Assert.Equal(1, Claims);
        Assert.Empty(_game.Errors);
    }
}
