/*
 * Checks the two energy popups: the one offering a video for more energy, and the one shown during
 * a guide. The constructor registers the recording hosts, builds the stage and adds the popup
 * prefabs and the screens they open over. Tests then open a popup, click its buttons or dispatch
 * the events a video or the server would cause. BarHost.Calls holds the analytics and native calls
 * and _server.Calls the requests, and several tests compare whole lists, so both must start empty.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class EnergyPopupTests : IDisposable
{
    readonly UIStage _stage = new();
    readonly RecordingHttpSupport _server = new();
    int _closedClicks;

    public EnergyPopupTests()
    {
        HostBridge.Reset().Register(FakeNativeApi.ClassName, typeof(BarHost));
        HostBridge.Current.Register(RecordingHttpSupport.HostClassName, typeof(RecordingHttpSupport));
        // Requests go through this static instance, so it has to be this test's own recorder for
        // _server.Calls to see them.
        RecordingHttpSupport.instance = _server;
        // The calls and switches are static and outlive a test, so they are cleared here and again
        // in Dispose.
        BarHost.Clear();
        _stage.Build();
        _stage.Assets.AddPrefab(PopupManager.PopupFolder + UINames.PopHpNotEnough, () =>
        {
            var popup = new Engine.Scene.SceneObject("prefab");
            popup.AddComponent<RectTransform>();
            popup.AddComponent<PopHpNotEnough>();
            return popup;
        });
        _stage.Assets.AddPrefab(PopupManager.PopupFolder + UINames.PopGuideHp, () =>
        {
            var popup = new Engine.Scene.SceneObject("prefab");
            popup.AddComponent<RectTransform>();
            var guide = new PopGuideHp();
            // The buttons are assigned before the component is attached, so they are in place for
            // whatever attaching it runs. The last test finds them by the names "Exit" and
            // "Continue".
            guide._btnExit = RectTransform.CreateChild(popup, "Exit", Vector2.One).SceneObject.AddComponent<Button>();
            guide._btnContinue = RectTransform.CreateChild(popup, "Continue", Vector2.One).SceneObject.AddComponent<Button>();
            popup.AddComponent(guide);
            return popup;
        });
        _stage.AddView(UINames.ViewHome, flavour: "quarn");
        _stage.AddView(UINames.ViewGameWin);
        _stage.AddView(UINames.ViewGuessMap);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_HPNOT_CLOSED_CLICKED, this, _ => _closedClicks++);
    }

    public void Dispose()
    {
        _stage.Dispose();
        BarHost.Clear();
    }

    /// <summary>
    /// Null once the popup's object is gone. This lags behind IsOpen: a closed popup leaves the
    /// manager's list at once, but its object can still be reached until the closing is over.
    /// </summary>
    PopHpNotEnough? Popup => _stage.Popups.Find(UINames.PopHpNotEnough)?.GetComponent<PopHpNotEnough>();

    bool IsOpen => PopupManager.GetInstance().HasPop(UINames.PopHpNotEnough);

    int RewardRequests => _server.Calls.Count(c => c.Method == "rewardedBack");

    /// <summary>
    /// The screen goes up first because the popup reports the one below it as its source. The
    /// object is there only after a few frames, which the final assertion confirms.
    /// </summary>
    void Open(string over = UINames.ViewHome)
    {
        _stage.Show(over);
        _stage.UI.ShowPopup(UINames.PopHpNotEnough, false, false);
        _stage.Frames(3);
        Assert.NotNull(Popup);
    }

    /// <summary>
    /// The home and win screens are named in the analytics, while the map gives an empty object.
    /// Only the win screen brings its ad panel back on closing.
    /// </summary>
    [Theory]
    [InlineData(UINames.ViewHome, "{\"source\":\"home\"}", new string[0])]
    [InlineData(UINames.ViewGameWin, "{\"source\":\"win\"}", new[] { "round ad game_win" })]
    [InlineData(UINames.ViewGuessMap, "{}", new string[0])]
    public void Its_analytics_name_the_screen_below_and_over_the_win_screen_the_ad_panel_returns_as_it_closes(string over, string source, string[] closing)
    {
        Open(over);
        Popup!.OnGetHpClick();

        Assert.Equal([$"power_popup_show {source}", $"power_popup_click {source}", "video add_power"], BarHost.Calls);
        // Emptied so that the next comparison sees nothing but the calls made by closing.
        BarHost.Calls.Clear();
        Popup.OnCloseClick();
        Assert.Equal(closing, BarHost.Calls);
    }

    /// <summary>
    /// The second source belongs to another feature's video, and still leads to a request: while
    /// open, the popup does not look at the source. A failed video neither asks again nor closes
    /// it, since closing waits for the server's reply.
    /// </summary>
    [Theory]
    [InlineData(RewardVideoSource.AddHp)]
    [InlineData(RewardVideoSource.MainHint)]
    public void A_successful_video_of_any_source_asks_for_the_energy_reward_while_it_is_open(string source)
    {
        Open();
        AdManager.GetInstance().CurrentRewardVideoSource = source;

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
        Assert.Equal(1, RewardRequests);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_FAILED);
        Assert.Equal(1, RewardRequests);
        Assert.True(IsOpen);
    }

    [Theory]
    [InlineData(EventKeys.EVENT_GETHPREWARD_OK)]
    [InlineData(EventKeys.EVENT_GETHPREWARD_FAILED)]
    public void The_rewards_reply_closes_it_once_and_later_videos_ask_for_nothing(string reply)
    {
        Open();
        EventDispatcher.Global.Dispatch(reply);
        Assert.False(IsOpen);
        Assert.True(Popup!.closed);

        // The popup is already closed but its object still exists, so a late click can reach it.
        // Reply and click together must give one closed event.
        Popup.OnCloseClick();
        Assert.Equal(1, _closedClicks);
        // Lets the closing finish, so that the video below finds no popup listening and the mask
        // is off again.
        _stage.Seconds(0.5);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
        Assert.Equal(0, RewardRequests);
        Assert.False(_stage.UIMask.ActiveSelf);
    }

    [Fact]
    public void The_back_key_acts_as_the_close_button()
    {
        Open();

        _stage.UI.OnAndroidBackEvent();

        Assert.False(IsOpen);
        Assert.Equal(1, _closedClicks);
        // The popup has left the manager's list above, but its object and the mask go only when
        // the closing ends, within this half second.
        _stage.Seconds(0.5);
        Assert.Null(Popup);
        Assert.False(_stage.UIMask.ActiveSelf);
    }

    [Theory]
    [InlineData(GuideType.Judge, "judge", "Exit")]
    [InlineData(GuideType.Poetry, "poetry", "Continue")]
    public void The_guides_energy_popup_reports_the_guide_as_it_opens_and_either_button_lets_the_guide_go_on(GuideType guide, string reported, string button)
    {
        int guideClosed = 0;
        EventDispatcher.Global.AddListener(EventKeys.EVENT_HPPOP_GUIDE_CLOSED, _stage, _ => guideClosed++);
        // The guide model picks the one mode left to guide: character judge by its switch, poetry by its rounds.
        (BarHost.GuideOpen, BarHost.JudgeOpen) = (true, guide == GuideType.Judge);
        DataManager.GetModel<DUser>().CurLevel = 100;
        // Judge has a round left in both rows, so the host's switch alone rules it in or out.
        // Poetry gets a round only in its own row.
        DataManager.GetModel<DJudge>().ChallengeLeftTimes = 1;
        DataManager.GetModel<DPoetry>().ChallengeLeftTimes = guide == GuideType.Poetry ? 1 : 0;
        _stage.Show(UINames.ViewGuessMap);

        _stage.UI.ShowPopup(UINames.PopGuideHp, false, false);
        _stage.Frames(3);
        Assert.Equal(["guide_energy_claim {}"], BarHost.Calls);
        // Analytics are the same for both guides, so the mode shows only in this request. Single
        // also fails if it is sent twice.
        Assert.Equal([reported], _server.Calls.Single(c => c.Method == "reportUserGuide").Args);

        Engine.Scene.SceneObject popup = _stage.Popups.Find(UINames.PopGuideHp)!;
        // Each row presses a different button and expects the same outcome: one event for the
        // guide to go on, and the popup closed.
        popup.Find(button)!.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(1, guideClosed);
        Assert.False(PopupManager.GetInstance().HasPop(UINames.PopGuideHp));
    }
}
