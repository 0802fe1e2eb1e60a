using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// One request's view of the store: the account, the level offers, the check-in and sign-in days, and the once-only
/// claims, day counts, reward events and payments.
/// </summary>
internal sealed partial class AccountTransaction
{
    readonly AccountStore _store;
    readonly SqliteTransaction _transaction;

    public AccountTransaction(AccountStore store, SqliteTransaction transaction, Account account)
    {
        _store = store;
        _transaction = transaction;
        Account = account;
    }

    public Account Account { get; }

    /// <summary>Records the once-only claim (<paramref name="kind"/>, <paramref name="key"/>); false when it was already made.</summary>
    public bool Claim(string kind, string key) =>
        _store.Execute(_transaction, "INSERT OR IGNORE INTO claims (kind, key) VALUES ($kind, $key)", ("$kind", kind), ("$key", key)) == 1;

    public bool IsClaimed(string kind, string key) =>
        _store.Scalar(_transaction, "SELECT count(*) FROM claims WHERE kind = $kind AND key = $key", ("$kind", kind), ("$key", key)) is long and > 0;

    /// <summary>How many times <paramref name="kind"/> was counted on the server day <paramref name="day"/>.</summary>
    public int CountOn(string day, string kind) =>
        Convert.ToInt32(_store.Scalar(_transaction, "SELECT coalesce(max(count), 0) FROM daily_counts WHERE day = $day AND kind = $kind",
            ("$day", day), ("$kind", kind)));

    public void Count(string day, string kind) =>
        _store.Execute(_transaction,
            "INSERT INTO daily_counts (day, kind, count) VALUES ($day, $kind, 1) ON CONFLICT (day, kind) DO UPDATE SET count = count + 1",
            ("$day", day), ("$kind", kind));

    /// <summary>How many times <paramref name="kind"/> was counted over all server days.</summary>
    public int CountAll(string kind) =>
        Convert.ToInt32(_store.Scalar(_transaction, "SELECT coalesce(sum(count), 0) FROM daily_counts WHERE kind = $kind", ("$kind", kind)));

    /// <summary>The latest day of the check-in runs, or null before the first check-in.</summary>
    public CheckInDay? LastCheckIn() =>
        _store.Query(_transaction, "SELECT day, run_day, coins, event_id FROM check_in_days ORDER BY day DESC LIMIT 1",
            reader => (CheckInDay?)new CheckInDay(AccountStore.Text(reader, "day"), AccountStore.Int(reader, "run_day"),
                AccountStore.Int(reader, "coins"), AccountStore.Text(reader, "event_id"))).SingleOrDefault();

    public void AddCheckIn(CheckInDay day) =>
        _store.Execute(_transaction, "INSERT INTO check_in_days (day, run_day, coins, event_id) VALUES ($day, $run, $coins, $event)",
            ("$day", day.Day), ("$run", day.RunDay), ("$coins", day.Coins), ("$event", day.EventId));

    /// <summary>How many runs of check-in days were begun.</summary>
    public int CheckInRuns() => Convert.ToInt32(_store.Scalar(_transaction, "SELECT count(*) FROM check_in_days WHERE run_day = 1"));

    /// <summary>The signed days of the latest sign-in cycle, in day order; empty before the first sign-in.</summary>
    public List<SignInDay> LastSignInCycle() =>
        _store.Query(_transaction,
            "SELECT day, cycle, cycle_day, tag FROM sign_in_days WHERE cycle = (SELECT max(cycle) FROM sign_in_days) ORDER BY cycle_day",
            reader => new SignInDay(AccountStore.Text(reader, "day"), AccountStore.Int(reader, "cycle"), AccountStore.Int(reader, "cycle_day"),
                AccountStore.Int(reader, "tag")));

    public void AddSignIn(SignInDay day) =>
        _store.Execute(_transaction, "INSERT INTO sign_in_days (day, cycle, cycle_day, tag) VALUES ($day, $cycle, $cycleDay, $tag)",
            ("$day", day.Day), ("$cycle", day.Cycle), ("$cycleDay", day.CycleDay), ("$tag", day.Tag));

    /// <summary>Records a reward event whose coins the player may have doubled once.</summary>
    public void IssueEvent(string eventId, string source, int value) =>
        _store.Execute(_transaction, "INSERT INTO reward_events (event_id, source, value) VALUES ($id, $source, $value)",
            ("$id", eventId), ("$source", source), ("$value", value));

