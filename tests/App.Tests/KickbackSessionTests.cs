/*
 * Plays one long scenario on a whole game, driven by taps and by polling until the state a tap
 * should bring has arrived. Each stage rests on the one before: the withdrawal creates the prizes,
 * accepting the first leaves one waiting, and moving the wall clock on makes that one claimable.
 * The wallet is a host page searched for among the scene's roots, while prizes and their list are
 * game popups fetched by name. Coin balances are read from the back-end's account just before a
 * prize is taken, so each difference belongs to that prize alone.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The withdrawal kickback prizes played against the simulated back-end: a withdrawal on the host's wallet, the first
/// prize popped up when Home shows again, the list from Home's withdrawal tip counting down to the next prize, and a day
/// later that prize claimed after its video, the list coming back with it claimed.
/// </summary>
public sealed class KickbackSessionTests : IDisposable
{
    // The wallet's smallest step (0.3 yuan) takes 300 coins.
    readonly GameSession _game = new(backend: new BackendOptions { Kickback = new KickbackOptions { CoinsPerYuan = 1000 } },
        hostSettings: s => s["otherGuideOpen"] = false);

    public void Dispose() => _game.Dispose();

    SceneObject HomeScreen => _game.UI.viewRoot.Find(UINames.ViewHome)!;

    static DKickDatas Kick => DataManager.GetModel<DKickDatas>();

    /// <summary>
    /// Takes the last active page in walk order, and gives null while no page is open or the path
    /// is missing, so callers can poll it.
    /// </summary>
    SceneObject? WalletPart(string path) =>
        _game.Loop.Scene.Roots.SelectMany(Descendants).LastOrDefault(o => o.Name == "HostPage" && o.ActiveInHierarchy)?.Find(path);

    /// <summary>
    /// Yields each child ahead of its own descendants and leaves out the parent itself, so a scene
    /// root is searched but never returned.
    /// </summary>
    static IEnumerable<SceneObject> Descendants(SceneObject parent) => parent.Children.SelectMany(c => Descendants(c).Prepend(c));

    // Home shows again: into the first level and back by its home button.
    void HomeAgain(SceneObject start)
    {
        _game.Tap(start);
        SceneObject level = _game.OpenedLevel(1);
        _game.Tap(level.Find("BtnHome")!);
        // The view's name alone could match before the refresh is done, so the wait also needs
        // IsHomeUpdated. HomeScreen is looked up only once Home is the current view.
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome && HomeScreen.GetComponent<Home>()!.IsHomeUpdated),
            "Home did not refresh again");
    }

    T Shown<T>(string name) where T : BasePopup
    {
        // Polls until the popup is active, then lets another half second run so that callers read
        // and tap it after its opening.
        Assert.True(_game.Until(() => _game.Popup(name) is { ActiveInHierarchy: true }), $"{name} never opened");
        _game.Seconds(0.5);
        return _game.Popup(name)!.GetComponent<T>()!;
    }

    [Fact]
    public void A_wallet_withdrawal_pops_up_its_first_prize_and_a_day_later_the_next_prize_is_claimed_from_the_list_after_its_video()
    {
        SceneObject start = _game.HomeStart();
        _game.TakeNewbieCoins();
        // No prize exists before the withdrawal, so those found later stem from it.
        Assert.Empty(Kick.ListReward);

        NativeCallers.GetInstance().CashWithdrawPage(null, "", false);
        Assert.True(_game.Until(() => WalletPart("Panel/Action") != null), "the wallet has no withdraw button");
        _game.Tap(WalletPart("Panel/Action")!);
        // The withdrawal counts as done only when the page's body text tells of it; other words
        // around the phrase are allowed.
        Assert.True(_game.Until(() => WalletPart("Panel/Body")?.GetComponent<Text>()!.Value.Contains("提现奖励已发放") == true),
            "the wallet did not withdraw");
        Assert.True(_game.Host.Pages.CloseTop());

        HomeAgain(start);
        PopKickSingleReward single = Shown<PopKickSingleReward>(UINames.PopKickSingleReward);
        Assert.True(single.CurReward!.is_first);
        // Read after the withdrawal has taken its coins and before the prize is accepted, so the
        // 300 below is the prize alone.
        int coins = _game.Host.Backend.Account.Coins;
        _game.Tap(single._btnAccept.SceneObject);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopKickSingleReward) == null), "the first prize's popup never closed");
        _game.Seconds(1);
        Assert.Equal(coins + 300, _game.Host.Backend.Account.Coins);
        Assert.Equal(_game.Host.Backend.Account.Coins.ToString(CultureInfo.InvariantCulture), _game.UI.TopCoinComp!.m_txtCoinNum.Value);

        ItemHomeWithDrawTip tip = HomeScreen.GetComponentInChildren<ItemHomeWithDrawTip>()!;
        Assert.True(tip.SceneObject.ActiveInHierarchy, "the withdrawal tip is hidden with a prize waiting");
        _game.Tap(tip.SceneObject);
        PopKickAfterReward list = Shown<PopKickAfterReward>(UINames.PopKickAfterReward);
        // Rows without data do not match the pattern, and Single demands exactly one prize that is
        // not the first.
        ItemKickReward waiting = list.SceneObject.GetComponentsInChildren<ItemKickReward>().Single(r => r.CurData is { is_first: false });
        Assert.Equal(ItemKickReward.title3, waiting.TitleAddress);
        // A running countdown must change its text within two seconds; the exact time left is not
        // checked.
        string before = waiting._txtExceptTime.Value;
        _game.Seconds(2);
        Assert.NotEqual(before, waiting._txtExceptTime.Value);
        _game.PressBack();
        Assert.True(_game.Until(() => _game.Popup(UINames.PopKickAfterReward) == null), "the list never closed");

        // The day passes before Home is shown again, so that showing already runs under the new
        // date.
        _game.WallClock.Advance(TimeSpan.FromDays(1));
        HomeAgain(start);
        _game.CloseActivityPopup();
        _game.Tap(HomeScreen.GetComponentInChildren<ItemHomeWithDrawTip>()!.SceneObject);
        list = Shown<PopKickAfterReward>(UINames.PopKickAfterReward);
        ItemKickReward claimable = list.SceneObject.GetComponentsInChildren<ItemKickReward>().Single(r => r.TitleAddress == ItemKickReward.title2);
        // The id is kept because the list is fetched again after the claim, and only the id ties
        // the new row to this one.
        int prize = claimable.CurData!.prize_id;
        coins = _game.Host.Backend.Account.Coins;
        _game.Tap(claimable._btnGet.SceneObject);
        Assert.True(_game.Until(() => _game.Host.Ads.Showing != null), "the claim video never started");
        _game.WatchOutAnyAd();

        single = Shown<PopKickSingleReward>(UINames.PopKickSingleReward);
        Assert.Equal(prize, single.CurReward!.prize_id);
        _game.Tap(single._btnAccept.SceneObject);
        list = Shown<PopKickAfterReward>(UINames.PopKickAfterReward);
        _game.Seconds(0.5);
        // The same prize has now gone from title3 (waiting) through title2 (claimable) to title1
        // (claimed).
        Assert.Equal(ItemKickReward.title1, list.SceneObject.GetComponentsInChildren<ItemKickReward>().Single(r => r.CurData!.prize_id == prize).TitleAddress);
        Assert.Equal(coins + 500, _game.Host.Backend.Account.Coins);
        Assert.Empty(_game.Errors);
    }
}
