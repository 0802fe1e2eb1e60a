/*
 * Drives the home activity button and the in-game progress bar through a simulated world with a
 * test host, a manual wall clock and registered assets. The constructor builds the button; a
 * button test then sets the switches, starts a round with DisReqToServer and plays the host by
 * storing activity data and dispatching a success or failure event. The button counts those events
 * against _msgMax and settles its look when the round is complete. ActivityManager,
 * EventDispatcher and Scheduler are shared instances, so data must be stored before its event, and
 * frames must be stepped before timers or pictures are checked.
 */
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Testing.ActivityReplies;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The activity button's counting of its replies and its countdown, and the in-game bar.</summary>
public sealed class ActivityWidgetTests : IDisposable
{
    readonly World _world = new();
    /// <summary>
    /// 04:00 with an eight-hour offset is noon local time on 3 August 2021, so an activity whose
    /// end is 20210803 has twelve hours left.
    /// </summary>
    readonly ManualWallClock _clock = new(new DateTime(2021, 8, 3, 4, 0, 0), TimeSpan.FromHours(8));
    readonly ItemHomeActivity _button;
    readonly SceneObject _time;

    public ActivityWidgetTests()
    {
        ActivityHost.Install();
        Clock.Source = _clock;
        _world.Add<Scheduler>("GameController");
        // Level 10 lies below the start level 20 used in FestivalDates, which is what keeps that
        // Main activity from being shown.
        DataManager.GetModel<DUser>().CurLevel = 10;
        _button = _world.Add<ItemHomeActivity>("ItemActivity");
        _time = Child("ObjTime", _button.SceneObject);
        var pictures = new AssetRegistry();
        // The bar loads its icon from one of these addresses, so each needs an asset; the tests
        // compare the address, not the drawing.
        foreach (string icon in ItemActivityProgressNormal.icon_str)
            pictures.Add(icon, AssetEntry.Picture(".svg", () => new MemoryStream("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"/>"u8.ToArray())));
        AssetSystem.Current.AddProvider(pictures);
        AssetSystem.Current.Attach(_world.Loop);
        _button._objTime = _time;
        _button._txtTimeLeft = _time.AddComponent<Text>();
        // Hidden from the start, so finding it active shows that a completed round turned it on.
        // It goes on hearing reply events while inactive.
        _button.SceneObject.SetActive(false);
    }

    public void Dispose() => _world.Dispose();

    static ActivityManager Activities => ActivityManager.GetInstance();

    /// <summary>
    /// Builds a complete set of switches: a name left out is switched off, and a misspelt one turns
    /// nothing on.
    /// </summary>
    static void Switch(params string[] on) => Activities.InitCfg(new PlistConfigItem.ActivitySwitch
    {
        main = on.Contains("main"), guess = on.Contains("guess"), poem = on.Contains("poem"), adventure = on.Contains("adventure"), quiz = on.Contains("quiz"),
    });

    /// <summary>
    /// Answers one request successfully. The data goes in before the event because the button works
    /// from the manager's data when the event arrives. The milestones are 3, 5 and 8, and the
    /// default end lies four days after the clock's date.
    /// </summary>
    static void Info(EActivity kind, string? end = "20210807", int process = 0)
    {
        Activities.UpdateDataSingle(kind, Reply(ActivityTypes.ToType(kind), process, [3, 5, 8], end: end));
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_ACTIVITY_INFO_SUCCESS);
    }

    /// <summary>
    /// Counts as a reply but changes no stored data.
    /// </summary>
    static void Failure() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_ACTIVITY_INFO_FAILURE);

    /// <summary>
    /// The expected order is the button's own: adventure is asked before guess although the
    /// switches name guess first.
    /// </summary>
    public static TheoryData<string[], string[]> Requested() => new()
    {
        { [], [] },
        { ["main"], ["activityInfoGet(main)"] },
        { ["main", "guess", "poem", "adventure", "quiz"],
            ["activityInfoGet(main)", "activityInfoGet(adventure)", "activityInfoGet(guess)", "activityInfoGet(quiz)", "activityInfoGet(poem)"] },
    };

    [Theory]
    [MemberData(nameof(Requested))]
    public void The_button_asks_for_every_switched_on_activity_in_its_order_and_the_home_counts_as_many(string[] on, string[] requests)
    {
        Switch(on);

        _button.DisReqToServer();

        Assert.Equal(requests, ActivityHost.Requests);
        Assert.Equal(requests.Length, _button._msgMax);
    }

    [Fact]
    public void Before_the_configuration_and_with_the_host_switch_off_nothing_is_asked()
    {
        _button.DisReqToServer();
        Switch("main");
        // The first call had no configuration at all; now main is on, so AutoOpen is what holds
        // the request back.
        ActivityHost.AutoOpen = false;
        _button.DisReqToServer();

        Assert.Empty(ActivityHost.Requests);
        Assert.Equal(0, _button._msgMax);
    }

    [Fact]
    public void A_cycle_completes_with_its_last_reply_success_or_failure_and_then_shows_the_button_with_the_nearest_end()
    {
        Switch("main", "adventure", "guess");
        // Three switches mean three replies. GuessOpen being false does not shorten the round: the
        // button is still hidden after a success and a failure, and the third reply shows it.
        ActivityHost.GuessOpen = false;
        _button.DisReqToServer();

        Info(EActivity.Main, end: "20210807");
        Failure();
        Assert.False(_button.SceneObject.ActiveSelf);
        // Ending on 3 August, this activity comes before Main's 7 August and so sets the
        // countdown.
        Info(EActivity.Judge, end: "20210803");

        Assert.True(_button.SceneObject.ActiveSelf && _time.ActiveSelf);
        // The judge activity ends at midnight after 3 August, twelve hours after the clock's noon; the first tick,
        // on the next frame, shows a second less.
        _world.Loop.StepFrames(2);
        Assert.Equal("11:59:59", _button._txtTimeLeft!.Value);
        // The loop moves here but the wall clock does not, so the countdown ticks on loop time.
        _world.Loop.StepSeconds(1);
        Assert.Equal("11:59:58", _button._txtTimeLeft.Value);
    }

    [Fact]
    public void With_nothing_open_the_countdown_hides_and_the_mid_autumn_skin_shows_the_button_without_it()
    {
        Switch("main");
        _button.DisReqToServer();
        // Stored without an event, so the failure below is the one reply that completes this
        // round. The activity ended in 2020, hence the left time of -1, yet its mid-autumn dates
        // still keep the button shown.
        Activities.UpdateDataSingle(EActivity.Main, Reply("main", 9, [3, 5, 8], start: "20200920", end: "20201001"));
        Failure();

        Assert.True(_button.SceneObject.ActiveSelf);
        Assert.False(_time.ActiveSelf);
        Assert.Equal(-1, Activities.GetDataByEnum(EActivity.Main)!.GetLeftTime());
    }

    public static TheoryData<string, string, int, bool> FestivalDates() => new()
    {
        // The Main activity over Mid-Autumn 2020, over Qixi 2021, on ordinary dates, and over Mid-Autumn but not yet
        // shown to the player, who is below its start level while the judge's activity keeps the button shown.
        { "20200920", "20200929", 0, true },
        { "20210814", "20210814", 0, false },
        { "20210801", "20210807", 0, false },
        { "20200920", "20200929", 20, false },
    };

    [Theory]
    [MemberData(nameof(FestivalDates))]
    public void Home_s_button_wears_the_mid_autumn_look_exactly_while_the_main_activity_shows_in_that_skin(string start, string end, int startLevel, bool festival)
    {
        (SceneObject normal, SceneObject look, _) = Looks();
        // Two switches match the two replies that Cycle sends.
        Switch("main", "adventure");

        Cycle(start, end, startLevel);

        Assert.Equal((true, !festival, festival), (_button.SceneObject.ActiveSelf, normal.ActiveSelf, look.ActiveSelf));
        Assert.Equal(festival, Scheduler.Instance.IsRunning(HomeMidAutumnBtnAnimMgr.NextTimer));
    }

    [Fact]
    public void The_festival_look_s_timers_stop_when_a_later_reply_hides_it_when_home_is_left_and_on_a_side_screen()
    {
        (SceneObject normal, SceneObject look, ParticleSystem sparkle) = Looks();
        Switch("main", "adventure");
        // Either timer counts, so a false result means that both have stopped.
        bool Running() => Scheduler.Instance.IsRunning(HomeMidAutumnBtnAnimMgr.NextTimer) || Scheduler.Instance.IsRunning(HomeMidAutumnBtnAnimMgr.ParticleTimer);

        Cycle("20200920", "20200929");
        Assert.True(Running());
        Cycle("20210801", "20210807");
        Assert.Equal((true, false, false), (normal.ActiveSelf, look.ActiveSelf, Running()));
        // One second outlasts the particle delay of 0.45 set in Looks, so a delayed start left
        // pending would have played by now.
        _world.Loop.StepSeconds(1);
        Assert.False(sparkle.IsPlaying, "the hidden look's sparks played");

        Cycle("20200920", "20200929");
        // Only the parent button is switched here. Hiding it must stop the timers, and showing it
        // again must restart them without a new round of replies.
        _button.SceneObject.SetActive(false);
        Assert.False(Running(), "the timers ran on after Home was left");
        _button.SceneObject.SetActive(true);
        Assert.True(Running());

        // With an activity other than Main as the current one, the same festival dates must leave
        // the ordinary look in place.
        Activities._curActivity = EActivity.Judge;
        Cycle("20200920", "20200929");
        Assert.Equal((true, false, false), (normal.ActiveSelf, look.ActiveSelf, Running()));
    }

    // One completed round of the button's requests: the Main activity on the given dates, then the judge's.
    void Cycle(string start, string end, int startLevel = 0)
    {
        // Main's data is stored directly because Info takes neither a start date nor a start
        // level. With main and adventure on, the event below is the first of two replies and the
        // judge's is the second, which ends the round. The judge's default end of 7 August keeps
        // the button shown when Main is not.
        _button.DisReqToServer();
        Activities.UpdateDataSingle(EActivity.Main, Reply("main", 0, [3, 5, 8], startLevel: startLevel, start: start, end: end));
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_ACTIVITY_INFO_SUCCESS);
        Info(EActivity.Judge);
        _world.Loop.StepFrames(1);
    }

