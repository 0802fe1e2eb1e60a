/*
 * Sends seeded random bursts of requests and checks the coin account against an independent count.
 * Pick chooses a request, the world sends it, and Follow reads each answer to keep a tally, the
 * event ids for later doubling and the number of energy refills. Watch counts the videos by
 * source. After the last round the tally, the ledger and the account must agree, and the number of
 * paid rewards must stay within what the levels and videos allow. A second test plays one fixed
 * sequence, with exact codes and an exact balance.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// Coins under any order of requests: repeated, out of order and overlapping, the balance is what the replies reported,
/// the sum of the ledger, and no reward shows up in it more often than it was earned.
/// </summary>
public sealed class LedgerTests : IDisposable
{
    readonly BackendWorld _world = new(new BackendOptions { Config = BackendWorld.ConfigWith("HPMax", 40) });
    /// <summary>
    /// Ids seen in replies, which Pick hands back to rewardDouble, often more than once for the
    /// same event.
    /// </summary>
    readonly List<string> _eventIds = new();
    readonly Dictionary<string, int> _watched = new();
    /// <summary>
    /// Lives in the test and not in the world, so it carries on over a restart and would expose
    /// coins lost or added there.
    /// </summary>
    int _tally;
    int _videoEnergy;

    public void Dispose() => _world.Dispose();

    /// <summary>Follows the coin balance the way the game does: from each reply's total, plus the configured newbie coins.</summary>
    void Follow(SentMessage answer)
    {
        // The configuration push of a new server day carries no code and pays nothing.
        if (answer.Method == "RefreshServerConfig" || answer.Argument == null || !answer.Argument.StartsWith('{') || answer.Code != 0) return;
        if (answer.Method == "RewardedBackSuccess") _videoEnergy++;
        if (answer.Method == "NewbieRewardSuccess")
        {
            // The newbie coins are added from the configuration instead of being read as a total,
            // hence the early return.
            _tally += _world.Backend.Config.NewbieCoins;
            return;
        }
        if (!answer.Body.ContainsKey("data")) return;
        JsonObject data = answer.Data;
        // Replies name the balance in one of two ways. The total replaces the tally instead of
        // adding to it.
        foreach (string key in new[] { "coin", "total_coin_value" })
            if (data[key] is JsonValue total) _tally = (int)total;
        if (data["event_id"] is JsonValue eventId) _eventIds.Add((string)eventId!);
    }

    (string Method, HostArg[] Args) Pick(Random random)
    {
        // Read when the request is chosen. Within a burst nothing is answered yet, so two picks
        // can name the same next level and the second must be refused.
        int checkpoint = _world.Backend.Account.Checkpoint;
        // Of 14 equal draws two give a video, two a start and two the right level end, so that
        // play moves on. One gives an end from -1 to two past the checkpoint. Doubling uses a
        // known id two times in three once there is one, otherwise the unknown "x".
        return random.Next(14) switch
        {
            12 or 13 => ("video", [new[] { "add_power", "five_level_reward", "jduge_endgame", "hint" }[random.Next(4)]]),
            0 or 1 => ("startGame", []),
            2 or 3 => ("endGame", [checkpoint + 1]),
            4 => ("endGame", [random.Next(-1, checkpoint + 3)]),
            5 => ("dancingCoin", ["receive", ""]),
            6 => ("claimRedpacket", []),
            7 => ("newbieReward", []),
            8 => ("rewardDouble", [1, 60.0, _eventIds.Count > 0 && random.Next(3) > 0 ? _eventIds[random.Next(_eventIds.Count)] : "x", 101, 0]),
            9 => ("rewardedBack", []),
            10 => ("claimSentReward", []),
            _ => ("loadUserProfile", []),
        };
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_balance_is_what_the_replies_reported_and_nothing_is_paid_twice(int seed)
    {
        // A fixed seed repeats the same picks, so a failing row can be run again.
        var random = new Random(seed);
        for (int round = 0; round < 150; round++)
        {
            // One to three requests leave in the same frame, before any of them is answered.
            int known = _world.Messages.Count;
            int burst = random.Next(1, 4);
            for (int i = 0; i < burst; i++)
            {
                (string method, HostArg[] args) = Pick(random);
                // "video" is no request of the game but a marker for Watch, which also counts it.
                if (method == "video") Watch((string)args[0].Value!);
                else _world.Call(method, args);
            }
            _world.Drain();
            foreach (SentMessage answer in _world.Messages.Skip(known)) Follow(answer);
            // About a quarter of the 150 rounds move the clock by 1 to 89 minutes, roughly 28
            // hours in all, so a run usually crosses into a new server day.
            if (random.Next(4) == 0) _world.Clock.Advance(TimeSpan.FromMinutes(random.Next(1, 90)));
            if (random.Next(40) == 0) _world.Restart();
        }

        Account account = _world.Backend.Account;
        IReadOnlyList<LedgerEntry> ledger = _world.Backend.Ledger;
        Assert.Equal(account.Coins, _tally);
        Assert.Equal(account.Coins, ledger.Sum(e => e.Amount));
        Assert.Equal(account.Checkpoint, ledger.Count(e => e.Source == "game_win"));
        Assert.True(ledger.Count(e => e.Source == "newbie") <= 1);
        // Reaches one past the checkpoint because the coin can be taken in a started level before
        // its end. At checkpoint 5 the levels 1 to 6 count, giving 3 and 6.
        int dancingLevels = Enumerable.Range(1, account.Checkpoint + 1).Count(l => l % 3 == 0);
        Assert.True(ledger.Count(e => e.Source == "dancing_coin") <= dancingLevels);
        Assert.True(ledger.Count(e => e.Source == "double") <= ledger.Count(e => e.Source == "dancing_coin"));
        Assert.True(ledger.Count(e => e.Source == "five_level_reward") <= _world.Backend.Config.RedPacketCheckpoints.Count(l => l <= account.Checkpoint));
        // Each entry's balance must follow from the one before, which catches a wrong step that a
        // correct sum would hide.
        for (int i = 1; i < ledger.Count; i++) Assert.Equal(ledger[i - 1].Balance + ledger[i].Amount, ledger[i].Balance);
        // Each of these rewards needs a video of its own source, so there can be no more of them
        // than videos watched.
        Assert.True(ledger.Count(e => e.Source == "five_level_reward") <= Videos("five_level_reward"));
        Assert.True(ledger.Count(e => e.Source == "double") <= Videos("jduge_endgame"));
        Assert.True(_videoEnergy <= Videos("add_power"));
    }

    void Watch(string source)
    {
        _world.Watched(source);
        _watched[source] = Videos(source) + 1;
    }

    /// <summary>
    /// A source not watched so far counts as 0.
    /// </summary>
    int Videos(string source) => _watched.GetValueOrDefault(source);

    [Fact]
    public void Requests_sent_out_of_order_are_refused_until_earned_then_paid_once()
    {
        string[] order = ["endGame", "claimRedpacket", "dancingCoin"];
        HostArg[][] args = [[3], [], ["receive", ""]];
        // Nothing is started or won yet, so each of the three is refused.
        for (int i = 0; i < order.Length; i++) Assert.NotEqual(0, _world.Ask(order[i], args[i]).Code);

        _world.PlayLevels(2);
        int known = _world.Messages.Count;
        // All five are queued before Drain. Level 3 offers a dancing coin: the first receive and
        // the first end succeed, and their repeats are duplicates.
        _world.Call("startGame");
        _world.Call("dancingCoin", "receive", "");
        _world.Call("dancingCoin", "receive", "");
        _world.Call("endGame", 3);
        _world.Call("endGame", 3);
        _world.Drain();

        Assert.Equal(new[] { 0, 0, ReplyCodes.DuplicateOp, 0, ReplyCodes.DuplicateOp }, _world.Messages.Skip(known).Select(m => m.Code));
        // Three levels and one dancing coin; the repeated requests add nothing.
        Assert.Equal(3 * new BackendOptions().CoinsPerLevel + new BackendOptions().DancingCoinValue, _world.Backend.Account.Coins);
    }
}
