/*
 * Checks what the game does when the host app sends a message to NativeCallback. A test calls a
 * receiver method directly, or sends it by name through HostBridge, and then compares two records:
 * the stage's journal of events and the visible state that Shown collects after running some
 * frames. AdManager, DataManager and the host bridge are reached through shared access points, so
 * the constructor sets the state the tests rely on.
 */
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Game.Tests;

public sealed class NativeCallbackTests : IDisposable
{
    /// <summary>
    /// The numbers 188 and 1200 come back as WelcomeCoins and MainMaxLevel once the configuration
    /// is applied. The envelope test embeds the same text.
    /// </summary>
    const string ConfigJson = """
        {
          "NewUser": { "CoinReward": 188 },
          "PropUnlocks": { "house": [8, 20], "pet": [12, 30], "tree": [5, 16] },
          "RedPacketCheckpoints": [5, 10, 15],
          "HPMaxActual": 30,
          "top_level": 1200
        }
        """;

    readonly BridgeStage _stage = new("reward_video");
    readonly NativeCallback _receiver;

    public NativeCallbackTests()
    {
        // The object name given here is the target that SendMessage addresses in the last test.
        _receiver = _stage.World.Add<NativeCallback>("NativeCallback");
        // The OpenInvitePage row can only show this view if it has been added.
        _stage.UI.AddView(UINames.ViewInviteFriends);
        // Applying a configuration asks the host for the upgrade type.
        (PlayerHost.Journal, PlayerHost.Answers["getUpgradeType"]) = (new List<string>(), 1);
        HostBridge.Current.Register(PlayerHost.ApiClass, typeof(PlayerHost));
        // The ad manager outlives a single test, so a source left by an earlier one would steer
        // the bookkeeping here.
        AdManager.GetInstance().CurrentRewardVideoSource = null;
        // Comes last so that the set-up leaves no entries in the journals that tests compare
        // whole.
        _stage.ShowMaskAndClear();
    }

    public void Dispose() => _stage.Dispose();

    DNormal Normal => DataManager.GetModel<DNormal>();

    /// <summary>What the UI and the local store show once the frames after a message have run.</summary>
    List<string> Shown()
    {
        // Runs slightly longer than one clip so that tips and views have time to appear. The order
        // of the checks below fixes the order of the expected effects.
        _stage.UI.Seconds(UIStage.ClipSeconds + 0.1);
        var shown = new List<string>();
        if (_stage.Tip != "") shown.Add("tip:" + _stage.Tip);
        if (_stage.KoiToasts > 0) shown.Add($"koiToasts:{_stage.KoiToasts}");
        if (_stage.UI.UI.CurrentViewName is { } view) shown.Add("view:" + view);
        if (_stage.Local.ShowPopCalendarRefused) shown.Add("calendarRefused");
        return shown;
    }

    const string General = "event:EVENT_REWARD_VIDEO_SUCCESS";

    /// <summary>
    /// Ids are matched with case: "Home_level_up" and "win_level_up" have a follow-up,
    /// "home_level_up" and "Win_level_up" have none. Unknown, empty and null ids still get the
    /// general event and the bookkeeping.
    /// </summary>
    public static TheoryData<string?, string[]> VideoSuccesses => new()
    {
        // the echoed id, the journal after the general event and the bookkeeping
        { "daily_reward_double", ["event:EVENT_TASK_CHECKIN_OK"] },
        { "win_level_up", ["event:EVENT_UP_WINAD_Ok"] },
        { "Home_level_up", ["event:EVENT_UP_HOMEAD_OK"] },
        { "phone_turntable", ["event:EVENT_LUCKY_AD_OK"] },
        { "daily_reward_high", ["event:EVENT_SIGNTEN_HIGHT_AD_OK"] },
        { "story_line", ["event:EVENT_STORY_VIDEO_OK"] },
        { "withdraw_prize", ["event:EVENT_KICK_REWARD_AD_OK"] },
        { "home_level_up", [] },
        { "Win_level_up", [] },
        { "hint", [] },
        { "five_level_reward", [] },
        { "", [] },
        { null, [] },
    };

