/*
 * Builds a SQLite file with two tables, enciphering each row's content on the way in, and returns
 * the digest of the finished file. Write checks the key text and all question ids before it
 * touches the disk, then fills a partial file through Insert in one transaction. The partial file
 * replaces the target only after the connection has closed, so a failure while writing rows leaves
 * an existing database as it was.
 */
using System.Security.Cryptography;
using IdiomPuzzle.Game;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.ChengyuDb;

/// <summary>Writes the idiom database: the tables of <see cref="DBManager.Explanation"/> and <see cref="DBManager.QuestionsData"/> rows, each content enciphered with the key text.</summary>
public static class ChengyuDbWriter
{
    /// <summary>
    /// Writes the database to <paramref name="path"/> (through a file beside it, moved over it when complete) and returns
    /// its SHA-1 in lower-case hexadecimal, the text the game expects for it.
    /// </summary>
    public static string Write(string path, IReadOnlyList<(string Key, string Content)> explanations,
        IReadOnlyList<(string Key, string Content)> questions, string key)
    {
        if (!PlatformSettings.IsKeyText(key)) throw new ArgumentException("The key text is not 16 ASCII letters and digits.", nameof(key));
        var questionRows = new List<(int Id, string Content)>(questions.Count);
        foreach ((string id, string content) in questions)
        {
            // Ids are compared as numbers from here on: "7" and "007" both become 7 and collide in
            // the table's primary key.
            if (!int.TryParse(id, out int questionId)) throw new FormatException($"The question key \"{id}\" is not an integer.");
            questionRows.Add((questionId, content));
        }

        string partial = path + ".part";
        // A partial file left by an interrupted run would already hold the tables and make CREATE
        // TABLE fail. Delete does nothing if there is none.
        File.Delete(partial);
        // A single file without a journal left beside it, since the file is served and checked by its digest as it is.
        var builder = new SqliteConnectionStringBuilder { DataSource = partial, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        // The block must end before the move and the digest. With pooling off, disposing the
        // connection really closes the file instead of keeping it open for reuse.
        using (var connection = new SqliteConnection(builder.ToString()))
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = DELETE");
            Execute(connection, $"CREATE TABLE {nameof(DBManager.Explanation)} ({nameof(DBManager.Explanation.chengyu)} TEXT PRIMARY KEY NOT NULL, "
                + $"{nameof(DBManager.BaseData.content)} TEXT NOT NULL)");
            Execute(connection, $"CREATE TABLE {nameof(DBManager.QuestionsData)} ({nameof(DBManager.QuestionsData.questionId)} INTEGER PRIMARY KEY NOT NULL, "
                + $"{nameof(DBManager.BaseData.content)} TEXT NOT NULL)");
            using SqliteTransaction transaction = connection.BeginTransaction();
            Insert(connection, nameof(DBManager.Explanation), nameof(DBManager.Explanation.chengyu),
                explanations.Select(e => ((object)e.Key, e.Content)), key);
            Insert(connection, nameof(DBManager.QuestionsData), nameof(DBManager.QuestionsData.questionId),
                questionRows.Select(q => ((object)q.Id, q.Content)), key);
            // If an insert throws, this is never reached, and disposing the transaction rolls the
            // rows back.
            transaction.Commit();
        }
        File.Move(partial, path, overwrite: true);
        using FileStream written = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA1.HashData(written));
    }

    /// <summary>
    /// One command and its two parameters serve all rows; just the values change. Table and column
    /// names are put into the SQL as text, since SQLite can't take them as parameters, and here
    /// they come from nameof.
    /// </summary>
    static void Insert(SqliteConnection connection, string table, string keyColumn, IEnumerable<(object Key, string Content)> rows, string key)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = $"INSERT INTO {table} ({keyColumn}, {nameof(DBManager.BaseData.content)}) VALUES ($key, $content)";
        SqliteParameter keyParameter = command.Parameters.Add("$key", SqliteType.Text);
        SqliteParameter contentParameter = command.Parameters.Add("$content", SqliteType.Text);
        foreach ((object rowKey, string content) in rows)
        {
            // The key arrives as an object, so its runtime type picks the binding: an int question
            // id as INTEGER, an idiom as TEXT.
            keyParameter.SqliteType = rowKey is int ? SqliteType.Integer : SqliteType.Text;
            keyParameter.Value = rowKey;
            contentParameter.Value = AESUtil.Encrypt(content, key);
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19)
            {
                // SQLite reports a broken constraint with code 19, here a repeated primary key;
                // the new exception names the table and key, and other errors pass through
                // unchanged.
                throw new FormatException($"{table} has the key \"{rowKey}\" twice.", e);
            }
        }
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