    /// <summary>The coins of the reward event <paramref name="eventId"/>, or null when the back-end never issued it.</summary>
    public int? EventValue(string eventId) =>
        _store.Scalar(_transaction, "SELECT value FROM reward_events WHERE event_id = $id", ("$id", eventId)) is long value ? (int)value : null;

    /// <summary>The highest passed level of the side mode <paramref name="mode"/> ("guess"); 0 before the first.</summary>
    public int CheckpointOf(string mode) =>
        Convert.ToInt32(_store.Scalar(_transaction, "SELECT coalesce(max(checkpoint), 0) FROM mode_checkpoints WHERE mode = $mode", ("$mode", mode)));

    /// <summary>The coins on offer under <paramref name="kind"/>, or null when nothing is.</summary>
    public LevelOffer? OfferOf(string kind) =>
        _store.Query(_transaction, "SELECT level, coins FROM level_offers WHERE kind = $kind",
            reader => (LevelOffer?)new LevelOffer(AccountStore.Int(reader, "level"), AccountStore.Int(reader, "coins")), ("$kind", kind))
            .SingleOrDefault();

    /// <summary>Puts <paramref name="coins"/> of <paramref name="level"/> on offer under <paramref name="kind"/>, in place of any offer of that kind.</summary>
    public void Offer(string kind, int level, int coins) =>
        _store.Execute(_transaction,
            "INSERT INTO level_offers (kind, level, coins) VALUES ($kind, $level, $coins) ON CONFLICT (kind) DO UPDATE SET level = $level, coins = $coins",
            ("$kind", kind), ("$level", level), ("$coins", coins));

    public void Withdraw(string kind) => _store.Execute(_transaction, "DELETE FROM level_offers WHERE kind = $kind", ("$kind", kind));

    /// <summary>The character-judge challenges started on the server day <paramref name="day"/>.</summary>
    public int JudgeChallengesOn(string day) =>
        Convert.ToInt32(_store.Scalar(_transaction, "SELECT count(*) FROM judge_challenges WHERE day = $day", ("$day", day)));

    /// <summary>Starts a challenge on <paramref name="day"/>; one left open before it was given up, so it closes unpaid.</summary>
    public void StartJudgeChallenge(string day)
    {
        _store.Execute(_transaction, "UPDATE judge_challenges SET open = 0 WHERE open = 1");
        _store.Execute(_transaction, "INSERT INTO judge_challenges (day, open) VALUES ($day, 1)", ("$day", day));
    }

    /// <summary>Closes the open challenge; false when none is open.</summary>
    public bool EndJudgeChallenge() => _store.Execute(_transaction, "UPDATE judge_challenges SET open = 0 WHERE open = 1") == 1;

    /// <summary>The ids of the quiz questions asked on the server day <paramref name="day"/>.</summary>
    public List<string> QuizQuestionsOn(string day) =>
        _store.Query(_transaction, "SELECT question_id FROM quiz_questions WHERE day = $day", reader => AccountStore.Text(reader, "question_id"), ("$day", day));

    public void AskQuizQuestion(QuizAsked asked) =>
        _store.Execute(_transaction,
            "INSERT INTO quiz_questions (quiz_id, day, question_id, started_at, result) VALUES ($id, $day, $question, $started, $result)",
            ("$id", asked.QuizId), ("$day", asked.Day), ("$question", asked.QuestionId), ("$started", asked.StartedAt), ("$result", asked.Result));

    /// <summary>The quiz question asked under <paramref name="quizId"/>, or null when the back-end never asked it.</summary>
    public QuizAsked? QuizQuestion(string quizId) =>
        _store.Query(_transaction, "SELECT quiz_id, day, question_id, started_at, result FROM quiz_questions WHERE quiz_id = $id",
            reader => (QuizAsked?)new QuizAsked(AccountStore.Text(reader, "quiz_id"), AccountStore.Text(reader, "day"), AccountStore.Text(reader, "question_id"),
                AccountStore.Long(reader, "started_at"), AccountStore.Text(reader, "result")), ("$id", quizId)).SingleOrDefault();

