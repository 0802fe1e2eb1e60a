using System.Diagnostics;
using System.Globalization;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

/// <summary>
/// A child process writes through the store and is killed right after the write returns, without closing the store;
/// the write must be found when the store is opened again.
/// </summary>
public sealed class PreferenceStoreDurabilityTests : IDisposable
{
    const string Key = "progress";
    static readonly TimeSpan WriterTimeout = TimeSpan.FromSeconds(60);
    static readonly string[] ValueBefore = ["before"];

    readonly TempFolder _folder = new();

    /// <summary>What the child writes; null means it deletes the key.</summary>
    public static TheoryData<object?> Writes => new()
    {
        -42,
        "",
        "一心一意",
        Array.Empty<string>(),
        new[] { "一", "", "三" },
        null,
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_survives_the_writer_being_killed(object? value)
    {
        using (SqlitePreferenceStore before = SqlitePreferenceStore.OpenIn(_folder.Path))
            before.SetStringArray(Key, ValueBefore);

        RunWriterAndKill(value switch
        {
            null => [_folder.Path, "delete", Key],
            int i => [_folder.Path, "int", Key, i.ToString(CultureInfo.InvariantCulture)],
            string s => [_folder.Path, "string", Key, s],
            string[] a => [_folder.Path, "array", Key, .. a],
            _ => throw new ArgumentException($"not a preference kind: {value.GetType()}", nameof(value)),
        });

        using SqlitePreferenceStore after = SqlitePreferenceStore.OpenIn(_folder.Path);
        if (value == null) StoredValue.AssertAbsent(after, Key);
        else StoredValue.AssertHolds(after, Key, value);
    }

    public void Dispose() => _folder.Dispose();

    void RunWriterAndKill(string[] arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(WriterPath());
        foreach (string argument in arguments) start.ArgumentList.Add(argument);

        using Process writer = Process.Start(start)!;
        try
        {
            Task<string?> firstLine = writer.StandardOutput.ReadLineAsync();
            Assert.True(firstLine.Wait(WriterTimeout), "the writer did not report within the timeout");
            string? line = firstLine.Result;
            if (line != "done")
            {
                writer.WaitForExit(WriterTimeout);
                Assert.Fail($"the writer printed '{line}' and failed: {writer.StandardError.ReadToEnd()}");
            }
            Assert.False(writer.HasExited, "the writer exited by itself instead of waiting to be killed");
        }
        finally
        {
            writer.Kill();
            writer.WaitForExit();
        }
        // The store was never closed: its write-ahead log is still there for the next open to replay.
        Assert.True(File.Exists(Path.Combine(_folder.Path, SqlitePreferenceStore.FileName + "-wal")));
    }

    static string WriterPath()
    {
        // The test project's build copies the writer's output here (see Engine.Tests.csproj).
        string path = Path.Combine(AppContext.BaseDirectory, "PreferenceWriter", "PreferenceWriter.dll");
        Assert.True(File.Exists(path), $"the preference writer is missing at {path}; build tests/Engine.Tests");
        return path;
    }

    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