    [Theory]
    [MemberData(nameof(VideoSuccesses))]
    public void A_video_success_raises_the_general_event_then_keeps_the_books_then_runs_the_source_follow_up(string? eventId, string[] followUp)
    {
        _receiver.RewardVideoSuccess(eventId);

        Assert.Equal([General, BridgeStage.StoryCounted, .. followUp], _stage.Journal);
        Assert.Equal(["koiToasts:1"], Shown());
    }

    [Fact]
    public void The_bookkeeping_uses_the_source_asked_for_not_the_one_echoed()
    {
        _stage.User.CurLevel = 25;
        _stage.Local.LastRedPackRewardLevel = 3;
        // The two sources differ on purpose. The level moves from 3 to 25 only if the remembered
        // red-pack source decides, since the echoed hint would leave it at 3.
        AdManager.GetInstance().CurrentRewardVideoSource = RewardVideoSource.RedPack;

        _receiver.RewardVideoSuccess(RewardVideoSource.MainHint);

        Assert.Equal(25, _stage.Local.LastRedPackRewardLevel);
    }

    [Fact]
    public void A_video_failure_shows_the_ad_tip_and_keeps_the_source()
    {
        AdManager.GetInstance().CurrentRewardVideoSource = RewardVideoSource.MainHint;

        _receiver.RewardVideoFailure("hint");

        Assert.Equal(["event:EVENT_REWARD_VIDEO_FAILED"], _stage.Journal);
        Assert.Equal(["tip:广告加载失败"], Shown());
        // Unlike the bookkeeping, this compares with the literal "hint", which also pins the value
        // of RewardVideoSource.MainHint.
        Assert.Equal("hint", AdManager.GetInstance().CurrentRewardVideoSource);
    }

