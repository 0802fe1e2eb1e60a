/*
 * Checks ServerConfig, the JSON record that gives the back-end's rules their limits and rewards.
 * Some tests read it directly through Parse or Default; the others go through a BackendWorld,
 * created for each test and disposed after it, to see the record in use, pushed and served.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The configuration record the back-end serves and pushes.</summary>
public sealed class ServerConfigTests : IDisposable
{
    static readonly string[] RecordKeys =
    [
        "NewUser", "TreeShakingRewardCD", "TreeShakingRewards", "PropUnlocks", "RedPacketCheckpoints", "RedPackCoins", "Misc", "Invite",
        "PetReward", "HPMax", "HPMaxActual", "HPMaxDisplay", "PickWord", "Poetry", "InviteShareMsg", "invite_profit", "phone_lottery",
        "check_in", "millions_challenge", "reward_guess_unlock", "operating_activity_switch", "prop_unlock_rewards",
        "daily_prop_unlock_reward_num", "storyline", "top_level",
    ];

    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_default_record_has_every_part_with_44_rising_unlock_levels_an_item_none_shared_and_a_prize_for_every_grade()
    {
        JsonObject record = JsonNode.Parse(_world.Backend.Config.Text)!.AsObject();

        // Both sides are sorted, so the order of the parts is free, but a missing or an additional
        // key fails.
        Assert.Equal(RecordKeys.Order(StringComparer.Ordinal), record.Select(m => m.Key).Order(StringComparer.Ordinal));
        int[][] unlocks = new[] { "tree", "pet", "house" }.Select(kind => record["PropUnlocks"]![kind]!.AsArray().Select(n => (int)n!).ToArray()).ToArray();
        Assert.All(unlocks, list =>
        {
            Assert.Equal(44, list.Length);
            // Sorting alone would let equal neighbours pass; together with the distinct count
            // below, it makes the levels strictly rising.
            Assert.Equal(list.Order(), list);
            Assert.Equal(list.Length, list.Distinct().Count());
        });
        int[] gradeLevels = unlocks.SelectMany(list => list).ToArray();
        // A level listed under two kinds would keep only one of them in PropUnlocks, and an item
        // would be lost.
        Assert.Equal(gradeLevels.Length, gradeLevels.Distinct().Count());
        Assert.Empty(gradeLevels.Intersect(_world.Backend.Config.RedPacketCheckpoints));
        Assert.True(_world.Backend.Config.TopLevel > gradeLevels.Max());
        // Three kinds of 44 levels make 132 entries, a count reached only while no level is
        // shared.
        Assert.Equal(132, _world.Backend.Config.PropUnlocks.Count);
        Assert.Equal(45, _world.Backend.Config.PropRewards.Count);
        Assert.All(_world.Backend.Config.PropRewards, coins => Assert.True(coins > 0));
    }

    [Fact]
    public void A_level_holds_one_kind_and_a_later_write_replaces_an_earlier_one()
    {
        ServerConfig config = ServerConfig.Parse("""{"PropUnlocks":{"tree":[5,8],"pet":[8,9],"house":[9,4]},"RedPacketCheckpoints":[4]}""");

        // Level 8 is listed for tree and pet and ends as tree; level 9 is listed for pet and house
        // and ends as pet. Tree therefore wins over pet and pet over house, whatever their order
        // in the text. Level 4 stays a house although it is also a red packet checkpoint.
        Assert.Equal("4:house 5:tree 8:tree 9:pet", string.Join(" ", config.PropUnlocks.OrderBy(e => e.Key).Select(e => $"{e.Key}:{e.Value}")));
    }

    [Fact]
    public void The_rules_take_their_values_from_the_record()
    {
        ServerConfig config = ServerConfig.Default;

        Assert.Equal((1000, 15, 300, 5000, 200, 5), (config.TopLevel, config.HpMax, config.RedPacketCoins, config.NewbieCoins, config.ShareCoins, config.ShareDailyMax));
        // A part absent from the record falls back to its default, while a root that is not an
        // object is rejected.
        Assert.Equal(ServerConfig.DefaultHpMax, ServerConfig.Parse("{}").HpMax);
        Assert.Throws<JsonException>(() => ServerConfig.Parse("[1]"));
    }

    [Fact]
    public void A_new_record_is_pushed_without_envelope_and_served_from_then_on()
    {
        ServerConfig record = BackendWorld.ConfigWith("HPMax", 30);

        _world.Backend.SetConfig(record);
        _world.Drain();

        SentMessage push = Assert.Single(_world.Messages);
        Assert.Equal(("RefreshServerConfig", _world.Backend.ServedConfig), (push.Method, push.Argument));
        // The argument is the record itself, not wrapped in the code and data that answers carry.
        Assert.False(push.Body.ContainsKey("code"));
        // The default is 15, so 30 can only come from the new record.
        Assert.Equal(30, (int)_world.Ask("loadUserProfile").Data["hp_max"]!);
    }
}
