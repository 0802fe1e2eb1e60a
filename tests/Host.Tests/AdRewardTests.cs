/*
 * Runs each reward against each way a video can end, and compares reply codes and the account's
 * balance. A case plays the levels the reward needs, notes the balance, stages the video with Play
 * and then asks for the reward twice with Ask. Only a video watched to its end for the right
 * source may make the first request succeed, and the second must fail in every case.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests;

/// <summary>
/// The back-end pays a video's reward only when the host's own ad overlay saw that video watched, for its source, once:
/// the game's word that a video was watched counts for nothing.
/// </summary>
public sealed class AdRewardTests : IDisposable
{
    readonly HostWorld _world = new();

    public AdRewardTests() => _world.DismissLoading();

    public void Dispose() => _world.Dispose();

    public enum Video
    {
        WatchedToTheEnd,
        ClosedBeforeTheCountdown,
        ForcedFailure,
        RefusedWhileAnotherPlays,
        WatchedForAnotherSource,
        /// <summary>
        /// Play has no branch for this one: it only runs frames, which gives the case of a request
        /// with no video before it.
        /// </summary>
        NoneAsked,
    }

    /// <summary>The rewards paid for a video: the request, its success message, the video's source and the levels to play first.</summary>
    static readonly Dictionary<string, (string Method, string Reply, string Source, int Levels)> Rewards = new()
    {
        ["energy"] = ("rewardedBack", "RewardedBackSuccess", "add_power", 0),
        ["coin packet"] = ("claimRedpacket", "ClaimRedpacketSuccess", "five_level_reward", 5),
    };

    public static TheoryData<string, Video> RewardsAndVideos()
    {
        var data = new TheoryData<string, Video>();
        // Two rewards times six videos give twelve cases. A new enum value joins by itself, but
        // without a branch in Play it behaves like NoneAsked.
        foreach (string reward in Rewards.Keys)
            foreach (Video video in Enum.GetValues<Video>())
                data.Add(reward, video);
        return data;
    }

    [Theory]
    [MemberData(nameof(RewardsAndVideos))]
    public void A_reward_for_a_video_is_paid_once_and_only_for_a_video_the_overlay_saw_watched(string name, Video video)
    {
        (string method, string reply, string source, int levels) = Rewards[name];
        // The levels are played before the balance is read, so whatever they earn is not mistaken
        // for the reward. With zero levels the loop does not run.
        for (int level = 1; level <= levels; level++)
        {
            _world.Request("startGame");
            _world.Request("endGame", level);
        }
        int wealth = Wealth();

        Play(video, source);
        int first = Ask(method, reply);
        int afterFirst = Wealth();
        int second = Ask(method, reply);

        if (video == Video.WatchedToTheEnd)
        {
            Assert.Equal(0, first);
            Assert.True(afterFirst > wealth);
            // The repeated request only has to be refused, with any code but 0; a video that was
            // not watched must give NoQualification both times.
            Assert.NotEqual(0, second);
        }
        else
        {
            Assert.Equal((ReplyCodes.NoQualification, ReplyCodes.NoQualification), (first, second));
        }
        Assert.Equal(afterFirst, Wealth());
    }

    [Fact]
    public void The_game_sending_the_success_message_itself_earns_nothing()
    {
        // The game receives the same message a watched video produces, but no overlay has played
        // anything.
        _world.Host.SendMessage("RewardVideoSuccess", "add_power");
        _world.Frames(2);

        Assert.Equal(ReplyCodes.NoQualification, Ask("rewardedBack", "RewardedBackSuccess"));
    }

    [Fact]
    public void Two_watched_videos_pay_two_rewards_and_no_third()
    {
        // Both videos are watched before the first request, so the back-end has to count them and
        // not just remember that one was seen.
        Play(Video.WatchedToTheEnd, "add_power");
        Play(Video.WatchedToTheEnd, "add_power");

        int[] codes = Enumerable.Range(0, 3).Select(_ => Ask("rewardedBack", "RewardedBackSuccess")).ToArray();

        Assert.Equal(new[] { 0, 0, ReplyCodes.NoQualification }, codes);
    }

    void Play(Video video, string source)
    {
        switch (video)
        {
            case Video.WatchedToTheEnd:
            case Video.ClosedBeforeTheCountdown:
                _world.Call("showRewardVideo", source);
                _world.Frames(1);
                // Stepping through the countdown is the only difference between the two cases; the
                // tap that closes the overlay is the same.
                if (video == Video.WatchedToTheEnd) _world.Loop.StepSeconds(_world.Host.Settings.AdCountdownSeconds);
                _world.Tap(AdOverlay.ClosePosition);
                break;
            case Video.ForcedFailure:
                // A forced result settles the ad without an overlay. It is set back to null at
                // once so that later ads run normally.
                _world.Host.Ads.ForcedResult = false;
                _world.Call("showRewardVideo", source);
                _world.Host.Ads.ForcedResult = null;
                break;
            case Video.RefusedWhileAnotherPlays:
                // The interstitial holds the screen, so the video is refused. Finishing the
                // interstitial as watched must not count for the video's source.
                _world.Call("showInterstitial", "NLVU");
                _world.Call("showRewardVideo", source);
                _world.Host.Ads.Finish(true);
                break;
            case Video.WatchedForAnotherSource:
                // The video does count as watched, but "hint" is the source of neither reward.
                _world.Host.Ads.ForcedResult = true;
                _world.Call("showRewardVideo", "hint");
                _world.Host.Ads.ForcedResult = null;
                break;
        }
        // Ad messages arrive on a later frame, so frames must pass before the reward is requested.
        _world.Frames(2);
    }

    /// <summary>
    /// One sum serves both rewards, since it rises whether coins or Hp are paid.
    /// </summary>
    int Wealth() => _world.Host.Backend.Account.Coins + _world.Host.Backend.Account.Hp;

    /// <summary>Sends a request without arguments and gives the code of its answer, which must be <paramref name="reply"/>.</summary>
    int Ask(string method, string reply)
    {
        (string Method, string? Argument) answer = Assert.Single(_world.Request(method));
        Assert.Equal(reply, answer.Method);
        return (int)JsonNode.Parse(answer.Argument!)!["code"]!;
    }
}
