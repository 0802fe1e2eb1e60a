using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Home in a whole session: its start-up batch against the simulated back-end, its one refresh, the start button's
/// road into the first level and back, the energy popup, and an entrance the host's settings switch on.
/// </summary>
public sealed class HomeSessionTests : IDisposable
{
    static readonly string[] Batch = ["getGameStatus", "getInvitorInfo", "getWalletConfig", "kickRewardList"];

    readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    SceneObject HomeScreen => _game.UI.viewRoot.Find(UINames.ViewHome)!;

    Home Home => HomeScreen.GetComponent<Home>()!;

    int BatchesSent => _game.Host.Backend.Requests.Count(r => r.HostMethod == "getGameStatus");

    [Fact]
    public void Start_up_counts_the_batch_refreshes_once_and_start_leads_into_the_first_level_and_back_to_a_new_batch()
    {
        SceneObject start = _game.HomeStart();
        // The four start-up requests (the kickback prizes' list among them, the host's switch being on) and the
        // information of the three activities the configuration switches on (main, judge and picture guess).
        Assert.Equal((7, 7), (Home.WebReqMsgMax, Home.WebReqMsgNum));
        Assert.Equal(Batch, _game.Host.Backend.Requests.Select(r => r.HostMethod).Where(Batch.Contains));
        Assert.Equal(["main", "adventure", "guess"], _game.Host.Backend.Requests.Where(r => r.HostMethod == "activityInfoGet").Select(r => (string?)r.Arguments[0]));
        Assert.False(_game.Host.IsLoadingShown);

        _game.Tap(start);
        SceneObject level = _game.OpenedLevel(1);
        _game.Tap(level.Find("BtnHome")!);

        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome && Home.IsHomeUpdated), "Home did not refresh again");
        Assert.Equal(2, BatchesSent);
        Assert.Equal((7, 7), (Home.WebReqMsgMax, Home.WebReqMsgNum));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Without_energy_for_an_unpaid_level_the_start_button_opens_the_energy_popup_and_asks_nothing()
    {
        // Past the judge's level the side-mode guide would hold the start button under its hand.
        _game.Host.Settings.OtherGuideOpen = false;
        SceneObject start = _game.HomeStart();
        _game.WinLevelsByRequest(15);
        _game.CloseSignInOverview();
        int starts = _game.Host.Backend.Requests.Count(r => r.HostMethod == "startGame");

        _game.Tap(start);

        Assert.True(_game.Until(() => _game.Popup(UINames.PopHpNotEnough) != null), "the energy popup did not open");
        Assert.Equal(starts, _game.Host.Backend.Requests.Count(r => r.HostMethod == "startGame"));
    }

    [Fact]
    public void An_entrance_switched_on_in_the_host_settings_shows_locked_and_answers_a_tap_with_its_toast()
    {
        _game.Host.Settings.JudgeOpen = true;

        _game.HomeStart();
        SceneObject judge = HomeScreen.Find("ItemJudge")!;
        Assert.True(judge.ActiveInHierarchy);
        Assert.Equal((false, true), (judge.Find("Normal")!.ActiveSelf, judge.Find("Locked")!.ActiveSelf));
        _game.Tap(judge);
        _game.Seconds(0.3);

        Assert.Equal("完成答题猜成语3关后解锁", TipsManager.Instance!.tipText.Value);
        Assert.Equal(UINames.ViewHome, _game.UI.CurrentViewName);
        Assert.Equal(0, DLocalJudgeData.GetInstance().JudgeLastClickTime);
    }
}
