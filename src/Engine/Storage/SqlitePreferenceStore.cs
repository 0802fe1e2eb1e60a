using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// A preference store in one SQLite file (WAL journal, synchronous=FULL): each set or delete is committed and synced
/// before the call returns. A file that is not a valid store makes the constructor throw
/// <see cref="PreferenceStoreCorruptedException"/> and stays exactly as it was. One connection for the store's life;
/// main thread only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "preferences.db";

    internal const string CreateTableSql =
        "CREATE TABLE preferences (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL CHECK (kind IN (1, 2, 3)), value ANY NOT NULL) STRICT, WITHOUT ROWID";

    // PRAGMA values cannot be bound as parameters; the file's marker ("IDPF") is therefore spelled once as a literal.
    internal const string ApplicationIdText = "1229213766";
    const string MarkAsStoreSql = "PRAGMA application_id = " + ApplicationIdText;
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly SqliteConnection _connection;
    readonly SqliteCommand _select;
    readonly SqliteCommand _upsert;
    readonly SqliteCommand _delete;
    bool _disposed;

    /// <summary>Opens the store at <paramref name="path"/>, creating the folder and an empty store when missing.</summary>
    public SqlitePreferenceStore(string path)
    {
        FilePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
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
            // Nothing is written before the file is known to be a store (or empty), so a bad file stays as it was.
            bool isEmpty = CheckIsEmptyStore();
            UseDurableJournal();
            if (isEmpty) CreateSchema();
            _select = CreateCommand("SELECT kind, value FROM preferences WHERE key = $key");
            _upsert = CreateCommand(
                "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                "$kind", "$value");
            _delete = CreateCommand("DELETE FROM preferences WHERE key = $key");
        }
        catch
        {
            _connection.Dispose();
            throw;
        }
    }

    enum ValueKind : long
    {
        Int = 1,
        String = 2,
        StringArray = 3,
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Opens the store file <see cref="FileName"/> in <paramref name="folder"/>.</summary>
    public static SqlitePreferenceStore OpenIn(string folder) => new(Path.Combine(folder, FileName));

    public bool HasKey(string key) => Find(key) != null;

    public int GetInt(string key, int defaultValue = 0) =>
        Find(key) is { Kind: ValueKind.Int } found ? checked((int)(long)found.Value) : defaultValue;

    public void SetInt(string key, int value) => Write(key, ValueKind.Int, value);

    public string GetString(string key, string defaultValue = "") =>
        Find(key) is { Kind: ValueKind.String } found ? (string)found.Value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, ValueKind.String, value);
    }

    public string[]? GetStringArray(string key) =>
        Find(key) is { Kind: ValueKind.StringArray } found ? JsonSerializer.Deserialize<string[]>((string)found.Value) : null;

    public void SetStringArray(string key, string[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, ValueKind.StringArray, JsonSerializer.Serialize(value));
    }

    public void DeleteKey(string key)
    {
        Bind(_delete, key);
        _delete.ExecuteNonQuery();
    }

    /// <summary>Closes the file; what was written is already on disk.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    (ValueKind Kind, object Value)? Find(string key)
    {
        Bind(_select, key);
        using SqliteDataReader reader = _select.ExecuteReader();
        if (!reader.Read()) return null;
        return ((ValueKind)reader.GetInt64(0), reader.GetValue(1));
    }

    void Write(string key, ValueKind kind, object value)
    {
        Bind(_upsert, key);
        _upsert.Parameters["$kind"].Value = (long)kind;
        _upsert.Parameters["$value"].Value = value;
        _upsert.ExecuteNonQuery();
    }

    void Bind(SqliteCommand command, string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        command.Parameters["$key"].Value = key;
    }

    /// <summary>True for a file with nothing in it yet; throws when the file is anything but this store.</summary>
    bool CheckIsEmptyStore()
    {
        try
        {
            List<string> problems = ReadColumn<string>("PRAGMA quick_check");
            if (problems is not ["ok"]) throw Corrupted("the integrity check failed: " + string.Join("; ", problems.Take(3)));

            List<string> objects = ReadColumn<string>("SELECT coalesce(sql, name) FROM sqlite_schema");
            string applicationId = ReadColumn<string>("PRAGMA application_id")[0];
            if (objects.Count == 0 && applicationId == "0") return true;
            if (applicationId != ApplicationIdText) throw Corrupted($"it is a database of another program (application id {applicationId})");
            if (objects is not [CreateTableSql]) throw Corrupted("its tables are not those of a preference store");
            return false;
        }
        catch (SqliteException fault) when ((fault.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            throw Corrupted(fault.Message, fault);
        }
    }

    void UseDurableJournal()
    {
        string mode = ReadColumn<string>("PRAGMA journal_mode = WAL")[0];
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"The preference store '{FilePath}' cannot use a write-ahead log (journal mode stayed '{mode}').");
        using SqliteCommand synchronous = _connection.CreateCommand();
        synchronous.CommandText = "PRAGMA synchronous = FULL";
        synchronous.ExecuteNonQuery();
    }

    void CreateSchema()
    {
        using SqliteTransaction transaction = _connection.BeginTransaction();
        foreach (string sql in new[] { CreateTableSql, MarkAsStoreSql })
        {
            using SqliteCommand command = _connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    List<T> ReadColumn<T>(string sql)
    {
        using SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var values = new List<T>();
        while (reader.Read()) values.Add(reader.GetFieldValue<T>(0));
        return values;
    }

    SqliteCommand CreateCommand(string sql, params string[] extraParameters)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        foreach (string name in extraParameters) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    PreferenceStoreCorruptedException Corrupted(string reason, Exception? inner = null) => new(FilePath, reason, inner);
}
