/*
 * Drives the sign-in overview (PopSignTenInfo) and the reward popup (PopSignTenTag) on a
 * PopupStage and checks what they draw, send and open. Server replies are not awaited: a test
 * calls the result operations of DSignTenRequest by hand, and the popups react through the shared
 * model. Outgoing calls are read from the HTTP recorder, while ads and logged events are read from
 * PopupHost. Time passes only when a test steps frames or seconds, so each wait has to outlast the
 * animation or delay it covers.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The sign-in overview and reward popups on their real layouts, fed by the model's result operations.</summary>
public sealed class SignInPopupsTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());

    public SignInPopupsTests()
    {
        _stage.UI.PostInit();
        _stage.Frames(2);
        // Registers the coin pictures under their folder and bare file name, so a file gold_4 with
        // any extension is found as "sign_ten/gold_4", the form that the sprite assertions compare
        // with.
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "sign_ten")))
            _stage.Stage.Assets.Add("sign_ten/" + Path.GetFileNameWithoutExtension(file), AssetEntry.File(AssetKind.Picture, file));
    }

    public void Dispose() => _stage.Dispose();

    static DSignTenDatas Sign => DataManager.GetModel<DSignTenDatas>();

    static DSignTenRequest Request => DataRequestMgr.GetRequestModel<DSignTenRequest>();

    /// <summary>
    /// Hands out the recorder's own list, so Http.Clear() in a test really forgets the earlier
    /// calls and later assertions see just what follows.
    /// </summary>
    List<(string Method, object?[] Args)> Http => RecordingHttpSupport.instance!.Calls;

    /// <summary>
    /// Looks through inactive objects too, so the text can be read while the tip is hidden. It
    /// holds the latest tip, so a test that compares two tips must copy the first before causing
    /// the second.
    /// </summary>
    string Tip => _stage.Stage.TipsRoot.GetComponentInChildren<TipsManager>(true)!.tipText.Value;

    /// <summary>
    /// Feeds an info reply straight into the request model. The statuses are a JSON array as text
    /// with one entry per signed day, 1 for a normal claim and 2 for an advanced one; with today
    /// false, the day after the last entry is the one to claim. An advanced amount is normal times
    /// multiplier, so day 4 is worth 40 × 3 = 120.
    /// </summary>
    static void Info(string statuses, bool today) => Request.SignInfoSuccess(JsonMapper.FromJson<ServerDataItems.RsSignTenInfoData>(
        $$$"""{ "reward_list": { "normal": [10, 20, 30, 40, 50, 60, 70], "times": [2, 3, 2, 3, 2, 3, 5] }, "check_in_status": {{{statuses}}}, "today_is_check_in": {{{(today ? "true" : "false")}}} }""")!);

    /// <summary>
    /// Sets the coin picture number of each day, for the normal and the advanced reward. Day 3 has
    /// picture 2 when claimed normally and 3 when advanced, which lets a test tell the two apart.
    /// </summary>
    static void Pictures() => Sign.SetConfig(new PlistConfigItem.SignTenCfg { picture_normal = [1, 1, 2, 2, 3, 3, 4], picture_high = [2, 2, 3, 3, 4, 4, 5] });

    T Open<T>(string name) where T : BasePopup
    {
        T popup = _stage.Open<T>(name);
        // Half a second lets the popup finish opening before a test clicks on it or reads it.
        _stage.Stage.Seconds(0.5);
        return popup;
    }

    /// <summary>
    /// Sums a cell up as text: the named parts that are active, in this fixed order, then the
    /// number of the first active coin icon counted from 1. FindIndex gives -1 when no icon is
    /// active, so a cell without coins reads "coin0".
    /// </summary>
    static string Shown(SignTenItem item) =>
        string.Join(" ", new[] { "Bg2", "Shade", "Over", "Num", "Box" }.Where(n => item.SceneObject.Find(n) is { ActiveSelf: true }))
        + " coin" + (Array.FindIndex(item._icons, i => i.SceneObject.ActiveSelf) + 1);

    [Fact]
    public void The_overview_draws_signed_days_todays_card_the_days_ahead_and_day_7s_box()
    {
        Pictures();
        PopSignTenInfo popup = Open<PopSignTenInfo>(UINames.PopSignTenInfo);
        Info("[1, 2, 1]", today: false);

        string[] drawn = popup._items.Select(i => $"{i._txtDay.Value}|{i._txtNum.Value}|{Shown(i)}").ToArray();

        // Signed days show what was claimed: day 2 has status 2, so 20 × 3 = 60 with its advanced
        // coin 2, while day 3 has status 1, so a plain 30 with normal coin 2. Day 4 is today and
        // shows the advanced 120, and the days ahead show their advanced amounts as well. Day 7
        // has the box in place of a coin.
        Assert.Equal(new[]
        {
            "第一天|<color=#C99364>10</color>|Shade Over Num coin1",
            "第二天|<color=#C99364>60</color>|Shade Over Num coin2",
            "第三天|<color=#C99364>30</color>|Shade Over Num coin2",
            "可领取|120|Bg2 Num coin3",
            "第五天|100|Num coin4",
            "第六天|180|Num coin4",
            "第七天|350|Box coin0",
        }, drawn);
        Assert.True(Sign.IsPopThis);
        Assert.Contains(Http, c => c.Method == "getSignTenInfo");
        Assert.Contains("showGameNativeAd:daily_reward_alert,0.4", PopupHost.Journal);
    }

    [Fact]
    public void The_overviews_cells_stay_hidden_until_the_info_arrives()
    {
        PopSignTenInfo popup = Open<PopSignTenInfo>(UINames.PopSignTenInfo);

        Assert.All(popup._items, i => Assert.False(i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Once_today_is_signed_both_popups_answer_with_their_tips_and_send_nothing()
    {
        PopSignTenInfo overview = Open<PopSignTenInfo>(UINames.PopSignTenInfo);
        Info("[1]", today: true);
        _stage.Click(overview._btnGet);
        // Copied now because the reward popup's tip later replaces this text.
        string overviewTip = Tip;
        _stage.Stage.Seconds(5);
        _stage.Click(overview._items[0]._btnSign);
        Assert.True(_stage.IsOpen(UINames.PopSignTenInfo));
        UIManager.Instance!.ClosePopup();
        _stage.Stage.Seconds(0.5);
        PopSignTenTag reward = Open<PopSignTenTag>(UINames.PopSignTenTag);
        // Drops the calls made so far, so the check below covers the reward popup's clicks. The
        // journal is not cleared, so the check on videos covers the overview's clicks as well.
        Http.Clear();

        _stage.Click(reward._btnNormal);
        _stage.Click(reward._btnAdvanced);

        Assert.Equal("今天已经签到过啦！", overviewTip);
        Assert.Equal("今日已经签到过了，请明天再来吧！", Tip);
        Assert.DoesNotContain(Http, c => c.Method == "getSignTenReward");
        Assert.DoesNotContain(PopupHost.Journal, e => e.StartsWith("showRewardVideo", StringComparison.Ordinal));
    }

    [Fact]
    public void The_reward_popup_shows_day_7s_amounts_multiplier_and_coin_pictures()
    {
        Pictures();
        // Six signed days make day 7 the one to claim: 70 normally, 70 × 5 = 350 advanced, with
        // pictures 4 and 5 from the last entries of the two picture lists.
        Info("[1, 1, 1, 1, 1, 1]", today: false);

        PopSignTenTag popup = Open<PopSignTenTag>(UINames.PopSignTenTag);

        Assert.Equal(("70", "350", "5倍"), (popup._txtCoinNor.Value, popup._txtCoinAdv.Value, popup._txtTims.Value));
        Assert.Equal(("sign_ten/gold_4", "sign_ten/gold_5"), (popup._imgCoinNor.Sprite!.Picture, popup._imgCoinAdv.Sprite!.Picture));
    }

    [Fact]
    public void Before_any_info_reply_the_reward_popup_claims_nothing()
    {
        PopSignTenTag popup = Open<PopSignTenTag>(UINames.PopSignTenTag);

        // The buttons are not interactable before a reply, so the handlers are called directly to
        // show that they hold back by themselves. The failed-video event must not start a claim
        // either when no video was asked for.
        popup.OnBtnNormalClicked();
        popup.OnBtnAdvancedClicked();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_FAILED);

        Assert.False(popup._btnNormal.Interactable || popup._btnAdvanced.Interactable);
        Assert.DoesNotContain(Http, c => c.Method == "getSignTenReward");
        Assert.DoesNotContain(PopupHost.Journal, e => e.StartsWith("showRewardVideo", StringComparison.Ordinal));
    }

    /// <summary>
    /// The third row pins that a failed video still leads to a claim with the advanced tag, just as
    /// a watched one does.
    /// </summary>
    public static TheoryData<string, bool, bool> Claims => new()
    {
        // how the claim is asked for, advanced, entered from the task popup
        { "normal", false, false },
        { "video", true, true },
        { "failed video", true, false },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_asks_its_tag_then_flies_the_coins_and_closes_a_second_later_back_to_the_task_popup_when_entered_from_it(
        string how, bool advanced, bool fromTasks)
    {
        Sign.IsTaskShow = fromTasks;
        Info("[1, 2]", today: false);
        PopSignTenTag popup = Open<PopSignTenTag>(UINames.PopSignTenTag);
        // Removes the calls made while opening, so that what is recorded from here on comes from
        // the claim.
        Http.Clear();

        if (how == "normal") _stage.Click(popup._btnNormal);
        else
        {
            _stage.Click(popup._btnAdvanced);
            // The advanced button starts the video, and the claim follows from the event that ends
            // it. No video runs in the test, so that event is dispatched by hand.
            EventDispatcher.Global.Dispatch(how == "video" ? EventKeys.EVENT_SIGNTEN_HIGHT_AD_OK : EventKeys.EVENT_REWARD_VIDEO_FAILED);
        }
        // Assert.Single also proves that the click and the event together send one claim, not two.
        object? tag = Assert.Single(Http, c => c.Method == "getSignTenReward").Args[0];
        // Read before the reply is fed in, because a granted claim raises this count by one.
        int times = Sign.GetSignTenTimes();
        // The third status entry marks today as signed. The new balance comes from total_value
        // (1234), while reward_value (90) is the amount logged as added.
        Request.SignRewardSuccess(new ServerDataItems.RsSignRewardData { check_in_status = [1, 2, advanced ? 2 : 1], reward_value = 90, total_value = 1234 });
        _stage.Stage.Seconds(0.5);
        // Taken half a second after the reply, when the popup must still be open for the coins to
        // fly. By the next check, two seconds after the reply, it must have closed.
        bool openHalfway = _stage.IsOpen(UINames.PopSignTenTag);
        _stage.Stage.Seconds(1.5);

        Assert.Equal(advanced ? 2 : 1, tag);
        Assert.Equal(advanced, PopupHost.Journal.Contains("showRewardVideo:daily_reward_high"));
        Assert.Equal(1234, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal(times + 1, Sign.GetSignTenTimes());
        Assert.Contains(advanced ? "daily_reward_click_high" : "daily_reward_click_low", PopupHost.EventNames);
        Assert.Contains($"logEventCoinAdd:{(advanced ? "daily_reward_high" : "daily_reward_low")},90", PopupHost.Journal);
        Assert.True(openHalfway);
        Assert.False(_stage.IsOpen(UINames.PopSignTenTag));
        Assert.Equal(fromTasks, _stage.IsOpen(UINames.PopTask));
        Assert.Contains("hideGameRoundAdView", PopupHost.Journal);
    }

    [Fact]
    public void A_refused_claim_leaves_the_reward_popup_open_with_today_unsigned()
    {
        Info("[1]", today: false);
        PopSignTenTag popup = Open<PopSignTenTag>(UINames.PopSignTenTag);

        _stage.Click(popup._btnNormal);
        Request.SignRewardFailure("请先看完视频");
        // Waits as long as the successful claim test does, by which time a granted claim would
        // have closed the popup.
        _stage.Stage.Seconds(2);

        Assert.True(_stage.IsOpen(UINames.PopSignTenTag));
        Assert.False(Sign.IsTodaySign);
        Assert.True(popup._btnNormal.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_leaves_the_overview_as_its_exit_does_and_goes_back_to_the_task_popup_when_entered_from_it(bool fromTasks)
    {
        // This model flag is what remembers the way in: with it set, leaving the overview must
        // bring the task popup back.
        Sign.IsTaskShow = fromTasks;
        Open<PopSignTenInfo>(UINames.PopSignTenInfo);

        _stage.UI.OnAndroidBackEvent();
        _stage.Stage.Seconds(1);

        Assert.False(_stage.IsOpen(UINames.PopSignTenInfo));
        Assert.Equal(fromTasks, _stage.IsOpen(UINames.PopTask));
        Assert.Contains("daily_reward_alert_close", PopupHost.EventNames);
        Assert.Contains("hideGameRoundAdView", PopupHost.Journal);
    }

    [Fact]
    public void The_back_key_on_the_reward_popup_goes_back_to_the_overview()
    {
        // An empty status list means that no day is signed, so day 1 is the one to claim.
        Info("[]", today: false);
        Open<PopSignTenTag>(UINames.PopSignTenTag);

        _stage.UI.OnAndroidBackEvent();
        _stage.Stage.Seconds(1);

        Assert.False(_stage.IsOpen(UINames.PopSignTenTag));
        Assert.True(_stage.IsOpen(UINames.PopSignTenInfo));
    }

    [Fact]
    public void Todays_card_opens_the_reward_popup_in_place_of_the_overview_and_other_cards_do_nothing()
    {
        PopSignTenInfo popup = Open<PopSignTenInfo>(UINames.PopSignTenInfo);
        Info("[1]", today: false);

        // With one signed day the card at index 1 is today's. The day ahead (index 2) and the
        // signed day (index 0) are clicked first, while the overview is open, to show that neither
        // leads anywhere.
        _stage.Click(popup._items[2]._btnSign);
        _stage.Click(popup._items[0]._btnSign);
        Assert.True(_stage.IsOpen(UINames.PopSignTenInfo));
        _stage.Click(popup._items[1]._btnSign);
        _stage.Stage.Seconds(1);

        Assert.False(_stage.IsOpen(UINames.PopSignTenInfo));
        Assert.True(_stage.IsOpen(UINames.PopSignTenTag));
    }
}