    // The ordinary and the festival look of the button, the festival one with its animation as the layout sets it.
    (SceneObject Normal, SceneObject Festival, ParticleSystem Sparkle) Looks()
    {
        // Looks must run before Cycle, since the button switches between these two objects when a
        // round completes.
        SceneObject normal = _button._objNormal = Child("Normal", _button.SceneObject);
        SceneObject festival = _button._objFestival = Child("Festival", _button.SceneObject);
        festival.SetActive(false);
        HomeMidAutumnBtnAnimMgr anim = festival.AddComponent<HomeMidAutumnBtnAnimMgr>();
        (anim.festivalAnimTime, anim.particleDelay) = (3f, 0.45f);
        anim.festivalAnim = Child("Art", festival).AddComponent<SkeletonAnimation>().AddAnimation(HomeMidAutumnBtnAnimMgr.Clip, 1.2f);
        ParticleSystem sparkle = Child("Sparkle", festival).AddComponent<ParticleSystem>();
        anim.particles = [sparkle];
        return (normal, festival, sparkle);
    }

    [Fact]
    public void With_no_activity_asked_any_reply_completes_a_cycle_and_a_side_screen_shows_only_its_own_activity()
    {
        Switch("main", "adventure");
        Activities._curActivity = EActivity.Judge;
        Activities.UpdateDataSingle(EActivity.Main, Reply("main", 0, [3, 5, 8]));
        _button.DisReqToServer();
        // An expected count of zero lets a single reply complete a round. The failure then finds
        // only Main's data, which does not count while the judge's activity is current; the
        // judge's own data shows the button.
        _button._msgMax = 0;

        Failure();
        Assert.False(_button.SceneObject.ActiveSelf);
        Info(EActivity.Judge);
        Assert.True(_button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void When_the_countdown_reaches_zero_the_button_asks_again()
    {
        Switch("main");
        _button.DisReqToServer();
        // Ends at the coming midnight, 43200 seconds after the clock's noon.
        Info(EActivity.Main, end: "20210803");
        int asked = ActivityHost.Requests.Count;

        // The wall clock and the loop move separately, so both are taken to midnight. The loop's
        // extra second leaves room for the tick that reaches zero.
        _clock.Advance(TimeSpan.FromHours(12));
        _world.Loop.StepSeconds(12 * 3600 + 1);

        // Only main is switched on, so one new round adds exactly one request.
        Assert.Equal(asked + 1, ActivityHost.Requests.Count);
    }

    /// <summary>
    /// The bar aims at the first milestone above the progress: 4 gives 4/5 = 0.8, while 5 has
    /// reached its milestone and moves on to 5/8 = 0.625. At 8 none is left and the bar hides.
    /// </summary>
    [Theory]
    [InlineData(0, "0/3", 0f, "o_activity/gold", false)]
    [InlineData(4, "4/5", 0.8f, "o_activity/toad", true)]
    [InlineData(5, "5/8", 0.625f, "o_activity/tripod", true)]
    [InlineData(8, null, 0f, null, false)]
    public void The_bar_shows_the_next_milestone_and_hides_once_every_one_is_reached(int progress, string? text, float value, string? icon, bool front)
    {
        Switch("main");
        Activities._curActivity = EActivity.Main;
        Activities.UpdateDataSingle(EActivity.Main, Reply("main", progress, [3, 5, 8]));
        ItemActivityProgressNormal bar = Bar();

        // The second call must not attach the click handler again; the single click event checked
        // at the end would otherwise be doubled.
        bar.ShowContent();
        bar.ShowContent();
        _world.Loop.StepFrames(2);

        Assert.Equal(text != null, bar.SceneObject.ActiveSelf);
        if (text == null) return;
        Assert.Equal((text, value, front), (bar._txtProgress!.Value, bar._sliderProgress!.Value, bar._imgFront!.SceneObject.ActiveSelf));
        // The coin text belongs to the next milestone too: 30 below 3, 50 below 5 and 80 below 8.
        Assert.Equal(progress < 3 ? "30金币" : progress < 5 ? "50金币" : "80金币", bar._txtmCoin!.Value);
        Assert.Equal(icon, bar._imgIcon!.Sprite?.Picture);
        bar._btnInfo!.OnClick.Invoke();
        Assert.Single(ActivityHost.Events, e => e.Name == "activity_bar_click");
    }

    /// <summary>
    /// Fills by hand the fields that ShowContent works on, so it has to finish before that call.
    /// </summary>
    ItemActivityProgressNormal Bar()
    {
        ItemActivityProgressNormal bar = _world.Add<ItemActivityProgressNormal>("Bar");
        bar._btnInfo = Child("Info", bar.SceneObject).AddComponent<Button>();
        bar._sliderProgress = Child("Slider", bar.SceneObject).AddComponent<Slider>();
        bar._txtmCoin = Child("Coin", bar.SceneObject).AddComponent<Text>();
        bar._txtProgress = Child("Progress", bar.SceneObject).AddComponent<Text>();
        bar._imgFront = Child("Front", bar.SceneObject).AddComponent<Image>();
        bar._imgIcon = Child("Icon", bar.SceneObject).AddComponent<Image>();
        bar._imgBack = Child("Back", bar.SceneObject).AddComponent<Image>();
        return bar;
    }

    SceneObject Child(string name, SceneObject parent)
    {
        SceneObject child = _world.Scene.CreateObject(name);
        child.SetParent(parent);
        return child;
    }

    /// <summary>
    /// Hours run past 24 without wrapping: 90061 is 25 * 3600 + 61 and reads 25:01:01. Negative
    /// seconds read as zero.
    /// </summary>
    [Theory]
    [InlineData(3600, "01:00:00")]
    [InlineData(3599, "00:59:59")]
    [InlineData(90061, "25:01:01")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    public void Countdown_texts_read_as_hours_minutes_and_seconds_and_are_made_once_for_an_hour(int seconds, string text)
    {
        var texts = new CountdownTexts("倒计时：");

        Assert.Equal("倒计时：" + text, texts.Of(seconds));
        // Assert.Same compares references, so a repeated value must return the very same string
        // and not an equal new one.
        Assert.Same(texts.Of(seconds), texts.Of(seconds));
        // Two hours on lies in another hour, so texts kept for the first hour must not be reused
        // here. For -5 this asks for 7195 seconds, which is 01:59:55.
        Assert.Equal("倒计时：" + Tools.SecondsToHour(Math.Max(0, seconds + 7200)), texts.Of(seconds + 7200));
    }
}
