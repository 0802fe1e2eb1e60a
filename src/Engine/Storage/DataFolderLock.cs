using System.Text;

namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// The lock file <see cref="FileName"/> in the data folder, held open with an exclusive operating-system lock for as
/// long as this object lives, so that a second copy of the game on the same folder refuses to start instead of sharing
/// its account unseen. The lock belongs to the open handle, so it ends with the process however the process ends: a
/// lock file left by a killed copy does not stop the next start. The file holds the holder's process id, for a person
/// to read; its content plays no part in the lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "game.lock";

    // The error number (EWOULDBLOCK) the runtime puts in the exception's HResult when another handle holds the lock.
    const int Locked = 11;

    readonly FileStream _file;

    DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; throws <see cref="DataFolderException"/> when another process holds
    /// it or the folder cannot take the file (read-only, full).
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException fault) when (fault.HResult == Locked)
        {
            throw new DataFolderException(folder,
                "another copy of the game is using it; close that copy first (另一个游戏副本正在使用这个数据文件夹，请先关闭它)", fault);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, DataFolder.Cause(fault) ?? fault.Message, fault);
        }
        try
        {
            // Writing the id also shows, before any store is opened, that the disk still takes data.
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            file.Flush(flushToDisk: true);
            return new DataFolderLock(file);
        }
        catch (IOException fault)
        {
            file.Dispose();
            throw new DataFolderException(folder, DataFolder.Cause(fault) ?? fault.Message, fault);
        }
    }

    /// <summary>Releases the lock; the file stays, unlocked, for the next start to take.</summary>
    public void Dispose() => _file.Dispose();
}
