/*
 * Checks how AutoDifficultTable.Parse turns text such as "2=1,2;4=3" into a map from level to
 * integers. It writes into the caller's dictionary and returns the number of pieces between
 * semicolons, including those it skips.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class AutoDifficultTableTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row gives a name, the text, the returned count and the stored result. "2=1;5" counts 2
    /// but stores only level 2.
    /// </summary>
    public static TheoryData<string, string, int, string> Tables() => new()
    {
        { "two entries", "1=3,0,0,1,1,0,0,1,2;2=2,1,0,1,1,0,0,1,2", 2, "1:3,0,0,1,1,0,0,1,2 2:2,1,0,1,1,0,0,1,2" },
        { "a two-digit level is stored under its first digit", "10=5,5", 1, "1:5,5" },
        { "a later entry replaces an earlier one of its level", "3=1;3=2,2", 2, "3:2,2" },
        { "an empty entry after a trailing separator counts but stores nothing", "2=1,2;", 2, "2:1,2" },
        { "an entry without '=' is skipped", "2=1;5", 2, "2:1" },
        { "an entry whose level is no digit is skipped", "x=1,2;4=3", 2, "4:3" },
        { "an entry with a piece that is no integer is skipped", "1=1,a;2=-1,0", 2, "2:-1,0" },
        { "an empty list is one piece that is no integer", "1=", 1, "" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Each_entry_is_a_level_and_its_integers(string name, string text, int entries, string expected)
    {
        var table = new Dictionary<int, int[]>();

        int count = AutoDifficultTable.Parse(text, table);

        // Sorting by level makes the comparison independent of the dictionary's order.
        string stored = string.Join(" ", table.OrderBy(e => e.Key).Select(e => $"{e.Key}:{string.Join(",", e.Value)}"));
        Assert.True((entries, expected) == (count, stored), $"{name}: {count} entries, {stored}");
    }

    [Fact]
    public void Levels_the_new_text_lacks_keep_their_old_lists()
    {
        var table = new Dictionary<int, int[]> { [7] = [1, 2] };

        // Parse merges into the table without clearing it, so level 7 survives.
        AutoDifficultTable.Parse("2=3", table);

        Assert.Equal([1, 2], table[7]);
        Assert.Equal([3], table[2]);
    }
}
