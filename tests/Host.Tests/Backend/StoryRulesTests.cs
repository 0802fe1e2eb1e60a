/*
 * Plays the default story against a BackendWorld through the storyStatus, storyReward and
 * storyFinish requests, and checks the reply codes, the coins and the step the server reports.
 * Steps pairs each step's target with an action that raises the server's count of its task, and
 * ReachStep uses it to play every earlier step through, so that a test can start at the step it is
 * about. The order of calls matters: asking for the status begins the first step, and a finish
 * begins the next one, so actions made earlier count for nothing. Payments are counted as ledger
 * entries whose source is StoryRules.CoinSource.
 */
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The story of the default configuration, step by step: each step's coins paid once and only once the server's own
/// count of its task has reached the target since the step began; a step finished once, after its reward; the place
/// kept across a restart.
/// </summary>
public sealed class StoryRulesTests : IDisposable
{
    const string Story = "veyra_1";

    // Each step's task in the default story, and one action of its kind as the server sees it.
    static readonly Dictionary<int, (int Target, Action<BackendWorld> Act)> Steps = new()
    {
        [1] = (3, w => w.PlayLevels(1)),
        [2] = (2, w => w.Watched("story_line")),
        [3] = (1, ReceivePacket),
        [4] = (5, w => w.PlayLevels(1)),
        [5] = (1, w => w.Watched("story_line")),
        [6] = (8, w => w.PlayLevels(1)),
    };

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case has its own
    /// world, account and ledger.
    /// </summary>
    readonly BackendWorld _world = new(RedpackWorld.Options);

    public void Dispose() => _world.Dispose();

    // The level packet of the next even level, after its video where it asks for one.
    static void ReceivePacket(BackendWorld w)
    {
        // Checkpoint + 1 is the next level. From checkpoint 4 that is 5, an odd level, so one
        // level is played first and the packet is taken at level 6.
        if ((w.Backend.Account.Checkpoint + 1) % 2 != 0) w.PlayLevels(1);
        int level = w.Backend.Account.Checkpoint + 1;
        Assert.Equal(0, w.Ask("startGame").Code);
        Assert.Equal(0, w.Ask("checkRedEnvelop", level).Code);
        // Levels 4, 8 and so on need the video before the reward request; level 6 goes straight to
        // it.
        if (level % 4 == 0) w.Watched("red_packet");
        Assert.Equal(0, w.Ask("rewardRedEnvelop", level, "rp-" + level).Code);
        Assert.Equal(0, w.Ask("endGame", level).Code);
    }

    /// <summary>
    /// The first call also begins step 1, so the tests ask it before the actions they want counted.
    /// </summary>
    SentMessage Status() => _world.Ask("storyStatus");

    // Plays every step before <paramref name="step"/> through: its task, its reward, its finish.
    void ReachStep(int step)
    {
        // Without this the actions of the first step would be made before it began and its reward
        // would be refused.
        Status();
        // Runs no rounds for step 1. Between steps no status is needed, because the finish of one
        // step begins the next.
        for (int s = 1; s < step; s++)
        {
            for (int i = 0; i < Steps[s].Target; i++) Steps[s].Act(_world);
            Assert.Equal(0, _world.Ask("storyReward", Story, s).Code);
            Assert.Equal(0, _world.Ask("storyFinish", Story, s).Code);
        }
        Assert.Equal(step, (int)Status().Data["step"]!);
    }

    public static TheoryData<int> StepNumbers() => new(Steps.Keys);

    [Theory]
    [MemberData(nameof(StepNumbers))]
    public void A_steps_reward_waits_for_the_servers_own_count_of_its_task_and_is_paid_once(int step)
    {
        ReachStep(step);
        (int target, Action<BackendWorld> act) = Steps[step];
        // The earlier steps have already paid one entry each, so the check below compares with
        // this count and not with zero.
        int paid = _world.Backend.Ledger.Count(e => e.Source == StoryRules.CoinSource);

        // Stops one action short of the target. Step 1 gets two of its three levels here; steps 3
        // and 5 have a target of 1, so their early request is made with nothing done.
        for (int i = 0; i < target - 1; i++) act(_world);
        SentMessage early = _world.Ask("storyReward", Story, step);
        act(_world);
        SentMessage due = _world.Ask("storyReward", Story, step);
        SentMessage again = _world.Ask("storyReward", Story, step);

        Assert.Equal((ReplyCodes.NoQualification, 0, ReplyCodes.DuplicateOp), (early.Code, due.Code, again.Code));
        // The amounts are listed from index 0, so step 1 is paid StoryStepCoins[0].
        int coins = new BackendOptions().StoryStepCoins[step - 1];
        Assert.Equal(coins, (float)due.Data["reward_value"]!);
        Assert.Equal(_world.Backend.Account.Coins, (float)due.Data["total"]!);
        Assert.Equal(paid + 1, _world.Backend.Ledger.Count(e => e.Source == StoryRules.CoinSource));
        Assert.True((bool)Status().Data["reward"]!["is_reward"]!);
    }

