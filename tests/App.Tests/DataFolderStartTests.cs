/*
 * Starts the built game as a separate process on temporary folders or small disks, then judges it
 * by its exit code, its error output and the stores it leaves. The refusal tests prepare a folder
 * and hand it to AssertRefused, which expects exit code 1 and one exact error line. The other two
 * run pairs of copies on one new folder, and kill a running game on a full disk before starting it
 * again. Stores are read straight through SQLite while no game runs on them.
 */
using System.Diagnostics;
using IdiomPuzzle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Starts of the built game on a data folder it cannot use, or that another copy uses: one line naming the folder and
/// the cause, exit code 1, never a stack trace.
/// </summary>
public sealed class DataFolderStartTests : IDisposable
{
    const int Pairs = 20;

    readonly string _data = Directory.CreateTempSubdirectory("data-folder-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets and deletes its own folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);

    public static TheoryData<string, string> FilesInTheWay => new()
    {
        { "", "it is a file, not a folder" },
        { "inner", "a part of its path is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(FilesInTheWay))]
    public void A_data_folder_where_a_file_is_stops_the_start_with_one_line(string below, string cause)
    {
        string file = Path.Combine(_data, "saves");
        File.WriteAllText(file, "");

        // The first case names the file itself as the data folder, the second a path beneath it,
        // such as saves/inner.
        AssertRefused(Path.Combine(file, below).TrimEnd('/'), cause);
    }

    public static TheoryData<bool, string> UnwritableDisks => new()
    {
        { true, "it is on a read-only file system" },
        { false, "the disk is full" },
    };

    [RootTheory]
    [MemberData(nameof(UnwritableDisks))]
    public void A_data_folder_that_takes_no_writes_stops_the_start_with_one_line(bool readOnly, string cause)
    {
        using var disk = new SmallDisk(readOnly);
        if (!readOnly) disk.Fill();

        AssertRefused(disk.Path, cause);
        // A refused start must not leave a database behind either.
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), file => file.Contains(".db", StringComparison.Ordinal));
    }

    [Fact]
    public void Of_two_copies_started_together_on_a_new_folder_one_runs_and_the_other_refuses()
    {
        // Each parallel pass writes only the slot of its own pair, so the array needs no lock.
        var results = new (int ExitCode, string Output, string Errors)[Pairs][];
        Parallel.For(0, Pairs, new ParallelOptions { MaxDegreeOfParallelism = 4 }, pair =>
        {
            // A run of 120 frames lets the two copies overlap; if one ended before the other
            // began, both could exit with 0.
            string[] args = ["--frames", "120", "--data-dir", Path.Combine(_data, $"pair-{pair}")];
            results[pair] = GameProcess.RunTogether(args, args);
        });

        foreach ((int ExitCode, string Output, string Errors)[] pair in results)
        {
            string both = string.Join("\n---\n", pair.Select(run => $"exit {run.ExitCode}\n{run.Errors}"));
            // Checked before Single below, so that a pair with two winners or none fails with both
            // logs.
            Assert.True(pair.Count(run => run.ExitCode == 0) == 1, both);
            var refused = pair.Single(run => run.ExitCode != 0);
            Assert.True(refused.ExitCode == 1, both);
            Assert.Contains("another copy of the game is using it", refused.Errors);
            Assert.Single(ErrorLines(refused.Errors));
            Assert.All(pair, run => Assert.DoesNotContain("Exception", run.Errors));
        }
    }

    [RootFact]
    public void A_game_killed_while_its_disk_is_full_starts_again_with_its_stores_intact()
    {
        using var disk = new SmallDisk();
        GameProcess.Run("--frames", "2", "--data-dir", disk.Path);
        string account = ReadAccountId(disk.Path);

        (Process game, Task<string> _, Task<string> errors) = GameProcess.Start("--data-dir", disk.Path);
        // Started without a frame count, the game runs until it is killed below.
        using (game)
        {
            try
            {
                string[] held = [.. new[] { DataFolderLock.FileName, "backend.db", SqlitePreferenceStore.FileName }.Select(file => Path.Combine(disk.Path, file))];
                // Filling the disk before the lock and both stores are open would test a refused
                // start instead.
                Assert.True(SpinWait.SpinUntil(() => HasOpen(game.Id, held), TimeSpan.FromMinutes(1)), "the game never opened its lock and stores");
                Thread.Sleep(TimeSpan.FromSeconds(1));
                disk.Fill();
                Thread.Sleep(TimeSpan.FromSeconds(1));
                // Result waits for the error stream to end, so it is read only once the game has
                // exited.
                if (game.HasExited) Assert.Fail($"the game stopped when the disk filled:\n{errors.Result}");
            }
            finally
            {
                // Killed as a power cut would stop it: nothing closes the stores.
                game.Kill();
                // Kill does not wait; the process must be gone before the next start uses the same
                // folder.
                game.WaitForExit();
            }
        }
        disk.Free();

        string log = GameProcess.Run("--frames", "2", "--data-dir", disk.Path);

        Assert.DoesNotContain("[Error]", log);
        // The same id shows that the old account was kept, not replaced by a new one.
        Assert.Equal(account, ReadAccountId(disk.Path));
        foreach (string store in new[] { "backend.db", SqlitePreferenceStore.FileName })
            Assert.Equal("ok", Scalar(Path.Combine(disk.Path, store), "PRAGMA quick_check"));
    }

    static void AssertRefused(string folder, string cause)
    {
        (int exitCode, string output, string errors) = GameProcess.RunToExit("--frames", "2", "--data-dir", folder);

        Assert.True(exitCode == 1, $"the game exited with {exitCode}:\n{output}\n{errors}");
        // Compares the whole list, so a second error line fails as well.
        Assert.Equal([$"[Error] The game cannot use the data folder '{folder}': {cause}."], ErrorLines(errors));
        // Stack trace lines do not begin with [Error], so ErrorLines would miss them.
        Assert.DoesNotContain("   at ", errors);
    }

    static string[] ErrorLines(string log) => [.. log.Split('\n').Where(line => line.StartsWith("[Error]", StringComparison.Ordinal))];

    /// <summary>The process has all of <paramref name="files"/> open (its lock, its stores).</summary>
    static bool HasOpen(int processId, params string[] files)
    {
        try
        {
            // On Linux each entry here is a link to what the descriptor has open, so the wanted
            // files must be given as full paths.
            HashSet<string?> open = [.. Directory.GetFiles($"/proc/{processId}/fd").Select(fd => new FileInfo(fd).LinkTarget)];
            return files.All(open.Contains);
        }
        catch (IOException)
        {
            // A descriptor closed while it was read.
            return false;
        }
    }

    static string ReadAccountId(string folder) => (string)Scalar(Path.Combine(folder, "backend.db"), "SELECT user_id FROM account")!;

    static object? Scalar(string path, string sql)
    {
        // Read-only mode never creates a missing store, and without pooling Dispose really closes
        // the file.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
