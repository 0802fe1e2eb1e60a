/*
 * Checks how the host's ad calls end: which message the game gets, with which source, and when.
 * The constructor removes the loading screen and the interstitial gaps, so each call reaches the
 * ad code directly. Tests show an ad through a host call, end it by a tap, by waiting, by a
 * setting or by Finish, then run a frame and compare the receiver's messages. An outcome is
 * delivered on a later frame and not inside the call, so checks made before that frame must find
 * nothing.
 */
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host.Tests;

public sealed class AdTests : IDisposable
{
    readonly HostWorld _world = new();

    public AdTests()
    {
        _world.DismissLoading();
        // Home's interstitial is paced by the gaps since the last interstitial; without gaps every call shows it.
        (_world.Host.Settings.LvuLevelGap, _world.Host.Settings.LvuSecondsGap) = (0, 0);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The ad calls: host method, arguments, the source the messages echo, and the success and failure messages.</summary>
    static readonly (string Method, object?[] Args, string Source, string Success, string Failure)[] Calls =
    [
        ("showRewardVideo", ["hint"], "hint", "RewardVideoSuccess", "RewardVideoFailure"),
        ("showRewardVideo", ["Home_level_up"], "Home_level_up", "RewardVideoSuccess", "RewardVideoFailure"),
        ("showInterstitial", ["NLVU"], "NLVU", "InterstitialAdShowSuccess", "InterstitialAdShowFailed"),
        ("showInterstitial", ["judge", 12], "judge", "InterstitialAdShowSuccess", "InterstitialAdShowFailed"),
        ("displayInterstitialHomeAd", [], "home", "InterstitialAdShowSuccess", "InterstitialAdShowFailed"),
        ("displayInterstitialRedPacketAd", [], "red_packet", "InterstitialAdShowSuccess", "InterstitialAdShowFailed"),
        ("displayInterstitialCoinAd", [], "coin", "InterstitialAdShowSuccess", "InterstitialAdShowFailed"),
    ];

    public enum Ending
    {
        ClosedBeforeTheCountdown,
        ClosedAfterTheCountdown,
        AutomaticMode,
        ForcedWatched,
        ForcedFailed,
    }

    /// <summary>
    /// Seven calls times five endings give 35 cases. A row carries the index into Calls and the
    /// test looks up the rest.
    /// </summary>
    public static TheoryData<int, Ending> CallsAndEndings()
    {
        var data = new TheoryData<int, Ending>();
        for (int call = 0; call < Calls.Length; call++)
            foreach (Ending ending in Enum.GetValues<Ending>())
                data.Add(call, ending);
        return data;
    }

    [Theory]
    [MemberData(nameof(CallsAndEndings))]
    public void An_ad_ends_in_the_message_of_its_outcome_with_the_source_echoed_on_a_later_frame(int call, Ending ending)
    {
        (string method, object?[] args, string source, string success, string failure) = Calls[call];
        // Both the automatic mode and the forced result must be in place before the ad is asked
        // for; null leaves the outcome to the overlay.
        _world.Host.Settings.AutoCompleteAds = ending == Ending.AutomaticMode;
        _world.Host.Ads.ForcedResult = ending switch { Ending.ForcedWatched => true, Ending.ForcedFailed => false, _ => null };

        Show(method, args);
        // Read right after the call, because the overlay is gone by the time of the checks.
        bool overlay = _world.Host.Ads.Showing != null;
        switch (ending)
        {
            case Ending.ClosedBeforeTheCountdown:
                // One second has to be shorter than the configured countdown, or this would count
                // as watched.
                _world.Loop.StepSeconds(1);
                _world.Tap(AdOverlay.ClosePosition);
                break;
            case Ending.ClosedAfterTheCountdown:
                _world.Loop.StepSeconds(_world.Host.Settings.AdCountdownSeconds);
                _world.Tap(AdOverlay.ClosePosition);
                break;
            case Ending.AutomaticMode:
                // Stopping half a second early proves that the automatic mode does not cut the
                // countdown short. From there it goes frame by frame and stops as soon as the ad
                // closes, so the message has not been delivered yet when the check below runs.
                _world.Loop.StepSeconds(_world.Host.Settings.AdCountdownSeconds - 0.5);
                Assert.NotNull(_world.Host.Ads.Showing);
                while (_world.Host.Ads.Showing != null) _world.Frames(1);
                break;
        }

        // True for the endings that go through an overlay, the automatic one included; forced
        // results never show one.
        bool manual = ending is Ending.ClosedBeforeTheCountdown or Ending.ClosedAfterTheCountdown or Ending.AutomaticMode;
        Assert.Equal(manual, overlay);
        Assert.Null(_world.Host.Ads.Showing);
        // The ad is over but its message must still be waiting; it arrives with the next frame.
        Assert.Empty(_world.Receiver.Received);
        _world.Frames(1);
        bool watched = ending is Ending.ClosedAfterTheCountdown or Ending.AutomaticMode or Ending.ForcedWatched;
        Assert.Equal([(watched ? success : failure, source)], _world.Receiver.Messages);
    }

    // "showRewardVideo" answers nothing, as the game calls it: the outcome comes only as a message.
    void Show(string method, object?[] args) => _world.CallWith(method, args);

    [Fact]
    public void The_countdown_runs_on_game_time_so_a_paused_game_cannot_earn_the_reward()
    {
        Show("showRewardVideo", ["hint"]);
        // At scale zero the ten seconds add nothing to the countdown, so the tap counts as closing
        // early and the video fails.
        Time.TimeScale = 0;
        _world.Loop.StepSeconds(10);
        _world.Tap(AdOverlay.ClosePosition);
        _world.Frames(1);

        Assert.Equal([("RewardVideoFailure", "hint")], _world.Receiver.Messages);
    }

    [Fact]
    public void An_ad_asked_for_while_another_plays_fails_at_once_and_the_first_plays_on()
    {
        Show("showRewardVideo", ["hint"]);
        Show("showRewardVideo", ["energy"]);
        _world.Call("showInterstitial", "LVU");
        _world.Frames(1);
        // Both refusals have arrived while the first ad is still showing, so they neither replaced
        // nor ended it.
        Assert.Equal(("hint", 2), (_world.Host.Ads.Showing?.Source, _world.Receiver.Received.Count));

        // Finish tells whether there was an ad to end, so the second call gives false and must not
        // send a second message.
        Assert.True(_world.Host.Ads.Finish(watched: true));
        Assert.False(_world.Host.Ads.Finish(watched: true));
        _world.Frames(1);

        // The refusals come first, in the order they were asked for; the first ad reports last
        // because it ended last.
        Assert.Equal([("RewardVideoFailure", "energy"), ("InterstitialAdShowFailed", "LVU"), ("RewardVideoSuccess", "hint")], _world.Receiver.Messages);
    }

    [Fact]
    public void With_interstitials_switched_off_they_fail_without_showing_while_videos_still_play()
    {
        // The switch covers interstitials only. Both calls fail with their source, "home" for the
        // call without arguments, and the video is still playing, so it has sent no message.
        _world.Host.Settings.ShowInterstitials = false;

        _world.Call("showInterstitial", "NLVU");
        _world.Call("displayInterstitialHomeAd");
        Show("showRewardVideo", ["hint"]);
        _world.Frames(1);

        Assert.Equal((AdKind.RewardVideo, "hint"), _world.Host.Ads.Showing);
        Assert.Equal([("InterstitialAdShowFailed", "NLVU"), ("InterstitialAdShowFailed", "home")], _world.Receiver.Messages);
    }

    [Fact]
    public void A_banner_shows_the_source_and_hides_again_without_any_message()
    {
        _world.Call("showGameRoundAd", "game_win");
        Assert.Equal((true, "game_win"), (_world.Host.Banner.IsShowing, _world.Host.Banner.Source));
        // A second banner call replaces the source without a hide in between.
        _world.Call("showGameNativeAd", "daily_reward_alert", 0.3f);
        Assert.Equal("daily_reward_alert", _world.Host.Banner.Source);
        _world.Call("hideGameRoundAdView");
        // Ad messages need one frame, so after two an empty list shows that banners send none.
        _world.Frames(2);

        Assert.False(_world.Host.Banner.IsShowing);
        Assert.Empty(_world.Receiver.Received);
    }
}
