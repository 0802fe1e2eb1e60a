using System.Globalization;
using IdiomPuzzle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The back-end's state in one SQLite file (WAL journal, synchronous=FULL), its schema built by
/// <see cref="StoreMigrations.Steps"/>. Every request runs as one transaction: it reads the account, applies its rule and
/// commits the account, its claims and its payments together, so a crash leaves either all of a payment or none of it.
/// A file that is not a whole store of this game with its account makes the constructor throw
/// <see cref="UnreadableStoreException"/>, one of a newer game <see cref="StoreTooNewException"/>; either stays exactly
/// as it was. Rows are read by column name. One connection; main thread only.
/// </summary>
internal sealed class AccountStore : IDisposable
{
    public const string FileName = "backend.db";
    const string StoreName = "back-end store";

    readonly SqliteConnection _connection;
    bool _disposed;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, migrated to the latest of <see cref="StoreMigrations.Steps"/> in one
    /// transaction; a new store gets a fresh account with <paramref name="startingHp"/> energy.
    /// <paramref name="migrated"/> runs after each migration step, before the commit.
    /// </summary>
    public AccountStore(string folder, DateTime utcNow, int startingHp, Action<int>? migrated = null)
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
            // Nothing is written before the file is known to be a store this game can read (or empty), so a foreign
            // file or one of a newer game stays as it was.
            // The checks read one snapshot, so another opener's commit cannot fall between them.
            long version;
            using (SqliteTransaction snapshot = _connection.BeginTransaction(deferred: true)) version = CheckedVersion(snapshot);
            if (Scalar(null, "PRAGMA journal_mode = WAL") is not "wal")
                throw new IOException($"The back-end store '{FilePath}' cannot use a write-ahead log.");
            Execute(null, "PRAGMA synchronous = FULL");
            // The version is read again inside the write transaction: two openers of a new file wait for each other
            // here, and the second finds the schema and the account the first made, which it checks in turn.
            using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
            if ((long)Scalar(transaction, "PRAGMA user_version")! != version) version = CheckedVersion(transaction);
            IsNew = version == 0;
            StoreMigrations.Steps.Run(transaction, version, migrated);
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
    public List<LedgerEntry> ReadLedger() =>
        Query(null, "SELECT source, amount, balance FROM ledger ORDER BY id",
            reader => new LedgerEntry(Text(reader, "source"), Int(reader, "amount"), Int(reader, "balance")));

    /// <summary>Writes a copy of the store as it is now to <paramref name="file"/> (see <see cref="StoreCopy"/>).</summary>
    public void WriteCopy(string file) => StoreCopy.Write(_connection, file);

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

    /// <summary>The rows of <paramref name="sql"/>, each made by <paramref name="read"/>, which reads columns by name.</summary>
    internal List<T> Query<T>(SqliteTransaction? transaction, string sql, Func<SqliteDataReader, T> read, params (string Name, object Value)[] parameters)
    {
        using SqliteCommand command = Command(transaction, sql, parameters);
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    internal static int Int(SqliteDataReader reader, string column) => reader.GetInt32(reader.GetOrdinal(column));

    internal static long Long(SqliteDataReader reader, string column) => reader.GetInt64(reader.GetOrdinal(column));

    internal static string Text(SqliteDataReader reader, string column) => reader.GetString(reader.GetOrdinal(column));

    SqliteCommand Command(SqliteTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach ((string name, object value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }

    // The store's version; a new file is 0. A file of another program, a damaged one, and one without its account are
    // unreadable; a store of a newer game is refused, not guessed at.
    long CheckedVersion(SqliteTransaction transaction) => StoreFileCheck.Run(_connection, transaction, Unreadable, () =>
    {
        long version = (long)Scalar(transaction, "PRAGMA user_version")!;
        List<string> schema = StoreFileCheck.Schema(_connection, transaction);
        if (version == 0 && schema.Count == 0) return 0L;
        if (version == 0) throw Unreadable("it holds tables but no schema version; it is not a back-end store");
        if (version > StoreMigrations.Steps.Latest) throw new StoreTooNewException(StoreName, FilePath, (int)version, StoreMigrations.Steps.Latest, "the saved account");
        if (version < 0 || !StoreMigrations.Steps.IsSchemaOf(version, schema))
            throw Unreadable($"its tables are not those of a back-end store of version {version}");
        if (Scalar(transaction, "SELECT count(*) FROM account WHERE id = 1") is not 1L) throw Unreadable("it holds no account");
        return version;
    });

    UnreadableStoreException Unreadable(string reason, Exception? inner = null) => new(StoreName, FilePath, reason, inner);

    void CreateAccountIfMissing(SqliteTransaction transaction, DateTime utcNow, int startingHp)
    {
        if (Scalar(transaction, "SELECT count(*) FROM account") is long and > 0) return;
        string id = Guid.NewGuid().ToString("N");
        Execute(transaction,
            "INSERT INTO account (id, user_id, user_token, user_name, invite_code, created, coins, hp, hp_anchor, checkpoint, started_level) " +
            "VALUES (1, $id, $token, $name, $code, $created, 0, $hp, $anchor, 0, 0)",
            ("$id", id[..12]),
            ("$token", Guid.NewGuid().ToString("N")),
            ("$name", "玩家" + id[..4].ToUpperInvariant()),
            ("$code", id[12..18].ToUpperInvariant()),
            ("$created", utcNow.ToString("o", CultureInfo.InvariantCulture)),
            ("$hp", startingHp),
            ("$anchor", EnergyMeter.UnixSeconds(utcNow)));
    }

    Account ReadAccount(SqliteTransaction transaction) =>
        Query(transaction, "SELECT * FROM account WHERE id = 1", reader => new Account
        {
            UserId = Text(reader, "user_id"),
            UserToken = Text(reader, "user_token"),
            UserName = Text(reader, "user_name"),
            InviteCode = Text(reader, "invite_code"),
            Created = DateTime.Parse(Text(reader, "created"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            Coins = Int(reader, "coins"),
            Hp = Int(reader, "hp"),
            HpAnchor = reader.GetInt64(reader.GetOrdinal("hp_anchor")),
            Checkpoint = Int(reader, "checkpoint"),
            StartedLevel = Int(reader, "started_level"),
        }).SingleOrDefault() ?? throw new InvalidDataException($"The back-end store '{FilePath}' has no account.");

    void WriteAccount(SqliteTransaction transaction, Account account) =>
        Execute(transaction,
            "UPDATE account SET coins = $coins, hp = $hp, hp_anchor = $anchor, checkpoint = $checkpoint, started_level = $started WHERE id = 1",
            ("$coins", account.Coins),
            ("$hp", account.Hp),
            ("$anchor", account.HpAnchor),
            ("$checkpoint", account.Checkpoint),
            ("$started", account.StartedLevel));
}
