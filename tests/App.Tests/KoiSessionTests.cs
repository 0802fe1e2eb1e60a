/*
 * Holds three independent scenarios, each on its own game session: Home's entrance with the rules
 * screen, a claim reached from the win screen, and the dividend shown around a video. They tap
 * through the window and then compare what is on screen with the koi model, whose flags tell
 * whether the koi screen is showing and whether it was opened from a win. That second flag goes
 * with the exit: back to the win screen when it was set, otherwise Home.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The koi dividend played against the simulated back-end: from Home's entrance to the koi screen and its rules, from
/// a won level's koi dialog to a claim at full progress and back to the win screen, and the dividend beside the
/// energy popup's video with the toast after it.
/// </summary>
public sealed class KoiSessionTests : IDisposable
{
    // One level won fills the koi bar.
    readonly GameSession _game = new(backend: new BackendOptions { KoiLevelStep = 100_000 });

    public void Dispose() => _game.Dispose();

    static DKoi Koi => DataManager.GetModel<DKoi>();

    /// <summary>
    /// May give null at run time for a screen that does not exist yet, so polling callers test the
    /// result or check the current view's name first.
    /// </summary>
    SceneObject Screen(string name) => _game.UI.viewRoot.Find(name)!;

    SceneObject ShownKoiMain()
    {
        // The koi screen must be current, report itself shown and have set isKoiShow, in that
        // order; the name check keeps the lookup from running on a missing screen.
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.KoiMain && Screen(UINames.KoiMain).GetComponent<KoiMain>() is { BIsShown: true }
            && Koi.isKoiShow), "the koi screen never showed its content");
        _game.Seconds(0.5);
        return Screen(UINames.KoiMain);
    }

    [Fact]
    public void Homes_koi_entrance_opens_the_koi_screen_with_the_servers_winners_then_the_rules_and_back_home()
    {
        SceneObject home = _game.HomeRefreshed();
        _game.TakeNewbieCoins();
        ItemHomeKoi entrance = home.GetComponentInChildren<ItemHomeKoi>()!;
        Assert.True(entrance.SceneObject.ActiveInHierarchy, "the koi entrance is hidden with the feature open");
        _game.Tap(entrance._btnStart!.SceneObject);

        SceneObject main = ShownKoiMain();
        // Both bounds are inclusive, so 12 and 21 winners pass too.
        Assert.InRange(Koi._listLucky.Count, 12, 21);
        Assert.Contains(main.GetComponentsInChildren<ItemKoiReward>(), r => r.SceneObject.ActiveInHierarchy);
        // No level has been won in this session, so the fish must show its view for a dividend not
        // yet earned.
        Assert.True(main.GetComponent<KoiMain>()!._itemFish!._tranNotGet!.SceneObject.ActiveInHierarchy);
        Assert.False(string.IsNullOrEmpty(Koi._rules));

        _game.Tap(main.Find("SafeArea/Header/BtnRules")!);
        Assert.True(_game.Until(() => Screen(UINames.ViewKoiRules)?.GetComponent<ViewKoiRules>() is { BIsShown: true, CurRules: not null }),
            "the rules never showed");
        _game.Seconds(0.5);
        _game.Tap(Screen(UINames.ViewKoiRules).Find("Header/BtnBack")!);
        // Called only for its wait; the koi screen is then looked up afresh for the tap on its
        // exit.
        ShownKoiMain();
        _game.Tap(Screen(UINames.KoiMain).Find("SafeArea/Header/BtnBack")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome), "the koi screen's exit did not lead home");
        // Leaving must clear the flag, or a later wait for the koi screen could be met by the
        // earlier showing.
        Assert.False(Koi.isKoiShow);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_won_levels_koi_dialog_leads_to_a_claim_at_full_progress_and_the_exit_back_to_the_win_screen()
    {
        _game.Tap(_game.HomeStart());
        SceneObject level = _game.OpenedLevel(1);
        _game.Solve(level);
        SceneObject win = _game.ShownWinScreen();
        SceneObject dialog = win.Find("WinElements/ItemKoiWin")!;
        Assert.True(_game.Until(() => dialog.ActiveInHierarchy), "the koi dialog never showed on the win screen");
        _game.Seconds(1);
        // One win at a step of 100,000 reads as 100.000%, which is what makes the claim below
        // possible.
        Assert.Equal("100.000%", dialog.GetComponent<ItemKoiWin>()!._txtProcess!.Value);

        _game.Tap(dialog);
        SceneObject main = ShownKoiMain();
        // Set because the screen was opened from the win dialog; it must be false again once the
        // exit has led back there.
        Assert.True(Koi.isMainWin);
        ItemKoiFish fish = main.GetComponent<KoiMain>()!._itemFish!;
        _game.Tap(fish._btnGet!.SceneObject);
        Assert.True(_game.Until(() => fish._tranOverGet!.SceneObject.ActiveInHierarchy), "the claimed view never showed");
        Assert.True(Koi._isGetStart);
        // Compared without tolerance, so the position must already be final when the claimed view
        // appears.
        Assert.Equal(KoiMain.ApproachAfterY, main.GetComponent<KoiMain>()!._itemApproach!.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        // Shows that the claim reached the back-end and was not only drawn on the screen.
        Assert.Contains(_game.Host.Backend.Requests, r => r.HostMethod == "getKoiReceive");

        _game.Seconds(1.5);
        _game.Tap(main.Find("SafeArea/Header/BtnBack")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGameWin), "the koi screen's exit did not lead back to the win screen");
        Assert.False(Koi.isMainWin);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_energy_popup_shows_the_dividend_beside_its_video_and_the_watched_video_brings_the_progress_toast()
    {
        // Called to bring Home up; the start button it returns is not needed, as the popup is
        // opened by a direct call.
        _game.HomeStart();
        _game.UI.ShowPopup(UINames.PopHpNotEnough, false, false);
        SceneObject popup = null!;
        Assert.True(_game.Until(() => (popup = _game.Popup(UINames.PopHpNotEnough)!) is { ActiveInHierarchy: true }), "the energy popup never opened");
        _game.Seconds(0.5);
        SceneObject label = popup.Find("Panel/ItemKoiBefore")!;
        Assert.True(label.ActiveInHierarchy);
        // Only the label's opening words are fixed here; the text after them is left open.
        Assert.StartsWith("今日分红", label.GetComponent<ItemKoiBeforeAd>()!._txtNum!.Value);
        Assert.Equal(RewardVideoSource.AddHp, Koi._strAdSource);

        _game.Tap(popup.Find("Panel/BtnGetHp")!);
        _game.WatchOutAnyAd();

        SceneObject? toast = null;
        // The toast leaves by itself, so polling starts right after the video, with a short limit
        // of 3 for its coming and again for its going.
        Assert.True(_game.Until(() => (toast = FindToast()) != null, 3), "no koi toast after the watched video");
        Assert.Equal("", Koi._strAdSource);
        Assert.True(_game.Until(() => FindToast() == null, 3), "the koi toast stayed");
        Assert.Empty(_game.Errors);
    }

    SceneObject? FindToast()
    {
        // Walks every root and keeps the first object carrying the component. Whether that object
        // is active is not tested, so a null result means none was met in the walk.
        SceneObject? found = null;
        _game.Loop.Scene.Roots.ToList().ForEach(r => r.Walk(o => found ??= o.GetComponent<ItemKoiAfterAd>() != null ? o : null));
        return found;
    }
}
