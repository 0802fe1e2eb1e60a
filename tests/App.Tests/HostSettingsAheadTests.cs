using System.Diagnostics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Host;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The program's run reads the host settings on another core while its window is made: it must start with the same
/// settings, files and log as a run that reads them when it starts, and hold the data folder until the read is done.
/// </summary>
public sealed class HostSettingsAheadTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("settings-ahead-").FullName;

    public void Dispose()
    {
        GameReset.All();
        Directory.Delete(_folder, true);
    }

    public static TheoryData<string?, string?> SettingsFiles => new()
    {
        // No file: the defaults are written.
        { null, null },
        // Values kept, one refused as out of range, one key unknown.
        { """{ "hintFreeLevel": 7, "flavour": "vob", "lvuSecondsGap": -5, "hintFreeLevle": 9 }""", null },
        // The flavour the program is given wins over the file's.
        { """{ "hintFreeLevel": 7, "flavour": "vob" }""", "quarn" },
        // Unreadable: kept aside and replaced by the defaults.
        { """{ "hintFreeLevel": """, null },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void A_run_that_reads_its_host_settings_ahead_starts_as_one_that_reads_them_at_its_start(string? file, string? flavour)
    {
        Started atStart = Start("at-start", file, flavour, readAhead: false);
        Started ahead = Start("ahead", file, flavour, readAhead: true);

        Assert.Equal(atStart.Settings, ahead.Settings);
        Assert.Equal(atStart.Files, ahead.Files);
        Assert.Equal(atStart.Log, ahead.Log);
    }

    [Fact]
    public async Task A_run_ended_before_it_starts_holds_its_folder_until_the_settings_are_read()
    {
        // A settings file that is a pipe keeps the read waiting until the test writes into it.
        string path = Path.Combine(_folder, HostSettingsFile.FileName);
        Process.Start("mkfifo", [path]).WaitForExit();
        GameRun run = GameRun.Open(_folder, readHostSettingsAhead: true);

        Task ended = Task.Run(run.Dispose);
        await Task.Delay(200);
        Assert.False(ended.IsCompleted, "the run ended while its settings were being read");
        Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(_folder).Dispose());

        File.WriteAllText(path, """{ "hintFreeLevel": 7 }""");
        await ended.WaitAsync(TimeSpan.FromSeconds(10));
        DataFolderLock.Acquire(_folder).Dispose();
    }

    sealed record Started(string Settings, string[] Files, string[] Log);

    Started Start(string name, string? file, string? flavour, bool readAhead)
    {
        string data = Path.Combine(_folder, name);
        Directory.CreateDirectory(data);
        if (file != null) File.WriteAllText(Path.Combine(data, HostSettingsFile.FileName), file);
        GameReset.All();
        // A file kept aside is named by the time.
        Clock.Source = new ManualWallClock(new DateTime(2026, 12, 27, 9, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));
        using var log = new LogCapture(silent: true);
        var loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        string settings;
        using (GameRun run = GameRun.Open(data, flavour, readAhead))
        {
            run.Start(loop);
            // A new file's device is made up afresh each time.
            run.Host.Settings.DeviceId = "";
            settings = Serialized(run.Host.Settings);
            loop.Scene.DestroyAll();
        }
        return new Started(settings, [.. Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal)!],
            [.. log.Entries.Select(e => $"{e.Type} {e.Message.Replace(data, "DATA", StringComparison.Ordinal)}")]);
    }

    string Serialized(HostSettings settings)
    {
        string path = Path.Combine(_folder, "copy.json");
        HostSettingsFile.Save(settings, path);
        return File.ReadAllText(path);
    }
}
