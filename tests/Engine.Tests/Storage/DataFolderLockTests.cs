/*
 * Checks that DataFolderLock.Acquire gives a data folder to one holder at a time and throws
 * DataFolderException until that holder is disposed. The held lock decides, not the presence of
 * its file.
 */
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_holder_is_refused_with_the_folder_named_until_the_first_lets_go()
    {
        DataFolderLock first = DataFolderLock.Acquire(_folder.Path);

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(_folder.Path));
        Assert.Equal(_folder.Path, refused.Folder);
        Assert.Contains($"'{_folder.Path}'", refused.Message);
        Assert.Contains("another copy of the game is using it", refused.Message);
        Assert.Contains("另一个游戏副本正在使用这个数据文件夹", refused.Message);

        first.Dispose();
        // Passes only if the Dispose above really released the folder.
        DataFolderLock.Acquire(_folder.Path).Dispose();
    }

    [Fact]
    public void A_lock_file_left_behind_does_not_stop_the_next_holder()
    {
        File.WriteAllText(Path.Combine(_folder.Path, DataFolderLock.FileName), "12345 from a copy that was killed\n");

        DataFolderLock.Acquire(_folder.Path).Dispose();

        // The old text is longer than a process id, so an exact match shows that the file was
        // emptied and not just overwritten from its start.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(_folder.Path, DataFolderLock.FileName)));
    }
}
