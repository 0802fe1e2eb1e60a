/*
 * Opens the activity popup and the single-reward popup on a stage and checks what they show and
 * which claims they send. A test feeds replies into ActivityManager with Apply, opens a popup, and
 * then reads its texts, toggles and active flags; sent claims are read back from the recording
 * HTTP support. Clock, player level, guess level and activity switches are set in the constructor,
 * before a reply is applied. The manager, the models and the clock are reached through statics, so
 * a test changes the same objects the popup reads.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;
using static IdiomPuzzle.Testing.ActivityReplies;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The activity popup on its real layout: the tab it chooses, its texts, slider and bottom bar, and the claim sent as it closes.</summary>
public sealed class ActivityPopupTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());

    public ActivityPopupTests()
    {
        _stage.Stage.World.Add<Scheduler>("GameController");
        // Registers each file under folder and name without extension, the form the skins use:
        // "o_activity/tripod" for example.
        foreach (string folder in new[] { "o_activity", "o_activity_bg" })
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", folder)))
            _stage.Stage.Assets.Add(folder + "/" + Path.GetFileNameWithoutExtension(file), AssetEntry.File(AssetKind.Picture, file));
        // The fixed day lies inside the default start and end of Apply, so a reply with default
        // dates is for a running activity.
        Clock.Source = new ManualWallClock(new DateTime(2021, 8, 3, 4, 0, 0), TimeSpan.FromHours(8));
        DataManager.GetModel<DUser>().CurLevel = 10;
        PopupHost.PictureGuessOpen = true;
        DataManager.GetModel<DGuess>().CurrentLevel = 5;
        ActivityManager.GetInstance().InitCfg(new PlistConfigItem.ActivitySwitch { main = true, guess = true, adventure = true });
    }

    public void Dispose() => _stage.Dispose();

    static ActivityManager Activities => ActivityManager.GetInstance();

    static ActivityDataBase Model(EActivity kind) => Activities.GetDataByEnum(kind)!;

    /// <summary>
    /// Builds a reply for the kind and passes it to the manager, so the model is filled by the
    /// game's own update path. The milestones are the level counts that earn a reward.
    /// </summary>
    static void Apply(EActivity kind, int process, int[] milestones, string status = "processing", string start = "20210801", string end = "20210807",
        int leftSeconds = 0) =>
        Activities.UpdateDataSingle(kind, Reply(ActivityTypes.ToType(kind), process, milestones, status, start: start, end: end, leftSeconds: leftSeconds));

    /// <summary>
    /// The current activity is set first because the popup picks its tab from it on opening; NuLL
    /// stands for opening from Home. Half a second is then stepped before the popup is read.
    /// </summary>
    PopActivityHome Open(EActivity current)
    {
        Activities._curActivity = current;
        PopActivityHome popup = _stage.Open<PopActivityHome>(UINames.PopActivityHome);
        _stage.Stage.Seconds(0.5);
        return popup;
    }

    static string Text(ItemActivityText block, string child) => block._curItem!.Find(child)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Reads the first argument of each recorded activityReward call, the activity's type name, in
    /// the order sent.
    /// </summary>
    List<string> Claims => RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "activityReward").Select(c => (string)c.Args[0]!).ToList();

    [Fact]
    public void From_Home_an_open_activity_wins_over_the_first_shown_and_from_a_game_screen_its_own_activity_is_chosen()
    {
        // Progress 9 is past the last milestone, 8, so Main has nothing left to win today, while
        // Guess at 1 is still open. From Home that makes Guess win although Main's tab comes
        // first.
        Apply(EActivity.Main, 9, [3, 5, 8]);
        Apply(EActivity.Guess, 1, [3, 5, 8]);

        PopActivityHome home = Open(EActivity.NuLL);
        Assert.Equal(EActivity.Guess, home._curActivity);
        // Tab 0 is Main, 1 is Judge and 2 is Guess; the tabs of kinds that got no reply stay
        // hidden.
        Assert.Equal([true, false, true, false, false], home._listItemTog.Select(t => t.SceneObject.ActiveSelf));
        Assert.True(home._listItemTog[2].IsOn);
        Assert.Equal(PopActivityHome.TabsContentY, home._rectContent!.AnchoredPosition.Y);
        Assert.Equal(("玩看图猜，获金币好礼", "item_guess"), (Text(home._itemText!, ItemActivityText.TipText), home._itemText!._curItem!.Name));
        // Closed and stepped before the next opening, so that the second popup makes its choice
        // afresh from the new current activity.
        UIManager.Instance!.ClosePopup();
        _stage.Stage.Seconds(0.5);

        PopActivityHome win = Open(EActivity.Main);
        Assert.Equal(EActivity.Main, win._curActivity);
        Assert.Equal(("答题闯关，享金币好礼", "今日奖励已全部领取，休息一下，下次活动再来吧"),
            (Text(win._itemText!, ItemActivityText.TipText), Text(win._itemText!, ItemActivityText.ContentText)));
        Assert.False(win._itemState!._btnStart!.SceneObject.ActiveSelf);
        Assert.Equal("感谢参与", win._itemState._txtTop!.Value);
    }

    [Fact]
    public void One_shown_activity_hides_every_tab_and_lowers_the_content_and_a_tab_tap_shows_its_kind()
    {
        Apply(EActivity.Main, 1, [3, 5, 8]);
        PopActivityHome alone = Open(EActivity.NuLL);
        Assert.All(alone._listItemTog, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Equal(PopActivityHome.AloneContentY, alone._rectContent!.AnchoredPosition.Y);
        Assert.Equal("8月1日-8月7日", Text(alone._itemText!, ItemActivityText.TimeText));
        Assert.StartsWith("倒计时：", alone._txtTopTime!.Value);
        UIManager.Instance!.ClosePopup();
        _stage.Stage.Seconds(0.5);

        Apply(EActivity.Judge, 0, [1, 2, 3], status: "after");
        PopActivityHome both = Open(EActivity.NuLL);
        // Setting IsOn stands for the tap on Judge's tab. Judge has the status "after", so the
        // popup tells of the end and hides its countdown.
        both._listItemTog[1].IsOn = true;
        Assert.Equal(EActivity.Judge, both._curActivity);
        Assert.Equal(("活动已经结束", "活动结束"), (Text(both._itemText!, ItemActivityText.TipText), both._itemState!._txtTop!.Value));
        Assert.False(both._txtTopTime!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row holds progress, milestones, expected slider value, whether the filled part shows,
    /// and the labels. With milestones 3, 5 and 8, progress 4 lies between the first two and gives
    /// 0.35, 5 reaches the second and gives 0.5, and 8 or more gives 1. Progress 0 hides the filled
    /// part, while 2 of 3 shows it at the same value, 0.1.
    /// </summary>
    public static TheoryData<int, int[], float, bool, string> Sliders() => new()
    {
        { 0, [3, 5, 8], 0.1f, false, "3关 5关 8关" },
        { 4, [3, 5, 8], 0.35f, true, "3关 5关 8关" },
        { 5, [3, 5, 8], 0.5f, true, "3关 5关 8关" },
        { 8, [3, 5, 8], 1f, true, "3关 5关 8关" },
        { 9, [3, 5, 8], 1f, true, "3关 5关 8关" },
        { 2, [3], 0.1f, true, "3关" },
        { 4, [3, 6], 0.35f, true, "3关 6关" },
    };

    [Theory]
    [MemberData(nameof(Sliders))]
    public void The_slider_steps_at_and_below_each_milestone_and_shows_the_milestones_there_are(int progress, int[] milestones, float value, bool filled, string labels)
    {
        Apply(EActivity.Main, progress, milestones);

        ItemActivitySlider slider = Open(EActivity.Main)._itemSlider!;

        Assert.Equal(value, slider._sliderProgress!.Value, 3);
        Assert.Equal(filled, slider._imgFront!.SceneObject.ActiveSelf);
        // Slots beyond the number of milestones are inactive and are skipped, so one milestone
        // must give exactly one label.
        Assert.Equal(labels, string.Join(" ", slider._listItem.Where(i => i.ActiveSelf).Select(i => i.Find(ItemActivitySlider.LabelPath)!.GetComponent<Text>()!.Value)));
        // A milestone pays ten coins a level: level 3 reads "30金币".
        Assert.Equal(milestones.Select(m => m * 10 + "金币"), slider._listItem.Where(i => i.ActiveSelf).Select(i => i.Find(ItemActivitySlider.CoinPath)!.GetComponent<Text>()!.Value));
    }

    [Fact]
    public void Before_its_start_the_bar_counts_down_and_at_zero_offers_the_start_button()
    {
        Apply(EActivity.Main, 0, [3, 5, 8], status: "before", leftSeconds: 3600);

        ItemActivityBottomState bar = Open(EActivity.Main)._itemState!;

        Assert.True(bar._txtTipTime!.SceneObject.ActiveSelf && !bar._txtTop!.SceneObject.ActiveSelf && !bar._btnStart!.SceneObject.ActiveSelf);
        // Opening the popup has already used half a second of the 3600, so the text has dropped
        // below one hour; the pattern leaves the last digit free.
        Assert.Matches("^00:59:(5[0-9])$", bar._txtTipTime.Value);
        // With the time spent opening, this passes zero. The model itself must turn to processing,
        // with no second reply.
        _stage.Stage.Seconds(3600);
        Assert.Equal(ActivityDataBase.StatusProcessing, Model(EActivity.Main)._status);
        Assert.True(bar._btnStart.SceneObject.ActiveSelf);
        Assert.False(bar._imgTips!.SceneObject.ActiveSelf);
    }

    public static TheoryData<string> ClosingRoads() => new() { "exit", "back key", "claim" };

    [Theory]
    [MemberData(nameof(ClosingRoads))]
    public void An_announced_milestone_is_claimed_once_however_the_popup_closes_and_then_the_start_button_shows(string road)
    {
        Apply(EActivity.Main, 2, [3, 5, 8]);
        ActivityDataBase main = Model(EActivity.Main);
        // The reply said level 2; moving the level to 3 by hand reaches the first milestone, as
        // finishing a level would. The flag set below is what makes the popup offer the claim
        // button in place of the start button.
        main._curlevel = 3;
        Assert.True(main.IsCanPopReward());
        main.WillShowPopRewardBtn = true;
        PopActivityHome popup = Open(EActivity.Main);
        Assert.True(popup._itemState!._btnGet!.SceneObject.ActiveSelf && !popup._itemState._btnStart!.SceneObject.ActiveSelf);

        // The three roads must end the same way: one claim sent, the flag cleared and the event
        // reported.
        if (road == "exit") _stage.Click(popup._btnExit!);
        else if (road == "back key") UIManager.Instance!.OnAndroidBackEvent();
        else _stage.Click(popup._itemState._btnGet);
        _stage.Stage.Seconds(1);

        Assert.Equal(["main"], Claims);
        Assert.False(main.WillShowPopRewardBtn);
        Assert.Contains("activity_reward_got", PopupHost.EventNames);
        Assert.True(Open(EActivity.Main)._itemState!._btnStart!.SceneObject.ActiveSelf);
        UIManager.Instance!.ClosePopup();
        _stage.Stage.Seconds(1);
        // The second closing finds the flag cleared and sends nothing, so the count stays at one.
        Assert.Single(Claims);
    }

    [Fact]
    public void The_claim_goes_for_the_tab_shown_last_and_a_kind_whose_flag_stays_shows_its_claim_again()
    {
        Apply(EActivity.Main, 3, [3, 5, 8]);
        Apply(EActivity.Guess, 3, [3, 5, 8]);
        Model(EActivity.Main).WillShowPopRewardBtn = Model(EActivity.Guess).WillShowPopRewardBtn = true;
        PopActivityHome popup = Open(EActivity.Main);

        // Moves from Main's tab to Guess's before closing, with both rewards announced. The one
        // claim is for Guess; Main keeps its flag and so offers its claim at the next opening.
        popup._listItemTog[2].IsOn = true;
        UIManager.Instance!.ClosePopup();
        _stage.Stage.Seconds(1);

        Assert.Equal(["guess"], Claims);
        Assert.True(Model(EActivity.Main).WillShowPopRewardBtn);
        Assert.True(Open(EActivity.Main)._itemState!._btnGet!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_rule_button_shows_the_rules_and_hides_them_again()
    {
        Apply(EActivity.Main, 1, [3, 5, 8]);
        PopActivityHome popup = Open(EActivity.Main);
        Assert.False(popup._itemRuleTip!.SceneObject.ActiveSelf);

        _stage.Click(popup._btnRule!);
        Assert.True(popup._itemRuleTip.SceneObject.ActiveSelf);
        Assert.StartsWith("活动每日0时开始", popup._itemRuleTip._txtTip!.Value);
        // The second text object must carry the same words as the first, or the two would not
        // match where they are shown together.
        Assert.Equal(popup._itemRuleTip._txtTip.Value, popup._itemRuleTip._txtOut!.Value);
        _stage.Click(popup._itemRuleTip._btnExit!);
        Assert.False(popup._itemRuleTip.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("20210814", "20210820", "item_main_qixi", "o_activity_bg/tanabata_activity_bg")]
    [InlineData("20200920", "20201001", "item_main_midautumn", "o_activity_bg/mid_autumn_activity_bg")]
    [InlineData("20210801", "20210807", "item_main", "o_activity_bg/main_activity_bg")]
    public void The_main_activity_wears_its_festival_skin(string start, string end, string child, string background)
    {
        // Clock, progress and status are the same in each row, so the skin can only come from the
        // start and end dates of the reply.
        Apply(EActivity.Main, 1, [3, 5, 8], start: start, end: end);

        PopActivityHome popup = Open(EActivity.Main);

        Assert.Equal((child, background), (popup._itemText!._curItem!.Name, popup._rimgBg!.Sprite!.Picture));
        // The first animation object belongs to the plain skin and the second to the festival
        // skins; exactly one of them is active.
        Assert.Equal(child == "item_main", popup._animObj[0].ActiveSelf);
        Assert.Equal(child != "item_main", popup._animObj[1].ActiveSelf);
    }

    [Fact]
    public void The_single_reward_popup_shows_the_milestone_and_claims_it_when_left_and_with_none_shows_no_coins()
    {
        Apply(EActivity.Main, 8, [3, 5, 8]);
        // Set by hand, since the Open helper opens the other popup.
        Activities._curActivity = EActivity.Main;
        PopActivityWin win = _stage.Open<PopActivityWin>(UINames.PopActivityWin);
        _stage.Stage.Seconds(0.5);
        // Progress 8 is exactly the last milestone, worth 8 times 10, so 80 coins.
        Assert.Equal(("x80金币", "80", "o_activity/tripod"), (win._txtmCoin!.Value, win._txtmCoinContext!.Value, win._imgIcon!.Sprite!.Picture));
        _stage.Click(win._btnGet!);
        _stage.Stage.Seconds(0.5);
        Assert.Equal(["main"], Claims);

        // Level 9 matches no milestone, so both coin texts are empty. Leaving by the back key
        // still sends a claim, which makes the second "main" in the list.
        Model(EActivity.Main)._curlevel = 9;
        PopActivityWin none = _stage.Open<PopActivityWin>(UINames.PopActivityWin);
        _stage.Stage.Seconds(0.5);
        Assert.Equal(("", ""), (none._txtmCoin!.Value, none._txtmCoinContext!.Value));
        UIManager.Instance!.OnAndroidBackEvent();
        _stage.Stage.Seconds(0.5);
        Assert.Equal(["main", "main"], Claims);
    }
}
