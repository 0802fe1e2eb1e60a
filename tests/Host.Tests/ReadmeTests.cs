/*
 * Checks two README tables against the code they describe. One test starts a world so that a
 * settings file exists, then looks up its keys in the host's table; the other compares the back
 * end's table with the requests it serves. Both find the files through RepositoryRoot.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Tests.Backend;

namespace IdiomPuzzle.Host.Tests;

public sealed class ReadmeTests
{
    [Fact]
    public void Every_key_of_the_settings_file_is_documented_in_the_readme()
    {
        using var world = new HostWorld();
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "Host", "README.md"));
        JsonObject file = JsonNode.Parse(File.ReadAllText(world.SettingsPath))!.AsObject();

        // Only top-level keys are looked up, and only as a whole backticked table cell; a mention
        // in prose does not count.
        var missing = file.Select(p => p.Key).Where(key => !readme.Contains($"| `{key}` |")).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void The_back_end_readme_lists_exactly_the_served_requests()
    {
        using var world = new BackendWorld();
        string[] readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "src", "Host", "Backend", "README.md"));

        // Skip(2) drops the heading and the separator row. A row "| endGame(level) | pays |"
        // splits into "", " endGame(level) ", and so on, and yields "endGame".
        IEnumerable<string> documented = readme
            .SkipWhile(line => line != "| host method | rule |").Skip(2)
            .TakeWhile(line => line.StartsWith('|'))
            .Select(line => line.Split('|')[1].Trim().Split('(')[0]);

        Assert.Equal(world.Backend.ServedRequests.Order(StringComparer.Ordinal), documented.Order(StringComparer.Ordinal));
    }

    internal static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "IdiomPuzzle.slnx"))) return d.FullName;
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
