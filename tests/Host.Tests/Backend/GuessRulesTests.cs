/*
 * Ends picture guess levels and claims their video offers through requests, then checks the
 * answers against the account's coins, the checkpoint and the day's activity count. A paid end
 * hands out an event id; that id and a watched guess_win video together open the claim. The
 * theories first bring the world into a state, then measure, then act, so whatever the preparation
 * paid is not counted.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The picture guess's level ends and video offers: the first pass of the level after the checkpoint paid once and
/// counted for the activity, every other end unpaid, an offer claimed once, after its video, for nine times the coins.
/// </summary>
public sealed class GuessRulesTests : IDisposable
{
    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    int Coins => _world.Backend.Account.Coins;

    /// <summary>
    /// Read from default options, which agrees with the world only while _world is built without
    /// options of its own.
    /// </summary>
    static int LevelCoins => new BackendOptions().GuessCoinsPerLevel;

    /// <summary>
    /// Asks the server each time, so it shows what the game would be told, also after a restart.
    /// </summary>
    int Checkpoint => (int)_world.Ask("loadUserProfile").Data["guess_checkpoint"]!;

    JsonObject End(int level) => _world.Ask("guessGameEnd", level).Data;

    [Fact]
    public void The_first_pass_of_the_next_level_moves_the_checkpoint_pays_the_level_and_offers_ten_times_its_coins()
    {
        int before = Coins;

        JsonObject end = End(1);

        // The offer names the total of ten levels' coins, of which the first is already paid here;
        // a claim adds the other nine.
        Assert.Equal((before + LevelCoins, 10 * LevelCoins, 1), ((int)end["coin"]!, (int)end["ad_reward"]!, (int)end["checkpoint"]!));
        Assert.StartsWith("gs", (string)end["event_id"]!, StringComparison.Ordinal);
        Assert.Equal((before + LevelCoins, 1, 1), (Coins, Checkpoint, _world.Backend.CountToday(GuessRules.ActivityCount)));
        Assert.Equal(GuessRules.WinSource, _world.Backend.Ledger[^1].Source);
    }

    /// <summary>
    /// An end pays only for the checkpoint plus one: with levels 1 and 2 passed that is 3, so 2 is
    /// a replay, and with only 1 passed level 3 skips one.
    /// </summary>
    public static TheoryData<string, int[], int, int> UnpaidEnds() => new()
    {
        // name, levels passed first, the level ended, the checkpoint it answers
        { "a replay of the last level passed", [1, 2], 2, 2 },
        { "a replay of an earlier level", [1, 2, 3], 1, 3 },
        { "a level beyond the next", [1], 3, 1 },
        { "level 0", [], 0, 0 },
        { "a negative level", [1], -4, 1 },
    };

    [Theory]
    [MemberData(nameof(UnpaidEnds))]
    public void Every_other_end_answers_no_coins_and_leaves_the_checkpoint_and_the_activity(string name, int[] passed, int level, int checkpoint)
    {
        foreach (int first in passed) End(first);
        (int coins, int progress) = (Coins, _world.Backend.CountToday(GuessRules.ActivityCount));

        SentMessage answer = _world.Ask("guessGameEnd", level);

        // An unpaid end is no error: the code stays 0, and the zero coins and empty event id carry
        // the news. Assert.True is used so that a failure shows the row's name.
        Assert.True(answer.Code == 0, name);
        Assert.Equal((0, 0, checkpoint, ""), ((int)answer.Data["coin"]!, (int)answer.Data["ad_reward"]!, (int)answer.Data["checkpoint"]!, (string)answer.Data["event_id"]!));
        Assert.Equal((coins, checkpoint, progress), (Coins, Checkpoint, _world.Backend.CountToday(GuessRules.ActivityCount)));
    }

    [Fact]
    public void The_checkpoint_and_the_days_activity_outlast_a_restart_and_the_next_day_counts_anew()
    {
        End(1);
        End(2);
        _world.Restart();
        Assert.Equal(2, Checkpoint);
        // A replay after the restart earns nothing, which proves that the checkpoint was stored;
        // it also adds nothing to the count of 3 below.
        Assert.Equal(0, (int)End(2)["coin"]!);
        Assert.Equal(3, (int)End(3)["checkpoint"]!);
        Assert.Equal(3, _world.Backend.CountToday(GuessRules.ActivityCount));

        DateTime local = _world.Clock.LocalNow;
        // Goes to one minute past the next midnight on the server's calendar, whatever the
        // starting hour.
        _world.Clock.Advance(local.Date.AddDays(1) - local + TimeSpan.FromMinutes(1));
        End(4);
        Assert.Equal(1, _world.Backend.CountToday(GuessRules.ActivityCount));
    }

    [Fact]
    public void An_offer_pays_nine_times_the_levels_coins_after_its_video_so_the_level_pays_ten_times_in_all()
    {
        int before = Coins;
        string eventId = (string)End(1)["event_id"]!;

        // This refusal must not use up the offer, since the same id is claimed again below.
        SentMessage unwatched = _world.Ask("claimGuessAdReward", eventId);
        // A video watched for another place does not open this claim.
        _world.Watched("judge_endgame");
        SentMessage otherVideo = _world.Ask("claimGuessAdReward", eventId);
        _world.Watched("guess_win");
        SentMessage claimed = _world.Ask("claimGuessAdReward", eventId);

        Assert.Equal((ReplyCodes.NoQualification, VideoRewards.NotWatchedText), (unwatched.Code, (string?)unwatched.Body["message"]));
        Assert.Equal(ReplyCodes.NoQualification, otherVideo.Code);
        Assert.Equal(0, claimed.Code);
        Assert.Equal(["coin"], claimed.Data.Select(m => m.Key));
        Assert.Equal(before + 10 * LevelCoins, (int)claimed.Data["coin"]!);
        Assert.Equal(before + 10 * LevelCoins, Coins);
    }

    /// <summary>
    /// Each function prepares the world and returns the id to claim; it runs inside the test, on
    /// that case's own world.
    /// </summary>
    public static TheoryData<string, Func<BackendWorld, string?>, int> ClaimsRefused() => new()
    {
        { "no offer id", _ => null, ReplyCodes.NoQualification },
        { "an id never offered", _ => "gs-made-up", ReplyCodes.NoQualification },
        { "a replay's empty id", w => { w.Ask("guessGameEnd", 1); return (string?)w.Ask("guessGameEnd", 1).Data["event_id"]; }, ReplyCodes.NoQualification },
        {
            "an offer claimed before, across a restart", w =>
            {
                // The first claim succeeds, so the stored record of it is what turns the later one
                // into DuplicateOp instead of NoQualification.
                string id = (string)w.Ask("guessGameEnd", 1).Data["event_id"]!;
                w.Watched("guess_win");
                w.Ask("claimGuessAdReward", id);
                w.Restart();
                return id;
            },
            ReplyCodes.DuplicateOp
        },
    };

    [Theory]
    [MemberData(nameof(ClaimsRefused))]
    public void A_claim_without_an_open_offer_is_refused_pays_nothing_and_keeps_the_watched_video(string name, Func<BackendWorld, string?> prepare, int code)
    {
        string? eventId = prepare(_world);
        // Watched after the preparation, so a video is at hand and only the offer can be the
        // reason for the refusal.
        _world.Watched("guess_win");
        int coins = Coins;

        SentMessage answer = _world.Ask("claimGuessAdReward", eventId);

        Assert.True(answer.Code == code, name);
        Assert.Equal(coins, Coins);
        // The video was not spent: the next level's offer takes it.
        string next = (string)End(Checkpoint + 1)["event_id"]!;
        // No further video is watched before this claim, so it can succeed only with the one left
        // over.
        Assert.Equal(0, _world.Ask("claimGuessAdReward", next).Code);
    }

    [Fact]
    public void The_configuration_switches_on_the_picture_guess_activity_and_locks_levels_of_the_shipped_bank()
    {
        JsonObject record = JsonNode.Parse(_world.Backend.Config.Text)!.AsObject();
        // The bank is a JSON object with one member per question, so its member count is the
        // highest level a lock may name.
        int bankSize = JsonNode.Parse(File.ReadAllText(Path.Combine(IdiomPuzzle.Host.Tests.ReadmeTests.RepositoryRoot(), "src", "Content", "assets", "config", "question_guess.json")))!.AsObject().Count;

        Assert.True((bool)record["operating_activity_switch"]!["guess"]!);
        foreach (string list in new[] { "reward_guess_checkpoint_equal", "reward_guess_checkpoint_not_equal" })
        {
            int[] levels = record["reward_guess_unlock"]![list]!.AsArray().Select(n => (int)n!).ToArray();
            // Assert.All passes on an empty list, so emptiness is ruled out first.
            Assert.NotEmpty(levels);
            Assert.All(levels, level => Assert.InRange(level, 2, bankSize));
        }
    }
}
