using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// A preference store in one SQLite file (WAL journal, synchronous=FULL): each set or delete is committed and synced
/// before the call returns. Opening brings the file up to the latest version of <see cref="Migrations"/>, all steps in one
/// transaction. A file that is not a valid store makes the constructor throw <see cref="PreferenceStoreCorruptedException"/>,
/// one written by a newer game <see cref="PreferenceStoreTooNewException"/>; either stays exactly as it was. One
/// connection for the store's life; main thread only. Values read are kept in memory, so screens that read a
/// preference every frame neither query the file nor allocate: the data folder's lock makes this store its file's only
/// writer, and a value is cached only once the file holds it.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "preferences.db";

    // PRAGMA values cannot be bound as parameters; the file's marker ("IDPF") is therefore spelled once as a literal.
    internal const string ApplicationIdText = "1229213766";

    /// <summary>The store's schema steps (see <see cref="SchemaSteps"/>): a new step goes at the end, and a step that has shipped is never edited.</summary>
    internal static readonly SchemaSteps Migrations = new(
    [
        // 1: the preferences table and the file's marker. Stores written before the store kept a version are at
        // version 0 but already hold exactly this, so the step must also pass over them: IF NOT EXISTS keeps the table
        // and its rows, and the marker is set again to the value it has.
        [
            "CREATE TABLE IF NOT EXISTS preferences (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL CHECK (kind IN (1, 2, 3)), value ANY NOT NULL) STRICT, WITHOUT ROWID",
            "PRAGMA application_id = " + ApplicationIdText,
        ],
    ]);

    readonly SchemaSteps _migrations;
    readonly SqliteConnection _connection;
    readonly SqliteCommand _select;
    readonly SqliteCommand _upsert;
    readonly SqliteCommand _delete;
    readonly Dictionary<string, (ValueKind Kind, object Value)?> _read = new(StringComparer.Ordinal);
    bool _disposed;

    /// <summary>Opens the store at <paramref name="path"/>, creating the folder and an empty store when missing.</summary>
    public SqlitePreferenceStore(string path)
        : this(path, Migrations)
    {
    }

    /// <summary>Opens the store with <paramref name="migrations"/> in place of <see cref="Migrations"/>; for tests.</summary>
    internal SqlitePreferenceStore(string path, SchemaSteps migrations)
    {
        _migrations = migrations;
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
            // Nothing is written before the file is known to be a store (or empty) that this code can read, so a bad
            // or newer file stays as it was.
            // The checks read one snapshot, so another opener's commit cannot fall between two of them.
            int version;
            using (SqliteTransaction snapshot = _connection.BeginTransaction(deferred: true)) version = CheckVersion(snapshot);
            UseDurableJournal();
            Migrate(version);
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

    /// <summary>The store's connection, for tests that limit how large the file may grow (a full disk).</summary>
    internal SqliteConnection Connection => _connection;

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
        _read[key] = null;
    }

    /// <summary>Writes a copy of the store as it is now to <paramref name="file"/> (see <see cref="StoreCopy"/>).</summary>
    public void WriteCopy(string file) => StoreCopy.Write(_connection, file);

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
        if (_read.TryGetValue(key, out (ValueKind Kind, object Value)? cached)) return cached;
        using SqliteDataReader reader = _select.ExecuteReader();
        (ValueKind Kind, object Value)? found = reader.Read()
            ? ((ValueKind)reader.GetInt64(reader.GetOrdinal("kind")), reader.GetValue(reader.GetOrdinal("value")))
            : null;
        _read[key] = found;
        return found;
    }

    void Write(string key, ValueKind kind, object value)
    {
        Bind(_upsert, key);
        _upsert.Parameters["$kind"].Value = (long)kind;
        _upsert.Parameters["$value"].Value = value;
        _upsert.ExecuteNonQuery();
        _read[key] = (kind, value is int number ? (long)number : value);
    }

    void Bind(SqliteCommand command, string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        command.Parameters["$key"].Value = key;
    }

    /// <summary>The file's version: 0 for a new file; throws when the file is not a store this code can read.</summary>
    int CheckVersion(SqliteTransaction snapshot) => StoreFileCheck.Run(_connection, snapshot, Corrupted, () =>
    {
        List<string> objects = StoreFileCheck.Schema(_connection, snapshot);
        string applicationId = StoreFileCheck.Column<string>(_connection, "PRAGMA application_id", "application_id", snapshot)[0];
        int version = StoreFileCheck.Column<int>(_connection, "PRAGMA user_version", "user_version", snapshot)[0];
        if (objects.Count == 0 && applicationId == "0" && version == 0) return 0;
        if (applicationId != ApplicationIdText) throw Corrupted($"it is a database of another program (application id {applicationId})");
        if (version > _migrations.Latest) throw new PreferenceStoreTooNewException(FilePath, version, _migrations.Latest);
        if (version < 0) throw Corrupted($"its version {version} is not one of a preference store");
        // A store at version 0 that is not empty was written before the store kept a version (see Migrations).
        if (!_migrations.IsSchemaOf(Math.Max(version, 1), objects))
            throw Corrupted("its tables are not those of a preference store");
        return version;
    });

    void UseDurableJournal()
    {
        string mode = StoreFileCheck.Column<string>(_connection, "PRAGMA journal_mode = WAL", "journal_mode")[0];
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new IOException($"The preference store '{FilePath}' cannot use a write-ahead log (journal mode stayed '{mode}').");
        StoreFileCheck.Execute(_connection, "PRAGMA synchronous = FULL");
    }

    /// <summary>
    /// Runs the steps from the file's version on; a failing step leaves the file at its version. The version is read
    /// again inside the write transaction: two openers of a new file wait for each other there, and the second finds the
    /// steps the first made.
    /// </summary>
    void Migrate(int version)
    {
        if (version == _migrations.Latest) return;
        using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
        version = StoreFileCheck.Column<int>(_connection, "PRAGMA user_version", "user_version", transaction)[0];
        if (version > _migrations.Latest) throw new PreferenceStoreTooNewException(FilePath, version, _migrations.Latest);
        _migrations.Run(transaction, version);
        transaction.Commit();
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
