using System.Globalization;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The back-end's state in one SQLite file (WAL journal, synchronous=FULL). Every request runs as one transaction:
/// it reads the account, applies its rule and commits the account, its claims and its payments together, so a crash
/// leaves either all of a payment or none of it. One connection; main thread only.
/// </summary>
internal sealed class AccountStore : IDisposable
{
    public const string FileName = "backend.db";

    static readonly string[] Schema =
    [
        "CREATE TABLE IF NOT EXISTS account (id INTEGER PRIMARY KEY CHECK (id = 1), user_id TEXT NOT NULL, user_token TEXT NOT NULL, " +
        "user_name TEXT NOT NULL, invite_code TEXT NOT NULL, created TEXT NOT NULL, coins INTEGER NOT NULL, hp INTEGER NOT NULL, " +
        "hp_anchor INTEGER NOT NULL, checkpoint INTEGER NOT NULL, started_level INTEGER NOT NULL, dancing_coin INTEGER NOT NULL, " +
        "red_packet_level INTEGER NOT NULL, red_packet_coins INTEGER NOT NULL) STRICT",
        "CREATE TABLE IF NOT EXISTS claims (kind TEXT NOT NULL, key TEXT NOT NULL, PRIMARY KEY (kind, key)) STRICT, WITHOUT ROWID",
        "CREATE TABLE IF NOT EXISTS daily_counts (day TEXT NOT NULL, kind TEXT NOT NULL, count INTEGER NOT NULL, PRIMARY KEY (day, kind)) STRICT, WITHOUT ROWID",
        "CREATE TABLE IF NOT EXISTS reward_events (event_id TEXT NOT NULL PRIMARY KEY, source TEXT NOT NULL, value INTEGER NOT NULL) STRICT",
        "CREATE TABLE IF NOT EXISTS ledger (id INTEGER PRIMARY KEY, source TEXT NOT NULL, amount INTEGER NOT NULL, balance INTEGER NOT NULL) STRICT",
        // Added after the first stores were written; opening an older store of this version creates it empty.
        "CREATE TABLE IF NOT EXISTS video_grants (source TEXT NOT NULL PRIMARY KEY, count INTEGER NOT NULL) STRICT, WITHOUT ROWID",
    ];

    // PRAGMA values cannot be bound as parameters, so the version is spelled once as a literal.
    const string SchemaVersionText = "1";

    readonly SqliteConnection _connection;
    bool _disposed;

