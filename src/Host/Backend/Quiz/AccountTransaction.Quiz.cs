namespace IdiomPuzzle.Host.Backend;

// The daily quiz's questions by when they were last asked, the runs they ended, and the revivals.
internal sealed partial class AccountTransaction
{
    /// <summary>
    /// Each question ever asked, with the server day it was last asked on and the order of that asking (later is
    /// larger), so the one seen longest ago comes first when ordered by it.
    /// </summary>
    public Dictionary<string, (string Day, long Order)> QuizQuestionsLastAsked() =>
        _store.Query(_transaction, "SELECT question_id, max(day) AS day, max(rowid) AS seq FROM quiz_questions GROUP BY question_id",
                reader => (Id: AccountStore.Text(reader, "question_id"), Day: AccountStore.Text(reader, "day"), Order: AccountStore.Long(reader, "seq")))
            .ToDictionary(q => q.Id, q => (q.Day, q.Order), StringComparer.Ordinal);

    /// <summary>The latest question asked on <paramref name="day"/>, or null before the first.</summary>
    public QuizAsked? LatestQuizQuestionOn(string day) =>
        _store.Query(_transaction, "SELECT quiz_id, day, question_id, started_at, result FROM quiz_questions WHERE day = $day ORDER BY rowid DESC LIMIT 1",
            reader => (QuizAsked?)new QuizAsked(AccountStore.Text(reader, "quiz_id"), AccountStore.Text(reader, "day"), AccountStore.Text(reader, "question_id"),
                AccountStore.Long(reader, "started_at"), AccountStore.Text(reader, "result")), ("$day", day)).SingleOrDefault();

    /// <summary>Judges every question of <paramref name="day"/> still unanswered as <paramref name="result"/>: they were left.</summary>
    public void JudgeUnansweredQuizQuestions(string day, string result) =>
        _store.Execute(_transaction, "UPDATE quiz_questions SET result = $result WHERE day = $day AND result = ''", ("$result", result), ("$day", day));

    /// <summary>The questions of <paramref name="day"/> that were lost (<paramref name="lost"/> results) and not revived: each ended a play.</summary>
    public int QuizRunsEndedOn(string day, IReadOnlyList<string> lost) =>
        Convert.ToInt32(_store.Scalar(_transaction,
            "SELECT count(*) FROM quiz_questions q WHERE q.day = $day AND q.result IN ($a, $b) " +
            "AND NOT EXISTS (SELECT 1 FROM quiz_revivals r WHERE r.quiz_id = q.quiz_id)",
            ("$day", day), ("$a", lost[0]), ("$b", lost[1])));

    /// <summary>Records the revival of the lost question <paramref name="quizId"/>, once; false when it was revived already.</summary>
    public bool ReviveQuizQuestion(string quizId, string day, string kind, string friendId) =>
        _store.Execute(_transaction,
            "INSERT OR IGNORE INTO quiz_revivals (quiz_id, day, kind, friend_id) VALUES ($id, $day, $kind, $friend)",
            ("$id", quizId), ("$day", day), ("$kind", kind), ("$friend", friendId)) == 1;

    /// <summary>The ids of the invited friends who helped a revival on <paramref name="day"/>.</summary>
    public HashSet<string> QuizHelpersOn(string day) =>
        _store.Query(_transaction, "SELECT friend_id FROM quiz_revivals WHERE day = $day AND friend_id <> ''",
            reader => AccountStore.Text(reader, "friend_id"), ("$day", day)).ToHashSet(StringComparer.Ordinal);
}