    [Fact]
    public void Actions_made_before_a_step_began_do_not_count_toward_it()
    {
        // Three levels would meet step 1's target, but the step begins only at the status request
        // that follows, so the first claim is refused.
        _world.PlayLevels(3);
        Status();

        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("storyReward", Story, 1).Code);
        _world.PlayLevels(3);
        Assert.Equal(0, _world.Ask("storyReward", Story, 1).Code);

        // Videos watched during step 1 count nothing toward step 2, which begins at the finish.
        _world.Watched("story_line");
        _world.Watched("story_line");
        Assert.Equal(0, _world.Ask("storyFinish", Story, 1).Code);
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("storyReward", Story, 2).Code);
        _world.Watched("story_line");
        _world.Watched("story_line");
        Assert.Equal(0, _world.Ask("storyReward", Story, 2).Code);
    }

    /// <summary>
    /// The theory plays three levels first, so step 1's reward is already due and each refusal
    /// comes from the request itself: another or no story, a step other than the current one, or a
    /// finish before the reward.
    /// </summary>
    public static TheoryData<string, string?, int, int> StaleRequests => new()
    {
        // request, story, step, code
        { "storyReward", "veyra_2", 1, ReplyCodes.NoQualification },
        { "storyReward", null, 1, ReplyCodes.NoQualification },
        { "storyReward", Story, 2, ReplyCodes.NoQualification },
        { "storyReward", Story, 0, ReplyCodes.NoQualification },
        { "storyFinish", Story, 1, ReplyCodes.NoQualification },
        { "storyFinish", Story, 2, ReplyCodes.NoQualification },
        { "storyFinish", "veyra_2", 1, ReplyCodes.NoQualification },
    };

    [Theory]
    [MemberData(nameof(StaleRequests))]
    public void A_request_for_another_story_or_step_or_a_finish_before_the_reward_is_refused_and_changes_nothing(string method, string? story, int step, int code)
    {
        Status();
        _world.PlayLevels(3);

        Assert.Equal(code, _world.Ask(method, story, step).Code);

        Assert.DoesNotContain(_world.Backend.Ledger, e => e.Source == StoryRules.CoinSource);
        Assert.Equal((1, "started"), ((int)Status().Data["step"]!, (string)Status().Data["status"]!));
    }

    [Fact]
    public void A_step_is_finished_once_and_its_stale_requests_are_refused_after_it()
    {
        Status();
        _world.PlayLevels(3);
        // The task is done at this point, but a step can be finished only after its reward has
        // been paid.
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("storyFinish", Story, 1).Code);
        Assert.Equal(0, _world.Ask("storyReward", Story, 1).Code);

        Assert.Equal(0, _world.Ask("storyFinish", Story, 1).Code);
        // The finish has moved the story to step 2, so both requests for step 1 are now out of
        // place and get NoQualification. DuplicateOp is the answer to a second claim while the
        // step is still current.
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("storyFinish", Story, 1).Code);
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("storyReward", Story, 1).Code);

        SentMessage next = Status();
        Assert.Equal((2, false), ((int)next.Data["step"]!, (bool)next.Data["reward"]!["is_reward"]!));
        Assert.Single(_world.Backend.Ledger, e => e.Source == StoryRules.CoinSource);
    }

    [Fact]
    public void The_last_steps_finish_ends_the_story_and_nothing_more_is_paid()
    {
        ReachStep(6);
        for (int i = 0; i < Steps[6].Target; i++) Steps[6].Act(_world);
        Assert.Equal(0, _world.Ask("storyReward", Story, 6).Code);

        Assert.Equal(0, _world.Ask("storyFinish", Story, 6).Code);

        SentMessage after = Status();
        // The step stays at 6 after the last finish and only the status changes; there is no step
        // 7.
        Assert.Equal((6, "finished"), ((int)after.Data["step"]!, (string)after.Data["status"]!));
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("storyReward", Story, 6).Code);
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("storyFinish", Story, 6).Code);
        Assert.Equal(6, _world.Backend.Ledger.Count(e => e.Source == StoryRules.CoinSource));
    }

    [Fact]
    public void The_step_and_its_count_survive_a_restart()
    {
        ReachStep(2);
        // One of the two videos step 2 needs is watched before the restart and the other after it,
        // so the reward is due only if the first was stored.
        _world.Watched("story_line");

        _world.Restart();
        _world.Watched("story_line");

        Assert.Equal(2, (int)Status().Data["step"]!);
        Assert.Equal(0, _world.Ask("storyReward", Story, 2).Code);
    }

    [Fact]
    public void Without_a_story_in_the_configuration_there_is_none_to_tell()
    {
        // Remove returns true only if the key was there. Were it renamed, the default
        // configuration would be used with its story still in it, and the assertions would fail
        // instead of passing for the wrong reason.
        using var world = new BackendWorld(new BackendOptions
        {
            Config = ServerConfig.Parse(System.Text.Json.Nodes.JsonNode.Parse(DefaultServerConfig.Json)!.AsObject() is { } record
                && record.Remove("storyline") ? record.ToJsonString() : DefaultServerConfig.Json),
        });

        Assert.Equal(ReplyCodes.NoQualification, world.Ask("storyStatus").Code);
        Assert.Equal(ReplyCodes.NoQualification, world.Ask("storyReward", Story, 1).Code);
    }
}
