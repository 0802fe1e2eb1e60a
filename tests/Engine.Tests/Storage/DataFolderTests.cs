/*
 * Checks how DataFolder picks the data folder and makes it ready. Resolve is tested as a plain
 * function of three given paths, while Prepare is tested on disk inside a TempFolder, with an
 * override and with the location taken from XDG_DATA_HOME. The expected paths have Unix form.
 */
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    readonly TempFolder _folder = new();

    /// <summary>
    /// An override is used without the idiom-puzzle subfolder but with its dots resolved, so
    /// /srv/puzzle/../other gives /srv/other. An empty path counts as unset, and a relative data
    /// home is passed over in favour of the home folder.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Locations => new()
    {
        { "/srv/puzzle", "/xdg", "/home/p", "/srv/puzzle" },
        { "/srv/puzzle/../other", "/xdg", "/home/p", "/srv/other" },
        { null, "/xdg", "/home/p", "/xdg/idiom-puzzle" },
        { "", "/xdg", "/home/p", "/xdg/idiom-puzzle" },
        { null, null, "/home/p", "/home/p/.local/share/idiom-puzzle" },
        { null, "", "/home/p", "/home/p/.local/share/idiom-puzzle" },
        { null, "relative/xdg", "/home/p", "/home/p/.local/share/idiom-puzzle" },
        { "/srv/puzzle", null, null, "/srv/puzzle" },
        { null, "/xdg", null, "/xdg/idiom-puzzle" },
    };

    [Theory]
    [MemberData(nameof(Locations))]
    public void The_folder_is_the_override_else_the_data_home_else_under_home(
        string? overridePath, string? xdgDataHome, string? home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve(overridePath, xdgDataHome, home));
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        // Relative to the current directory of the process, so the expected path has to be
        // computed.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", "/xdg", "/home/p"));
    }

    [Fact]
    public void Without_override_data_home_or_home_there_is_no_folder()
    {
        Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, null, ""));
    }

    [Fact]
    public void Preparing_an_override_creates_it()
    {
        // Neither x nor y exists yet, so the parent must be created too.
        string folder = Path.Combine(_folder.Path, "x", "y");

        Assert.Equal(folder, DataFolder.Prepare(folder));
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void A_data_folder_where_a_file_is_cannot_be_prepared_and_says_so()
    {
        string file = Path.Combine(_folder.Path, "saves");
        File.WriteAllText(file, "");

        // The second path lies below the file; its error must still name the folder asked for, not
        // the file in the way.
        foreach (string folder in new[] { file, Path.Combine(file, "inner") })
        {
            var refused = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(folder));
            Assert.Equal(folder, refused.Folder);
            Assert.Contains("is a file, not a folder", refused.Message);
        }
    }

    [Fact]
    public void Preparing_without_override_creates_the_folder_in_the_data_home()
    {
        // The variable belongs to the whole process, so it is put back even when an assert fails.
        // If it was unset, the saved null removes it again.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.Path);
        try
        {
            string folder = DataFolder.Prepare();

            Assert.Equal(Path.Combine(_folder.Path, DataFolder.AppFolderName), folder);
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    public void Dispose() => _folder.Dispose();
}
