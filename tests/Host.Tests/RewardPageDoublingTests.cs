/*
 * Plays the doubling flow end to end on a headless host: the constructor earns a real reward
 * event, OpenPage shows its page, and WatchTheDoublingVideo taps through the video. The tests then
 * compare the account's coins, the open pages and the messages sent to the game. The tests share
 * the event id gained in the constructor, since the payment is tied to it.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests;

/// <summary>A reward page that may double its reward offers the host's own doubling video; only that video, watched, doubles.</summary>
public sealed class RewardPageDoublingTests : IDisposable
{
    readonly HostWorld _world = new();
    readonly string _eventId;

    /// <summary>
    /// Two finished levels and a third one started come before the coin request, whose reply
    /// carries the event id. Received is cleared last, so the tests see only messages caused by
    /// their own page.
    /// </summary>
    public RewardPageDoublingTests()
    {
        _world.DismissLoading();
        for (int level = 1; level <= 2; level++)
        {
            _world.Request("startGame");
            _world.Request("endGame", level);
        }
        _world.Request("startGame");
        string reply = _world.Request("dancingCoin", "receive", "").Single(m => m.Method == "DancingCoinSuccess").Argument!;
        _eventId = (string)JsonNode.Parse(reply)!["data"]!["event_id"]!;
        _world.Receiver.Received.Clear();
    }

    public void Dispose() => _world.Dispose();

    int Coins => _world.Host.Backend.Account.Coins;

    void OpenPage(bool canDouble)
    {
        _world.CallWith("startRewardPage", [_eventId, 60.0, 101, 0, Coins, "word_coin", canDouble]);
        _world.Frames(1);
    }

    /// <summary>
    /// Needs an open page that may double, otherwise no video shows and the first assertion fails.
    /// The last second of stepping lets the delayed reply arrive before a test looks at the coins.
    /// </summary>
    void WatchTheDoublingVideo(bool toTheEnd)
    {
        _world.Tap(PageOverlay.ActionPosition);
        Assert.Equal((AdKind.RewardVideo, VideoRewards.RewardPageDouble), _world.Host.Ads.Showing);
        if (toTheEnd) _world.Loop.StepSeconds(_world.Host.Settings.AdCountdownSeconds);
        _world.Tap(AdOverlay.ClosePosition);
        _world.Loop.StepSeconds(1);
    }

    [Fact]
    public void The_watched_doubling_video_doubles_once_tells_the_game_the_coins_and_closes_the_page()
    {
        int coins = Coins;
        OpenPage(canDouble: true);

        WatchTheDoublingVideo(toTheEnd: true);

        // The gain is the 60 passed in OpenPage, not the balance doubled: 100 coins would become
        // 160.
        Assert.Equal(coins + 60, Coins);
        Assert.Empty(_world.Host.Pages.OpenTitles);
        // The page closes at once; the new coins follow after the back-end's latency.
        Assert.Equal(["RewardPageClosed", "GameStatusMessageSuccess"], _world.Receiver.Messages.Select(m => m.Method));
        Assert.Equal(_eventId, _world.Receiver.Messages[0].Argument);
        Assert.Equal(coins + 60, (int)JsonNode.Parse(_world.Receiver.Messages[1].Argument!)!["data"]!["coin_value"]!);

        // The same event id is opened and watched again. The balance stays at coins + 60 rather
        // than coins + 120, so an event doubles only once.
        OpenPage(canDouble: true);
        WatchTheDoublingVideo(toTheEnd: true);
        Assert.Equal(coins + 60, Coins);
    }

    [Fact]
    public void A_doubling_video_closed_early_pays_nothing_and_the_page_stays()
    {
        int coins = Coins;
        OpenPage(canDouble: true);

        WatchTheDoublingVideo(toTheEnd: false);

        Assert.Equal(coins, Coins);
        Assert.Single(_world.Host.Pages.OpenTitles);
        Assert.Empty(_world.Receiver.Received);
    }

    [Fact]
    public void A_page_that_may_not_double_has_no_doubling_button()
    {
        OpenPage(canDouble: false);

        _world.Tap(PageOverlay.ActionPosition);

        Assert.Null(_world.Host.Ads.Showing);
        Assert.Single(_world.Host.Pages.OpenTitles);
    }
}
