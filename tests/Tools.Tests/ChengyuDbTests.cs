using IdiomPuzzle.ChengyuDb;
using IdiomPuzzle.Game;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Tools.Tests;

public sealed class ChengyuDbTests : IDisposable
{
    const string Key = "0123456789abcdef";

    readonly string _folder = Directory.CreateTempSubdirectory("chengyu-db-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, (string, string)[]> Sources() => new()
    {
        // the JSON file, the key member of an array, the rows read
        { """{ "一心一意": "专心", "画蛇添足": { "py": "huà" } }""", "chengyu", [("一心一意", "专心"), ("画蛇添足", """{"py":"huà"}""")] },
        { """[ { "word": "守株待兔", "n": 4 } ]""", "word", [("守株待兔", """{"word":"守株待兔","n":4}""")] },
        { """[ { "questionId": 7, "word": [] } ]""", "questionId", [("7", """{"questionId":7,"word":[]}""")] },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Rows_come_from_an_object_of_keys_or_an_array_of_keyed_objects(string json, string keyMember, (string, string)[] rows)
    {
        Assert.Equal(rows, SourceEntries.Read(json, keyMember));
    }

    [Theory]
    [InlineData("""[ { "other": 1 } ]""")]
    [InlineData("""[ 3 ]""")]
    [InlineData("\"text\"")]
    public void A_file_without_keyed_rows_is_refused(string json)
    {
        Assert.Throws<FormatException>(() => SourceEntries.Read(json, "chengyu"));
    }

    [Fact]
    public void The_database_holds_both_tables_enciphered_as_a_single_file_with_the_digest_returned()
    {
        string path = Path.Combine(_folder, "chengyu.db");
        string sha = ChengyuDbWriter.Write(path, [("一心一意", "专心")], [("7", "第七题")], Key);

        Assert.Equal(["chengyu.db"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(File.ReadAllBytes(path))), sha);
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT chengyu, content FROM Explanation UNION ALL SELECT questionId, content FROM QuestionsData";
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read()) rows.Add((reader.GetString(0), AESUtil.Decrypt(reader.GetString(1), Key)));
        Assert.Equal([("一心一意", "专心"), ("7", "第七题")], rows);
    }

    [Theory]
    [InlineData("seven", "a question key that is not a number")]
    [InlineData("7", "a key given twice")]
    public void Rows_that_cannot_be_stored_are_refused_and_leave_no_database(string secondQuestion, string what)
    {
        string path = Path.Combine(_folder, "chengyu.db");

        Assert.Throws<FormatException>(() => ChengyuDbWriter.Write(path, [], [("7", "a"), (secondQuestion, "b")], Key));
        Assert.False(File.Exists(path), what);
    }
}
