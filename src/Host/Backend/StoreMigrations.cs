using System.Globalization;
using IdiomPuzzle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The store's schema as numbered steps: step n takes a store from version n - 1 to n (<c>PRAGMA user_version</c>).
/// A step, once shipped, never changes: a change of the schema is a new step at the end. Each step spells its names
/// as literals, so that renaming a constant in the rules cannot rewrite history.
/// </summary>
internal static class StoreMigrations
{
    static readonly string[][] Steps =
    [
        // 1: the account with the main line, and the tables shared by the rewards.
        [
            "CREATE TABLE account (id INTEGER PRIMARY KEY CHECK (id = 1), user_id TEXT NOT NULL, user_token TEXT NOT NULL, " +
            "user_name TEXT NOT NULL, invite_code TEXT NOT NULL, created TEXT NOT NULL, coins INTEGER NOT NULL, hp INTEGER NOT NULL, " +
            "hp_anchor INTEGER NOT NULL, checkpoint INTEGER NOT NULL, started_level INTEGER NOT NULL, dancing_coin INTEGER NOT NULL, " +
            "red_packet_level INTEGER NOT NULL, red_packet_coins INTEGER NOT NULL) STRICT",
            "CREATE TABLE claims (kind TEXT NOT NULL, key TEXT NOT NULL, PRIMARY KEY (kind, key)) STRICT, WITHOUT ROWID",
            "CREATE TABLE daily_counts (day TEXT NOT NULL, kind TEXT NOT NULL, count INTEGER NOT NULL, PRIMARY KEY (day, kind)) STRICT, WITHOUT ROWID",
            "CREATE TABLE reward_events (event_id TEXT NOT NULL PRIMARY KEY, source TEXT NOT NULL, value INTEGER NOT NULL) STRICT",
            "CREATE TABLE ledger (id INTEGER PRIMARY KEY, source TEXT NOT NULL, amount INTEGER NOT NULL, balance INTEGER NOT NULL) STRICT",
        ],
        // 2: the watched videos. Stores of version 1 were written both before and after this table came, so it may be there.
        [
            "CREATE TABLE IF NOT EXISTS video_grants (source TEXT NOT NULL PRIMARY KEY, count INTEGER NOT NULL) STRICT, WITHOUT ROWID",
        ],
        // 3: the dancing coin and the coin packet leave the account for the offers table, with the coins on offer now.
        [
            "CREATE TABLE level_offers (kind TEXT NOT NULL PRIMARY KEY, level INTEGER NOT NULL, coins INTEGER NOT NULL) STRICT, WITHOUT ROWID",
            "INSERT INTO level_offers (kind, level, coins) SELECT 'dancing_coin', started_level, dancing_coin FROM account WHERE dancing_coin <> 0",
            "INSERT INTO level_offers (kind, level, coins) SELECT 'red_packet', red_packet_level, red_packet_coins FROM account WHERE red_packet_level <> 0",
            "ALTER TABLE account DROP COLUMN dancing_coin",
            "ALTER TABLE account DROP COLUMN red_packet_level",
            "ALTER TABLE account DROP COLUMN red_packet_coins",
        ],
    ];

    const string MayBeThere = "CREATE TABLE IF NOT EXISTS ";

    /// <summary>The version of a store that every step has run on.</summary>
    public static int Latest => Steps.Length;

    /// <summary>
    /// Whether <paramref name="schema"/> (<see cref="StoreFileCheck.Schema"/>) is what a store of
    /// <paramref name="version"/> holds: what its steps make, and also what the next steps make when they only add
    /// tables that may be there already (as step 2 does).
    /// </summary>
    public static bool IsSchemaOf(long version, List<string> schema)
    {
        for (int reached = (int)version; ; reached++)
        {
            if (schema.SequenceEqual(StoreFileCheck.SchemaOf(Steps.Take(reached).SelectMany(step => step)))) return true;
            if (reached == Latest || !Steps[reached].All(sql => sql.StartsWith(MayBeThere, StringComparison.Ordinal))) return false;
        }
    }

    /// <summary>
    /// Runs, inside <paramref name="transaction"/>, every step after <paramref name="version"/>, each followed by the
    /// version it reached and then by <paramref name="stepped"/> (a test throws from it to stand for a crash there).
    /// </summary>
    public static void Run(AccountStore store, SqliteTransaction transaction, long version, Action<int>? stepped = null)
    {
        for (int reached = (int)version + 1; reached <= Latest; reached++)
        {
            foreach (string sql in Steps[reached - 1]) store.Execute(transaction, sql);
            // PRAGMA values cannot be bound as parameters.
            store.Execute(transaction, "PRAGMA user_version = " + reached.ToString(CultureInfo.InvariantCulture));
            stepped?.Invoke(reached);
        }
    }
}