    /// <summary>
    /// Only the exact text "Off" counts as a calendar refusal. An empty foreground argument still
    /// raises its event, with nothing after the equals sign. Rows with an empty list expect no
    /// visible effect.
    /// </summary>
    public static TheoryData<Action<NativeCallback>, string[]> Notices => new()
    {
        { r => r.RewardPageClosed("ev5"), ["event:EVENT_REWARD_PAGE_CLOSE"] },
        { r => r.CalendarPermissionCB("Off"), ["calendarRefused"] },
        { r => r.CalendarPermissionCB("off"), [] },
        { r => r.CalendarPermissionCB("On"), [] },
        { r => r.CalendarPermissionCB(""), [] },
        { r => r.OnApplicationToForground("37"), ["event:EVENT_APP_ENTER_FORGROUND=37"] },
        { r => r.OnApplicationToForground(""), ["event:EVENT_APP_ENTER_FORGROUND="] },
        { r => r.OpenInvitePage("x"), ["view:InviteFriendView"] },
        { r => r.NativeLoadingRealDismiss(""), ["event:EVENT_KAIPING_OVER_INFO"] },
        { r => r.ShowNetworkErrorToast(), ["tip:网络异常"] },
        { r => r.KickBackCreatedSuccess("p1"), ["event:EVENT_KICK_CREATED_OK"] },
        { r => r.InterstitialAdShowFailed("LVU"), [] },
        { r => r.EditorConfig("{}"), [] },
        { r => r.GameStatusMessageFailure("timeout"), ["mask-"] },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void Each_notice_of_the_host_has_its_one_effect(Action<NativeCallback> message, string[] effects)
    {
        message(_receiver);

        // Journal entries come first and the visible state second, so a row that names just an
        // event also proves that no tip, toast or view appeared.
        Assert.Equal(effects, _stage.Journal.Concat(Shown()));
        Assert.Empty(_stage.World.Errors);
    }

    [Fact]
    public void An_interstitial_shown_remembers_the_level()
    {
        _stage.User.CurLevel = 12;

        // The remembered number is the user's current level, 12, and not anything taken from the
        // argument.
        _receiver.InterstitialAdShowSuccess("NLVU");

        Assert.Equal(12, _stage.Local.LastInterstitialLevel);
        Assert.Empty(_stage.Journal);
    }

    [Fact]
    public void A_failed_login_is_logged_as_an_error()
    {
        _receiver.LoginFailed("timeout");

        Assert.Contains(_stage.World.Errors, e => e.Contains("timeout"));
        Assert.Empty(_stage.Journal);
    }

    [Fact]
    public void A_pushed_configuration_is_applied_and_announced()
    {
        _receiver.RefreshServerConfig(ConfigJson);

        Assert.Equal(["event:EVENT_GET_CONFIGINFO_OK"], _stage.Journal);
        QuarnConfigData record = Normal.QuarnConfigdata!;
        Assert.Equal(188, record.NewUser!.CoinReward);
        Assert.Equal([5, 16], record.PropUnlocks!.tree);
        Assert.Equal(1200, record.top_level);
        Assert.Equal((188, 1200), (Normal.WelcomeCoins, Normal.MainMaxLevel));
    }

    [Fact]
    public void A_pushed_configuration_skips_nulls()
    {
        // A null number leaves the field at 0 instead of failing the whole text.
        // NativeCallers.GetNativeServerConfig is stricter and throws on the same input.
        _receiver.RefreshServerConfig("""{ "HPMaxActual": null, "top_level": 900, "Invite": null }""");

        QuarnConfigData record = Normal.QuarnConfigdata!;
        Assert.Equal(0, record.HPMaxActual);
        Assert.Equal(900, record.top_level);
        Assert.Null(record.Invite);
    }

    [Fact]
    public void A_configuration_in_envelope_form_is_not_unwrapped()
    {
        // The doubled dollar sign makes double braces insert ConfigJson while single braces stay
        // literal. The settings then sit under "data", where they are not looked for, so a record
        // is stored but keeps its defaults.
        _receiver.RefreshServerConfig($$"""{ "code": 0, "message": "", "data": {{ConfigJson}} }""");

        QuarnConfigData record = Normal.QuarnConfigdata!;
        Assert.Null(record.PropUnlocks);
        Assert.Equal(0, record.top_level);
    }

    /// <summary>
    /// Covers a truncated text, a value of the wrong type and a literal null. They count as one
    /// logged exception each, and the earlier state, here no record, stays.
    /// </summary>
    [Theory]
    [InlineData("{ \"top_level\": ")]
    [InlineData("{ \"top_level\": \"high\" }")]
    [InlineData("null")]
    public void An_undecodable_configuration_is_logged_and_applies_nothing(string text)
    {
        _receiver.RefreshServerConfig(text);

        Assert.Empty(_stage.Journal);
        Assert.Null(Normal.QuarnConfigdata);
        Assert.Single(_stage.World.Exceptions);
    }

    [Fact]
    public void Messages_sent_by_name_reach_the_receiver_between_frames()
    {
        // Attaching the bridge to the loop is what gets the queued messages delivered; until a
        // frame runs, the journal and the tip must stay empty.
        HostBridge.Current.Attach(_stage.World.Loop);
        HostBridge.Current.SendMessage("NativeCallback", "ShowNetworkErrorToast", null);
        HostBridge.Current.SendMessage("NativeCallback", "OnApplicationToForground", "12");
        HostBridge.Current.SendMessage("NativeCallback", "RewardVideoFailure", "hint");
        Assert.Empty(_stage.Journal);
        Assert.Equal("", _stage.Tip);

        _stage.World.Loop.StepFrames(1);

        // The ad tip arrives while the network tip plays, so the overlay keeps the first.
        Assert.Equal(["event:EVENT_APP_ENTER_FORGROUND=12", "event:EVENT_REWARD_VIDEO_FAILED"], _stage.Journal);
        Assert.Equal("网络异常", _stage.Tip);
        Assert.Empty(_stage.World.Errors);
    }
}
