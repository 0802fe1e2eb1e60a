namespace IdiomPuzzle.Host.Backend;

// The quiz days closed by their draws, and the right answers they are drawn from.
internal sealed partial class AccountTransaction
{
    /// <summary>
    /// The questions of <paramref name="day"/> judged correct whose clocks opened up to <paramref name="until"/> (Unix
    /// seconds), and the latest opening among them (0 with none): when the player reached that count.
    /// </summary>
    public (int Correct, long ReachedAt) QuizCorrectOn(string day, long until) =>
        _store.Query(_transaction,
            "SELECT count(*) AS correct, coalesce(max(started_at), 0) AS reached FROM quiz_questions " +
            "WHERE day = $day AND result = 'correct' AND started_at <= $until",
            reader => (AccountStore.Int(reader, "correct"), AccountStore.Long(reader, "reached")), ("$day", day), ("$until", until)).Single();

    /// <summary>The quiz days with plays or right answers that no draw has closed yet, oldest first.</summary>
    public List<string> QuizDaysOpen() =>
        _store.Query(_transaction,
            "SELECT DISTINCT day FROM daily_counts WHERE kind IN ($play, $correct) AND day NOT IN (SELECT day FROM quiz_draws) ORDER BY day",
            reader => AccountStore.Text(reader, "day"), ("$play", QuizRules.PlayCount), ("$correct", QuizRules.CorrectCount));

    public void CloseQuizDay(QuizDraw draw) =>
        _store.Execute(_transaction,
            "INSERT INTO quiz_draws (day, correct, reached_at, rank, reward_type, coins, awarded_at, received) " +
            "VALUES ($day, $correct, $reached, $rank, $type, $coins, $awarded, 0)",
            ("$day", draw.Day), ("$correct", draw.Correct), ("$reached", draw.ReachedAt), ("$rank", draw.Rank), ("$type", draw.RewardType),
            ("$coins", draw.Coins), ("$awarded", draw.AwardedAt));

    /// <summary>Every closed quiz day, newest first.</summary>
    public List<QuizDraw> QuizDraws() =>
        _store.Query(_transaction, "SELECT * FROM quiz_draws ORDER BY day DESC",
            reader => new QuizDraw(AccountStore.Text(reader, "day"), AccountStore.Int(reader, "correct"), AccountStore.Long(reader, "reached_at"),
                AccountStore.Int(reader, "rank"), AccountStore.Int(reader, "reward_type"), AccountStore.Int(reader, "coins"),
                AccountStore.Text(reader, "awarded_at"), AccountStore.Int(reader, "received") == 1));

    /// <summary>Marks the prize of <paramref name="day"/> claimed, once; false when it was claimed already or never won.</summary>
    public bool ReceiveQuizPrize(string day) =>
        _store.Execute(_transaction, "UPDATE quiz_draws SET received = 1 WHERE day = $day AND received = 0 AND coins > 0", ("$day", day)) == 1;
}
