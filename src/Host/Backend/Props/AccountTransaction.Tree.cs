namespace IdiomPuzzle.Host.Backend;

// The tree's shakes.
internal sealed partial class AccountTransaction
{
    /// <summary>The shakes paid on the server day <paramref name="day"/>.</summary>
    public int TreeShakesOn(string day) =>
        Convert.ToInt32(_store.Scalar(_transaction, "SELECT count(*) FROM tree_shakes WHERE day = $day", ("$day", day)));

    /// <summary>When the next shake is due, in Unix seconds of the server clock; 0 before the first shake.</summary>
    public long NextTreeShake() =>
        Convert.ToInt64(_store.Scalar(_transaction, "SELECT coalesce(max(next_at), 0) FROM tree_shakes"));

    public void AddTreeShake(string day, long shakenAt, long nextAt, int coins, string eventId) =>
        _store.Execute(_transaction,
            "INSERT INTO tree_shakes (day, shaken_at, next_at, coins, event_id) VALUES ($day, $at, $next, $coins, $event)",
            ("$day", day), ("$at", shakenAt), ("$next", nextAt), ("$coins", coins), ("$event", eventId));
}
