namespace IdiomPuzzle.Host.Backend;

// The poetry challenges (started on a server day at a server time, at most one open, won or not) and the source of a
// reward event, which a poetry double checks.
internal sealed partial class AccountTransaction
{
    /// <summary>Starts a poetry challenge; one left open before it was given up, so it closes unwon.</summary>
    public void StartPoetryChallenge(string day, long now)
    {
        _store.Execute(_transaction, "UPDATE poetry_challenges SET open = 0 WHERE open = 1");
        _store.Execute(_transaction, "INSERT INTO poetry_challenges (day, started_at, open, won) VALUES ($day, $now, 1, 0)",
            ("$day", day), ("$now", now));
    }

    /// <summary>The server time the open poetry challenge started at; null when none is open.</summary>
    public long? OpenPoetryChallengeStart() =>
        _store.Scalar(_transaction, "SELECT started_at FROM poetry_challenges WHERE open = 1") is long started ? started : null;

    /// <summary>Closes the open poetry challenge as won and returns the number of won challenges, this one included.</summary>
    public int WinPoetryChallenge()
    {
        _store.Execute(_transaction, "UPDATE poetry_challenges SET open = 0, won = 1 WHERE open = 1");
        return Convert.ToInt32(_store.Scalar(_transaction, "SELECT count(*) FROM poetry_challenges WHERE won = 1"));
    }

    /// <summary>The source a reward event was issued under; null for an event the back-end never issued.</summary>
    public string? EventSource(string eventId) =>
        _store.Scalar(_transaction, "SELECT source FROM reward_events WHERE event_id = $id", ("$id", eventId)) as string;
}
