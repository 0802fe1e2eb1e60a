/*
 * Exercises the tree's shakes, the grade an item shows and the pet's rewards in a BackendWorld
 * with a small configuration, so that amounts and waits can be followed by hand. Configure sets
 * that configuration and must run again after a restart, which is why the tests use the Restart of
 * this class and not the world's own. Wait moves the server clock, on which both the tree's
 * countdown and the pet's production depend. GrowTree brings the tree to the grade that pays, and
 * Shake and OnShow turn the replies into values to compare.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The tree's shakes (only when due on the server clock, once per countdown, the entry by the day's paid shakes), the
/// pictures an item may show, and the pet's rewards (produced on the server clock, three at most, each paid once), all
/// kept across restarts.
/// </summary>
public sealed class TreeAndPetRulesTests : IDisposable
{
    // The tree's second grade unlocks at level 2; rewards 100, 150, 200 and cooldowns of 60 s, then 120 s.
    const string Record = """
        {"PropUnlocks":{"tree":[2,5],"pet":[3],"house":[4]},"RedPacketCheckpoints":[],"top_level":100,
         "TreeShakingRewards":[100,150,200],"TreeShakingRewardCD":[60,120]}
        """;

    /// <summary>
    /// The pet makes one reward in every 100 seconds of server time.
    /// </summary>
    readonly BackendWorld _world = new(new BackendOptions { PetRewardSeconds = 100 });

    public TreeAndPetRulesTests() => Configure();

    void Configure()
    {
        _world.Backend.SetConfig(ServerConfig.Parse(Record));
        // Empties what the world has gathered so far, so that a test starts without messages from
        // the setup.
        _world.Drain();
        _world.Messages.Clear();
    }

    void Restart()
    {
        _world.Restart();
        Configure();
    }

    public void Dispose() => _world.Dispose();

    void Wait(int seconds) => _world.Clock.Advance(TimeSpan.FromSeconds(seconds));

    // The tree at its second grade, owned and shown.
    void GrowTree()
    {
        // Two levels reach the unlock level of the second grade. Grades are stored from 0, so that
        // grade is target_level 1.
        _world.PlayLevels(2);
        Assert.Equal(0, _world.Ask("upgradeReward", """{"has_prize":false,"props":[{"name":"tree","target_level":1}]}""").Code);
    }

    (int Code, int Paid, int Wait) Shake()
    {
        // Paid is the change in the balance, not the amount the reply names. A refused shake is
        // given as a paid amount of 0 and a wait of -1.
        int coins = _world.Backend.Account.Coins;
        SentMessage reply = _world.Ask("treeReward");
        return reply.Code == 0 ? (0, _world.Backend.Account.Coins - coins, (int)reply.Data["time_to_shake_tree"]!) : (reply.Code, 0, -1);
    }

    int ProfileWait() => (int)_world.Ask("loadUserProfile").Data["time_to_shake_tree"]!;

    [Fact]
    public void A_tree_below_its_second_grade_gives_nothing()
    {
        // The level for the second grade is reached but the upgrade is not made, so the refusal
        // comes from the tree's grade.
        _world.PlayLevels(2);
        Assert.Equal((ReplyCodes.NoQualification, 0, -1), Shake());
    }

    [Fact]
    public void A_shake_pays_only_once_its_countdown_has_run_on_the_server_clock_and_its_entry_follows_the_days_paid_shakes()
    {
        GrowTree();
        // The first shake of the day takes entry 0 of both lists: 100 coins, then 60 seconds to
        // wait.
        Assert.Equal((0, 100, 60), Shake());
        Assert.Equal((ReplyCodes.NoQualification, 0, -1), Shake());
        // One second short of the 60, so the shake is refused and the profile shows 1 second left.
        Wait(59);
        Assert.Equal((ReplyCodes.NoQualification, 0, -1), Shake());
        Assert.Equal(1, ProfileWait());
        Wait(1);
        Assert.Equal((0, 150, 120), Shake());
        Wait(120);
        // The third shake pays 200, but the cooldowns have only two entries, so the last one, 120,
        // is used again. The fourth shake stays at the last entry of both lists.
        Assert.Equal((0, 200, 120), Shake());
        Wait(120);
        Assert.Equal((0, 200, 120), Shake());

        // A new server day starts the entries again.
        _world.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal((0, 100, 60), Shake());
    }

    [Fact]
    public void The_countdown_and_the_days_shakes_outlast_a_restart_and_the_shake_is_a_reward_event_doubled_once()
    {
        GrowTree();
        SentMessage first = _world.Ask("treeReward");
        string eventId = (string)first.Data["event_id"]!;
        Assert.Equal(TreeRules.ShakeEventType, (int)first.Data["event_type"]!);
        // Half of the 60 seconds pass before the restart; the other half must still be left after
        // it.
        Wait(30);
        Restart();
        Assert.Equal(30, ProfileWait());
        Assert.Equal((ReplyCodes.NoQualification, 0, -1), Shake());
        Wait(30);
        Assert.Equal((0, 150, 120), Shake());

        // Read after the second shake, so the 100 added below is the doubling of the first shake's
        // event.
        int coins = _world.Backend.Account.Coins;
        _world.Watched(VideoRewards.RewardPageDouble);
        Assert.Equal(0, _world.Ask("rewardDouble", 1, 100.0, eventId, TreeRules.ShakeEventType, 0).Code);
        // A fresh video for the second try, so that it is refused as a duplicate and not for want
        // of one.
        _world.Watched(VideoRewards.RewardPageDouble);
        Assert.Equal(ReplyCodes.DuplicateOp, _world.Ask("rewardDouble", 1, 100.0, eventId, TreeRules.ShakeEventType, 0).Code);
        Assert.Equal(coins + 100, _world.Backend.Account.Coins);
    }

    public static TheoryData<string, string?, int, int> Uses => new()
    {
        // The tree owns stored levels 0 and 1 after growing; the pet owns only 0.
        { "an owned grade", "tree", 0, 0 },
        { "the grade owned", "tree", 1, 0 },
        { "a grade not owned", "tree", 2, ReplyCodes.NoQualification },
        { "a negative grade", "tree", -1, ReplyCodes.NoQualification },
        { "an item the home does not have", "koi", 0, ReplyCodes.NoQualification },
        { "no item", null, 0, ReplyCodes.NoQualification },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void An_item_shows_only_a_grade_it_owns_and_keeps_it_after_a_restart(string why, string? item, int level, int code)
    {
        GrowTree();
        Assert.True(code == _world.Ask("useProp", item, level).Code, why);
        Restart();
        int shown = (int)_world.Ask("loadUserProfile").Data["tree_using_level"]!;
        // Growing leaves grade 1 on show, so only the accepted request for grade 0 changes it;
        // after a refusal it is still 1.
        Assert.Equal(code == 0 && item == "tree" ? level : 1, shown);
    }

    JsonArray OnShow() => _world.Ask("getGameStatus").Data["pet_rewards"]!.AsArray();

    [Fact]
    public void The_pet_produces_a_reward_on_the_server_clock_up_to_three_each_energy_or_coins_below_100()
    {
        Assert.Empty(OnShow());
        Wait(100);
        Assert.Single(OnShow());
        // Enough time for ten more rewards, but production stops at three.
        Wait(1000);
        JsonArray shown = OnShow();
        Assert.Equal(3, shown.Count);
        Assert.Equal(3, shown.Select(r => (string)r!["reward_id"]!).Distinct().Count());
        // Sixty rewards are drawn because one alone would show only one type and value. Energy
        // must be 1 or 2, coins from 10 to 99.
        foreach (JsonNode? reward in PetRewardsDrawn(60))
        {
            string type = (string)reward!["type"]!;
            int value = (int)reward["value"]!;
            Assert.True(type == "hp" ? value is 1 or 2 : type == "coin" && value is >= 10 and < 100, reward.ToJsonString());
        }
    }

    // The rewards of many appearances, claimed one after another.
    IEnumerable<JsonNode?> PetRewardsDrawn(int count)
    {
        // Filled in a list and not yielded, so that all the requests are made once, before the
        // caller looks at the first reward.
        var drawn = new List<JsonNode?>();
        while (drawn.Count < count)
        {
            // Each round waits for one new reward and claims one, so there is always one to take.
            Wait(100);
            JsonNode reward = OnShow()[0]!;
            drawn.Add(reward.DeepClone());
            Assert.Equal(0, _world.Ask("claimPetRewards", (string)reward["type"]!, (string)reward["reward_id"]!).Code);
        }
        return drawn;
    }

    [Fact]
    public void Each_pet_reward_is_paid_once_with_the_totals_even_after_a_restart_and_whatever_type_the_game_names()
    {
        Wait(300);
        JsonArray shown = OnShow();
        JsonNode reward = shown[0]!;
        string id = (string)reward["reward_id"]!, type = (string)reward["type"]!;
        int value = (int)reward["value"]!;
        (int coins, int hp) = (_world.Backend.Account.Coins, _world.Backend.Account.Hp);

        // The type sent is deliberately the wrong one; the reward is found by its id and paid as
        // the type it was shown with.
        SentMessage claim = _world.Ask("claimPetRewards", type == "hp" ? "coin" : "hp", id);
        Assert.Equal(0, claim.Code);
        (int coinsAfter, int hpAfter) = type == "hp" ? (coins, hp + value) : (coins + value, hp);
        Assert.Equal((coinsAfter, hpAfter, id, value), ((int)claim.Data["coin"]!, (int)claim.Data["hp"]!, (string)claim.Data["reward_id"]!,
            (int)claim.Data["reward_value"]!));

        Restart();
        // A paid id, an id of the same form that was not on show, and an id of another form all
        // get the same refusal.
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("claimPetRewards", type, id).Code);
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("claimPetRewards", "coin", "pet-999").Code);
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("claimPetRewards", "coin", "other").Code);
        Assert.Equal((coinsAfter, hpAfter), (_world.Backend.Account.Coins, _world.Backend.Account.Hp));
        // No time has passed since the three were shown, so the claimed one has not been replaced.
        Assert.Equal(2, OnShow().Count);
        Assert.DoesNotContain(OnShow(), r => (string)r!["reward_id"]! == id);
    }
}