    /// <summary>Opens the store in <paramref name="folder"/>; a new store gets a fresh account with <paramref name="startingHp"/> energy.</summary>
    public AccountStore(string folder, DateTime utcNow, int startingHp)
    {
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
        }.ToString());
        try
        {
            _connection.Open();
            // Nothing is written before the file is known to be a store (or empty), so a foreign file stays as it was.
            bool isNew = CheckIsNew();
            IsNew = isNew;
            if (Scalar(null, "PRAGMA journal_mode = WAL") is not "wal")
                throw new IOException($"The back-end store '{FilePath}' cannot use a write-ahead log.");
            Execute(null, "PRAGMA synchronous = FULL");
            using SqliteTransaction transaction = _connection.BeginTransaction();
            if (isNew) Execute(transaction, "PRAGMA user_version = " + SchemaVersionText);
            foreach (string sql in Schema) Execute(transaction, sql);
            CreateAccountIfMissing(transaction, utcNow, startingHp);
            transaction.Commit();
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    /// <summary>The store, and with it the account, was made by this opening.</summary>
    public bool IsNew { get; }

    /// <summary>Runs between a request's writes and its commit; a test makes it throw to stand for a crash there.</summary>
    internal Action? BeforeCommit { get; set; }

    /// <summary>Runs <paramref name="work"/> in one transaction and commits the account with it; an exception rolls all back.</summary>
    public T Transact<T>(Func<AccountTransaction, T> work)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        using SqliteTransaction transaction = _connection.BeginTransaction();
        var session = new AccountTransaction(this, transaction, ReadAccount(transaction));
        T result = work(session);
        WriteAccount(transaction, session.Account);
        BeforeCommit?.Invoke();
        transaction.Commit();
        return result;
    }

    /// <summary>The account as committed.</summary>
    public Account ReadAccount()
    {
        using SqliteTransaction transaction = _connection.BeginTransaction();
        return ReadAccount(transaction);
    }

    /// <summary>Every coin payment in the order it was made.</summary>
    public List<LedgerEntry> ReadLedger()
    {
        using SqliteCommand command = Command(null, "SELECT source, amount, balance FROM ledger ORDER BY id");
        using SqliteDataReader reader = command.ExecuteReader();
        var entries = new List<LedgerEntry>();
        while (reader.Read()) entries.Add(new LedgerEntry(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2)));
        return entries;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _connection.Dispose();
    }

    internal int Execute(SqliteTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using SqliteCommand command = Command(transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    internal object? Scalar(SqliteTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using SqliteCommand command = Command(transaction, sql, parameters);
        return command.ExecuteScalar();
    }

    SqliteCommand Command(SqliteTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }

    // True for an empty file; a file of another program or another version of this schema is refused, not guessed at.
    bool CheckIsNew()
    {
        long version = (long)Scalar(null, "PRAGMA user_version")!;
        bool isEmpty = Scalar(null, "SELECT count(*) FROM sqlite_schema") is 0L;
        if (isEmpty && version == 0) return true;
        if (version.ToString(CultureInfo.InvariantCulture) != SchemaVersionText)
            throw new InvalidDataException($"'{FilePath}' is not a back-end store of this version (schema version {version}).");
        return false;
    }

    void CreateAccountIfMissing(SqliteTransaction transaction, DateTime utcNow, int startingHp)
    {
        if (Scalar(transaction, "SELECT count(*) FROM account") is long and > 0) return;
        string id = Guid.NewGuid().ToString("N");
        Execute(transaction,
            "INSERT INTO account VALUES (1, $id, $token, $name, $code, $created, 0, $hp, $anchor, 0, 0, 0, 0, 0)",
            ("$id", id[..12]),
            ("$token", Guid.NewGuid().ToString("N")),
            ("$name", "玩家" + id[..4].ToUpperInvariant()),
            ("$code", id[12..18].ToUpperInvariant()),
            ("$created", utcNow.ToString("o", CultureInfo.InvariantCulture)),
            ("$hp", startingHp),
            ("$anchor", EnergyMeter.UnixSeconds(utcNow)));
    }

    Account ReadAccount(SqliteTransaction transaction)
    {
        using SqliteCommand command = Command(transaction,
            "SELECT user_id, user_token, user_name, invite_code, created, coins, hp, hp_anchor, checkpoint, started_level, " +
            "dancing_coin, red_packet_level, red_packet_coins FROM account WHERE id = 1");
        using SqliteDataReader reader = command.ExecuteReader();
        if (!reader.Read()) throw new InvalidDataException($"The back-end store '{FilePath}' has no account.");
        return new Account
        {
            UserId = reader.GetString(0),
            UserToken = reader.GetString(1),
            UserName = reader.GetString(2),
            InviteCode = reader.GetString(3),
            Created = DateTime.Parse(reader.GetString(4), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            Coins = reader.GetInt32(5),
            Hp = reader.GetInt32(6),
            HpAnchor = reader.GetInt64(7),
            Checkpoint = reader.GetInt32(8),
            StartedLevel = reader.GetInt32(9),
            DancingCoin = reader.GetInt32(10),
            RedPacketLevel = reader.GetInt32(11),
            RedPacketCoins = reader.GetInt32(12),
        };
    }

    void WriteAccount(SqliteTransaction transaction, Account account) =>
        Execute(transaction,
            "UPDATE account SET coins = $coins, hp = $hp, hp_anchor = $anchor, checkpoint = $checkpoint, started_level = $started, " +
            "dancing_coin = $dancing, red_packet_level = $packetLevel, red_packet_coins = $packetCoins WHERE id = 1",
            ("$coins", account.Coins),
            ("$hp", account.Hp),
            ("$anchor", account.HpAnchor),
            ("$checkpoint", account.Checkpoint),
            ("$started", account.StartedLevel),
            ("$dancing", account.DancingCoin),
            ("$packetLevel", account.RedPacketLevel),
            ("$packetCoins", account.RedPacketCoins));
}
