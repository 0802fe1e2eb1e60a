/*
 * Runs the rewards of one table through the same three theories: no video watched, videos of the
 * wrong sources, and one video claimed twice. A case first runs its Prepare step, which plays or
 * asks for whatever makes the reward due, and only then notes coins and hp, so that anything paid
 * during preparation is not mistaken for the reward. Two facts stand outside the table: energy
 * videos counted across a failed commit and a restart, and the doubling that is called directly on
 * the back-end instead of being sent as a request.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>A reward paid for a video is paid only for a watched video of a source that earns it, one reward per video.</summary>
public sealed class VideoRewardTests : IDisposable
{
    /// <summary>A reward for a video: what makes it due (returning the request's arguments), its request and a source that earns it.</summary>
    public sealed record VideoReward(Func<BackendWorld, HostArg[]> Prepare, string Method, string Source);

    /// <summary>
    /// The table is static while the world belongs to one test, so Prepare takes the world as a
    /// parameter. The last three rows share one request and differ only in the video's source.
    /// </summary>
    static readonly Dictionary<string, VideoReward> Rewards = new()
    {
        ["energy"] = new(_ => [], "rewardedBack", "add_power"),
        ["coin packet"] = new(w => { w.PlayLevels(5); return []; }, "claimRedpacket", "five_level_reward"),
        ["doubled dancing coin, check-in video"] = new(DancingCoinEvent, "rewardDouble", "daily_reward_double"),
        ["doubled dancing coin, judge video"] = new(DancingCoinEvent, "rewardDouble", "jduge_endgame"),
        ["doubled dancing coin, poetry video"] = new(DancingCoinEvent, "rewardDouble", "poetry_endgame"),
    };

    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Theories receive the name and look the record up, because a record holding a delegate is not
    /// something the test runner can serialize as a case of its own.
    /// </summary>
    public static TheoryData<string> RewardNames() => new(Rewards.Keys);

    static HostArg[] DancingCoinEvent(BackendWorld world)
    {
        world.PlayLevels(2, then: "startGame");
        // The event id comes from the back-end's answer to "receive", so the event exists before
        // it is doubled. It must stay at index 2, where the reward page fact reads it.
        return [1, 60.0, (string)world.Ask("dancingCoin", "receive", "").Data["event_id"]!, 101, 0];
    }

    (int Coins, int Hp) Wealth() => (_world.Backend.Account.Coins, _world.Backend.Account.Hp);

    [Theory]
    [MemberData(nameof(RewardNames))]
    public void Without_a_watched_video_the_reward_is_refused_and_nothing_is_paid(string name)
    {
        VideoReward reward = Rewards[name];
        HostArg[] args = reward.Prepare(_world);
        (int, int) before = Wealth();

        SentMessage refused = _world.Ask(reward.Method, args);

        Assert.Equal((ReplyCodes.NoQualification, VideoRewards.NotWatchedText), (refused.Code, (string)refused.Body["message"]!));
        Assert.Equal(before, Wealth());
    }

    [Theory]
    [MemberData(nameof(RewardNames))]
    public void A_video_of_a_source_that_earns_nothing_here_pays_nothing(string name)
    {
        VideoReward reward = Rewards[name];
        HostArg[] args = reward.Prepare(_world);
        _world.Watched("hint");
        // The energy reward is the one add_power earns, so it gets five_level_reward as its wrong
        // source; the other rewards get add_power.
        _world.Watched(reward.Source == "add_power" ? "five_level_reward" : "add_power");
        (int, int) before = Wealth();

        Assert.Equal(ReplyCodes.NoQualification, _world.Ask(reward.Method, args).Code);
        Assert.Equal(before, Wealth());
    }

    [Theory]
    [MemberData(nameof(RewardNames))]
    public void One_watched_video_pays_one_reward_and_the_second_request_is_refused(string name)
    {
        VideoReward reward = Rewards[name];
        HostArg[] args = reward.Prepare(_world);
        _world.Watched(reward.Source);
        (int, int) before = Wealth();

        SentMessage paid = _world.Ask(reward.Method, args);
        (int, int) after = Wealth();
        SentMessage second = _world.Ask(reward.Method, args);

        Assert.Equal(0, paid.Code);
        Assert.NotEqual(before, after);
        // Any non-zero code passes here; that nothing more was paid is shown by the unchanged
        // wealth below.
        Assert.NotEqual(0, second.Code);
        Assert.Equal(after, Wealth());
    }

    [Fact]
    public void Each_watched_energy_video_pays_once_also_after_a_restart_and_a_failed_commit_spends_none()
    {
        int hp = _world.Backend.Account.Hp;
        _world.Watched("add_power");
        _world.Watched("add_power");
        // The commit fails while two videos are unspent. The hook is removed before the restart,
        // so the later requests can commit.
        _world.Backend.BeforeCommit = () => throw new IOException("disk full");
        Assert.Equal("RewardedBackFailure", _world.Ask("rewardedBack").Method);
        _world.Backend.BeforeCommit = null;
        _world.Restart();

        // Two videos and three requests give 0, 0, refused. Had the failed commit used one up, the
        // second request would already be refused.
        int[] codes = Enumerable.Range(0, 3).Select(_ => _world.Ask("rewardedBack").Code).ToArray();

        Assert.Equal(new[] { 0, 0, ReplyCodes.NoQualification }, codes);
        Assert.Equal(hp + 2 * new BackendOptions().VideoHp, _world.Backend.Account.Hp);
    }

    [Fact]
    public void The_hosts_reward_page_doubles_only_after_its_own_doubling_video()
    {
        string eventId = DancingCoinEvent(_world)[2].Value as string ?? "";

        bool withoutVideo = _world.Backend.DoubleRewardEvent(eventId);
        _world.Watched(VideoRewards.RewardPageDouble);
        bool afterVideo = _world.Backend.DoubleRewardEvent(eventId);

        Assert.Equal((false, true), (withoutVideo, afterVideo));
        // The refused first call must leave no ledger entry either, so exactly one "double" is
        // expected.
        Assert.Single(_world.Backend.Ledger, e => e.Source == "double");
    }
}