    /// <summary>Opens the question's clock at <paramref name="now"/>, once; false when it was open already.</summary>
    public bool StartQuizQuestion(string quizId, long now) =>
        _store.Execute(_transaction, "UPDATE quiz_questions SET started_at = $now WHERE quiz_id = $id AND started_at = 0", ("$now", now), ("$id", quizId)) == 1;

    /// <summary>Records the judged result of the question, once; false when it was judged already.</summary>
    public bool JudgeQuizQuestion(string quizId, string result) =>
        _store.Execute(_transaction, "UPDATE quiz_questions SET result = $result WHERE quiz_id = $id AND result = ''", ("$result", result), ("$id", quizId)) == 1;

    /// <summary>Records one rewarded video of <paramref name="source"/> that the host saw watched to its end.</summary>
    public void GrantVideo(string source) =>
        _store.Execute(_transaction,
            "INSERT INTO video_grants (source, count) VALUES ($source, 1) ON CONFLICT (source) DO UPDATE SET count = count + 1",
            ("$source", source));

    /// <summary>Spends one watched video of the first of <paramref name="sources"/> that has one; false when none has.</summary>
    public bool UseVideo(IEnumerable<string> sources) =>
        sources.Any(source => _store.Execute(_transaction,
            "UPDATE video_grants SET count = count - 1 WHERE source = $source AND count > 0", ("$source", source)) == 1);

    /// <summary>The rank anchors of the server day <paramref name="day"/>: the ones recorded by its first rank request, else <paramref name="now"/>, recorded.</summary>
    public RankAnchors RankAnchorsOn(string day, RankAnchors now)
    {
        _store.Execute(_transaction,
            "INSERT OR IGNORE INTO rank_days (day, coins, checkpoint, guess_checkpoint) VALUES ($day, $coins, $checkpoint, $guess)",
            ("$day", day), ("$coins", now.Coins), ("$checkpoint", now.Checkpoint), ("$guess", now.GuessCheckpoint));
        return _store.Query(_transaction, "SELECT coins, checkpoint, guess_checkpoint FROM rank_days WHERE day = $day",
            reader => new RankAnchors(AccountStore.Int(reader, "coins"), AccountStore.Int(reader, "checkpoint"), AccountStore.Int(reader, "guess_checkpoint")),
            ("$day", day)).Single();
    }

    /// <summary>Adds <paramref name="amount"/> coins to the account and to the ledger under <paramref name="source"/>.</summary>
    public void Pay(string source, int amount)
    {
        Account.Coins = checked(Account.Coins + amount);
        _store.Execute(_transaction, "INSERT INTO ledger (source, amount, balance) VALUES ($source, $amount, $balance)",
            ("$source", source), ("$amount", amount), ("$balance", Account.Coins));
    }

    /// <summary>Moves the side mode <paramref name="mode"/>'s checkpoint to <paramref name="checkpoint"/>.</summary>
    public void SetCheckpointOf(string mode, int checkpoint) =>
        _store.Execute(_transaction,
            "INSERT INTO mode_checkpoints (mode, checkpoint) VALUES ($mode, $checkpoint) ON CONFLICT (mode) DO UPDATE SET checkpoint = $checkpoint",
            ("$mode", mode), ("$checkpoint", checkpoint));

    /// <summary>Records the video offer <paramref name="eventId"/> of a paid picture-guess level end, unclaimed.</summary>
    public void AddGuessOffer(string eventId, int level, int coins) =>
        _store.Execute(_transaction, "INSERT INTO guess_offers (event_id, level, coins, claimed) VALUES ($id, $level, $coins, 0)",
            ("$id", eventId), ("$level", level), ("$coins", coins));

    /// <summary>The picture-guess video offer <paramref name="eventId"/>, or null when the back-end never made it.</summary>
    public GuessOffer? GuessOfferOf(string eventId) =>
        _store.Query(_transaction, "SELECT level, coins, claimed FROM guess_offers WHERE event_id = $id",
            reader => (GuessOffer?)new GuessOffer(AccountStore.Int(reader, "level"), AccountStore.Int(reader, "coins"), AccountStore.Int(reader, "claimed") != 0),
            ("$id", eventId)).SingleOrDefault();

    public void ClaimGuessOffer(string eventId) =>
        _store.Execute(_transaction, "UPDATE guess_offers SET claimed = 1 WHERE event_id = $id", ("$id", eventId));
}
