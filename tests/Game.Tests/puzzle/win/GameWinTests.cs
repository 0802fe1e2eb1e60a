/*
 * Drives the win screen from its opening to the ways out of it, on a stage with a fake host.
 * Opening reports the finished level and keeps the button groups hidden; the end reply then leads
 * to a coin roll, a coin packet or queued popups, and the celebration and the round ad wait until
 * the popups are gone. WinHost journals host calls as text, so tests count or compare strings such
 * as endGame(3). Frames or seconds are advanced by hand before animated or queued results are
 * checked.
 */
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class GameWinTests : IDisposable
{
    readonly WinStage _stage = new();

    /// <summary>
    /// The screen size is static and outlives the test instance, so it goes back to the design size
    /// here; otherwise the 750 by 1000 test would change the scale seen by later ones.
    /// </summary>
    public void Dispose()
    {
        Engine.UI.Screen.SetSize(Engine.UI.Screen.DesignWidth, Engine.UI.Screen.DesignHeight);
        _stage.Dispose();
    }

    /// <summary>
    /// The ratio is width over height: 0.6 and 0.5625 stay below the limit and give null, meaning
    /// no scale. Past it the factor grows with the ratio, from 0.7723 at 0.6123 to 0.8335 at 0.75,
    /// so of these rows the one just beyond the limit shrinks the most.
    /// </summary>
    [Theory]
    [InlineData(600, 1000, null)]
    [InlineData(750, 1000, 0.8335f)]
    [InlineData(612.3f, 1000, 0.7723f)]
    [InlineData(720, 1280, null)]
    public void Wide_screens_shrink_the_win_content_from_an_aspect_of_about_0_612(float width, float height, float? scale)
    {
        float? actual = GameWin.WinElementsScale(width, height);

        Assert.Equal(scale.HasValue, actual.HasValue);
        if (scale is { } s) Assert.Equal(s, actual!.Value, 0.0005f);
    }

    [Fact]
    public void The_screen_applies_the_aspect_scale_of_the_device_once_it_is_ready()
    {
        Engine.UI.Screen.SetSize(750, 1000);

        _stage.Open(3);

        Assert.Equal(0.8335f, _stage.Part<RectTransform>("Elements").LocalScale.X, 0.0005f);
    }

    [Fact]
    public void An_opening_titles_the_level_played_reports_it_and_lists_its_idioms_as_chips()
    {
        _stage.Open(3);

        Assert.Equal("第3关", _stage.Text("Level"));
        Assert.Single(WinHost.Calls("endGame"), "endGame(3)");
        Assert.Equal(["?一心一意", "?一石二鸟"], _stage.Part("Chips").Children.Select(c => c.GetComponent<Text>()!.Value));
        Assert.Equal([0f, 0f, 0f], new[] { "Buttons", "Slider", "TipGroup" }.Select(_stage.Alpha));
    }

    /// <summary>
    /// The tip counts from the level played to the next upgrade level: after 2 the next is 5, so 3
    /// remain. The flavour changes what the tip says level 5 upgrades. An empty tip stands for a
    /// hidden strip.
    /// </summary>
    public static TheoryData<int, string?, string, string, string> Strips() => new()
    {
        // played level, flavour, next text, next-but-one text, tip
        { 2, "quarn", "第5关", "第10关", "还差3关可升级树木" },
        { 2, "vob", "第5关", "第10关", "还差3关可升级书生" },
        // The level won unlocks the tree: the strip moves on to the two after it.
        { 5, "quarn", "第10关", "第15关", "还差5关可升级房子" },
        { 12, "quarn", "第15关", "第20关", "还差3关可领取红包" },
        { 19, "vob", "第20关", "", "" },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_strip_names_the_next_two_upgrade_levels_and_how_far_the_first_is(int played, string? flavour, string next, string nnext, string tip)
    {
        WinHost.Flavor = flavour;

        _stage.Win(played);

        bool shown = tip.Length > 0;
        Assert.Equal(shown, _stage.Part("Slider").ActiveSelf);
        Assert.Equal(shown, _stage.Part("Tip").ActiveSelf);
        // Texts of a hidden strip aren't compared, so the next level given in the row for 19 has
        // no effect.
        if (!shown) return;
        Assert.Equal((next, nnext, tip), (_stage.Text("Next"), _stage.Text("NNext"), _stage.Text("Tip")));
    }

    [Fact]
    public void The_strip_is_hidden_when_no_upgrade_level_is_left_up_to_the_last_level()
    {
        // PropUnlocks holds level 5 alone. It is still ahead after level 2, but no second one
        // follows it up to level 100, and that is enough to hide the strip.
        _stage.Configure("""{"PropUnlocks":{"tree":[5]},"top_level":100}""");

        _stage.Win(2);

        Assert.False(_stage.Part("Slider").ActiveSelf);
        Assert.False(_stage.Part("Tip").ActiveSelf);
    }

    [Fact]
    public void A_plain_win_celebrates_rolls_the_coins_fades_the_groups_in_and_shows_the_ad_panel()
    {
        _stage.Win(3);
        _stage.UI.Seconds(1);

        Assert.True(_stage.Celebrating);
        Assert.Equal([1f, 1f, 1f], new[] { "Buttons", "Slider", "TipGroup" }.Select(_stage.Alpha));
        Assert.True(_stage.UI.Interactable(UINames.ViewGameWin));
        Assert.Single(WinHost.Calls("showGameRoundAd"), "showGameRoundAd(game_win)");
        Assert.Equal("", _stage.OpenPopups);
    }

    [Fact]
    public void A_failed_end_request_leaves_the_screen_usable_without_celebration()
    {
        _stage.Open(3);

        // No time is advanced after the failure, so the groups have to be at full alpha as soon as
        // the handler returns, with no roll or fade first.
        DataRequestMgr.GetRequestModel<DLevelRequest>().OnEndGameFailure();

        Assert.False(_stage.Celebrating);
        Assert.Equal([1f, 1f, 1f], new[] { "Buttons", "Slider", "TipGroup" }.Select(_stage.Alpha));
        Assert.Single(WinHost.Calls("showGameRoundAd"));
    }

    [Fact]
    public void A_coin_packet_level_in_preview_rolls_the_coins_instead_and_leaves_the_activity_alone()
    {
        WinHost.Preview = true;
        ActivityDataBase activity = _stage.OpenActivityWithMilestoneNext();

        // Outside preview, level 15 brings the coin packet. Preview has to win over both the
        // packet and the waiting milestone: the activity stays at level 2 and the host hears of no
        // coins.
        _stage.Win(15, redPacketCoins: 50);
        _stage.UI.Seconds(1);

        Assert.False(_stage.Part("RedPacket").ActiveSelf);
        Assert.True(_stage.Celebrating);
        Assert.Equal(2, activity._curlevel);
        Assert.Empty(WinHost.Calls("setCoinAddAndTotal"));
    }

    [Fact]
    public void A_house_level_with_a_milestone_queues_the_activity_then_the_upgrade_and_only_the_upgrade_starts_the_celebration()
    {
        ActivityDataBase activity = _stage.OpenActivityWithMilestoneNext();

        _stage.Win(10);
        _stage.UI.Seconds(0.5);

        Assert.Equal(UINames.PopActivityHome, _stage.OpenPopups);
        Assert.True(activity.WillShowPopRewardBtn);
        // The upgrade popup waits in the queue until the activity popup has closed, so the
        // activity's event must not start the celebration yet.
        EventDispatcherRaise(EventKeys.EVENT_ACTIVITY_WIN_CLOSED);
        UIManager.Instance!.ClosePopup();
        _stage.UI.Seconds(0.5);
        Assert.False(_stage.Celebrating);
        Assert.Contains(UINames.PopUpgrade, _stage.OpenPopups);

        EventDispatcherRaise(EventKeys.EVENT_CLOSE_UPGRADE);
        UIManager.Instance.ClosePopup();
        _stage.UI.Frames(1);

        Assert.True(_stage.Celebrating);
        Assert.Single(WinHost.Calls("showGameRoundAd"));
    }

    /// <summary>
    /// Both roads skip the popup's own event. They are lambdas because the rows are built before
    /// the test's stage exists, so UIManager.Instance may be read only when the test calls them.
    /// The text just labels a failure.
    /// </summary>
    public static TheoryData<string, Action> Roads() => new()
    {
        { "the back key", () => UIManager.Instance!.OnAndroidBackEvent() },
        { "a close without the popup's event", () => UIManager.Instance!.ClosePopup() },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void An_upgrade_popup_that_leaves_without_its_event_still_gives_the_celebration(string road, Action close)
    {
        _stage.Win(10);
        _stage.UI.Seconds(0.5);
        Assert.Equal(UINames.PopUpgrade, _stage.OpenPopups);

        close();
        // With no event to react to, the screen has to find out by itself that the popup is gone,
        // here within two frames.
        _stage.UI.Frames(2);

        Assert.True(_stage.Celebrating, road);
        Assert.Single(WinHost.Calls("showGameRoundAd"));
        _stage.UI.Seconds(0.5);
        Assert.True(_stage.UI.Interactable(UINames.ViewGameWin));
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void An_activity_popup_left_by_its_exit_gives_the_groups_back_and_the_celebration(string road, Action close)
    {
        _stage.OpenActivityWithMilestoneNext();
        _stage.Win(3);
        _stage.UI.Seconds(0.5);
        Assert.Equal(UINames.PopActivityHome, _stage.OpenPopups);
        Assert.Equal(0f, _stage.Alpha("Buttons"));

        close();
        _stage.UI.Frames(2);

        Assert.Equal([1f, 1f, 1f], new[] { "Buttons", "Slider", "TipGroup" }.Select(_stage.Alpha));
        Assert.True(_stage.Celebrating, road);
        Assert.True(_stage.UI.Interactable(UINames.ViewGameWin));
    }

    [Fact]
    public void An_upgrade_popup_that_fails_to_load_still_gives_the_celebration()
    {
        // The failure has to be set up before the win, because the win is what asks for the popup.
        Engine.Assets.AssetSystem.Current.FailAddress(PopupManager.PopupFolder + UINames.PopUpgrade);

        _stage.Win(10);
        _stage.UI.Frames(3);

        Assert.True(_stage.Celebrating);
    }

    [Fact]
    public void The_celebration_runs_once_when_the_event_and_the_close_both_come()
    {
        _stage.Win(10);
        _stage.UI.Seconds(0.5);

        // Either of these two steps leads to the celebration; the single round ad shows that the
        // second one is ignored.
        EventDispatcherRaise(EventKeys.EVENT_CLOSE_UPGRADE);
        UIManager.Instance!.ClosePopup();
        _stage.UI.Frames(3);

        Assert.Single(WinHost.Calls("showGameRoundAd"));
    }

    /// <summary>
    /// In the first two rows the packet video was shown at checkpoint 12 itself: LVU appears if the
    /// host allows it, despite the short gap and no energy, and otherwise nothing does. In the
    /// others the gap since the last interstitial is 12 - 9 = 3, which must exceed the interval, so
    /// 3 fails and 2 passes. NLVU also needs energy.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, int, string?> Interstitials() => new()
    {
        // host allows LVU, checkpoint, last packet video level, last interstitial level, interval, energy, shown
        { true, 12, 12, 11, 3, 0, "LVU" },
        { false, 12, 12, 0, 3, 5, null },
        { false, 12, 11, 9, 3, 5, null },
        { false, 12, 11, 9, 2, 5, "NLVU" },
        { false, 12, 11, 9, 2, 0, null },
    };

    [Theory]
    [MemberData(nameof(Interstitials))]
    public void The_next_button_applies_the_interstitial_rule(bool lvu, int checkpoint, int lastPacket, int lastInterstitial, int interval, int energy, string? shown)
    {
        _stage.Win(checkpoint);
        (WinHost.CanShowLvu, WinHost.InterstitialInterval) = (lvu, interval);
        AdManager.GetInstance().LastRedPackRewardAdShowLevel = lastPacket;
        AdManager.GetInstance().LastInterstitialAdShowLevel = lastInterstitial;
        _stage.User.EnergyNum = energy;
        DLocalPlayerData.GetInstance().CurLevel = checkpoint;

        _stage.Screen.OnNextClick();

        Assert.Equal(shown == null ? [] : [$"showInterstitial({shown})"], WinHost.Calls("showInterstitial"));
    }

    /// <summary>
    /// The checkpoint is 3, so stored levels 2 and 3 start at zero energy, while 4 brings the
    /// energy popup in place of a start.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Next_with_no_energy_starts_anyway_unless_the_stored_level_is_past_the_checkpoint(int storedLevel, bool starts)
    {
        _stage.Win(3);
        _stage.User.EnergyNum = 0;
        DLocalPlayerData.GetInstance().CurLevel = storedLevel;

        _stage.Screen.OnNextClick();
        _stage.UI.Frames(3);

        Assert.Equal(starts ? 1 : 0, WinHost.Calls("startGame").Count);
        Assert.Equal(!starts, _stage.OpenPopups.Contains(UINames.PopHpNotEnough));
    }

    [Fact]
    public void A_chip_makes_its_idiom_the_dictionarys_and_opens_it()
    {
        _stage.Win(3);
        _stage.UI.Seconds(1);

        _stage.Part("Chips").Children[1].GetComponent<WordDetaile>()!.OnClick();
        _stage.UI.Frames(2);

        Assert.Equal("一石二鸟", DataManager.GetModel<DDancingCoin>().ClcikWord);
        Assert.Equal(UINames.PopDictionary, _stage.OpenPopups);
        Assert.Single(WinHost.Calls("hideGameRoundAdView"));
    }

    [Fact]
    public void Leaving_the_screen_takes_its_chips_and_hides_its_groups_for_the_next_opening()
    {
        _stage.Win(3);
        _stage.UI.Seconds(1);

        _stage.Screen.OnHomeClcik();
        _stage.UI.Frames(3);

        // Chips left behind would pile up with those the next opening adds, and visible groups
        // would show before its end reply.
        Assert.Empty(_stage.Part("Chips").Children);
        Assert.Equal(0f, _stage.Alpha("Buttons"));
        Assert.Contains("logEvent(bt_home,{\"source\":\"win\"})", WinHost.Journal);
    }

    static void EventDispatcherRaise(string name) => Engine.Events.EventDispatcher.Global.Dispatch(name);
}
