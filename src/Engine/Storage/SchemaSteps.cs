using System.Globalization;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// A store's schema as numbered steps: step n takes a store from version n - 1 to n (<c>PRAGMA user_version</c>), so a
/// new file, at version 0, runs them all. A step, once shipped, never changes: a change of the schema is a new step at
/// the end. Each step spells its names as literals, so that renaming a constant in the code cannot rewrite history.
/// </summary>
public sealed class SchemaSteps(params string[][] steps)
{
    const string MayBeThere = "CREATE TABLE IF NOT EXISTS ";

    /// <summary>The SQL statements of each step, step 1 first.</summary>
    public IReadOnlyList<string[]> Steps { get; } = steps;

    /// <summary>The version of a store that every step has run on.</summary>
    public int Latest => Steps.Count;

    /// <summary>The definitions (<see cref="StoreFileCheck.Schema"/>) of a store that the first <paramref name="count"/> steps made.</summary>
    public List<string> SchemaAfter(int count) => StoreFileCheck.SchemaOf(Steps.Take(count).SelectMany(step => step));

    /// <summary>
    /// Whether <paramref name="schema"/> (<see cref="StoreFileCheck.Schema"/>) is what a store of
    /// <paramref name="version"/> holds: what its steps make, and also what the next steps make when they only add
    /// tables that may be there already.
    /// </summary>
    public bool IsSchemaOf(long version, List<string> schema)
    {
        for (int reached = (int)version; ; reached++)
        {
            if (schema.SequenceEqual(SchemaAfter(reached))) return true;
            if (reached >= Latest || !Steps[reached].All(sql => sql.StartsWith(MayBeThere, StringComparison.Ordinal))) return false;
        }
    }

    /// <summary>
    /// Runs, inside <paramref name="transaction"/>, every step after <paramref name="version"/>, each followed by the
    /// version it reached and then by <paramref name="stepped"/> (a test throws from it to stand for a crash there).
    /// </summary>
    public void Run(SqliteTransaction transaction, long version, Action<int>? stepped = null)
    {
        for (int reached = (int)version + 1; reached <= Latest; reached++)
        {
            foreach (string sql in Steps[reached - 1]) StoreFileCheck.Execute(transaction.Connection!, sql, transaction);
            // PRAGMA values cannot be bound as parameters.
            StoreFileCheck.Execute(transaction.Connection!, "PRAGMA user_version = " + reached.ToString(CultureInfo.InvariantCulture), transaction);
            stepped?.Invoke(reached);
        }
    }
}
