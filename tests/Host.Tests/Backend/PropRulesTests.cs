/*
 * Tests the grades of the home items and the prizes for raising them, under a small configuration
 * of its own that the constructor sets before a level is played. PlayLevels passes the unlock
 * levels, Reward sends an upgrade claim as raw JSON, and Levels boils the profile down to one line
 * that the tests compare. Claims either move items, ask for a step's prize, or do both, and a
 * prize also needs a watched video. The older upgradeProp request, which names no items, is tested
 * last.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The home items' levels: raised by level ends, kept across restarts, moved by the two upgrades, prizes paid once per step after a video.</summary>
public sealed class PropRulesTests : IDisposable
{
    // Tree steps at 2 and 5, pet at 3, house at 4; level 6 is a coin packet.
    const string Record = """
        {"PropUnlocks":{"tree":[2,5],"pet":[3],"house":[4]},"RedPacketCheckpoints":[6],"prop_unlock_rewards":[100,200,300],"top_level":100}
        """;

    readonly BackendWorld _world = new();

    public PropRulesTests()
    {
        _world.Backend.SetConfig(ServerConfig.Parse(Record));
        _world.Drain();
        // Drops the messages gathered while the configuration was set, so a test starts with an
        // empty list.
        _world.Messages.Clear();
    }

    public void Dispose() => _world.Dispose();

    // "normal/unlockable/using" of house, tree and pet, as the profile tells them.
    string Levels()
    {
        // The three numbers are the grade owned, the highest grade that may be taken and the grade
        // in use. For example, tree:1/2/1 owns and uses grade 1 and may still be raised to 2.
        JsonObject profile = _world.Ask("loadUserProfile").Data;
        return string.Join(" ", new[] { "house", "tree", "pet" }.Select(item =>
            $"{item}:{profile[item + "_level"]}/{profile[item + "_unlockable_level"]}/{profile[item + "_using_level"]}"));
    }

    SentMessage Reward(string body) => _world.Ask("upgradeReward", body);

    [Fact]
    public void Level_ends_at_unlock_levels_raise_their_items_and_the_levels_outlast_a_restart()
    {
        Assert.Equal("house:0/0/0 tree:0/0/0 pet:0/0/0", Levels());

        // Passes tree's unlocks at 2 and 5, pet's at 3 and house's at 4. Level 6 raises nothing.
        _world.PlayLevels(6);
        Assert.Equal("house:0/1/0 tree:0/2/0 pet:0/1/0", Levels());

        Assert.Equal(0, Reward("""{"has_prize":false,"props":[{"name":"tree","target_level":1}]}""").Code);
        _world.Restart();
        Assert.Equal("house:0/1/0 tree:1/2/1 pet:0/1/0", Levels());
    }

    [Fact]
    public void An_account_from_before_the_items_may_take_a_grade_for_each_unlock_level_it_passed()
    {
        // With unlocks only from level 50 on, four levels raise nothing. Once Record is back, the
        // account at level 4 has passed 2, 3 and 4, which gives one grade to each item; level 5
        // then adds tree's second.
        _world.Backend.SetConfig(ServerConfig.Parse("""{"PropUnlocks":{"tree":[50],"pet":[60],"house":[70]},"RedPacketCheckpoints":[],"top_level":100}"""));
        _world.Drain();
        _world.PlayLevels(4);
        _world.Backend.SetConfig(ServerConfig.Parse(Record));
        _world.Drain();

        Assert.Equal("house:0/1/0 tree:0/1/0 pet:0/1/0", Levels());
        _world.PlayLevels(1);
        Assert.Equal("house:0/1/0 tree:0/2/0 pet:0/1/0", Levels());
    }

    /// <summary>
    /// Judged after six levels, when nothing is owned, tree may go to 2 and house and pet to 1. So
    /// tree 3 is too high and tree 0 is no rise, and pet 2 also sinks the good tree claim beside
    /// it, as a claim is taken whole or not at all.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "a target above the highest that may be taken", """{"has_prize":false,"props":[{"name":"tree","target_level":3}]}""" },
        { "a target not above the grade owned", """{"has_prize":false,"props":[{"name":"tree","target_level":0}]}""" },
        { "one good target beside a bad one", """{"has_prize":false,"props":[{"name":"tree","target_level":2},{"name":"pet","target_level":2}]}""" },
        { "an item named twice", """{"has_prize":false,"props":[{"name":"tree","target_level":1},{"name":"tree","target_level":2}]}""" },
        { "an item the home does not have", """{"has_prize":false,"props":[{"name":"koi","target_level":1}]}""" },
        { "no item and no prize", """{"has_prize":false,"props":[]}""" },
        { "a body that is no claim", """{"props":[{"name":"tree","target_level":1}]}""" },
        { "a body that is no JSON", "has_prize" },
        { "a prize without its video", """{"has_prize":true,"props":[{"name":"tree","target_level":1}]}""" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_claim_the_account_does_not_allow_is_refused_and_changes_nothing(string why, string body)
    {
        _world.PlayLevels(6);
        string before = Levels();
        int coins = _world.Backend.Account.Coins;

        Assert.True(Reward(body).Code == ReplyCodes.NoQualification, why);

        Assert.Equal((before, coins), (Levels(), _world.Backend.Account.Coins));
    }

    [Fact]
    public void A_steps_prize_is_paid_once_and_only_after_its_video()
    {
        _world.PlayLevels(5);
        int coins = _world.Backend.Account.Coins;
        _world.Watched("Home_level_up");

        // The prize follows the grade reached: tree 1 pays the first entry of prop_unlock_rewards,
        // 100, and tree 2 the second, 200, which together make the 300 checked at the end.
        SentMessage first = Reward("""{"has_prize":true,"props":[{"name":"tree","target_level":1}]}""");
        Assert.Equal(0, first.Code);
        Assert.Equal("""[{"name":"tree","level":1}]""", first.Data["props"]!.ToJsonString());
        Assert.Equal((100, coins + 100), ((int)first.Data["prize"]!["prize_coin_value"]!, (int)first.Data["prize"]!["coin_total"]!));

        // The next step up has a prize of its own and wants a video of its own.
        Assert.Equal(ReplyCodes.NoQualification, Reward("""{"has_prize":true,"props":[{"name":"tree","target_level":2}]}""").Code);
        _world.Watched("win_level_up");
        SentMessage second = Reward("""{"has_prize":true,"props":[{"name":"tree","target_level":2}]}""");
        Assert.Equal(200, (int)second.Data["prize"]!["prize_coin_value"]!);

        // The checkpoint's step (tree 1 to 2) was paid with the move: a prize-only claim of it is refused, its video kept.
        _world.Watched("win_level_up");
        Assert.Equal(ReplyCodes.DuplicateOp, Reward("""{"has_prize":true,"props":[]}""").Code);
        Assert.Equal(coins + 300, _world.Backend.Account.Coins);
        Assert.Equal(2, _world.Backend.Ledger.Count(e => e.Source == PropRules.PrizeSource));
    }

    [Fact]
    public void A_prize_only_claim_pays_the_step_just_unlocked_once_and_moves_nothing()
    {
        _world.PlayLevels(4);
        int coins = _world.Backend.Account.Coins;
        _world.Watched("win_level_up");
        _world.Watched("win_level_up");

        // Level 4 unlocked house's first grade, so the claim pays 100 although it names no item,
        // and house stays at 0/1/0.
        SentMessage paid = Reward("""{"has_prize":true,"props":[]}""");
        Assert.Equal(0, paid.Code);
        Assert.Empty(paid.Data["props"]!.AsArray());
        Assert.Equal(coins + 100, _world.Backend.Account.Coins);
        // The second video is still there, so the refusal is for a step already paid.
        Assert.Equal(ReplyCodes.DuplicateOp, Reward("""{"has_prize":true,"props":[]}""").Code);

        // Past a level that unlocks nothing there is no step just unlocked.
        _world.PlayLevels(2);
        Assert.Equal(ReplyCodes.NoQualification, Reward("""{"has_prize":true,"props":[]}""").Code);
        Assert.Equal("house:0/1/0 tree:0/2/0 pet:0/1/0", Levels());
    }

    [Fact]
    public void A_claim_whose_prize_was_paid_still_moves_its_item_without_a_prize()
    {
        _world.PlayLevels(2);
        _world.Watched("win_level_up");
        Assert.Equal(0, Reward("""{"has_prize":true,"props":[]}""").Code);

        // The step's prize is already paid, so no new video is needed: the claim succeeds, moves
        // the tree and carries no prize.
        SentMessage moved = Reward("""{"has_prize":true,"props":[{"name":"tree","target_level":1}]}""");

        Assert.Equal(0, moved.Code);
        Assert.Null(moved.Data["prize"]);
        Assert.Equal("house:0/0/0 tree:1/1/1 pet:0/0/0", Levels());
    }

    [Fact]
    public void The_old_upgrade_raises_every_pending_item_and_refuses_when_none_is()
    {
        _world.PlayLevels(5);
        Assert.Equal(0, Reward("""{"has_prize":false,"props":[{"name":"house","target_level":1}]}""").Code);

        // House has taken its only grade and is reported as -1, meaning not raised. Tree goes from
        // 0 straight to 2 and pet to 1, the highest each may take, so the next call finds nothing
        // pending.
        SentMessage all = _world.Ask("upgradeProp");

        Assert.Equal(("UpgradePropSuccess", """{"house":-1,"tree":2,"pet":1}"""), (all.Method, all.Data["upgraded"]!.ToJsonString()));
        Assert.Equal("house:1/1/1 tree:2/2/2 pet:1/1/1", Levels());
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("upgradeProp").Code);
    }
}
