/*
 * Checks DBManager from start-up to lookups against real database files and a local HTTP server.
 * The constructor writes a database with the configured key and keeps its bytes and digest, which
 * serve as the download and as the expected hash. A test may place a local file with PutLocal,
 * then calls Init and, where a fetch is involved, Settle to step the loop until the download ends.
 * Connecting is the state in which lookups are answered; Invalid follows a failed fetch. The
 * platform settings and download manager are global, so the constructor sets them up for every
 * test.
 */
using System.Security.Cryptography;
using System.Text.Json;
using IdiomPuzzle.ChengyuDb;

namespace IdiomPuzzle.Game.Tests;

public sealed class DBManagerTests : IDisposable
{
    /// <summary>
    /// Writes a database whose file digest can be right while its content does not decipher under
    /// the configured key.
    /// </summary>
    const string OtherKey = "ZZZZyyyyXXXX9876";

    // The game's own dictionary and shipped boards, as the tool reads them.
    static readonly Lazy<(List<(string, string)> Explanations, List<(string, string)> Questions)> Content =
        new(() => GameContentRows.Read(Path.Combine(AppContext.BaseDirectory, "assets", "config")));

    readonly World _world = new();
    readonly string _root = Directory.CreateTempSubdirectory("idiom-db-").FullName;
    readonly LoopbackServer _server;
    readonly float _timeout;
    /// <summary>
    /// The server's handler reads this field at each request, so assigning it changes what is
    /// served next, while _sha keeps the digest of the good file.
    /// </summary>
    byte[] _served;
    string _sha;

    public DBManagerTests()
    {
        // Must come before WriteDb, which takes the key from Platform. It also undoes the settings
        // that another test may have replaced.
        Platform.Configure(new PlatformSettings());
        (_served, _sha) = WriteDb(Platform.DBSecretKey);
        _server = new LoopbackServer(request => request.Path == "/chengyu.db" ? new LoopbackServer.Reply(200, _served) : request.Path == "/silent" ? null
            : LoopbackServer.Reply.Text(404, ""));
        // The download manager is a shared instance, so its old limit is saved here and put back
        // in Dispose. A million seconds keeps a timeout from ending a download while a test steps
        // frames.
        _timeout = DownLoadManager.GetInstance().TimeoutSeconds;
        DownLoadManager.GetInstance().TimeoutSeconds = 1e6f;
    }

