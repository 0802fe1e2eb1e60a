using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Testing;

/// <summary>Changes a database file directly, as another program or another version of the game would.</summary>
public static class SqlFile
{
    public static void Run(string path, params string[] statements)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (string sql in statements)
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
