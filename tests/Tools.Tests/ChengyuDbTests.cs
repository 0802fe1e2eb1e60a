/*
 * Exercises the way from JSON sources to the enciphered idiom database. SourceEntries turns a JSON
 * text into rows of key and content, GameContentRows makes the explanation and question rows from
 * the config folder, and ChengyuDbWriter stores such rows in SQLite and returns a digest. The
 * reading tests compare rows in order, against literal rows or against the dictionary and the
 * boards. The writing tests use a temporary folder and read the result back with the same key.
 */
using IdiomPuzzle.Boards;
using IdiomPuzzle.ChengyuDb;
using IdiomPuzzle.Game;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Tools.Tests;

public sealed class ChengyuDbTests : IDisposable
{
    const string Key = "0123456789abcdef";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has an empty folder of its own and
    /// the file listings below see nothing from another case.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("chengyu-db-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A string value becomes its bare text, while any other value becomes compact JSON with its
    /// Chinese and accented letters unescaped. In an array the whole object is the content, key
    /// member included, and the numeric key 7 becomes the text "7".
    /// </summary>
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

    /// <summary>
    /// Unlike Read, ReadKeyed drops the outer label: "q001" appears in no row, and the key 1 comes
    /// from the "id" inside. Rows keep the order of the file, so 12 stays before 3, and an empty
    /// object gives no rows.
    /// </summary>
    public static TheoryData<string, (string, string)[]> KeyedSources() => new()
    {
        // the JSON file (rows keyed by "id"), the rows read
        { """{ "q001": { "id": 1, "w": "一" }, "label": { "id": "x" } }""", [("1", """{"id":1,"w":"一"}"""), ("x", """{"id":"x"}""")] },
        { """[ { "id": 12 }, { "id": 3 } ]""", [("12", """{"id":12}"""), ("3", """{"id":3}""")] },
        { "{}", [] },
    };

    [Theory]
    [MemberData(nameof(KeyedSources))]
    public void Keyed_rows_take_their_key_from_the_member_in_an_object_of_labels_or_an_array(string json, (string, string)[] rows)
    {
        Assert.Equal(rows, SourceEntries.ReadKeyed(json, "id"));
    }

    /// <summary>
    /// The four cases are a labelled object without the key member, a labelled value that is no
    /// object, an array item without the member, and a top level that is neither object nor array.
    /// </summary>
    [Theory]
    [InlineData("""{ "q001": { "other": 1 } }""")]
    [InlineData("""{ "q001": 1 }""")]
    [InlineData("""[ { "other": 1 } ]""")]
    [InlineData("7")]
    public void Keyed_rows_without_their_key_are_refused(string json)
    {
        Assert.Throws<FormatException>(() => SourceEntries.ReadKeyed(json, "id"));
    }

    static string ConfigFolder => Path.GetDirectoryName(IdiomEntry.DictionaryPath)!;

    [Fact]
    public void The_game_content_gives_one_explanation_per_dictionary_entry_and_one_question_per_shipped_board()
    {
        var (explanations, questions) = GameContentRows.Read(ConfigFolder);

        IReadOnlyList<IdiomEntry> dictionary = IdiomEntry.LoadDictionary();
        Assert.Equal(dictionary.Select(e => e.IdiomStr), explanations.Select(e => e.Key));
        // Parses each content back and compares whole entries, which works because IdiomEntry
        // compares its variants item by item.
        Assert.Equal(dictionary, explanations.Select(e => IdiomEntry.Parse(e.Content)));
        var shipped = BoardQuestionJson.ReadBank(File.ReadAllText(Path.Combine(ConfigFolder, GameContentRows.BoardsFile)));
        // Question keys are the board numbers as text, counted from "1" without gaps in the order
        // of the bank.
        Assert.Equal(Enumerable.Range(1, shipped.Count).Select(n => n.ToString()), questions.Select(q => q.Key));
        Assert.Equal(shipped.Select(s => s.Question.Idiom), questions.Select(q => BoardQuestionJson.Read(q.Content).Idiom));
    }

    [Fact]
    public void The_host_boards_follow_the_shipped_ones_up_to_the_top_level_asked_for()
    {
        int shipped = GameContentRows.Read(ConfigFolder).Questions.Count;
        var (_, questions) = GameContentRows.Read(ConfigFolder, shipped + 3);

        // The bank is built up to the same top level as the rows. If 100 boards were shipped, keys
        // 101 to 103 would have to hold exactly the text this bank gives for those ids.
        var bank = HostQuestionBank.FromDictionaryFile(IdiomEntry.DictionaryPath, shipped + 3);
        Assert.Equal(Enumerable.Range(1, shipped + 3).Select(n => n.ToString()), questions.Select(q => q.Key));
        Assert.Equal(Enumerable.Range(shipped + 1, 3).Select(bank.GetQuestionById), questions.Skip(shipped).Select(q => q.Content));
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

        // The listing must show the database alone, so a journal or other side file left by the
        // writer fails the test.
        Assert.Equal(["chengyu.db"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        // The digest is the SHA-1 of the finished file in lower-case hex, so any write to the file
        // after hashing would break the match.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(File.ReadAllBytes(path))), sha);
        // Without pooling, closing the connection releases the file, so Dispose can delete the
        // folder even where open files are locked.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // Only the content column is deciphered below; the keys are read as stored, and the
        // question key must read back as the text "7".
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

        // The first question is valid in both cases, so the refusal comes from the second row, and
        // even then no file may remain at the path.
        Assert.Throws<FormatException>(() => ChengyuDbWriter.Write(path, [], [("7", "a"), (secondQuestion, "b")], Key));
        Assert.False(File.Exists(path), what);
    }
}
