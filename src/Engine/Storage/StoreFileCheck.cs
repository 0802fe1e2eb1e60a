using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// What every store in one SQLite file checks when it opens, before it writes anything: SQLite's own check of the file,
/// and the tables and indexes it holds against those its migrations make.
/// </summary>
public static class StoreFileCheck
{
    const string SchemaSql = "SELECT coalesce(sql, name) AS definition FROM sqlite_schema ORDER BY name";
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>
    /// Runs SQLite's quick check on <paramref name="connection"/>, then <paramref name="checks"/>; a failed check, and
    /// SQLite's "corrupt" and "not a database" faults on the way, are thrown as made by <paramref name="unreadable"/>
    /// (from the reason and the fault). The checks read through <paramref name="snapshot"/>, so another opener's commit
    /// cannot fall between two of them.
    /// </summary>
    public static T Run<T>(SqliteConnection connection, SqliteTransaction? snapshot, Func<string, Exception?, UnreadableStoreException> unreadable, Func<T> checks)
    {
        try
        {
            List<string> problems = Column<string>(connection, "PRAGMA quick_check", "quick_check", snapshot);
            if (problems is not ["ok"]) throw unreadable("the integrity check failed: " + string.Join("; ", problems.Take(3)), null);
            return checks();
        }
        catch (SqliteException fault) when ((fault.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            throw unreadable(fault.Message, fault);
        }
    }

    /// <summary>The definition of every table and index in the file, by name.</summary>
    public static List<string> Schema(SqliteConnection connection, SqliteTransaction? transaction = null) =>
        Column<string>(connection, SchemaSql, "definition", transaction);

    /// <summary>The definitions that <paramref name="statements"/> make in an empty database, by name.</summary>
    public static List<string> SchemaOf(IEnumerable<string> statements)
    {
        using var scratch = new SqliteConnection("Data Source=:memory:");
        scratch.Open();
        foreach (string sql in statements) Execute(scratch, sql);
        return Schema(scratch);
    }

    /// <summary>Runs <paramref name="sql"/>, which returns no rows, on <paramref name="connection"/>.</summary>
    public static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The values of <paramref name="column"/> in the rows of <paramref name="sql"/>.</summary>
    public static List<T> Column<T>(SqliteConnection connection, string sql, string column, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        int ordinal = reader.GetOrdinal(column);
        var values = new List<T>();
        while (reader.Read()) values.Add(reader.GetFieldValue<T>(ordinal));
        return values;
    }
}
