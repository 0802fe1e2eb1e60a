using System.Text;

namespace IdiomPuzzle.Testing;

/// <summary>Breaks a database file in the ways a store must refuse: bytes that are no database, or a good one damaged.</summary>
public static class BrokenSqlite
{
    public const int PageSize = 4096;

    /// <summary>A table no store of the game has, as another program's database would hold.</summary>
    public const string ForeignTable = "CREATE TABLE scores (name TEXT, points INTEGER)";

    public static void WriteRandomBytes(string path) => File.WriteAllBytes(path, RandomBytes(3 * PageSize));

    /// <summary>A valid database header followed by random bytes.</summary>
    public static void WriteHeaderOverRandomBytes(string path)
    {
        byte[] bytes = RandomBytes(3 * PageSize);
        Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(bytes, 0);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Overwrites the second page of a database spread over several pages with random bytes.</summary>
    public static void DamagePage(string path)
    {
        using FileStream file = File.OpenWrite(path);
        file.Position = PageSize;
        file.Write(RandomBytes(PageSize));
    }

    public static void CutShort(string path)
    {
        using FileStream file = File.OpenWrite(path);
        file.SetLength(file.Length / 2);
    }

    static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(20261227).NextBytes(bytes);
        return bytes;
    }
}
