/*
 * Drives the koi screen through KoiStage as a player and the host would: show a screen, send
 * replies to the receiver, click buttons, run frames, then read the widgets. The screen asks for
 * progress and winners when shown and holds back its content until both replies are in, so most
 * tests start from OpenWithReplies. Frames must run between an action and its check, because
 * content, tweens and view changes settle over frames. What was showing before and the flags on
 * the shared koi model also shape the result, so both are set before opening.
 */
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The koi screen on its layout: the content after both replies, the panels before and after a claim, the way back,
/// the winners list with its columns and today marks, the bar's tip and fish, the rules screen and the guide popup.
/// </summary>
public sealed class KoiMainTests : IDisposable
{
    readonly KoiStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DKoi Koi => KoiStage.Koi;

    KoiMain Main => _stage.Main;

    (float Approach, float Lucky) Places() =>
        (Main._itemApproach!.GetComponent<RectTransform>()!.AnchoredPosition.Y, Main._itemLucky!.GetComponent<RectTransform>()!.AnchoredPosition.Y);

    /// <summary>
    /// Rows inactive in the hierarchy are left out, so the count is of winners actually on show.
    /// </summary>
    List<ItemKoiReward> Rows() => Main.SceneObject.GetComponentsInChildren<ItemKoiReward>().Where(r => r.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Sends progress first and winners second, one dated today and one yesterday, which gives the
    /// today mark a case of each kind. The today progress is fixed at 1.25, the figure behind the
    /// 1.250% checked on the bar.
    /// </summary>
    void OpenWithReplies(float progress = 30, bool received = false)
    {
        _stage.Show(UINames.KoiMain);
        _stage.Progress(progress, 1.25f, received);
        _stage.Winners(("青山书生", TimeSpan.Zero, 2.5f), ("明月小鱼", TimeSpan.FromDays(1), 1.75f));
        _stage.Frames(5);
    }

    [Fact]
    public void The_content_shows_once_both_replies_came_and_again_at_a_third_reply_of_the_showing()
    {
        _stage.Show(UINames.KoiMain);
        Assert.Equal(["getKoiProcess", "getKoiWinners"], KoiStage.KoiRequests);
        // The claim is already marked received here, yet the panels must stay at their
        // before-claim places, since one reply of the two is not enough.
        _stage.Progress(30, received: true);
        _stage.Frames(2);
        Assert.False(Koi.isKoiShow);
        Assert.Equal((KoiMain.ApproachBeforeY, KoiMain.LuckyBeforeY), Places());

        // The second reply completes the pair: the content shows and the received flag from the
        // earlier progress reply takes effect.
        _stage.Winners(("青山书生", TimeSpan.Zero, 2.5f));
        _stage.Frames(3);
        Assert.True(Koi.isKoiShow);
        Assert.Equal((KoiMain.ApproachAfterY, KoiMain.LuckyAfterY), Places());
        Assert.Single(Rows());

        // With the content already up, a lone progress reply is applied at once, without waiting
        // for another winners reply. It says not received, so the panels move back.
        _stage.Progress(30, received: false);
        _stage.Frames(2);
        Assert.Equal((KoiMain.ApproachBeforeY, KoiMain.LuckyBeforeY), Places());
        Assert.False(Main._itemFish!._tranOverGet!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_claim_while_shown_moves_the_panels_and_turns_the_fish_panel_to_the_claimed_view()
    {
        // Sent before the screen opens; its 2.5 becomes the 2.50 on the fish panel and its 1500
        // the count in the tip after the claim.
        _stage.Status(2.5f, awarded: 1500);
        OpenWithReplies(100);
        Assert.True(Main._itemFish!._tranNotGet!.SceneObject.ActiveSelf);
        Assert.Equal("2.50<size=26>元</size>", Main._itemFish._txtNum01!.Value);

        _stage.Click(Main._itemFish._btnGet);
        Assert.Equal("getKoiReceive", KoiStage.KoiRequests[^1]);
        Assert.Contains("Koi_get", KoiStage.Analytics);
        // The click has so far just sent the request and logged it. The accepted reply is what
        // turns the panel over, with no new progress or winners reply needed.
        _stage.Receiver.KoiReceiveSuccess("""{"code":0}""");
        _stage.Frames(2);

        Assert.Equal((KoiMain.ApproachAfterY, KoiMain.LuckyAfterY), Places());
        ItemKoiFish fish = Main._itemFish;
        Assert.Equal((false, true), (fish._tranNotGet.SceneObject.ActiveSelf, fish._tranOverGet!.SceneObject.ActiveSelf));
        Assert.Equal("已有<color=#CD3B4C>1500</color>人解锁锦鲤参与分红啦", fish._txtTip01!.Value);
        Assert.Equal("已解锁<size=30><color=#CD3B4C>100.000%</color></size>，达到<color=#CD3B4C>100%</color>后即可分红", fish._txtTip02!.Value);
    }

    [Fact]
    public void A_refused_claim_changes_nothing()
    {
        OpenWithReplies(40);

        _stage.Click(Main._itemFish!._btnGet);
        _stage.Receiver.KoiReceiveSuccess("""{"code":51110,"message":"进度未满100%"}""");
        _stage.Frames(2);

        Assert.False(Koi._isGetStart);
        Assert.True(Main._itemFish._tranNotGet!.SceneObject.ActiveSelf);
    }

    public enum Opener { MainWin, GuessWin, Pet, Home }

    [Theory]
    [InlineData(Opener.MainWin, UINames.ViewGameWin)]
    [InlineData(Opener.GuessWin, UINames.ViewGuessGameWin)]
    [InlineData(Opener.Pet, UINames.ViewHome)]
    [InlineData(Opener.Home, UINames.ViewHome)]
    public void The_exit_leads_back_where_the_screen_was_opened_from_and_clears_the_win_flags(Opener opener, string target)
    {
        (Koi.isMainWin, Koi.isGuessWin, Koi.isPet) = (opener == Opener.MainWin, opener == Opener.GuessWin, opener == Opener.Pet);
        // The pet's handbook, reopened by the exit, keeps the mark while it shows the pet.
        DataManager.GetModel<DProps>().SelectedPropType = opener == Opener.Pet ? PropType.Pet : PropType.House;
        // The flags above are set before opening, because the exit reads them to pick its target.
        // With none set it goes home.
        OpenWithReplies();

        _stage.Click(Main._btnBack);
        _stage.Frames(30);

        Assert.Equal(target, _stage.UI.CurrentViewName);
        // The exit clears the shown flag and both win flags. The pet flag stays true in the pet
        // case alone, since the home view then shows the pet again.
        Assert.Equal((false, false, false, opener == Opener.Pet), (Koi.isKoiShow, Koi.isMainWin, Koi.isGuessWin, Koi.isPet));
    }

    [Theory]
    [InlineData(1080, 2340, ItemKoiLucky.TallTimeX, ItemKoiReward.TallTimeX)]
    [InlineData(1080, 1920, ItemKoiLucky.TimeX, ItemKoiReward.TimeX)]
    [InlineData(1080, 2159, ItemKoiLucky.TimeX, ItemKoiReward.TimeX)]
    public void The_time_columns_sit_by_the_screens_shape(int width, int height, float header, float cell)
    {
        // The size is set before the screen opens, so the columns are placed for it. At width 1080
        // a height of 2159, a ratio just under 2, still takes the normal column, while 2340, about
        // 2.17, takes the tall one.
        Engine.UI.Screen.SetSize(width, height);
        OpenWithReplies();

        Assert.Equal(header, Main._itemLucky!._rectTime!.AnchoredPosition.X);
        Assert.All(Rows(), row => Assert.Equal(cell, row._rectTime!.AnchoredPosition.X));
    }

    [Fact]
    public void A_winner_row_shows_its_name_as_text_its_time_to_the_minute_and_the_today_mark_only_for_today()
    {
        // A player's name that looks like colour markup must appear letter for letter, so the
        // label has to hold it escaped.
        const string Tagged = "<color=#FF0000>红</color>";
        _stage.Show(UINames.KoiMain);
        _stage.Progress(10);
        _stage.Winners((Tagged, TimeSpan.Zero, 1234.5f), ("明月小鱼", TimeSpan.FromDays(1), 1.75f));
        _stage.Frames(5);

        List<ItemKoiReward> rows = Rows();
        Assert.Equal(RichText.Escape(Tagged), rows[0]._txtName!.Value);
        Assert.Equal(("¥1,234.50", true, false), (rows[0]._txtMoney!.Value, rows[0]._imgToday!.ActiveSelf, rows[1]._imgToday!.ActiveSelf));
        // The time went out in ISO form with seconds and comes back without the T, the Z or the
        // seconds.
        Assert.Equal(Engine.Loop.Clock.LocalNow.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture), rows[0]._txtTime!.Value);
    }

    /// <summary>
    /// The first input ends in a space because that is the form the model leaves after replacing
    /// the T and the Z. Empty or unreadable text passes through unchanged instead of failing.
    /// </summary>
    [Theory]
    [InlineData("2020-06-01 12:30:00 ", "2020-06-01 12:30")]
    [InlineData("", "")]
    [InlineData("昨天", "昨天")]
    public void A_winner_time_shows_to_the_minute_or_as_it_came(string time, string shown) => Assert.Equal(shown, ItemKoiReward.TimeText(time));

    /// <summary>
    /// The four cases fit (0.5 - value) × 0.8 × width: at value 0 and width 280 that is 0.5 × 224 =
    /// 112, and at 0.25 and width 200 it is 0.25 × 160 = 40. The offset is zero in the middle and
    /// changes sign there.
    /// </summary>
    [Theory]
    [InlineData(0f, 280f, 112f)]
    [InlineData(0.5f, 280f, 0f)]
    [InlineData(1f, 280f, -112f)]
    [InlineData(0.25f, 200f, 40f)]
    public void The_tip_bubble_sits_right_of_the_marker_at_the_start_and_left_of_it_at_the_end(float value, float width, float offset) =>
        Assert.Equal(offset, KoiProgress.TipOffset(value, width), 3);

    [Fact]
    public void Coming_from_home_the_fish_rides_the_growing_bar_then_swims_off_and_the_tip_follows_the_marker()
    {
        // Home has to be the view on show before the koi screen opens, since that is what starts
        // the ride. The next test opens over the stage's win screen and gets none.
        _stage.Show(UINames.ViewHome);
        OpenWithReplies(60, received: true);
        ItemKoiFish fish = Main._itemFish!;
        KoiProgress bar = fish._progress!;
        Assert.True(fish.IsRiding);
        Assert.True(fish._tranFly!.SceneObject.ActiveSelf);
        _stage.Frames(20);
        // The fish follows the marker as it stood at the frame's start; the bar moves on after it.
        Assert.InRange(fish._tranFly.Position.X - bar.Target!.Position.X, -0.1f, 0.1f);
        Assert.InRange(bar.progressTip!.Position.X - bar.Target.Position.X, -0.1f, 0.1f);
        Assert.Equal(bar.Target.Position.Y, bar.progressTip.Position.Y, 3);

        // Waits out the bar's whole tween; the two further frames let the fish notice the end and
        // change to its leaving clip.
        _stage.Stage.Seconds(KoiProgress.TweenSeconds);
        _stage.Frames(2);

        Assert.False(fish.IsRiding);
        Assert.Equal((0.6f, ItemKoiFish.LeaveClip), (bar.sliderComp!.Value, fish._aniFly!.AnimationName));
        // At 0.6 the offset is slightly negative, so the bubble leans left of the marker. Both
        // edges are checked: the right one stays PointerWidth beyond the left, so the bubble
        // shifts without changing size.
        float offset = KoiProgress.TipOffset(0.6f, bar.progressTip.Rect.Width);
        Assert.Equal((offset, offset + KoiProgress.PointerWidth), (bar.progressTipMain!.OffsetMin.X, bar.progressTipMain.OffsetMax.X));
        Assert.Equal("今日获取进度1.250%", bar.progressText1!.Value);
    }

    [Fact]
    public void Coming_from_a_win_screen_the_bar_stands_at_the_progress_without_the_fish()
    {
        OpenWithReplies(60, received: true);
        ItemKoiFish fish = Main._itemFish!;

        Assert.False(fish.IsRiding);
        Assert.False(fish._tranFly!.SceneObject.ActiveSelf);
        // Read with no wait for the tween: 60 out of 100 stands on the slider as 0.6 at once.
        Assert.Equal(0.6f, fish._progress!.sliderComp!.Value);
    }

    [Fact]
    public void A_level_from_the_ways_panel_starts_with_energy_and_sends_a_player_without_energy_home()
    {
        OpenWithReplies();
        // Set after opening, because energy is what the click itself checks. At zero the player is
        // sent home and no startGame request goes out.
        DataManager.GetModel<DUser>().EnergyNum = 0;
        _stage.Click(Main._itemApproach!._btnLevel);
        _stage.Frames(30);
        Assert.Equal(UINames.ViewHome, _stage.UI.CurrentViewName);
        Assert.DoesNotContain(RecordingHttpSupport.instance!.Calls, c => c.Method == "startGame");

        // The first click left for home, so the screen is opened afresh for the second button.
        OpenWithReplies();
        DataManager.GetModel<DUser>().EnergyNum = 3;
        _stage.Click(Main._itemApproach._btnAd);
        Assert.Contains(RecordingHttpSupport.instance.Calls, c => c.Method == "startGame");
        // The test raises the start's success itself; the playground is expected after this event
        // and not merely after the request.
        Engine.Events.EventDispatcher.Global.Dispatch(EventKeys.EVENT_START_GAME_OK);
        _stage.Frames(30);
        Assert.Equal(UINames.ViewPlayGround, _stage.UI.CurrentViewName);
        // Each button logs its own event, and the first does so even though the level did not
        // start for lack of energy.
        Assert.Equal(["koi_tips_active", "koi_tips_reward"], KoiStage.Analytics.Where(a => a!.StartsWith("koi_tips", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_rules_screen_shows_the_runs_rules_in_a_scroll_as_tall_as_the_text_and_leads_back()
    {
        // Sent before the rules screen opens, as the first status builds the rules: 100 + 900
        // gives the 1000 looked for below.
        _stage.Status(1, awarded: 100, left: 900);
        OpenWithReplies();
        _stage.Click(Main._btnRules);
        _stage.Frames(40);

        ViewKoiRules rules = _stage.Stage.Views.Find(UINames.ViewKoiRules)!.GetComponent<ViewKoiRules>()!;
        Assert.Equal(Koi._rules, rules.CurRules);
        Assert.Contains("分红锦鲤总量为1000只", rules._txtRules!.Value);
        Assert.Equal(rules._txtRules.PreferredHeight, rules._content!.SizeDelta.Y, 1);
        // Shows that the text is long enough for the height match above to mean something, rather
        // than two small or zero heights agreeing.
        Assert.True(rules._content.SizeDelta.Y > 600);

        _stage.Click(rules._btnExit);
        _stage.Frames(30);
        Assert.Equal(UINames.KoiMain, _stage.UI.CurrentViewName);
    }

    [Fact]
    public void The_guides_get_button_drops_the_waiting_popups_and_opens_the_koi_screen()
    {
        _stage.Show(UINames.ViewHome);
        _stage.UI.ShowPopup(UINames.PopKoiGuide, false, true);
        _stage.UI.ShowPopup(UINames.PopTask, false, true);
        _stage.Frames(20);
        PopKoiGuide guide = _stage.Stage.Popups.Find(UINames.PopKoiGuide)!.GetComponent<PopKoiGuide>()!;
        // Before any status reply the amount is blank, not zero. The status of 0 sent next must
        // reach the open popup and show as 0.00.
        Assert.Equal("", guide._txtNum!.Value);
        _stage.Status(0);
        Assert.Equal("0.00<size=40>元</size>", guide._txtNum.Value);

        _stage.Click(guide._btnGet);
        _stage.Frames(40);

        Assert.False(_stage.Popups.IsOpen(UINames.PopKoiGuide));
        // PopTask was queued behind the guide. Were it left pending, it could open over the koi
        // screen that the button leads to.
        Assert.False(PopupManager.GetInstance().IsPending(UINames.PopTask));
        Assert.Equal(UINames.KoiMain, _stage.UI.CurrentViewName);
        Assert.Equal(["Koi_popup_show", "Koi_popup_click"], KoiStage.Analytics.Where(a => a!.StartsWith("Koi_popup", StringComparison.Ordinal)));
    }
}
