/*
 * Stores wallet withdrawals and their prizes through the account's open transaction. A withdrawal
 * is inserted first, because the id it returns becomes the "wd-" text that its prize rows carry.
 * Prizes are then read back through one shared row mapper, while whether one was claimed is
 * tracked apart from these rows.
 */
namespace IdiomPuzzle.Host.Backend;

// The wallet's withdrawals and the kickback prizes each one granted.
internal sealed partial class AccountTransaction
{
    /// <summary>Records a wallet withdrawal of <paramref name="fen"/> paid with <paramref name="coins"/> at <paramref name="at"/>; its id.</summary>
    public long AddWalletWithdrawal(int fen, int coins, long at) =>
        (long)_store.Scalar(_transaction, "INSERT INTO wallet_withdrawals (fen, coins, requested) VALUES ($fen, $coins, $at) RETURNING id",
            ("$fen", fen), ("$coins", coins), ("$at", at))!;

    /// <summary>
    /// The prize's Id is not written, so callers pass 0 and learn the real id only by reading the
    /// row back.
    /// </summary>
    public void AddKickbackPrize(KickbackPrize prize) =>
        _store.Execute(_transaction,
            "INSERT INTO kickback_prizes (withdraw_id, coins, type, is_first, effect, expires) VALUES ($withdraw, $coins, $type, $first, $effect, $expires)",
            ("$withdraw", prize.WithdrawId), ("$coins", prize.Coins), ("$type", prize.Type), ("$first", prize.IsFirst ? 1 : 0),
            ("$effect", prize.Effect), ("$expires", prize.Expires));

    /// <summary>Every prize granted, in the order granted.</summary>
    public List<KickbackPrize> KickbackPrizes() =>
        _store.Query(_transaction, "SELECT id, withdraw_id, coins, type, is_first, effect, expires FROM kickback_prizes ORDER BY id", ReadPrize);

    /// <summary>
    /// The cast to a nullable makes SingleOrDefault give null for an unknown id; without it, a
    /// zero-filled prize would come back and pass for a found one.
    /// </summary>
    public KickbackPrize? KickbackPrizeOf(int id) =>
        _store.Query(_transaction, "SELECT id, withdraw_id, coins, type, is_first, effect, expires FROM kickback_prizes WHERE id = $id",
            reader => (KickbackPrize?)ReadPrize(reader), ("$id", id)).SingleOrDefault();

    /// <summary>
    /// Reads columns by name, so both SELECT lists must keep all seven.
    /// </summary>
    static KickbackPrize ReadPrize(Microsoft.Data.Sqlite.SqliteDataReader reader) =>
        new(AccountStore.Int(reader, "id"), AccountStore.Text(reader, "withdraw_id"), AccountStore.Int(reader, "coins"), AccountStore.Int(reader, "type"),
            AccountStore.Int(reader, "is_first") != 0, AccountStore.Long(reader, "effect"), AccountStore.Long(reader, "expires"));
}
