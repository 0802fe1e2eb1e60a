/*
 * Tests the poetry challenge through the requests that start it, end it and double its coins,
 * moving the world's clock to meet or miss the least playing time and to cross into the next
 * server day. Win plays one full challenge and is the base for the card and doubling tests. Daily
 * plays and coin amounts are read from the back end's configuration, while card ids come from the
 * fixture folder given to the world.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The poetry challenge: so many plays a server day, a claim paid once, only after a start and its least time, a card
/// on every third win and never twice, its coins doubled once by the recorded amount.
/// </summary>
public sealed class PoetryRulesTests : IDisposable
{
    // The card fixture's poetry group 2 holds cards 21 and 22.
    static readonly string CardFixture = Path.Combine(AppContext.BaseDirectory, "Backend", "fixtures", "cards");

    /// <summary>
    /// Not readonly, because the card-forcing test replaces it with a world of other options. That
    /// test disposes the first one itself, as Dispose reaches only the current one.
    /// </summary>
    BackendWorld _world = new(new BackendOptions { CardConfigFolder = CardFixture });

    public void Dispose() => _world.Dispose();

    int DailyTimes => _world.Backend.Config.PoetryDailyTimes;

    int TimesLeftInStatus() => (int)_world.Ask("getGameStatus").Data["poetry"]!["poem_times_left"]!;

    /// <summary>
    /// Uses up one of the day's plays and waits exactly the least time, which is enough for the
    /// claim. The caller must see to it that a play is left.
    /// </summary>
    JsonObject Win()
    {
        _world.Ask("startPoetryGame");
        _world.Clock.Advance(TimeSpan.FromSeconds(new BackendOptions().PoetryLeastSeconds));
        return _world.Ask("endPoetryGame").Data;
    }

    [Fact]
    public void A_server_day_has_its_plays_and_the_next_day_brings_them_back_across_a_restart()
    {
        var left = new List<int>();
        for (int i = 0; i < DailyTimes; i++) left.Add((int)_world.Ask("startPoetryGame").Data["times_left"]!);
        SentMessage refused = _world.Ask("startPoetryGame");

        Assert.Equal(Enumerable.Range(0, DailyTimes).Select(i => DailyTimes - 1 - i), left);
        Assert.Equal(ReplyCodes.NoQualification, refused.Code);
        Assert.Equal(0, TimesLeftInStatus());

        DateTime local = _world.Clock.LocalNow;
        // Moves to one second before local midnight: from 10:00:00 that is 13:59:59 ahead. The two
        // seconds added later end at 00:00:01, so the plays return with the date and not after 24
        // hours.
        _world.Clock.Advance(local.Date.AddDays(1) - local - TimeSpan.FromSeconds(1));
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("startPoetryGame").Code);
        _world.Clock.Advance(TimeSpan.FromSeconds(2));
        _world.Restart();
        Assert.Equal(DailyTimes, TimesLeftInStatus());
    }

    /// <summary>
    /// The least time is 20 seconds, so 19 just misses it. In the last row the full minute belongs
    /// to the first start; the second start replaces that challenge and its time begins again at
    /// zero.
    /// </summary>
    public static TheoryData<string, Action<BackendWorld>> ClaimsRefused() => new()
    {
        { "never started", _ => { } },
        { "sooner than the least time after the start", w => { w.Ask("startPoetryGame"); w.Clock.Advance(TimeSpan.FromSeconds(19)); } },
        { "claimed already, across a restart", w =>
            {
                w.Ask("startPoetryGame");
                w.Clock.Advance(TimeSpan.FromMinutes(1));
                w.Ask("endPoetryGame");
                w.Restart();
            } },
        { "given up before the one started now", w => { w.Ask("startPoetryGame"); w.Clock.Advance(TimeSpan.FromMinutes(1)); w.Ask("startPoetryGame"); } },
    };

    [Theory]
    [MemberData(nameof(ClaimsRefused))]
    public void A_claim_without_an_open_challenge_played_long_enough_is_refused_and_pays_nothing(string name, Action<BackendWorld> prepare)
    {
        prepare(_world);
        // Read after the preparation, because the row that has already claimed was paid by then.
        int coins = _world.Backend.Account.Coins;

        SentMessage answer = _world.Ask("endPoetryGame");

        Assert.True(answer.Code == ReplyCodes.NoQualification, name);
        Assert.Equal(coins, _world.Backend.Account.Coins);
    }

    [Fact]
    public void A_claim_too_soon_leaves_the_challenge_open_for_a_claim_after_the_least_time()
    {
        _world.Ask("startPoetryGame");
        _world.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("endPoetryGame").Code);

        // 5 and 15 seconds make the 20 that are needed, counted from the start: the refused claim
        // neither closed the challenge nor restarted its time.
        _world.Clock.Advance(TimeSpan.FromSeconds(15));
        Assert.Equal(ReplyCodes.Success, _world.Ask("endPoetryGame").Code);
    }

    [Fact]
    public void Every_third_win_pays_a_card_not_yet_collected_and_coins_once_the_cards_run_out()
    {
        int coins = _world.Backend.Account.Coins;
        int reward = _world.Backend.Config.PoetryCoinReward;

        var wins = new List<JsonObject>();
        for (int i = 0; i < 9; i++)
        {
            wins.Add(Win());
            // Moves to the next day once the day's plays are used up, or the next start would be
            // refused.
            if (i % DailyTimes == DailyTimes - 1) _world.Clock.Advance(TimeSpan.FromDays(1));
        }

        // Type 1 is coins and type 5 a card. Wins 3 and 6 pay cards 21 and 22; win 9 would be the
        // next card, but the group is empty, so it pays coins. That leaves 7 coin wins out of 9,
        // the factor used for the balance below.
        Assert.Equal([1, 1, 5, 1, 1, 5, 1, 1, 1], wins.Select(w => (int)w["reward_type"]!));
        Assert.Equal([21, 22], wins.Where(w => (int)w["reward_type"]! == 5).Select(w => (int)w["card_id"]!));
        JsonObject card = wins[2];
        Assert.Equal((2, "静夜思", "jingye", 0), ((int)card["card_collection_id"]!, (string)card["card_name"]!, (string)card["card_pic"]!, (int)card["reward_value"]!));
        Assert.Equal(coins + 7 * reward, _world.Backend.Account.Coins);
        Assert.Equal(coins + 7 * reward, (int)wins[^1]["total_coin_value"]!);
    }

    [Fact]
    public void The_forcing_setting_pays_a_card_on_every_win_and_never_the_same_card_twice()
    {
        _world.Dispose();
        _world = new BackendWorld(new BackendOptions { CardConfigFolder = CardFixture, PoetryForceCard = true });

        // Both cards go to the first two wins, and the third, with none left, reports card 0.
        Assert.Equal([21, 22, 0], Enumerable.Range(0, 3).Select(_ => (int)Win()["card_id"]!));
        // The cards won are in the collection the card book reads.
        JsonObject poetryGroup = _world.Ask("getCardsInfos").Data["card_collection"]!.AsArray().Single(g => (int)g!["card_collection_id"]! == 2)!.AsObject();
        Assert.All(poetryGroup["cards"]!.AsArray(), c => Assert.Equal(1, (int)c!["status"]!));
    }

    [Fact]
    public void A_doubling_pays_the_recorded_coins_once_for_a_watched_poetry_video_whatever_value_the_game_sends()
    {
        string eventId = (string)Win()["event_id"]!;
        int coins = _world.Backend.Account.Coins;

        SentMessage unwatched = _world.Ask("rewardDouble", 1, 5000.0, eventId, 27, 0);
        _world.Watched("poetry_endgame");
        SentMessage doubled = _world.Ask("rewardDouble", 1, 5000.0, eventId, 27, 0);
        // A second video, so that the last request is refused because the event was already
        // doubled and not because a video is missing.
        _world.Watched("poetry_endgame");
        SentMessage again = _world.Ask("rewardDouble", 1, 5000.0, eventId, 27, 0);

        Assert.Equal((ReplyCodes.NoQualification, 0, ReplyCodes.DuplicateOp), (unwatched.Code, doubled.Code, again.Code));
        Assert.Equal(coins + _world.Backend.Config.PoetryCoinReward, _world.Backend.Account.Coins);
    }

    public static TheoryData<string, string, int> OtherDoublings() => new()
    {
        { "a poetry win after the judge's video", "jduge_endgame", 27 },
        { "another event under the poetry type", "poetry_endgame", 27 },
    };

    [Theory]
    [MemberData(nameof(OtherDoublings))]
    public void A_poetry_doubling_takes_only_a_poetry_win_s_event_and_the_poetry_video(string name, string video, int type)
    {
        string eventId = (string)Win()["event_id"]!;
        // The row's name chooses the setup: here the poetry win's event is swapped for a judge
        // win's, while type and video stay those of poetry. The other row keeps the right event
        // and has the wrong video.
        if (name.StartsWith("another", StringComparison.Ordinal))
        {
            _world.Ask("startJudgeGame");
            eventId = (string)_world.Ask("endJudgeGame").Data["event_id"]!;
        }
        int coins = _world.Backend.Account.Coins;
        _world.Watched(video);

        SentMessage answer = _world.Ask("rewardDouble", 1, 50.0, eventId, type, 0);

        Assert.Equal((name, ReplyCodes.NoQualification, coins), (name, answer.Code, _world.Backend.Account.Coins));
    }
}
