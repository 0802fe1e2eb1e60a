using System.Diagnostics;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// A small file system of its own (a tmpfs) mounted on a fresh folder, which a test fills and frees to stand for a full
/// disk, or mounts read-only. Mounting needs root, as the machines that run these tests are; unmounted on dispose.
/// </summary>
sealed class SmallDisk : IDisposable
{
    const string Filler = "filler";

    public SmallDisk(bool readOnly = false, int kibibytes = 16 * 1024)
    {
        Path = Directory.CreateTempSubdirectory("small-disk-").FullName;
        Command("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k,mode=0755{(readOnly ? ",ro" : "")}", "tmpfs", Path);
    }

    /// <summary>Why a test on a small disk is skipped where it cannot run.</summary>
    public const string CannotMount = "mounting a small disk needs root";

    /// <summary>Only root may mount the disk.</summary>
    public static bool CanMount => Environment.UserName == "root";

    public string Path { get; }

    /// <summary>Writes one file until the disk has no room left.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, Filler), FileMode.Create);
        var block = new byte[64 * 1024];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // The disk is full, as wanted.
        }
    }

    /// <summary>Makes room again.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, Filler));

    public void Dispose()
    {
        Command("umount", "--lazy", Path);
        Directory.Delete(Path);
    }

    static void Command(string name, params string[] args)
    {
        using Process process = Process.Start(name, args);
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{name} {string.Join(' ', args)} failed with {process.ExitCode}");
    }
}
