/*
 * Brings the player to the tree's first unlock level and takes the upgrade there, once from the
 * win screen and once from Home under each of three modes. WinByRequest passes levels without
 * playing them and ends on a refreshed Home; WatchVideo sees a reward video through to its close
 * button. The prize is then checked in the back-end's ledger and on the coin bar, which must agree
 * with the account.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The home items' upgrades in a whole session: the first unlock level's popup on the win screen with its video and
/// coins, and on Home the upgrade button under each upgrade mode the host may set, against the simulated back-end.
/// </summary>
public sealed class HomeUpgradeSessionTests : IDisposable
{
    // The default record's first unlock level: the tree's first step up.
    const int FirstUnlock = 4;

    // Back on Home past the judge's level the side-mode guide would hold the start and upgrade buttons under its hand.
    readonly GameSession _game = new(hostSettings: s => s["otherGuideOpen"] = false);

    public void Dispose() => _game.Dispose();

    SceneObject HomeScreen => _game.UI.viewRoot.Find(UINames.ViewHome)!;

    /// <summary>
    /// Sums only the unlock prizes, so coins paid for the levels themselves do not disturb the
    /// comparison.
    /// </summary>
    int PrizesPaid => _game.Host.Backend.Ledger.Where(e => e.Source == "prop_unlock_reward").Sum(e => e.Amount);

    static string CoinBar(SceneObject screen) => screen.GetComponentInChildren<TopCoinElement>()!.m_txtCoinNum.Value;

    // Levels won through the level requests, then back on Home once it has refreshed.
    void WinByRequest(int levels)
    {
        DLevelRequest requests = DataRequestMgr.GetRequestModel<DLevelRequest>();
        DUser user = DataManager.GetModel<DUser>();
        // Starts after the last level won while the argument counts down: with CurLevel 0 and
        // three levels asked for, it runs 1, 2, 3. Zero would only bring Home back.
        for (int level = user.CurLevel + 1; levels-- > 0; level++)
        {
            requests.RequestStartGame();
            Assert.True(_game.Until(() => _game.Host.Backend.Account.StartedLevel == level), $"level {level} did not start");
            requests.RequestEndGame(level);
            Assert.True(_game.Until(() => user.CurLevel == level), $"level {level} did not end");
        }
        Assert.True(_game.Until(() => _game.UI.ShowView(UINames.ViewHome) || _game.UI.CurrentViewName == UINames.ViewHome));
        Assert.True(_game.Until(() => HomeScreen.GetComponent<Home>() is { IsHomeUpdated: true, BIsShown: true }), "Home did not come back");
        _game.Seconds(0.5);
    }

    void WatchVideo(string source)
    {
        // Kind and source must both match, so a video started from another place does not pass.
        Assert.True(_game.Until(() => _game.Host.Ads.Showing == (AdKind.RewardVideo, source)), $"no {source} video");
        // The tap on the close button comes just after the countdown, with a tenth of a second to
        // spare, so that the video counts as watched.
        _game.Seconds(_game.Host.Settings.AdCountdownSeconds + 0.1);
        _game.Tap(_game.AdClose());
    }

    [Fact]
    public void The_first_unlock_level_offers_its_step_on_the_win_screen_whose_video_pays_the_coins_onto_the_bar_and_the_screen_goes_on()
    {
        SceneObject start = _game.HomeStart();
        // Stops at level 3, because level 4 has to be really solved for its win screen to bring
        // the popup.
        WinByRequest(FirstUnlock - 1);
        _game.Tap(start);
        _game.Solve(_game.OpenedLevel(FirstUnlock));

        SceneObject popup = null!;
        Assert.True(_game.Until(() => (popup = _game.Popup(UINames.PopUpgrade)!) is { ActiveInHierarchy: true }), "the upgrade popup never opened");
        Assert.Equal(UINames.ViewGameWin, _game.UI.CurrentViewName);
        Assert.True(popup.Find("Panel/TreeFrameBefore/TreeBefore")!.ActiveSelf);
        // The next grade's picture may still be loading, so it is waited for; a failure lists the
        // session's unserved requests.
        Assert.True(_game.Until(() => popup.Find("Panel/TreeFrameAfter/TreeAfter")!.ChildCount == 1), $"the tree of the next grade is not drawn: {string.Join(",", _game.Unserved)}");
        // The close button is held back at first. This has to be read before ExitDelay has passed,
        // after which the button is expected.
        Assert.Equal((true, false), (popup.Find("Panel/BtnWinAd")!.ActiveSelf, popup.Find("Panel/BtnClose")!.ActiveSelf));
        _game.Seconds(PopUpgrade.ExitDelay + 0.2);
        Assert.True(popup.Find("Panel/BtnClose")!.ActiveSelf);

        _game.Tap(popup.Find("Panel/BtnWinAd")!);
        WatchVideo(RewardVideoSource.WinLevelUp);

        Assert.True(_game.Until(() => _game.Popup(UINames.PopUpgrade) == null), "the popup stayed after its reply");
        int prize = _game.Host.Backend.Config.PropRewards[0];
        // The ledger shows what the server paid, and the next check shows that the win screen's
        // bar has caught up with the account.
        Assert.Equal(prize, PrizesPaid);
        SceneObject win = _game.UI.viewRoot.Find(UINames.ViewGameWin)!;
        Assert.Equal(_game.Host.Backend.Account.Coins.ToString(), CoinBar(win));
        Assert.True(_game.Until(() => win.Find("WinElements/Buttons/BtnNext") is { ActiveInHierarchy: true }), "the win screen did not go on");
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void On_Home_the_upgrade_button_upgrades_the_tree_as_the_hosts_mode_says(int mode)
    {
        // Set before Home starts, so that its first refresh already works under this mode.
        _game.Host.Settings.UpgradeType = mode;
        _game.HomeStart();
        WinByRequest(FirstUnlock);
        SceneObject button = HomeScreen.Find("Tips/BtnUpgrade")!;
        Assert.True(button.ActiveInHierarchy, "the upgrade button did not show");
        // Single also checks that exactly one of the three pictures is on; two at once, or none,
        // would throw.
        string picture = new[] { "ImgNormal", "ImgCoin", "ImgCoinAndAd" }.Single(n => button.Find(n)!.ActiveSelf);
        Assert.Equal(mode switch { 2 => "ImgCoin", 3 => "ImgCoinAndAd", _ => "ImgNormal" }, picture);

        _game.Tap(button);
        // Only mode 2 goes through the popup. Mode 3 plays its video straight from the button, and
        // mode 1 upgrades with neither popup nor video.
        if (mode == 2)
        {
            SceneObject popup = null!;
            Assert.True(_game.Until(() => (popup = _game.Popup(UINames.PopUpgrade)!) is { ActiveInHierarchy: true }), "the popup did not open");
            _game.Seconds(0.5);
            Assert.True(popup.Find("Panel/BtnHomeNormal")!.ActiveSelf);
            _game.Tap(popup.Find("Panel/BtnHomeAd")!);
        }
        if (mode != 1) WatchVideo(RewardVideoSource.HomeLevelUp);

        // With true as the last argument the first step up reads as 1.
        Assert.True(_game.Until(() => DataManager.GetModel<DProps>().GetPropLevel(PropType.Tree, PropLevelType.Normal, true) == 1), "the tree was not upgraded");
        Assert.True(_game.Until(() => _game.Popup(UINames.PopUpgrade) == null && !button.ActiveInHierarchy), "the button stayed after the upgrade");
        // The free mode must leave the ledger without a prize, so zero is compared too, not
        // skipped.
        int prize = mode == 1 ? 0 : _game.Host.Backend.Config.PropRewards[0];
        Assert.Equal(prize, PrizesPaid);
        if (mode == 3) Assert.Equal(string.Format(Home.UpgradeToast, prize), TipsManager.Instance!.tipText.Value);
        // Gives the coins time to reach the bar before its text is read.
        _game.Seconds(1.5);
        // The coins land on the bar; a free upgrade pays none.
        if (prize > 0) Assert.Equal(_game.Host.Backend.Account.Coins.ToString(), CoinBar(HomeScreen));
        Assert.Empty(_game.Errors);
    }
}
