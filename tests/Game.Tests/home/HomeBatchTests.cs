/*
 * Shows the home screen through HomeStage and follows two counters on Home, WebReqMsgMax for the
 * replies a showing waits for and WebReqMsgNum for those it has counted, together with the
 * IsHomeUpdated flag. A test first sets the static HomeHost switches and the models, because the
 * showing decides its batch from them, and then calls Open. From there it raises reply events by
 * hand or lets AnswerBatch do so, while OpenAndRefresh goes straight on to a finished refresh.
 * EVENT_KAIPING_OVER_INFO stands for the end of the loading screen. Where a flag cannot tell a
 * second refresh from the first, the stored time of the quiz pulse serves as the trace.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Platform;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The home screen's start-up batch: the requests each showing sends, the replies it counts while it is in front, the
/// one refresh once they have all come and the host's loading screen is gone, and the focus return.
/// </summary>
public sealed class HomeBatchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a case starts on its own stage,
    /// and this initializer runs before the test body writes to the switches and models.
    /// </summary>
    readonly HomeStage _stage = new();

    public void Dispose() => _stage.Dispose();

    Home Home => _stage.Home;

    /// <summary>
    /// Goes back to false when the home screen is shown again, so it speaks of the current showing
    /// and not of the whole run.
    /// </summary>
    bool Refreshed => Home.IsHomeUpdated;

    /// <summary>
    /// Three requests are the base, and the sign-in and the kickback add one each: 3 + 1 + 1 = 5 in
    /// the fourth row. The request lists are compared as sequences, so their order counts too.
    /// </summary>
    public static TheoryData<bool, int, bool, int, string[]> Batches => new()
    {
        // sign-in due, player level against its auto-show level 0, kickback open, expected replies, the requests
        { false, 0, false, 3, ["getGameStatus", "getInvitorInfo", "getWalletConfig"] },
        { true, 0, false, 4, ["getGameStatus", "getInvitorInfo", "getWalletConfig", "getSignTenInfo"] },
        { false, 0, true, 4, ["getGameStatus", "getInvitorInfo", "getWalletConfig", "kickRewardList"] },
        { true, 0, true, 5, ["getGameStatus", "getInvitorInfo", "getWalletConfig", "getSignTenInfo", "kickRewardList"] },
        // the sign-in switch on but the player below its level, or its popup already shown in this run
        { true, -1, false, 3, ["getGameStatus", "getInvitorInfo", "getWalletConfig"] },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void A_showing_sends_its_batch_and_waits_for_as_many_replies_as_it_sent(bool signTen, int levelOffset, bool kick, int expected, string[] requests)
    {
        HomeHost.SignTenOpen = signTen;
        HomeHost.KickOpen = kick;
        // The level is set relative to this 5: an offset of 0 gives level 5, which reaches the
        // auto-show level, and -1 gives 4, which drops getSignTenInfo although the switch is on.
        DataManager.GetModel<DSignTenDatas>().SetConfig(new PlistConfigItem.SignTenCfg { auto_show_level = 5 });
        HomeStage.User.CurLevel = 5 + levelOffset;

        _stage.Open();

        Assert.Equal(expected, Home.WebReqMsgMax);
        // Drops getCardsInfos before comparing, so that request is neither demanded nor refused
        // here; the others must match in number and order.
        Assert.Equal(requests, HomeStage.Requests.Where(r => r != "getCardsInfos"));
        Assert.Equal(0, Home.WebReqMsgNum);
    }

    /// <summary>
    /// An auto-show level of 0 is within reach of the player, so the popup's flag IsPopThis is what
    /// keeps the batch at 3 requests and not 4.
    /// </summary>
    [Fact]
    public void A_sign_in_popup_already_shown_in_this_run_sends_no_sign_in_request()
    {
        HomeHost.SignTenOpen = true;
        DSignTenDatas sign = DataManager.GetModel<DSignTenDatas>();
        sign.SetConfig(new PlistConfigItem.SignTenCfg { auto_show_level = 0 });
        sign.IsPopThis = true;

        _stage.Open();

        Assert.Equal(3, Home.WebReqMsgMax);
    }

    public static TheoryData<string, string[]> Orders => new()
    {
        // what happens after the showing, in order; the refresh runs at the first moment both conditions hold
        { "replies then the loading screen's end", ["status", "friend", "alert", "kaiping"] },
        { "the loading screen's end then the replies", ["kaiping", "status", "friend", "alert"] },
        { "failures count as replies", ["kaiping", "status-failure", "friend-failure", "alert-failure"] },
        { "replies around the end", ["status", "kaiping", "alert", "friend"] },
    };

    /// <summary>
    /// An unknown step name throws, so a misspelt row fails loudly and does not pass for an event
    /// that had no effect.
    /// </summary>
    static string EventOf(string step) => step switch
    {
        "status" => EventKeys.EVENT_GAMESTATUS_OK,
        "status-failure" => EventKeys.EVENT_GAMESTATUS_FAILURE,
        "friend" => EventKeys.EVENT_FRIEND_GET_INIT_OK,
        "friend-failure" => EventKeys.EVENT_FRIEND_GET_INIT_FAILURE,
        "alert" => EventKeys.EVENT_ALERT_CONFIG_GET,
        "alert-failure" => EventKeys.EVENT_ALERT_CONFIG_GET_FAILURE,
        "kaiping" => EventKeys.EVENT_KAIPING_OVER_INFO,
        _ => throw new ArgumentOutOfRangeException(nameof(step)),
    };

    /// <summary>
    /// The flag is checked after each step and must turn true at the last one. In "replies around
    /// the end" the loading screen is gone and two of three replies are in after "alert", which is
    /// still too early; "friend" completes the batch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void The_refresh_runs_once_the_batch_is_complete_and_the_loading_screen_is_gone(string order, string[] steps)
    {
        // With no optional switch on, the batch holds three requests, which is why each row
        // carries three replies and one end of the loading screen.
        _stage.Open();

        for (int i = 0; i < steps.Length; i++)
        {
            bool last = i == steps.Length - 1;
            _stage.Raise(EventOf(steps[i]));
            Assert.True(Refreshed == last, $"{order}: after {steps[i]} the refresh has{(Refreshed ? "" : " not")} run");
        }
    }

    [Fact]
    public void A_second_end_of_the_loading_screen_or_extra_replies_refresh_nothing_again()
    {
        // A refresh that pulses the quiz button stamps the pulse's time: a second refresh would stamp it again.
        HomeHost.QuizOpen = true;
        // Level 100 against a start level of 20, with the quiz switch on, makes the refresh pulse
        // the button; without the pulse there would be no stamp to watch.
        HomeStage.User.CurLevel = 100;
        DataManager.GetModel<DQuiz>().SetConfig(new PlistConfigItem.MillionChallengeCfg { start_level = 20 });
        _stage.OpenAndRefresh();
        // Proves that the first refresh did stamp the time; otherwise the empty value at the end
        // would show nothing. The stamp is then cleared so that a second one would be seen.
        Assert.NotEqual("", DLocalQuizData.GetInstance().LastHomeQuizAnimTime);
        DLocalQuizData.GetInstance().LastHomeQuizAnimTime = "";

        _stage.Raise(EventKeys.EVENT_KAIPING_OVER_INFO);
        _stage.AnswerBatch();
        _stage.Raise(EventKeys.EVENT_KICK_REWARDLIST_OK);

        Assert.Equal("", DLocalQuizData.GetInstance().LastHomeQuizAnimTime);
        // Late replies still raise the count beyond the maximum, so passing the maximum must not
        // set off a refresh by itself.
        Assert.True(Home.WebReqMsgNum > Home.WebReqMsgMax);
    }

    [Fact]
    public void Replies_that_arrive_while_another_screen_is_in_front_are_lost_and_coming_back_starts_a_new_batch()
    {
        // One of three replies and the end of the loading screen arrive in front, so the two
        // replies raised after leaving would complete the batch if they were counted.
        _stage.Open();
        _stage.Raise(EventKeys.EVENT_KAIPING_OVER_INFO);
        _stage.Raise(EventKeys.EVENT_GAMESTATUS_OK);
        _stage.Leave();

        _stage.Raise(EventKeys.EVENT_FRIEND_GET_INIT_OK);
        _stage.Raise(EventKeys.EVENT_ALERT_CONFIG_GET);
        Assert.False(Refreshed);

        // Empties the call log so that the comparison below sees just the requests sent by coming
        // back.
        RecordingHttpSupport.instance!.Calls.Clear();
        _stage.Leave(UINames.ViewHome);
        // The count is back at 0: the status reply taken before leaving does not carry over, and
        // the new batch needs its three replies again.
        Assert.Equal((3, 0), (Home.WebReqMsgMax, Home.WebReqMsgNum));
        Assert.Equal(["getGameStatus", "getInvitorInfo", "getWalletConfig"], HomeStage.Requests);
        // The end of the loading screen is not raised a second time; having happened once, it
        // holds for later showings.
        _stage.AnswerBatch();
        Assert.True(Refreshed);
    }

    [Fact]
    public void Each_showing_refreshes_once_of_its_own()
    {
        _stage.OpenAndRefresh();
        _stage.Leave();
        _stage.Leave(UINames.ViewHome);
        Assert.False(Refreshed);

        // The replies alone are enough here, since the loading screen already ended during the
        // first showing.
        _stage.AnswerBatch();

        Assert.True(Refreshed);
    }

    [Fact]
    public void Focus_back_after_a_refresh_sends_the_batch_and_the_showing_again_but_refreshes_nothing()
    {
        HomeHost.QuizOpen = true;
        HomeStage.User.CurLevel = 100;
        DataManager.GetModel<DQuiz>().SetConfig(new PlistConfigItem.MillionChallengeCfg { start_level = 20 });
        _stage.OpenAndRefresh();
        RecordingHttpSupport.instance!.Calls.Clear();
        // The first showing has logged its own home_show, so the focus return is measured as one
        // more than this count.
        int shows = HomeHost.EventNames.Count(e => e == "home_show");
        DLocalQuizData.GetInstance().LastHomeQuizAnimTime = "";

        // Focus is lost and regained without a change of screen. The batch goes out again, but
        // answering it must leave the cleared stamp empty, because this showing has had its
        // refresh.
        _stage.World.Scene.BroadcastFocus(false);
        _stage.World.Scene.BroadcastFocus(true);
        _stage.AnswerBatch();

        Assert.Equal(["getGameStatus", "getInvitorInfo", "getWalletConfig"], HomeStage.Requests);
        Assert.Equal(shows + 1, HomeHost.EventNames.Count(e => e == "home_show"));
        Assert.Equal("", DLocalQuizData.GetInstance().LastHomeQuizAnimTime);
    }

    [Fact]
    public void Focus_back_before_the_refresh_gives_the_showing_another_chance()
    {
        _stage.Open();
        _stage.Raise(EventKeys.EVENT_KAIPING_OVER_INFO);
        // One reply of three is in when focus returns. The return sets the count back to 0 with
        // the maximum at 3, so a full new batch has to come before the refresh.
        _stage.Raise(EventKeys.EVENT_FRIEND_GET_INIT_OK);

        _stage.World.Scene.BroadcastFocus(true);
        Assert.Equal((3, 0), (Home.WebReqMsgMax, Home.WebReqMsgNum));
        _stage.AnswerBatch();

        Assert.True(Refreshed);
    }

    public static TheoryData<NetworkReachability, string> Networks => new()
    {
        { NetworkReachability.ReachableViaLocalAreaNetwork, "wifi" },
        { NetworkReachability.ReachableViaCarrierDataNetwork, "mobile" },
        { NetworkReachability.NotReachable, "none" },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void Each_showing_reports_home_show_with_the_network_the_device_reaches(NetworkReachability reach, string network)
    {
        // Replaced before the showing, because the report goes out during it and reads the network
        // then.
        PlatformInfo.Reachability = () => reach;

        _stage.Open();

        // Assert.Single also fails if one showing logs home_show twice.
        Assert.Equal(network, (string?)Assert.Single(HomeHost.Logged("home_show"))["network"]);
    }

    [Fact]
    public void The_showing_tags_withdrawals_as_the_homes_hides_the_banner_and_the_host_loading_screen_once_per_run()
    {
        // Time is stepped by hand after ShowView, since hideLoading must be missing 0.1 s after
        // the showing and present by 0.2 s.
        Assert.True(_stage.UI.UI.ShowView(UINames.ViewHome));
        _stage.UI.Seconds(0.1);
        Assert.DoesNotContain("hideLoading", HomeHost.Journal);
        _stage.UI.Seconds(0.1);
        Assert.Contains("hideLoading", HomeHost.Journal);
        _stage.Leave();
        _stage.Leave(UINames.ViewHome);
        _stage.UI.Seconds(0.5);

        // Two showings have taken place: the loading screen is hidden once for the run, while the
        // withdrawal source, the banner's hiding and the home ad each come once per showing and so
        // twice.
        Assert.Single(HomeHost.Journal, "hideLoading");
        Assert.Equal(2, HomeHost.Journal.Count(j => j == "withdrawSource:home"));
        Assert.Equal(2, HomeHost.Journal.Count(j => j == "hideAd"));
        Assert.Equal(2, HomeHost.Journal.Count(j => j == "homeAd"));
        Assert.Equal("", DataManager.GetModel<DInviteShare>().InviteRoot);
    }

    [Fact]
    public void The_back_key_on_home_does_nothing()
    {
        _stage.OpenAndRefresh();

        _stage.UI.UI.OnAndroidBackEvent();
        // Half a second leaves room for a screen change to take effect, so a delayed close would
        // be seen too.
        _stage.UI.Seconds(0.5);

        Assert.Equal(UINames.ViewHome, _stage.UI.UI.CurrentViewName);
        Assert.True(_stage.Screen.ActiveInHierarchy);
    }

    /// <summary>
    /// The columns are the level, the stored tools and the tools after the showing. The gift needs
    /// both level 0 and an empty store: 2 stored tools stay 2, and a player at level 1 with none
    /// keeps none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(1, 0, 0)]
    public void A_brand_new_player_starts_with_one_hint_tool(int level, int stored, int after)
    {
        HomeStage.User.CurLevel = level;
        // Stored before the showing, which is when the count is looked at and raised.
        IdiomPuzzle.Engine.Storage.Preferences.SetInt(Storages.Key(DLocalSettingData.Keys.Module, DLocalSettingData.Keys.HintTool), stored);

        _stage.Open();

        Assert.Equal(after, DLocalSettingData.GetInstance().HintToolCount);
    }

    /// <summary>
    /// The story request goes out beside the batch, yet the maximum stays at 3, so the refresh does
    /// not wait for its reply.
    /// </summary>
    [Fact]
    public void The_story_status_is_asked_for_only_while_the_story_switch_is_on_and_not_counted()
    {
        HomeHost.StoryOpen = true;

        _stage.Open();

        Assert.Contains("storyStatus", HomeStage.Requests);
        Assert.Equal(3, Home.WebReqMsgMax);
    }
}
