using System.Text;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

/// <summary>A file that is not a valid store is reported and left byte for byte as it was.</summary>
public sealed class PreferenceStoreCorruptionTests : IDisposable
{
    const int PageSize = 4096;

    readonly TempFolder _folder = new();

    string StorePath => Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);

    public static TheoryData<string> BadFiles => new()
    {
        "random bytes",
        "a text file",
        "a database header over random bytes",
        "a database of another program",
        "a store with another table layout",
        "a store with an extra table",
        "a store with a version below zero",
        "a store with a damaged page",
        "a store cut short",
        "a store whose free-page list is damaged",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Opening_a_bad_file_reports_it_and_leaves_it_untouched(string badFile)
    {
        Write(badFile);
        byte[] before = File.ReadAllBytes(StorePath);

        var fault = Assert.Throws<PreferenceStoreCorruptedException>(() => SqlitePreferenceStore.OpenIn(_folder.Path));

        Assert.Equal(StorePath, fault.Path);
        Assert.Contains(StorePath, fault.Message);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    public void Dispose() => _folder.Dispose();

    void Write(string badFile)
    {
        switch (badFile)
        {
            case "random bytes":
                File.WriteAllBytes(StorePath, RandomBytes(3 * PageSize));
                break;
            case "a text file":
                File.WriteAllText(StorePath, "sound=1\nlevel=12\n", Encoding.UTF8);
                break;
            case "a database header over random bytes":
                byte[] bytes = RandomBytes(3 * PageSize);
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(bytes, 0);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "a database of another program":
                SqlFile.Run(StorePath, "CREATE TABLE scores (name TEXT, points INTEGER)", "INSERT INTO scores VALUES ('a', 1)");
                break;
            case "a store with another table layout":
                SqlFile.Run(StorePath, $"PRAGMA application_id = {SqlitePreferenceStore.ApplicationIdText}", "CREATE TABLE preferences (key TEXT PRIMARY KEY, value TEXT)");
                break;
            case "a store with an extra table":
                WriteValidStore();
                SqlFile.Run(StorePath, "CREATE TABLE extra (x)");
                break;
            case "a store with a version below zero":
                WriteValidStore();
                SqlFile.Run(StorePath, "PRAGMA user_version = -1");
                break;
            case "a store with a damaged page":
                WriteValidStore();
                using (FileStream file = File.OpenWrite(StorePath))
                {
                    file.Position = PageSize;
                    file.Write(RandomBytes(PageSize));
                }
                break;
            case "a store cut short":
                WriteValidStore();
                using (FileStream file = File.OpenWrite(StorePath)) file.SetLength(file.Length / 2);
                break;
            case "a store whose free-page list is damaged":
                WriteValidStore();
                using (FileStream file = File.OpenWrite(StorePath))
                {
                    // Header fields: the first free-list trunk page and the number of free pages.
                    file.Position = 32;
                    file.Write([0, 0, 0, 5, 0, 0, 0, 3]);
                }
                break;
            default:
                throw new ArgumentException($"no such bad file: {badFile}", nameof(badFile));
        }
    }

    /// <summary>A store spread over several pages, closed cleanly.</summary>
    void WriteValidStore()
    {
        using (var store = new SqlitePreferenceStore(StorePath))
            for (int i = 0; i < 300; i++) store.SetString($"key {i}", new string('x', 40));
        Assert.True(new FileInfo(StorePath).Length >= 4 * PageSize);
    }

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(20240607).NextBytes(bytes);
        return bytes;
    }
}
