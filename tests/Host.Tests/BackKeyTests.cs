/*
 * Checks who gets a press of the back key: an open ad first, then the newest page, and the game
 * only when neither is shown. Tests open ads and pages by host calls, queue a press and step
 * frames. They then compare three things: the presses the recorder counted, what is still open,
 * and the messages the receiver got.
 */
using IdiomPuzzle.Engine.Input;

namespace IdiomPuzzle.Host.Tests;

public sealed class BackKeyTests : IDisposable
{
    readonly HostWorld _world = new();
    readonly BackKeyRecorder _game;

    public BackKeyTests()
    {
        _world.DismissLoading();
        _game = _world.Loop.Scene.CreateObject("Game").AddComponent<BackKeyRecorder>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Queueing alone shows the press to nobody; frames must run. Two are stepped, so a press that
    /// stayed set for a second fixed step would be counted twice and break the expected count of
    /// one.
    /// </summary>
    void PressBack()
    {
        InputState.QueueBackKey();
        _world.Frames(2);
    }

    /// <summary>An ad call, whether the back key comes after the countdown, and the messages the game then gets.</summary>
    public static TheoryData<string, string, bool, (string, string?)[]> Ads() => new()
    {
        { "showRewardVideo", "add_power", false, [] },
        { "showRewardVideo", "add_power", true, [("RewardVideoSuccess", "add_power")] },
        { "showInterstitial", "LVU", false, [] },
        { "showInterstitial", "LVU", true, [("InterstitialAdShowSuccess", "LVU")] },
    };

    [Theory]
    [MemberData(nameof(Ads))]
    public void An_ad_takes_the_back_key_swallowing_it_during_the_countdown_and_closing_as_watched_after_it(
        string method, string source, bool afterCountdown, (string, string?)[] messages)
    {
        _world.Call(method, source);
        // One second is meant to fall inside the countdown, so AdCountdownSeconds must stay above
        // one for the rows that expect the press to be swallowed.
        _world.Loop.StepSeconds(afterCountdown ? _world.Host.Settings.AdCountdownSeconds : 1);

        PressBack();

        Assert.Equal(0, _game.Presses);
        Assert.Equal(!afterCountdown, _world.Host.Ads.Showing != null);
        Assert.Equal(messages, _world.Receiver.Messages);
    }

    [Theory]
    [MemberData(nameof(PageTests.Pages), MemberType = typeof(PageTests))]
    public void A_page_closes_by_the_back_key_which_the_game_never_sees(string method, object?[] args, string title, string text, (string, string?)[] followUp)
    {
        _world.CallWith(method, args);
        _world.Frames(1);
        PageOverlay page = Assert.Single(_world.Host.Pages.Open);
        Assert.Equal(title, page.Title);
        Assert.Contains(text, page.Body);

        PressBack();

        Assert.Equal(0, _game.Presses);
        Assert.Empty(_world.Host.Pages.OpenTitles);
        Assert.Equal(followUp, _world.Receiver.Messages);
    }

    [Fact]
    public void Each_press_closes_only_the_newest_page_and_with_nothing_shown_the_press_reaches_the_game()
    {
        _world.Call("startSettingPage");
        _world.CallWith("startTaskPage", [300]);
        _world.Frames(1);

        PressBack();
        // The task page was opened last, so it goes first and the settings page remains.
        Assert.Equal(["设置"], _world.Host.Pages.OpenTitles);
        Assert.Equal(0, _game.Presses);
        PressBack();
        Assert.Equal(0, _game.Presses);
        // The second press closed the settings page, so this third one finds nothing open and is
        // the only one counted.
        PressBack();

        Assert.Equal(1, _game.Presses);
    }

    [Fact]
    public void An_ad_above_a_page_takes_the_back_key_first_and_leaves_the_page_open()
    {
        _world.CallWith("startRewardPage", ["ev-1", 50.0, 101, 0, 1200, "word_coin", true]);
        _world.Call("showRewardVideo", "hint");
        _world.Frames(1);

        PressBack();

        // Only one frame has passed, so the ad is still counting down: it swallows the press,
        // stays up, and the page below keeps its title in the list.
        Assert.Equal((AdKind.RewardVideo, (string?)"hint"), _world.Host.Ads.Showing);
        Assert.Equal(["恭喜获得"], _world.Host.Pages.OpenTitles);
        Assert.Equal(0, _game.Presses);
    }
}
