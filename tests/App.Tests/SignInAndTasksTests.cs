/*
 * Each test drives a whole game session against its own back-end and compares two coin counts: the
 * account on the back-end and the game's DUser model, which follows it. Start brings a session to
 * a settled Home, Opened waits for a popup, and WatchTheVideo sits through an ad and closes it.
 * Nearly every step is asynchronous, so tests poll with Until before asserting, and starting
 * balances are read just before the step that pays. Sessions keep their state in the test's data
 * directory, which lets a second session continue the first one's account.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The seven-day sign-in and the task popup through the window's taps against the back-end: a day's normal reward from
/// the overview Home's queue opens, the next server day's advanced one after a video from the task popup's strip after
/// a restart, a finished task claimed and doubled on the host's reward page, and the older check-in with its doubling
/// video while the sign-in is off.
/// </summary>
public sealed class SignInAndTasksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test begins with an empty directory and
    /// no account from another test.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("sign-in-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Expected rewards are taken from default options, not from the running host, so the sums hold
    /// only while sessions pay by those defaults.
    /// </summary>
    static BackendOptions Backend => new();

    /// <summary>
    /// Returns only after the newbie coins are taken, so balances read later already include them.
    /// The optional callback edits the host's settings before the session runs.
    /// </summary>
    static GameSession Start(string data, Action<System.Text.Json.Nodes.JsonObject>? hostSettings = null)
    {
        var game = new GameSession(data, hostSettings: hostSettings);
        Assert.True(game.Until(() => !game.Host.IsLoadingShown), "Home never finished showing");
        game.HomeRefreshed();
        game.TakeNewbieCoins();
        return game;
    }

    /// <summary>
    /// Waits for the popup to be active, then runs half a second more before handing it over for
    /// taps. The popup is looked up again afterwards, so the caller gets the one present at that
    /// moment.
    /// </summary>
    static SceneObject Opened(GameSession game, string name)
    {
        Assert.True(game.Until(() => game.Popup(name) is { ActiveInHierarchy: true }), $"{name} never opened");
        game.Seconds(0.5);
        return game.Popup(name)!;
    }

    static void Open(GameSession game, string name) => game.UI.ShowPopup(name, false, false);

    /// <summary>
    /// Matching the source makes a video from any other placement fail the test. The extra 0.1
    /// seconds carries the clock past the countdown before the close button is tapped.
    /// </summary>
    static void WatchTheVideo(GameSession game, string source)
    {
        Assert.True(game.Until(() => game.Host.Ads.Showing is { Source: var s } && s == source), $"no video of {source} showed");
        game.Seconds(game.Host.Settings.AdCountdownSeconds + 0.1);
        game.Tap(game.AdClose());
    }

    [Fact]
    public void A_day_signs_in_with_its_normal_coins_and_the_next_server_day_after_a_restart_with_the_advanced_ones_from_the_task_strip()
    {
        using (GameSession first = Start(_data))
        {
            // Past the sign-in's level, Home shown again opens the overview from its popup queue.
            first.WinLevelsByRequest(5);
            SceneObject overview = Opened(first, UINames.PopSignTenInfo);
            // Read after the five wins, so whatever they paid is not mistaken for the sign-in
            // reward.
            int before = first.Host.Backend.Account.Coins;
            Assert.True(first.Until(() => overview.Find("Panel/Day1") is { ActiveInHierarchy: true }), "the days never showed");
            first.Tap(overview.Find("Panel/BtnGet")!);
            SceneObject reward = Opened(first, UINames.PopSignTenTag);
            first.Tap(reward.Find("Panel/BtnNormal")!);

            // The equality checks below look only once, so the popup's closing serves as the
            // signal that the claim is through.
            Assert.True(first.Until(() => first.Popup(UINames.PopSignTenTag) == null), "the reward popup never closed");
            Assert.Equal(before + Backend.SignInNormal[0], first.Host.Backend.Account.Coins);
            Assert.Equal(first.Host.Backend.Account.Coins, DataManager.GetModel<DUser>().CoinNum);
            // The coins fly to the home's bar and count up there.
            Text bar = first.UI.viewRoot.Find(UINames.ViewHome + "/TopCoinElement/Elements/Coin/Num")!.GetComponent<Text>()!;
            Assert.True(first.Until(() => bar.Value == first.Host.Backend.Account.Coins.ToString()), $"the bar shows {bar.Value} coins");
            Assert.Null(first.Popup(UINames.PopTask));
            first.Host.Dispose();
        }

        using GameSession game = Start(_data);
        // Read from the restarted host, so it already holds the first day's reward.
        int signedOnce = game.Host.Backend.Account.Coins;
        // The day must change before the task popup opens, so that its strip shows day two as
        // today.
        game.WallClock.Advance(TimeSpan.FromDays(1));
        Open(game, UINames.PopTask);
        SceneObject tasks = Opened(game, UINames.PopTask);
        SceneObject today = tasks.Find("Panel/Strip/Day2")!;
        Assert.True(game.Until(() => today.ActiveInHierarchy), "the strip never showed");
        // The label means "signed" and shows that the first session's sign-in survived the
        // restart.
        Assert.Equal("已签", tasks.Find("Panel/Strip/Day1/Tip")!.GetComponent<Text>()!.Value);
        game.Tap(today);
        SceneObject overviewAgain = Opened(game, UINames.PopSignTenInfo);
        Assert.True(game.Until(() => overviewAgain.Find("Panel/Day2/Bg2") is { ActiveInHierarchy: true }), "today's card never showed");
        game.Tap(overviewAgain.Find("Panel/Day2")!);
        SceneObject advanced = Opened(game, UINames.PopSignTenTag);
        game.Tap(advanced.Find("Panel/BtnAdvanced")!);
        WatchTheVideo(game, "daily_reward_high");

        // Index 1 is day two. The advanced reward replaces the normal one: with 100 coins and a
        // factor of 3 it pays 300, not 400.
        int expected = signedOnce + Backend.SignInNormal[1] * Backend.SignInTimes[1];
        Assert.True(game.Until(() => game.Host.Backend.Account.Coins == expected), "the advanced reward was not paid");
        Assert.True(game.Until(() => game.Popup(UINames.PopTask) is { ActiveInHierarchy: true }), "the task popup did not open again");
        Assert.Equal(expected, DataManager.GetModel<DUser>().CoinNum);
        Assert.Empty(game.Errors);
        game.Host.Dispose();
    }

    [Fact]
    public void A_finished_task_is_claimed_from_the_task_popup_and_doubled_on_the_host_reward_page()
    {
        // Back on Home past the judge's level the side-mode guide would hold every other button under its hand.
        using GameSession game = Start(_data, s => s["otherGuideOpen"] = false);
        for (int level = 1; level <= 3; level++)
        {
            // Only level 1 starts from Home; levels 2 and 3 follow from the previous win screen.
            if (level == 1) game.Tap(game.HomeStart());
            else game.Tap(game.ShownWinScreen().Find("WinElements/Buttons/BtnNext")!);
            SceneObject board = game.OpenedLevel(level);
            // An ad may cover the board, so it is watched out before solving starts.
            game.WatchOutAnyAd();
            game.Solve(board);
        }
        // The third win must reach the back-end before the task list is opened, or the task could
        // still be short of its three levels.
        Assert.True(game.Until(() => game.Host.Backend.Account.Checkpoint == 3), "the levels never ended on the server");
        game.Tap(game.ShownWinScreen().Find("WinElements/Buttons/BtnHome")!);
        game.Seconds(1);
        game.WatchOutAnyAd();
        game.Tap(game.HomeStart().Parent!.Find("Foot/Row/BtnTask")!);
        SceneObject tasks = Opened(game, UINames.PopTask);
        TaskCellItem? row = null;
        // The lambda keeps the found row for the steps below. Cells without data yet compare as
        // unequal and are passed over until the list fills.
        Assert.True(game.Until(() => (row = tasks.GetComponentsInChildren<TaskCellItem>().FirstOrDefault(r => r.Data?.Data.id == 2)) != null),
            "the task of three levels was not listed");
        Assert.Equal(MTaskStatus.CANGET, row!.Data!.Data.status);
        int coins = game.Host.Backend.Account.Coins;

        game.Tap(row._btnGet.SceneObject);
        Assert.True(game.Until(() => game.Host.Pages.OpenTitles.Count == 1), "no reward page opened");
        game.DoubleOnRewardPage();

        // The claim pays 60 and the doubling another 60, so a balance of 500 must become 620.
        Assert.True(game.Until(() => game.Host.Backend.Account.Coins == coins + 2 * 60), "the claim was not paid and doubled");
        Assert.True(game.Until(() => DataManager.GetModel<DUser>().CoinNum == game.Host.Backend.Account.Coins), "the doubled coins never reached the game");
        Assert.True(row._objClaimed.ActiveSelf);
        game.Host.Dispose();
    }

    [Fact]
    public void With_the_sign_in_off_the_task_popup_checks_in_and_todays_cell_doubles_the_check_in_after_its_video()
    {
        using GameSession game = Start(_data);
        game.Host.Settings.SignTenOpen = false;
        // Changing the setting on the host is not enough; it is pushed, and the test waits until
        // the game's model reports the sign-in as off.
        game.Host.Backend.PushConfig();
        Assert.True(game.Until(() => !DataManager.GetModel<DSignTenDatas>().IsSignTenOpen()), "the switch never reached the game");
        // Must be read before the popup opens, because opening it already grants the check-in.
        int newbie = game.Host.Backend.Account.Coins;

        Open(game, UINames.PopTask);
        SceneObject tasks = Opened(game, UINames.PopTask);
        Assert.True(game.Until(() => game.Host.Pages.OpenTitles.Count == 1), "the check-in's reward page never opened");
        // Closing the page without doubling leaves the doubling to today's cell, which therefore
        // still counts as current rather than over.
        game.Host.Pages.CloseTop();
        SignItem today = tasks.Find("Panel/Strip/Day1")!.GetComponent<SignItem>()!;
        Assert.Equal(SignType.ISCUR, today.State);
        game.Tap(today.SceneObject);
        WatchTheVideo(game, "daily_reward_double");

        // Index 0 is the first day. The check-in and its doubling pay this amount once each, so 50
        // would add 100 in total.
        int granted = Backend.CheckInRewards[0];
        Assert.True(game.Until(() => game.Host.Backend.Account.Coins == newbie + 2 * granted), "the check-in was not doubled");
        Assert.Equal(SignType.OVER, today.State);
        Assert.True(game.Until(() => DataManager.GetModel<DUser>().CoinNum == newbie + 2 * granted), "the doubled coins never reached the game");
        game.Host.Dispose();
    }
}
