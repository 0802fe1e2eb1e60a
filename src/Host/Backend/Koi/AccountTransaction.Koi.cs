namespace IdiomPuzzle.Host.Backend;

// The koi the player claimed.
internal sealed partial class AccountTransaction
{
    /// <summary>The player's claimed koi, or null before the claim.</summary>
    public KoiHolder? KoiHolder() =>
        _store.Query(_transaction, "SELECT claimed_at, progress_base FROM koi_holder WHERE id = 1",
            reader => (KoiHolder?)new KoiHolder(AccountStore.Text(reader, "claimed_at"), AccountStore.Int(reader, "progress_base"))).SingleOrDefault();

    /// <summary>Records the claim; false when a koi was already claimed.</summary>
    public bool ClaimKoi(KoiHolder holder) =>
        _store.Execute(_transaction, "INSERT OR IGNORE INTO koi_holder (id, claimed_at, progress_base) VALUES (1, $at, $base)",
            ("$at", holder.ClaimedAt), ("$base", holder.ProgressBase)) == 1;
}
