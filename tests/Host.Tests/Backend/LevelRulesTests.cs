/*
 * Checks the level cycle of startGame and endGame, and the extras that hang on it. PlayLevels
 * brings the account to the level before the one of interest, and the test then sends the
 * remaining requests itself and looks at replies and account. Order matters: an end counts only
 * after the start of that level, a dancing coin only within its level, and a packet only after its
 * win.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>Level start and end: the checkpoint moves only to the started level, once, with its coins; dancing coins and packets on their levels.</summary>
public sealed class LevelRulesTests : IDisposable
{
    // Energy enough for long runs of levels.
    readonly BackendWorld _world = new(new BackendOptions { Config = BackendWorld.ConfigWith("HPMax", 100) });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row gives the preparation, the level then ended and the code expected. A level at or
    /// below the checkpoint counts as a duplicate, which is why level 0 does even on a new account;
    /// a higher one that was not started lacks the qualification.
    /// </summary>
    public static TheoryData<string, Action<BackendWorld>, int, int> MisplacedEnds() => new()
    {
        { "never started", _ => { }, 1, ReplyCodes.NoQualification },
        { "another level than the one started", w => w.Ask("startGame"), 2, ReplyCodes.NoQualification },
        { "the same end twice", w => w.PlayLevels(1), 1, ReplyCodes.DuplicateOp },
        { "an older level", w => w.PlayLevels(3), 2, ReplyCodes.DuplicateOp },
        { "level zero", w => w.Ask("startGame"), 0, ReplyCodes.DuplicateOp },
        { "a negative level", w => w.PlayLevels(1), -4, ReplyCodes.DuplicateOp },
        { "a level far ahead", w => w.Ask("startGame"), 40, ReplyCodes.NoQualification },
    };

    [Theory]
    [MemberData(nameof(MisplacedEnds))]
    public void A_misplaced_level_end_is_refused_and_changes_nothing(string name, Action<BackendWorld> prepare, int finishedLevel, int code)
    {
        prepare(_world);
        Account before = _world.Backend.Account;

        SentMessage answer = _world.Ask("endGame", finishedLevel);

        // The name is passed as the message so that a failure tells which row broke.
        Assert.True(code == answer.Code, name);
        Account after = _world.Backend.Account;
        Assert.Equal((before.Coins, before.Checkpoint, before.StartedLevel), (after.Coins, after.Checkpoint, after.StartedLevel));
    }

    [Fact]
    public void Each_level_ended_pays_its_coins_and_moves_the_checkpoint_by_one()
    {
        var totals = new List<int>();
        for (int level = 1; level <= 4; level++)
        {
            _world.Ask("startGame");
            JsonObject end = _world.Ask("endGame", level).Data;
        // Watching the video pays no coins by itself: any would show up in the next level's total.
        _world.Watched("five_level_reward");
            Assert.Equal(level, (int)end["checkpoint"]!);
            totals.Add((int)end["coin"]!);
        }

        int perLevel = new BackendOptions().CoinsPerLevel;
        Assert.Equal(new[] { 1, 2, 3, 4 }.Select(n => n * perLevel), totals);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 60)]
    [InlineData(4, 0)]
    [InlineData(6, 60)]
    public void Every_third_level_offers_a_dancing_coin(int level, int dancingCoin)
    {
        // Leaves the given level as the next one, so the start below enters it. Levels 3 and 6
        // offer the coin.
        _world.PlayLevels(level - 1);

        Assert.Equal(dancingCoin, (int)_world.Ask("startGame").Data["dancing_coin"]!);
    }

    [Fact]
    public void The_dancing_coin_is_received_once_and_a_re_entry_does_not_offer_it_again()
    {
        // Two levels are finished and the third is started, the first one with a dancing coin.
        _world.PlayLevels(2, then: "startGame");
        int before = _world.Backend.Account.Coins;

        JsonObject received = _world.Ask("dancingCoin", "receive", "").Data;
        SentMessage again = _world.Ask("dancingCoin", "receive", "");
        // Starting the same level again must not bring the coin back once it was taken.
        SentMessage reEntry = _world.Ask("startGame");

        Assert.Equal((60, before + 60), ((int)received["reward_value"]!, (int)received["coin"]!));
        Assert.NotEqual(0, again.Code);
        Assert.Equal(0, (int)reEntry.Data["dancing_coin"]!);
        Assert.Equal(before + 60, _world.Backend.Account.Coins);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(25, true)]
    public void The_coin_packet_is_offered_at_the_end_of_the_configured_levels_and_only_for_that_win(int level, bool offered)
    {
        _world.PlayLevels(level - 1, then: "startGame");

        JsonObject end = _world.Ask("endGame", level).Data;
        // Watched for the levels without a packet too, so their refusal comes from the level and
        // not from a missing video.
        _world.Watched("five_level_reward");

        // Without an offer the key is absent, not zero.
        Assert.Equal(offered, end.ContainsKey("red_packet_coins"));
        if (offered) Assert.Equal(_world.Backend.Config.RedPacketCoins, (int)end["red_packet_coins"]!);
        Assert.Equal(offered ? 0 : ReplyCodes.NoQualification, _world.Ask("claimRedpacket").Code);
    }

    [Fact]
    public void No_level_past_the_configured_top_level_starts()
    {
        // The top level is part of the configuration, so this test needs a world of its own.
        using var world = new BackendWorld(new BackendOptions { Config = BackendWorld.ConfigWith("top_level", 2) });
        world.PlayLevels(2);
        // Taken before the refused start, to show that it costs no energy.
        int hp = world.Backend.Account.Hp;

        SentMessage refused = world.Ask("startGame");

        // The refusal comes back under the same method name as a success, so only the code tells
        // them apart.
        Assert.Equal(("StartGameSuccess", ReplyCodes.NoQualification), (refused.Method, refused.Code));
        Assert.Equal((hp, 2, 0), (world.Backend.Account.Hp, world.Backend.Account.Checkpoint, world.Backend.Account.StartedLevel));
    }
}
