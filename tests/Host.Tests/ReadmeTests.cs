using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Tests;

public sealed class ReadmeTests
{
    [Fact]
    public void Every_key_of_the_settings_file_is_documented_in_the_readme()
    {
        using var world = new HostWorld();
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "Host", "README.md"));
        JsonObject file = JsonNode.Parse(File.ReadAllText(world.SettingsPath))!.AsObject();

        var missing = file.Select(p => p.Key).Where(key => !readme.Contains($"| `{key}` |")).ToList();

        Assert.Empty(missing);
    }

    static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "IdiomPuzzle.slnx"))) return d.FullName;
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
