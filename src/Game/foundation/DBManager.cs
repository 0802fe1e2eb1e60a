using System.Security.Cryptography;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Game;

/// <summary>
/// The local idiom database "chengyu.db" under the data folder's "Download" folder. <see cref="Init"/> checks the file
/// against the expected SHA-1, downloads it when it is missing or wrong (and checks the download the same way), and opens
/// it read-only; the lookups read one row by primary key and decipher its content with <see cref="Platform.DBSecretKey"/>.
/// While the database is not usable a lookup returns the empty text at once (and, when no download runs, starts again).
/// </summary>
public sealed class DBManager : Singleton<DBManager>
{
    public enum ConnectStatus
    {
        Invalid = 0,
        Downloading = 1,
        Connecting = 2,
    }

    /// <summary>A row of the database; <see cref="content"/> is enciphered Base64 text.</summary>
    public abstract class BaseData
    {
        public string content { get; set; } = "";

        /// <summary>The primary-key column of the row's table (the table is named after the row type).</summary>
        internal abstract string KeyColumn { get; }

        public string GetDecryptContent() => AESUtil.Decrypt(content, Platform.DBSecretKey);
    }

    /// <summary>An idiom's explanation, keyed by the idiom.</summary>
    public sealed class Explanation : BaseData
    {
        public string chengyu { get; set; } = "";

        internal override string KeyColumn => nameof(chengyu);
    }

    /// <summary>A question, keyed by its id.</summary>
    public sealed class QuestionsData : BaseData
    {
        public int questionId { get; set; }

        internal override string KeyColumn => nameof(questionId);
    }

    readonly string mFileName = "chengyu.db";
    readonly string mFolderPath;
    readonly Func<string> _expectedSha1;
    readonly Func<string> _url;
    SqliteConnection? mSql;
    ConnectStatus mConnectStatus;

    /// <summary>The database of the app's data folder, with the expected SHA-1 and the address the host gives.</summary>
    public DBManager()
        : this(PlatformInfo.PersistentDataPath, () => NativeCallers.GetInstance().IdiomDBSha1(), () => NativeCallers.GetInstance().IdiomDBURL())
    {
    }

    /// <summary>The database of <paramref name="dataFolder"/>, checked against <paramref name="expectedSha1"/> and fetched from <paramref name="url"/>.</summary>
    public DBManager(string dataFolder, Func<string> expectedSha1, Func<string> url)
    {
        mFolderPath = dataFolder + "/Download/";
        _expectedSha1 = expectedSha1;
        _url = url;
    }

    public ConnectStatus Status => mConnectStatus;

    public string GetDataPath() => mFolderPath + mFileName;

    public void Init()
    {
        mConnectStatus = ConnectStatus.Invalid;
        CloseConnection();
        if (IsDBFileExist()) ConnectDB();
        else DownLoadFile();
    }

    /// <summary>The deciphered explanation of <paramref name="word"/>; a missing row or content that does not decipher throws.</summary>
    public string GetExplanation(string word) => GetContent<Explanation>(word);

    /// <summary>The deciphered question <paramref name="id"/>, or null when there is no such row or it does not decipher.</summary>
    public string? GetQuestion(int id)
    {
        try
        {
            return GetContent<QuestionsData>(id);
        }
        catch (Exception e) when (e is KeyNotFoundException or FormatException or CryptographicException or SqliteException)
        {
            return null;
        }
    }

    /// <summary>The deciphered content of the <typeparamref name="T"/> row whose primary key is <paramref name="key"/>.</summary>
    public string GetContent<T>(object key) where T : BaseData, new()
    {
        switch (mConnectStatus)
        {
            case ConnectStatus.Downloading:
                Log.Info("db is downloading");
                return "";
            case ConnectStatus.Invalid:
                Init();
                Log.Info("try init db again");
                return "";
        }
        if (mSql == null) return "";
        T row = ReadRow<T>(mSql, key) ?? throw new KeyNotFoundException($"{typeof(T).Name} has no row {key}.");
        return row.GetDecryptContent();
    }

    public bool IsDBFileExist()
    {
        Directory.CreateDirectory(mFolderPath);
        if (!File.Exists(GetDataPath())) return false;
        return VerifyFileWithSHA();
    }

    /// <summary>Whether the file's SHA-1 is the expected one; a file that is not is deleted.</summary>
    public bool VerifyFileWithSHA()
    {
        if (GetDBFileSHA1() == GetConfigDBSHA1())
        {
            Log.Info("database verify success");
            return true;
        }
        Log.Info("database verify fail, delete file");
        File.Delete(GetDataPath());
        return false;
    }

    /// <summary>The SHA-1 of the database file in lower-case hexadecimal.</summary>
    public string GetDBFileSHA1()
    {
        using FileStream file = File.OpenRead(GetDataPath());
        return Convert.ToHexStringLower(SHA1.HashData(file));
    }

    public string GetConfigDBSHA1() => _expectedSha1() ?? "";

    public string GetConfigDBUrl() => _url() ?? "";

    public void DownLoadFile()
    {
        // A download still running is superseded here and reports failure at once; the state is set after that report.
        DownLoadManager.GetInstance().DownLoad(GetConfigDBUrl(), GetDataPath(), DownLoadFinish);
        mConnectStatus = ConnectStatus.Downloading;
    }

    /// <summary>Opens the downloaded file once it proves to be the expected one; otherwise the database stays invalid.</summary>
    public void DownLoadFinish(bool isSuccess)
    {
        if (isSuccess && File.Exists(GetDataPath()) && VerifyFileWithSHA())
        {
            ConnectDB();
            return;
        }
        mConnectStatus = ConnectStatus.Invalid;
        Log.Info("down load error");
    }

    public void ConnectDB()
    {
        string path = GetDataPath();
        if (!File.Exists(path))
        {
            mConnectStatus = ConnectStatus.Invalid;
            return;
        }
        Log.Info("connect to local db, path = " + path);
        CloseConnection();
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            Log.Warning($"the database could not be opened: {e.Message}");
            mConnectStatus = ConnectStatus.Invalid;
            return;
        }
        mSql = connection;
        mConnectStatus = ConnectStatus.Connecting;
    }

    void CloseConnection()
    {
        mSql?.Dispose();
        mSql = null;
    }

    // Table and column names come from the row type, never from the caller; the key is always a parameter.
    static T? ReadRow<T>(SqliteConnection connection, object key) where T : BaseData, new()
    {
        var row = new T();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = $"SELECT {nameof(BaseData.content)} FROM {typeof(T).Name} WHERE {row.KeyColumn} = $key";
        command.Parameters.AddWithValue("$key", key);
        using SqliteDataReader reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        row.content = reader.IsDBNull(0) ? "" : reader.GetString(0);
        return row;
    }
}