    /// <summary>
    /// The folder goes last, after the server and the world that may still be using files in it
    /// have been shut down.
    /// </summary>
    public void Dispose()
    {
        DownLoadManager.GetInstance().TimeoutSeconds = _timeout;
        _server.Dispose();
        _world.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    string DataFolder => Path.Combine(_root, "data");

    string LocalPath => DataFolder + "/Download/chengyu.db";

    (byte[] Bytes, string Sha) WriteDb(string key)
    {
        // The file lies outside DataFolder, so the manager does not take it for a local copy, and
        // having the key in the name keeps two databases apart.
        string path = Path.Combine(_root, $"written-{key}.db");
        string sha = ChengyuDbWriter.Write(path, Content.Value.Explanations, Content.Value.Questions, key);
        return (File.ReadAllBytes(path), sha);
    }

    /// <summary>
    /// Only null falls back to the right digest; an empty string is passed on as it is, which the
    /// "no digest" case relies on. Both delegates read their values when the manager calls them.
    /// </summary>
    DBManager Make(string? expectedSha = null, string path = "chengyu.db") => new(DataFolder, () => expectedSha ?? _sha, () => _server.BaseUrl + path);

    void PutLocal(byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LocalPath)!);
        File.WriteAllBytes(LocalPath, bytes);
    }

    static byte[] Corrupted(byte[] bytes)
    {
        // Works on a copy so that _served stays intact. Flipping the last byte keeps the length,
        // so only the digest gives the damage away.
        byte[] copy = (byte[])bytes.Clone();
        copy[^1] ^= 0xFF;
        return copy;
    }

    static (string Expl, string Pron, string Source) Entry(string content)
    {
        using JsonDocument entry = JsonDocument.Parse(content);
        string Text(string member) => entry.RootElement.GetProperty(member).GetString()!;
        return (Text("expl"), Text("pron"), Text("source"));
    }

    static string[] Idioms(string? question)
    {
        using JsonDocument board = JsonDocument.Parse(question!);
        return board.RootElement.GetProperty("idiom").EnumerateArray().Select(i => i.GetString()!).ToArray();
    }

    /// <summary>Lookups of real rows: an idiom with a source, one without, the first board and a later one.</summary>
    static void AssertAnswers(DBManager db)
    {
        Assert.Equal(("比喻爱一个人而连带地关心与他有关的人或物。", "ài wū jí wū", "《尚书大传·大战》"), Entry(db.GetExplanation("爱屋及乌")));
        Assert.Equal(("只有一个心眼儿，没有别的考虑。", "yī xīn yī yì", ""), Entry(db.GetExplanation("一心一意")));
        Assert.Equal(["付之一炬", "持之以恒"], Idioms(db.GetQuestion(1)));
        Assert.Equal(["急中生智", "心中有数", "不计其数"], Idioms(db.GetQuestion(7)));
    }

    /// <summary>
    /// Returns on success and failure alike, so callers must check Status afterwards.
    /// </summary>
    void Settle(DBManager db) => _world.Loop.StepUntil(() => db.Status != DBManager.ConnectStatus.Downloading);

    public static TheoryData<string, bool> Starts() => new()
    {
        // the local file, whether it is fetched
        { "good", false },
        { "none", true },
        { "corrupted", true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Init_uses_a_verified_file_and_fetches_a_missing_or_wrong_one_then_answers_lookups(string local, bool fetched)
    {
        if (local == "good") PutLocal(_served);
        if (local == "corrupted") PutLocal(Corrupted(_served));
        DBManager db = Make();

        db.Init();
        // No frame has been stepped, so a good local file is verified and ready within Init
        // itself, while a fetch is merely under way.
        Assert.Equal(fetched ? DBManager.ConnectStatus.Downloading : DBManager.ConnectStatus.Connecting, db.Status);
        Settle(db);

        Assert.Equal(DBManager.ConnectStatus.Connecting, db.Status);
        Assert.Equal(fetched ? 1 : 0, _server.Requests.Count);
        Assert.Equal(_served, File.ReadAllBytes(LocalPath));
        // The message is tied to a file that exists but does not match; a missing file is fetched
        // without it.
        Assert.Equal(local == "corrupted", _world.Infos.Contains("database verify fail, delete file"));
        Assert.Contains("connect to local db, path = " + LocalPath, _world.Infos);
        AssertAnswers(db);
        Assert.Equal(_sha, db.GetDBFileSHA1());
    }

    public static TheoryData<string, string?, string> FailedFetches() => new()
    {
        // what goes wrong, the expected digest (null: the right one), the served path
        { "not served", null, "missing.db" },
        { "served corrupted", null, "corrupted" },
        { "digest in upper case", "upper", "chengyu.db" },
        { "no digest", "", "chengyu.db" },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_fetch_that_fails_or_does_not_verify_leaves_no_file_and_the_database_invalid(string what, string? expected, string path)
    {
        // Here "corrupted" is a marker, not a URL: the bytes are swapped and the path becomes the
        // normal one. The expected digest is still that of the good file, so verification fails.
        if (path == "corrupted") (_served, path) = (Corrupted(_served), "chengyu.db");
        // The comparison is case-sensitive: the right digest in upper case is rejected although
        // the served bytes are good.
        DBManager db = Make(expected == "upper" ? _sha.ToUpperInvariant() : expected, path);

        db.Init();
        Settle(db);

        Assert.Equal(DBManager.ConnectStatus.Invalid, db.Status);
        Assert.False(File.Exists(LocalPath), what);
        Assert.Contains("down load error", _world.Infos);
    }

    [Fact]
    public void Lookups_during_the_fetch_return_the_empty_text_at_once()
    {
        DBManager db = Make(path: "silent");
        db.Init();

        Assert.Equal("", db.GetExplanation("一心一意"));
        Assert.Equal("", db.GetQuestion(7));
        // Each lookup logs once and returns without waiting; no frame is stepped in this test.
        Assert.Equal(2, _world.Infos.Count(i => i == "db is downloading"));
        Assert.Equal(DBManager.ConnectStatus.Downloading, db.Status);
    }

    [Fact]
    public void A_lookup_on_an_invalid_database_starts_again_and_a_later_one_is_answered()
    {
        string path = "missing.db";
        // Built without Make because the lambda has to capture the local path variable, so that
        // changing it below redirects the next attempt.
        var db = new DBManager(DataFolder, () => _sha, () => _server.BaseUrl + path);
        db.Init();
        Settle(db);
        Assert.Equal(DBManager.ConnectStatus.Invalid, db.Status);

        path = "chengyu.db";
        // The lookup that triggers the restart still gets the empty text; the answer is available
        // once the new download has settled.
        Assert.Equal("", db.GetQuestion(7));
        Assert.Contains("try init db again", _world.Infos);
        Settle(db);

        Assert.Equal(DBManager.ConnectStatus.Connecting, db.Status);
        AssertAnswers(db);
    }

    [Fact]
    public void Init_during_a_download_starts_it_afresh_and_the_new_one_is_used()
    {
        // Counts requests across threads, hence the Interlocked increment. The first request gets
        // no reply, and later ones get the file.
        int asked = 0;
        _server.Handler = request => Interlocked.Increment(ref asked) == 1 ? null : new LoopbackServer.Reply(200, _served);
        DBManager db = Make();
        db.Init();
        // Waits until the first request has reached the server. Otherwise the second download's
        // request could be the one left without a reply.
        _world.Loop.StepUntil(() => asked == 1);

        db.Init();
        Assert.Equal(DBManager.ConnectStatus.Downloading, db.Status);
        Settle(db);

        Assert.Equal(DBManager.ConnectStatus.Connecting, db.Status);
        AssertAnswers(db);
    }

    [Theory]
    [InlineData("不存在")]
    [InlineData("爱屋及")]
    [InlineData("x' OR '1'='1")]
    [InlineData("")]
    public void A_word_without_a_row_is_an_error_and_a_question_without_one_is_none(string word)
    {
        PutLocal(_served);
        DBManager db = Make();
        db.Init();

        // The two lookups report a missing row differently: GetExplanation throws, GetQuestion
        // returns null. The word with quotes is matched as plain text, so it finds no row either.
        Assert.Throws<KeyNotFoundException>(() => db.GetExplanation(word));
        Assert.Null(db.GetQuestion(999));
        Assert.Null(db.GetQuestion(-1));
    }

    [Fact]
    public void Content_that_does_not_decipher_with_the_key_is_an_error_for_words_and_none_for_questions()
    {
        (byte[] other, string sha) = WriteDb(OtherKey);
        PutLocal(other);
        DBManager db = Make(sha);
        db.Init();

        // The file passes verification because its own digest is expected, so the wrong key shows
        // up in the lookups and not in Init.
        Assert.Equal(DBManager.ConnectStatus.Connecting, db.Status);
        Assert.ThrowsAny<CryptographicException>(() => db.GetExplanation("爱屋及乌"));
        Assert.Null(db.GetQuestion(7));
    }

    [Fact]
    public void Without_a_valid_content_key_lookups_fail_naming_the_setting()
    {
        PutLocal(_served);
        DBManager db = Make();
        db.Init();
        // Changed after Init, which shows that the key is read at lookup time rather than kept
        // from opening.
        Platform.Configure(new PlatformSettings { DBSecretKey = null });

        CryptographicException thrown = Assert.Throws<CryptographicException>(() => db.GetExplanation("爱屋及乌"));
        Assert.Contains(PlatformSettings.DBSecretKeySetting.Variable, thrown.Message);
        Assert.Null(db.GetQuestion(7));
    }

    [Fact]
    public void The_file_digest_is_lower_case_sha1_hex()
    {
        PutLocal("abc"u8.ToArray());

        // The well-known SHA-1 test value for "abc". No Init is needed: the digest is taken from
        // the file on disk.
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", Make().GetDBFileSHA1());
    }

    [Fact]
    public void The_database_is_opened_read_only_and_lookups_leave_the_file_as_it_was()
    {
        PutLocal(_served);
        DBManager db = Make();
        db.Init();
        db.GetExplanation("一心一意");
        db.GetQuestion(1);
        // A second Init on an already open database verifies the same file again.
        db.Init();

        Assert.Equal(_sha, db.GetDBFileSHA1());
        // Nothing else may appear beside the database, such as a journal file.
        Assert.Equal(["chengyu.db"], Directory.GetFiles(Path.GetDirectoryName(LocalPath)!).Select(Path.GetFileName));
    }
}
