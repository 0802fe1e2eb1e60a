/*
 * Drives the quiz through `BackendWorld` requests and reads the prize, rank and contestant data
 * from the JSON replies. Most tests play a number of right answers, move the world's clock past a
 * draw or into a later day, and then compare the replies, often again after a restart. The small
 * option set keeps the standings predictable: two right answers take place 2, one is below the
 * ranked minimum. The clock only moves when a test or the play helper moves it, so each test must
 * put it in the right hour before it asks. The last two tests call `QuizContestants` directly,
 * without a world.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The daily quiz's draw and rank lists on the back-end: a played day closed at its draw on the server clock, the
/// prize of the place, the participation prize or none, each paid once, and lists that stay the same for the day.
/// </summary>
public sealed class QuizPrizeRulesTests : IDisposable
{
    // Two contestants: one far ahead, one with at most one right answer, so two right answers take place 2.
    static readonly BackendOptions Small = new()
    {
        QuizContestants = 2, QuizRankedAnswers = 2, QuizPrizeTiers = [new(1, 1, 5000), new(2, 3, 2000)],
    };

    /// <summary>
    /// Not readonly, because a test that needs other options disposes this world and puts a new one
    /// in its place; `Dispose` then releases whichever is current.
    /// </summary>
    BackendWorld _world;

    public QuizPrizeRulesTests() => _world = new BackendWorld(Small);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The step is the wanted hour of the present local date less the time now, so fractions work:
    /// 22.99 is 22:59:24 and 23.01 is 23:00:36. An hour already past would give a negative step.
    /// </summary>
    void ToLocalHour(double hour)
    {
        DateTime local = _world.Clock.LocalNow;
        _world.Clock.Advance(local.Date.AddHours(hour) - local);
    }

    /// <summary>
    /// Goes to the given hour of the next local date, whatever the hour is now, so the day just
    /// left is past its draw when the test goes on.
    /// </summary>
    void NextDay(double hour = 9)
    {
        DateTime local = _world.Clock.LocalNow;
        _world.Clock.Advance(local.Date.AddDays(1).AddHours(hour) - local);
    }

    /// <summary>
    /// Has the form of `reward_date` in the replies, so it serves both as a claim's key and as an
    /// expected value. It follows the clock: keep it in a local before moving to another day.
    /// </summary>
    string Today => _world.Clock.LocalNow.ToString("yyyy-MM-dd");

    /// <summary>Starts a play and answers <paramref name="correct"/> questions right; answers the last answer's reply.</summary>
    JsonObject? Play(int correct, BackendOptions options)
    {
        // Questions are given only during a play, so each call starts a play of its own. Right
        // answers add up over the day's plays; with zero right answers the loop is skipped and the
        // result is null.
        _world.Ask("quizStartEntrance");
        JsonObject? last = null;
        for (int i = 0; i < correct; i++)
        {
            var question = _world.Ask("quizCreateTest", 1).Data;
            string quizId = (string)question["quiz_id"]!;
            string id = (string)question["question"]!["question_id"]!;
            _world.Ask("quizStartGame", quizId);
            // The two seconds stay within the time for an answer and give each right answer a
            // later instant than the one before.
            _world.Clock.Advance(TimeSpan.FromSeconds(2));
            // The reply carries no answer to copy, so it is looked up by question id in the
            // options, which must be those the world was built with.
            last = _world.Ask("quizEndGame", quizId, options.QuizQuestions.Single(q => q.Id == id).Answer, false).Data;
        }
        return last;
    }

    /// <summary>
    /// The false flag leaves out prizes already claimed; the history calls below pass true and get
    /// those as well.
    /// </summary>
    JsonArray Unclaimed() => _world.Ask("quizRewards", null, false, null).Data["reward_list"]!.AsArray();

    static (int Rank, int Coin) RankOf(JsonNode ranking) => ((int)ranking["rank"]!, (int)ranking["coin"]!);

    /// <summary>
    /// Each row fixes the standing before the draw and the prize after it. In the second row two
    /// answers give place 2, but the only tier pays place 1, so the place shows as -1 and the 20
    /// coins of the participation prize remain.
    /// </summary>
    public static TheoryData<string, int, bool, int, int, int> Prizes() => new()
    {
        // name, right answers, only the first tier, place, prize type (0: none listed), coins
        { "a tier's place", 2, false, 2, 1, 2000 },
        { "enough answers but no place a tier pays", 2, true, -1, 2, 20 },
        { "below the answers to be ranked", 1, false, -1, 0, 0 },
        { "a played day without a right answer", 0, false, -1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void A_played_day_is_closed_at_its_draw_with_the_prize_its_standing_earns(string name, int correct, bool firstTierOnly, int place, int type, int coins)
    {
        BackendOptions options = firstTierOnly ? Small with { QuizPrizeTiers = [new(1, 1, 5000)] } : Small;
        // The constructor has already opened a world with the default small options, so it is
        // released before its replacement is made.
        _world.Dispose();
        _world = new BackendWorld(options);
        JsonObject? answered = Play(correct, options);
        var standing = _world.Ask("quizAskInfo").Data["ranking"]!;
        // 22:59:24 and 23:00:36 lie on either side of the 23:00 draw, so the list must change from
        // empty to filled between the two reads.
        ToLocalHour(22.99);
        JsonArray beforeDraw = Unclaimed();
        ToLocalHour(23.01);
        JsonArray afterDraw = Unclaimed();
        // Restarting before the assertions makes the refused claim and the last comparison below
        // run against reloaded state.
        _world.Restart();

        Assert.True((place, type == 0 ? 0 : coins) == RankOf(standing), name);
        // A play without a right answer has no answer reply to compare. Otherwise the reply and
        // the lobby information must show the same standing.
        if (answered != null) Assert.Equal(RankOf(standing), RankOf(answered["ranking"]!));
        Assert.Empty(beforeDraw);
        if (type == 0)
        {
            Assert.Empty(afterDraw);
            Assert.Equal(ReplyCodes.NoQualification, _world.Ask("quizRewardsGet", Today).Code);
            return;
        }
        JsonNode prize = Assert.Single(afterDraw)!;
        Assert.Equal((type, coins, Today, false, correct, Today + "T23:00:00"),
            ((int)prize["reward_type"]!, (int)prize["reward_coin_value"]!, (string)prize["reward_date"]!, (bool)prize["is_receive"]!,
                (int)prize["quiz_count"]!, (string)prize["award_time"]!));
        // The whole JSON text is compared, so any field that changed with the restart would fail
        // here.
        Assert.Equal(Unclaimed().ToJsonString(), afterDraw.ToJsonString());
    }

    [Fact]
    public void The_next_prize_step_is_the_fewest_answers_that_earn_more()
    {
        // The two plays are on one day, so their counts add up: one right answer after the first,
        // two after the second. The expected 2 is thus the day's total to reach, not the number
        // still missing.
        JsonObject first = Play(1, Small)!;
        JsonObject second = Play(1, Small)!;

        // One right answer is below the two to be ranked; two take place 2 (2000), and only passing the leader pays more.
        Assert.Equal((2, 2000), ((int)first["up_level_quiz_count"]!, (int)first["up_level_coin"]!));
        Assert.Equal(5000, (int)second["up_level_coin"]!);
        // The leader's count is drawn for the day and not set here, so only a lower bound is
        // checked.
        Assert.True((int)second["up_level_quiz_count"]! > 20);
    }

    [Fact]
    public void Answers_to_questions_opened_after_the_draw_do_not_count_for_that_days_prize()
    {
        _world.Backend.QuizSchedule = () => QuizSchedule.Default with { DrawHour = 12 };
        Play(2, Small);
        // 12:30 is past the noon draw but still within the quiz's hours, so the second play is
        // accepted. Its three answers must not turn the prize's count of 2 into 5.
        ToLocalHour(12.5);
        Play(3, Small);
        JsonNode prize = Assert.Single(Unclaimed())!;

        Assert.Equal((2, 2000), ((int)prize["quiz_count"]!, (int)prize["reward_coin_value"]!));
    }

    [Fact]
    public void Each_prize_is_paid_once_whatever_the_order_and_repetition_of_the_claims_also_after_a_restart()
    {
        // Two played days each earn 2000 coins. The balance is read before any claim, and the
        // newer prize is claimed first, so a claim that depended on date order would show.
        string first = Today;
        Play(2, Small);
        NextDay();
        string second = Today;
        Play(2, Small);
        NextDay();
        int coins = _world.Backend.Account.Coins;

        var newestFirst = Unclaimed().Select(p => (string)p!["reward_date"]!).ToList();
        var paid = _world.Ask("quizRewardsGet", second);
        int again = _world.Ask("quizRewardsGet", second).Code;
        _world.Restart();
        var older = _world.Ask("quizRewardsGet", first).Data;
        int olderAgain = _world.Ask("quizRewardsGet", first).Code;
        // Today has no closed draw and null names no day; both must be refused in the same way,
        // unlike a repeated claim, which answers `DuplicateOp`.
        int unknown = _world.Ask("quizRewardsGet", Today).Code;
        int malformed = _world.Ask("quizRewardsGet", (string?)null).Code;
        var history = _world.Ask("quizRewards", null, true, _world.Clock.LocalNow.Date.AddDays(-7).ToString("yyyy-MM-dd")).Data;
        // With the first day given as both the first and the last argument, only that day's prize
        // comes back, although the second day's is in the history too.
        var afterFirst = _world.Ask("quizRewards", first, true, first).Data;

        Assert.Equal([second, first], newestFirst);
        Assert.Equal((2000, 2000, coins + 2000), ((int)paid.Data["reward_coin_value"]!, (int)paid.Data["reward_coin_total"]!, (int)paid.Data["coin_total"]!));
        Assert.Equal(coins + 4000, (int)older["coin_total"]!);
        Assert.Equal((ReplyCodes.DuplicateOp, ReplyCodes.DuplicateOp, ReplyCodes.NoQualification, ReplyCodes.NoQualification),
            (again, olderAgain, unknown, malformed));
        Assert.Equal(coins + 4000, _world.Backend.Account.Coins);
        Assert.Empty(Unclaimed());
        Assert.Equal([second, first], history["reward_list"]!.AsArray().Select(p => (string)p!["reward_date"]!));
        Assert.Equal(4000, (int)history["reward_coin_total"]!);
        Assert.Equal([first], afterFirst["reward_list"]!.AsArray().Select(p => (string)p!["reward_date"]!));
        // Only dates written year first are taken; another notation is refused, not read as some
        // day.
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("quizRewards", "03/01/2026", true, null).Code);
    }

    /// <summary>
    /// Keeps the order of the reply, so the tests can check the ranking's order as well as its
    /// content.
    /// </summary>
    static List<(int Rank, string Name, int Coin)> Rows(JsonObject data) =>
        data["ranking_list"]!.AsArray().Select(e => ((int)e!["rank"]!, (string)e["username"]!, (int)e["coin"]!)).ToList();

    [Fact]
    public void Yesterdays_list_holds_the_player_at_the_drawn_place_under_the_accounts_name_the_same_all_day_and_after_a_restart()
    {
        Play(2, Small);
        NextDay();
        var morning = _world.Ask("quizRankInfo", "yesterday").Data;
        ToLocalHour(21);
        _world.Restart();
        var evening = _world.Ask("quizRankInfo", "yesterday").Data;
        string name = _world.Backend.Account.UserName;
        // The second day had no play, so one more step makes it the "yesterday" of the third list.
        NextDay();
        var dayAfter = _world.Ask("quizRankInfo", "yesterday").Data;

        Assert.Equal(morning.ToJsonString(), evening.ToJsonString());
        Assert.Equal((2, 2000), RankOf(morning["ranking"]!));
        Assert.Equal(name, (string)morning["ranking"]!["username"]!);
        // The leader, then the player; the other contestant has too few answers to be ranked.
        Assert.Equal([(1, 5000), (2, 2000)], Rows(morning).Select(r => (r.Rank, r.Coin)));
        Assert.Equal((2, name), (Rows(morning)[1].Rank, Rows(morning)[1].Name));
        Assert.DoesNotContain(Rows(morning), r => r.Rank != 2 && r.Name == name);
        // A day without a play lists the contestants only.
        Assert.Equal((-1, 0), RankOf(dayAfter["ranking"]!));
        Assert.DoesNotContain(Rows(dayAfter), r => r.Name == name);
        // Without the player only the leader is left, since the second contestant has at most one
        // right answer and two are needed.
        Assert.Single(Rows(dayAfter));
    }

    [Fact]
    public void The_all_time_list_counts_every_prize_won_and_places_the_player_only_when_its_coins_reach_the_list()
    {
        // A place 2 worth 900,000 coins lifts the player to the top of the all-time list with a
        // single prize.
        BackendOptions rich = Small with { QuizPrizeTiers = [new(1, 1, 5000), new(2, 3, 900_000)] };
        _world.Dispose();
        _world = new BackendWorld(rich);
        var before = _world.Ask("quizRankInfo", "all").Data;
        Play(2, rich);
        // Nothing is claimed in this test, so the all-time coins come from prizes won, not prizes
        // collected.
        NextDay();
        var after = _world.Ask("quizRankInfo", "all").Data;
        string name = _world.Backend.Account.UserName;
        int refused = _world.Ask("quizRankInfo", "week").Code;

        Assert.Equal((-1, 0), RankOf(before["ranking"]!));
        Assert.Equal(3, Rows(before).Count);
        // `OrderByDescending` keeps equal items in their order, so ties in coins do not fail this
        // check.
        Assert.Equal(Rows(before).OrderByDescending(r => r.Coin), Rows(before));
        Assert.Equal((1, 900_000), RankOf(after["ranking"]!));
        Assert.Equal((1, name, 900_000), Rows(after)[0]);
        // The list keeps its length of three: the player's entry pushes one of the former rows
        // out.
        Assert.Equal(3, Rows(after).Count);
        Assert.Equal(ReplyCodes.NoQualification, refused);
    }

    /// <summary>
    /// The place is one more than the number of contestants ahead. For 3 answers reached at 100,
    /// (5, 100) has more answers and (3, 50) was earlier, which gives place 3; at 200 the tie with
    /// (3, 200) goes to the player, so it is 3 again.
    /// </summary>
    public static TheoryData<string, int, long, int> Places() => new()
    {
        // name, right answers, reached at, place among (5, 100), (3, 50), (3, 200)
        { "ahead of all", 6, 999, 1 },
        { "a tie reached earlier goes ahead", 3, 10, 2 },
        { "a tie reached between the two", 3, 100, 3 },
        { "a tie reached at the same instant stays ahead", 3, 200, 3 },
        { "behind all", 2, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_place_goes_by_right_answers_then_by_who_reached_the_count_first(string name, int correct, long reachedAt, int place)
    {
        List<QuizContestants.Contestant> contestants = [new("a", 5, 100), new("b", 3, 50), new("c", 3, 200)];

        Assert.True(place == QuizContestants.PlaceAmong(contestants, correct, reachedAt), name);
    }

    [Fact]
    public void A_days_contestants_come_from_the_day_alone_best_first()
    {
        // Two calls with equal arguments must agree entry by entry, and a change of the date alone
        // must give another field of contestants.
        var day = QuizContestants.Of("2026-03-02", 1000, 5000, 80, "me");
        var again = QuizContestants.Of("2026-03-02", 1000, 5000, 80, "me");
        var other = QuizContestants.Of("2026-03-03", 1000, 5000, 80, "me");

        Assert.Equal(day, again);
        Assert.NotEqual(day, other);
        Assert.Equal(day.OrderByDescending(c => c.Correct).ThenBy(c => c.ReachedAt), day);
        Assert.All(day, c => Assert.InRange(c.ReachedAt, 1000, 5000));
        // The last argument is a name to keep free, so no contestant can be mistaken for the
        // player in a list.
        Assert.DoesNotContain(day, c => c.UserName == "me");
        Assert.Equal(80, day.Select(c => c.UserName).Distinct().Count());
    }
}
