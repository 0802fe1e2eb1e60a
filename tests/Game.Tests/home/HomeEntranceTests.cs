/*
 * Checks what the home refresh makes of each entrance: its visibility, its open or locked art, its
 * red dot and the effect of a tap. A test sets the host switches, the models and the stored taps,
 * then calls Refresh, which opens the screen and carries it through its batch to the drawing.
 * After that it finds nodes by path on the stage's screen, taps them and reads the current view,
 * the toast, the logged events or the stored times. The koi entrance also waits for two replies of
 * its own, and the coin farm follows the host frame by frame without a refresh. Day rules rest on
 * the manual wall clock, which stands still unless advanced.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The home button row and the side-mode entrances as the home refresh draws them: shown or not by the host's
/// switches and preview, open or locked by the player's level, red dots by the stored taps, and what a tap opens.
/// </summary>
public sealed class HomeEntranceTests : IDisposable
{
    // 2026-12-27 10:00 on the local clock.
    static readonly DateTime Now = new(2026, 12, 27, 2, 0, 0, DateTimeKind.Utc);
    static readonly TimeSpan Offset = TimeSpan.FromHours(8);

    readonly HomeStage _stage = new();
    readonly ManualWallClock _clock = new(Now, Offset);

    /// <summary>
    /// The clock is installed after the stage is built and before a test opens the home screen, so
    /// the day comparisons made while drawing see the fixed date.
    /// </summary>
    public HomeEntranceTests() => Clock.Source = _clock;

    public void Dispose() => _stage.Dispose();

    static DUser User => HomeStage.User;

    /// <summary>
    /// Whole seconds since Dates.DateTime_Start, the form in which the judge and poetry taps are
    /// stored; the cast cuts off fractions.
    /// </summary>
    static int Stamp(DateTime local) => (int)(local - Dates.DateTime_Start).TotalSeconds;

    /// <summary>
    /// The fixed start in local time, with its hour. It does not move when a test advances the
    /// clock.
    /// </summary>
    static DateTime Today => Now + Offset;

    string CurrentView => _stage.UI.UI.CurrentViewName ?? "";

    /// <summary>
    /// Brings the screen to its drawn state. Switches, levels and stored taps must be set before
    /// this call, because the refresh reads them.
    /// </summary>
    void Refresh()
    {
        _stage.OpenAndRefresh();
        _stage.UI.Frames(2);
    }

    // A button's own red dot, made on its first show.
    bool Dot(string entrance) => _stage.Screen.Find(entrance + "/RedPoint") is { ActiveSelf: true };

    [Fact]
    public void Before_the_first_refresh_no_entrance_takes_a_tap()
    {
        (HomeHost.GuessOpen, HomeHost.JudgeOpen, HomeHost.PoetryOpen, HomeHost.InviteShareOpen) = (true, true, true, true);
        // Level 50 lies beyond the lock levels used in this class, 10 for the guess and 3 for the
        // judge and the poetry, so a lock cannot be what stops the taps.
        User.CurLevel = 50;
        // Stops short of the refresh: the screen is showing, but its batch has not been answered.
        _stage.Open();

        foreach (string tapped in new[] { "Buttons/BtnStart", "Buttons/Rank/BtnRank", "Buttons/BtnTask", "Guess", "Judge", "Poetry", "Invite", "Phone" })
            _stage.Tap(tapped);

        // The three checks cover the ways a tap could get through: a change of screen, a popup, or
        // the request that starts a game.
        Assert.Equal(UINames.ViewHome, CurrentView);
        Assert.Equal("", _stage.UI.PopupObjects);
        Assert.DoesNotContain("startGame", HomeStage.Requests);
    }

    public static TheoryData<bool, bool, int, int, bool, int, bool, bool, string> Guesses => new()
    {
        // switch, preview, level, guess checkpoint, entered before, questions in the bank (-1: not loaded), shown,
        // open, what a tap opens (the red dot shows for a first visit): the next level the first time, the map later
        { false, false, 50, 0, false, 3, false, false, "" },
        { true, true, 50, 0, false, 3, false, false, "" },
        { true, false, 9, 0, false, 3, true, false, "toast" },
        { true, false, 10, 0, false, 3, true, true, "GuessGame" },
        { true, false, 10, 0, true, 3, true, true, "GuessMap" },
        { true, false, 10, 2, false, 3, true, true, "GuessMap" },
        { true, false, 10, 0, false, -1, true, true, "nothing" },
        { true, false, 10, 0, false, 0, true, true, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Guesses))]
    public void The_picture_guess_entrance(bool open, bool preview, int level, int checkpoint, bool entered, int questions, bool shown, bool unlocked, string tap)
    {
        (HomeHost.GuessOpen, HomeHost.Preview, HomeHost.GuessOpenLevel) = (open, preview, 10);
        User.CurLevel = level;
        DataManager.GetModel<DGuess>().CurrentLevel = checkpoint;
        DLocalPlayerData.GetInstance().BIsEnteredGuess = entered ? 1 : 0;
        // −1 leaves the question bank unloaded, while 0 loads an empty object. The two are
        // different states, yet a tap does nothing in either.
        if (questions >= 0)
        {
            // Builds one member per question, so 3 gives q1 to q3 with the ids 1 to 3, and 0 gives
            // a pair of empty braces.
            string members = string.Join(",", Enumerable.Range(1, questions).Select(i => $"\"q{i}\": {{ \"id\": {i}, \"pic\": \"p{i}\", \"answer\": \"一心一意\" }}"));
            _stage.UI.Assets.Add(GQuestionManager.ConfigAddress, AssetEntry.Text(() => System.Text.Encoding.UTF8.GetBytes("{" + members + "}")));
            GQuestionManager.GetInstance().ParseConfig();
            // Gives the parsing time to finish before the refresh and the tap look at the bank.
            _stage.UI.Seconds(0.1);
        }

        Refresh();

        Assert.Equal(shown, _stage.Shown("Guess"));
        // A hidden entrance has no art, dot or tap left to check.
        if (!shown) return;
        // Exactly one of the two arts shows, the open one or the locked one.
        Assert.Equal((unlocked, !unlocked), (_stage.Shown("Guess/Open"), _stage.Shown("Guess/Locked")));
        // The dot shows only for an open mode never entered, with no progress; progress marks the mode as entered.
        Assert.Equal(tap == "GuessGame" || (tap == "nothing" && !entered), _stage.Shown("Guess/Red"));
        // Checked before the tap, so the mark for the row with checkpoint 2 was stored by the
        // refresh and not by entering the mode.
        Assert.Equal(entered || checkpoint > 0, DLocalPlayerData.GetInstance().BIsEnteredGuess == 1);

        string before = CurrentView;
        _stage.Tap("Guess");
        if (tap == "toast")
        {
            // The toast names level 10, the value given to GuessOpenLevel above.
            Assert.Equal("完成答题猜成语10关后解锁", _stage.Toast);
            return;
        }
        // Leaves time for the change of screen, so that a tap without effect can be told from a
        // slow one.
        _stage.UI.Seconds(0.5);
        if (tap == "nothing")
        {
            Assert.Equal(before, CurrentView);
            return;
        }
        Assert.Equal(tap, CurrentView);
        // Opening the mode stores the mark, also for a first visit that goes straight into a game.
        Assert.Equal(1, DLocalPlayerData.GetInstance().BIsEnteredGuess);
        // The first visit skips the map and plays the level after the checkpoint: checkpoint 0
        // gives level 1.
        if (tap == UINames.ViewGuessGame) Assert.Equal(checkpoint + 1, DataManager.GetModel<DGuess>().CurrentPlayLevel);
    }

    public static TheoryData<bool, bool, int, int, bool, bool> Judges => new()
    {
        // switch, preview, level, days since the last tap (-1: never), shown with its open art, red dot
        { false, false, 5, -1, false, false },
        { true, true, 5, -1, false, false },
        { true, false, 2, -1, false, false },
        { true, false, 3, -1, true, true },
        { true, false, 3, 0, true, false },
        { true, false, 3, 1, true, true },
        // the same day of another month is another day
        { true, false, 3, 30, true, true },
    };

    /// <summary>
    /// Visibility depends on the switch and the preview, and the level decides the art: at level 2
    /// the entrance shows without its open art, and from level 3 with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Judges))]
    public void The_character_judge_entrance(bool open, bool preview, int level, int daysSinceTap, bool openArt, bool dot)
    {
        (HomeHost.JudgeOpen, HomeHost.Preview) = (open, preview);
        User.CurLevel = level;
        // Nothing is written for −1, which leaves the tap as never made. 30 days before 27
        // December is 27 November, so comparing the day of the month alone would wrongly take it
        // for today.
        if (daysSinceTap >= 0) DLocalJudgeData.GetInstance().JudgeLastClickTime = Stamp(Today.AddDays(-daysSinceTap));

        Refresh();

        Assert.Equal(open && !preview, _stage.Shown("Judge"));
        Assert.Equal(openArt, _stage.Shown("Judge/Open"));
        // Reads the dot's own active flag, so the expected value holds for the rows with a hidden
        // entrance as well.
        Assert.Equal(dot, _stage.Screen.Find("Judge/Red")!.ActiveSelf);
    }

    /// <summary>
    /// Below level 3 the tap leaves the player at home with a toast and stores no time; from level
    /// 3 it opens the mode. The event is logged in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, UINames.ViewJudgeGame, "")]
    [InlineData(false, UINames.ViewHome, "完成答题猜成语3关后解锁")]
    public void A_tap_on_the_judge_entrance_opens_the_mode_and_stores_the_tap_or_names_its_level(bool reached, string view, string toast)
    {
        HomeHost.JudgeOpen = true;
        User.CurLevel = reached ? 3 : 2;
        Refresh();

        _stage.Tap("Judge");
        Assert.Equal(toast, _stage.Toast);
        _stage.UI.Seconds(0.5);

        Assert.Equal(view, CurrentView);
        // The stamps can be compared exactly, because the manual clock does not advance with the
        // half second of frames.
        Assert.Equal(reached ? Stamp(Today) : 0, DLocalJudgeData.GetInstance().JudgeLastClickTime);
        Assert.Contains("bt_home_judge", HomeHost.EventNames);
    }

    /// <summary>
    /// The time of the tap is stored whether or not the screen could open, so the dot's rule does
    /// not depend on the navigation.
    /// </summary>
    [Fact]
    public void Without_a_judge_screen_the_tap_stays_home_and_still_stores_the_tap()
    {
        // A second stage next to the field's one, built without the judge screen. The switches and
        // the user are static and therefore reach it too, but the view must be read from this
        // local stage.
        using var stage = new HomeStage(registerJudge: false);
        HomeHost.JudgeOpen = true;
        User.CurLevel = 3;
        stage.OpenAndRefresh();

        stage.Tap("Judge");
        stage.UI.Seconds(0.5);

        Assert.Equal(UINames.ViewHome, stage.UI.UI.CurrentViewName);
        Assert.NotEqual(0, DLocalJudgeData.GetInstance().JudgeLastClickTime);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_poetry_entrance_hides_with_its_switch_off_or_in_preview(bool open, bool preview)
    {
        (HomeHost.PoetryOpen, HomeHost.Preview) = (open, preview);
        // Level 10 is past the poetry's lock at 3, which leaves the switch or the preview as the
        // reason for hiding.
        User.CurLevel = 10;

        Refresh();

        Assert.False(_stage.Shown("Poetry"));
    }

    public static TheoryData<int, int, bool, bool, string, string> Poetries => new()
    {
        // level, days since the last tap (-1: never), open art, red dot, tap: the view and the lock word
        { 2, -1, false, false, UINames.ViewHome, "close" },
        { 3, -1, true, true, UINames.ViewPoetryGame, "open" },
        { 3, 0, true, false, UINames.ViewPoetryGame, "open" },
        { 3, 30, true, true, UINames.ViewPoetryGame, "open" },
    };

    /// <summary>
    /// At level 2 the entrance is locked and the tap answers with a toast; from level 3 it opens
    /// the game. The event carries the lock word "close" or "open" accordingly.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poetries))]
    public void The_poetry_entrance_and_its_tap_stored_locked_or_not(int level, int daysSinceTap, bool openArt, bool dot, string view, string lockWord)
    {
        HomeHost.PoetryOpen = true;
        User.CurLevel = level;
        // The dot compares calendar days: a tap today removes it, while one 30 days back, on 27
        // November, does not.
        if (daysSinceTap >= 0) DLocalPoetryData.GetInstance().PoetryEnterClick = Stamp(Today.AddDays(-daysSinceTap));

        Refresh();
        Assert.Equal((openArt, !openArt), (_stage.Shown("Poetry/Open"), _stage.Shown("Poetry/Locked")));
        Assert.Equal(dot, Dot("Poetry"));

        _stage.Tap("Poetry");
        if (!openArt) Assert.Equal("完成答题猜成语3关后解锁", _stage.Toast);
        _stage.UI.Seconds(0.5);

        Assert.Equal(view, CurrentView);
        Assert.Equal(lockWord, (string?)HomeHost.Logged("bt_home_poem").Single()["lock"]);
        // Unlike the judge entrance, a tap here is stored even while the mode is locked.
        Assert.Equal(Stamp(Today), DLocalPoetryData.GetInstance().PoetryEnterClick);
    }

    /// <summary>
    /// Earnings grown by 2 raise the dot and by 1 do not. The last two rows show that the dot is
    /// set even while the entrance itself is hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2, true, true)]
    [InlineData(true, false, 1, true, false)]
    [InlineData(true, true, 5, false, true)]
    [InlineData(false, false, 5, false, true)]
    public void The_invitation_entrance_wears_a_dot_while_the_earnings_grew_past_the_offset(bool open, bool preview, int grown, bool shown, bool dot)
    {
        (HomeHost.InviteShareOpen, HomeHost.Preview) = (open, preview);
        DataManager.GetModel<DInviteShare>().MAddInviteCoin = grown;

        Refresh();

        Assert.Equal(shown, _stage.Shown("Invite"));
        Assert.Equal(dot, Dot("Invite"));
        // A hidden entrance is not tapped; the other rows go on to open the invitation screen,
        // with or without a dot.
        if (!shown) return;
        _stage.Tap("Invite");
        _stage.UI.Seconds(0.5);
        Assert.Equal(UINames.ViewInviteFriends, CurrentView);
    }

    /// <summary>
    /// The slider has a floor the text does not share: 5% is drawn at 0.15 but reads 5.000%, while
    /// 42.5% is drawn as it is, at 0.425. No progress, or a start reward not yet received, leaves
    /// the slider hidden.
    /// </summary>
    public static TheoryData<int, bool, float, bool, float, string> Kois => new()
    {
        // koi value, start reward received, progress %, slider shown, slider value, progress text
        { 25, true, 5, true, 0.15f, "5.000%" },
        { 22, true, 42.5f, true, 0.425f, "42.500%" },
        { 25, true, 0, false, 0, "" },
        { 25, false, 30, false, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Kois))]
    public void The_koi_entrance_draws_from_its_second_reply(int koiValue, bool started, float progress, bool slider, float value, string text)
    {
        HomeHost.KoiValue = koiValue;
        Refresh();
        Assert.True(_stage.Shown("Koi"));
        Assert.Contains("getKoiStatus", HomeStage.Requests);
        Assert.Contains("getKoiProcess", HomeStage.Requests);

        // The status reply alone draws nothing, and the money stays empty until the progress reply
        // has come as well.
        DataRequestMgr.GetRequestModel<DKoiRequest>().GetStatusOk(new ServerDataItems.KoiStatusData { today_award_amount = 1234.5f });
        _stage.UI.Frames(1);
        Assert.Equal("", _stage.Screen.Find("Koi/Money")!.GetComponent<Engine.UI.Text>()!.Value);
        DataRequestMgr.GetRequestModel<DKoiRequest>().GetProcessOk(new ServerDataItems.KoiProcessData { total_process = progress, is_received = started });
        _stage.UI.Frames(1);

        // The amount from the first reply appears with the second, with a thousands separator and
        // two decimals: 1234.5 becomes ¥1,234.50.
        Assert.Equal("¥1,234.50", _stage.Screen.Find("Koi/Money")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(_stage.Shown("Koi/Dialog"));
        Assert.Equal((slider, slider), (_stage.Shown("Koi/Progress"), _stage.Shown("Koi/Back")));
        if (!slider) return;
        Assert.Equal(value, _stage.Screen.Find("Koi/Progress")!.GetComponent<Engine.UI.Slider>()!.Value, 3);
        Assert.Equal(text, _stage.Screen.Find("Koi/Progress/Label/Text")!.GetComponent<Engine.UI.Text>()!.Value);
        // The label travels with the slider's value over 200 units: 0.15 puts it at 30 and 0.425
        // at 85. It follows the floored value and not the raw percentage.
        Assert.Equal(value * 200, _stage.Screen.Find("Koi/Progress/Label")!.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// With the values 0 and 21 the entrance stays closed and its status is not requested; 24 opens
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(21, false)]
    [InlineData(24, true)]
    public void The_koi_entrance_follows_the_hosts_koi_value_and_asks_nothing_while_closed(int koiValue, bool shown)
    {
        HomeHost.KoiValue = koiValue;

        Refresh();

        Assert.Equal(shown, _stage.Shown("Koi"));
        Assert.Equal(shown, HomeStage.Requests.Contains("getKoiStatus"));
    }

    [Fact]
    public void The_koi_bubble_hides_once_the_koi_screen_opened_today_and_a_tap_opens_it()
    {
        HomeHost.KoiValue = 25;
        // Stored as invariant text holding today's date, which marks the koi screen as already
        // opened today.
        DLocalKoiData.GetInstance().LastHomeClickedTime = Today.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Refresh();
        // Empty replies are enough, but both have to come, because the entrance draws after the
        // second one.
        DataRequestMgr.GetRequestModel<DKoiRequest>().GetStatusOk(new ServerDataItems.KoiStatusData());
        DataRequestMgr.GetRequestModel<DKoiRequest>().GetProcessOk(new ServerDataItems.KoiProcessData());
        _stage.UI.Frames(1);

        Assert.False(_stage.Shown("Koi/Dialog"));
        _stage.Tap("Koi");
        _stage.UI.Seconds(0.5);
        Assert.Equal(UINames.KoiMain, CurrentView);
    }

    [Fact]
    public void The_phone_plays_its_clip_sparkles_rests_and_plays_again_until_the_lottery_closes()
    {
        HomeHost.LotteryOpen = true;
        // The phone needs the server's lottery status as well as the host's switch; with the
        // switch alone it stays hidden.
        DataManager.GetModel<DLuckyTurntableDatas>().SetStartData(new ServerDataItems.PhoneLottery { lottery_status = true });
        Refresh();
        Engine.Animation.SkeletonAnimation clip = _stage.Screen.Find("Phone/Anim")!.GetComponent<Engine.Animation.SkeletonAnimation>()!;
        Engine.Animation.ParticleSystem sparkle = _stage.Screen.Find("Phone/Sparkle")!.GetComponent<Engine.Animation.ParticleSystem>()!;
        Assert.Equal((ItemHomePhone._strAndroidAnimName, true), (clip.AnimationName, clip.IsPlaying));
        Assert.True(Dot("Phone"));

        // After 1.1 s the clip has ended and the sparkle runs; 2.5 s later the rest is over and
        // the clip plays again.
        _stage.UI.Seconds(1.1);
        Assert.True(sparkle.IsPlaying);
        Assert.False(clip.IsPlaying);
        _stage.UI.Seconds(2.5);
        Assert.True(clip.IsPlaying);

        // Closed while the phone rests after its clip: it hides, the sparkle stops and the clip never comes back.
        _stage.UI.Seconds(1.1);
        HomeHost.LotteryOpen = false;
        // Called by hand so that the entrance reads the switch again. The 3 s that follow are
        // longer than the rest measured above, so a timer left running would have brought the clip
        // back.
        _stage.Widget<ItemHomePhone>().ShowBtnPhoneStatus();
        _stage.UI.Seconds(3);
        Assert.False(_stage.Shown("Phone"));
        Assert.False(sparkle.IsPlaying);
        Assert.False(clip.IsPlaying);
    }

    [Fact]
    public void While_the_player_is_away_the_phone_plays_no_more_until_the_next_input()
    {
        // Shortened before the refresh, so that the steps below carry the phone well past the
        // start of its rest.
        Engine.Animation.AmbientMotion.RestAfter = 5;
        HomeHost.LotteryOpen = true;
        DataManager.GetModel<DLuckyTurntableDatas>().SetStartData(new ServerDataItems.PhoneLottery { lottery_status = true });
        Refresh();
        Engine.Animation.SkeletonAnimation clip = _stage.Screen.Find("Phone/Anim")!.GetComponent<Engine.Animation.SkeletonAnimation>()!;

        // 3.6 s is the time in which the phone was seen to play, rest and play again. The first
        // step passes the 5 s limit by that much, and the second adds three such stretches without
        // input.
        _stage.UI.Seconds(5 + 3.6);
        _stage.UI.Seconds(3.6 * 3);
        Assert.False(clip.IsPlaying);

        Engine.Input.InputState.QueuePointer(new Engine.Input.PointerEvent(Engine.Input.PointerPhase.Move, 1, 1));
        // One frame after the pointer's move the clip is running, so waking does not wait for
        // another pause.
        _stage.UI.Frames(1);
        Assert.True(clip.IsPlaying);
    }

    /// <summary>
    /// The platform is set before the refresh, which picks the clip. Desktop falls in with Android,
    /// so iPhone is the one special case among the three.
    /// </summary>
    [Theory]
    [InlineData(Engine.Platform.RuntimePlatform.IPhone, ItemHomePhone._strIosAnimName)]
    [InlineData(Engine.Platform.RuntimePlatform.Android, ItemHomePhone._strAndroidAnimName)]
    [InlineData(Engine.Platform.RuntimePlatform.Desktop, ItemHomePhone._strAndroidAnimName)]
    public void The_phone_plays_the_iphones_clip_on_an_iphone_and_the_android_phones_elsewhere(Engine.Platform.RuntimePlatform platform, string clip)
    {
        Engine.Platform.PlatformInfo.Kind = platform;
        HomeHost.LotteryOpen = true;
        DataManager.GetModel<DLuckyTurntableDatas>().SetStartData(new ServerDataItems.PhoneLottery { lottery_status = true });

        Refresh();

        Assert.Equal(clip, _stage.Screen.Find("Phone/Anim")!.GetComponent<Engine.Animation.SkeletonAnimation>()!.AnimationName);
    }

    /// <summary>
    /// The host's switch is on, but no start data has come from the server, and that is enough to
    /// keep the phone hidden.
    /// </summary>
    [Fact]
    public void A_closed_lottery_hides_the_phone()
    {
        HomeHost.LotteryOpen = true;

        Refresh();

        Assert.False(_stage.Shown("Phone"));
    }

    /// <summary>
    /// An opening today clears the dot. One a day ago or 30 days ago, the latter on the same day
    /// number of November, leaves it on. The tap opens the lottery in each case.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(30, true)]
    public void The_phone_wears_a_dot_until_the_lottery_opened_today(int daysSinceOpen, bool dot)
    {
        HomeHost.LotteryOpen = true;
        DataManager.GetModel<DLuckyTurntableDatas>().SetStartData(new ServerDataItems.PhoneLottery { lottery_status = true });
        DLocalPlayerData.GetInstance().LastLotteryOpenTime = Today.AddDays(-daysSinceOpen).ToString(System.Globalization.CultureInfo.InvariantCulture);

        Refresh();

        Assert.Equal(dot, Dot("Phone"));
        _stage.Tap("Phone");
        _stage.UI.Seconds(0.5);
        Assert.Equal(UINames.ViewLottery, CurrentView);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_coin_farm_follows_the_host_every_frame_and_never_asks_in_preview(bool preview, bool ready, bool shown)
    {
        (HomeHost.Preview, HomeHost.SoReady) = (preview, ready);
        // Opening is enough, since the coin farm does not wait for the home refresh.
        _stage.Open();
        // The opening may already have asked the host, so the three frames are counted from here.
        int asked = HomeHost.SoReadyAsked;

        _stage.UI.Frames(3);

        Assert.Equal((shown, shown), (_stage.Shown("Coinfarm/Centre"), _stage.Shown("Coinfarm/Wheel")));
        Assert.False(_stage.Shown("Coinfarm/Rain"));
        // Three frames make three questions, one per frame; in preview the count must not move,
        // even though the host would answer that it is ready.
        Assert.Equal(preview ? 0 : 3, HomeHost.SoReadyAsked - asked);
    }

    [Fact]
    public void The_game_centre_bubble_shows_until_its_first_tap_of_the_day()
    {
        HomeHost.SoReady = true;
        _stage.Open();
        Assert.True(_stage.Shown("Coinfarm/Dialog"));

        _stage.Tap("Coinfarm/Centre");
        _stage.Tap("Coinfarm/Wheel");

        Assert.False(_stage.Shown("Coinfarm/Dialog"));
        // Each tap reaches the host once and in the order made; other journal entries are filtered
        // out.
        Assert.Equal(["coinfarm", "turntable"], HomeHost.Journal.Where(j => j is "coinfarm" or "turntable"));
        // The bubble's rule is tied to the date: with the clock a day further, a single frame
        // brings it back without a new showing.
        _clock.Advance(TimeSpan.FromDays(1));
        _stage.UI.Frames(1);
        Assert.True(_stage.Shown("Coinfarm/Dialog"));
    }
}
