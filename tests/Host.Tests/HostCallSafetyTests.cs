/*
 * Takes away what host calls rely on and checks that the game notices nothing. A directory created
 * under the analytics file's name makes writes fail until it is deleted, and disposing the
 * back-end cuts off the requests relayed to it. The tests then look at what was thrown, how often
 * an error was logged, and whether the analytics file can still be read record by record.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests;

/// <summary>A host call never throws into the game: not when its file cannot be written, nor when the back-end behind it has closed.</summary>
public sealed class HostCallSafetyTests : IDisposable
{
    readonly HostWorld _world = new();

    public void Dispose() => _world.Dispose();

    string AnalyticsPath => Path.Combine(_world.DataFolder, AnalyticsLog.FileName);

    List<string> Errors => _world.Logged(LogType.Error, LogType.Exception);

    [Theory]
    [MemberData(nameof(AnalyticsTests.Reports), MemberType = typeof(AnalyticsTests))]
    public void A_report_whose_file_cannot_be_written_is_dropped_reported_once_and_the_next_one_is_written_on_a_line_of_its_own_once_it_can(
        string method, object?[] args, string _)
    {
        // An unfinished record without a line break: text appended straight after it would be lost
        // in the same broken line.
        const string cutShort = """{"time":"2026-03-14T09:0""";
        Directory.CreateDirectory(AnalyticsPath);

        for (int call = 0; call < 3; call++) _world.CallWith(method, args);

        // Three failed calls, yet one error naming the path.
        Assert.Single(Errors, e => e.Contains(AnalyticsPath, StringComparison.Ordinal));
        // What a write cut short by a full disk leaves behind.
        Directory.Delete(AnalyticsPath);
        File.WriteAllText(AnalyticsPath, cutShort);
        _world.CallWith(method, args);
        Assert.StartsWith(cutShort + "\n{", File.ReadAllText(AnalyticsPath), StringComparison.Ordinal);
        // The torn line is not among the records read back, which leaves just the call made after
        // the file became writable.
        Assert.Equal(method, (string?)Assert.Single(_world.Host.Analytics.ReadAll())["call"]);
    }

    /// <summary>What analytics.jsonl holds when a run starts (null: no file) and whether the next run's first line must start on a new line.</summary>
    public static TheoryData<string, string?, bool> FileEnds() => new()
    {
        { "no file", null, false },
        { "an empty file", "", false },
        { "whole lines", """{"call":"reportTask","task":1}""" + "\n", false },
        { "a line torn by a crash", """{"call":"reportTask","task":1}""" + "\n" + """{"time":"2026-03-14T09:0""", true },
    };

    [Theory]
    [MemberData(nameof(FileEnds))]
    public void A_line_torn_by_a_crash_is_never_glued_to_the_next_runs_first_line(string name, string? before, bool torn)
    {
        if (before != null) File.WriteAllText(AnalyticsPath, before);
        // The world's first host started before the file was written, so only the restart gives a
        // host that begins with this content.
        _world.Restart();

        _world.CallWith("reportTask", [7]);
        _world.CallWith("reportTask", [8]);

        string after = File.ReadAllText(AnalyticsPath);
        Assert.True(after.StartsWith((before ?? "") + (torn ? "\n" : ""), StringComparison.Ordinal), name);
        // Skips the old content, plus the one line break added after a torn line. The rest splits
        // into two records and a final empty string, because the last line also ends with a break.
        string[] added = after[((before?.Length ?? 0) + (torn ? 1 : 0))..].Split('\n');
        Assert.Equal(["7", "8", ""], added.Select(l => l.Length == 0 ? "" : JsonNode.Parse(l)!["task"]!.ToJsonString()));
        // The rows that hold an earlier record use task 1, so the filter keeps only this run's
        // records.
        Assert.Equal([7, 8], _world.Host.Analytics.ReadAll().Select(l => (int)l["task"]!).Where(t => t > 1));
    }

    [Fact]
    public void Every_host_method_called_with_the_back_end_closed_and_analytics_unwritable_answers_without_throwing_and_reports_once()
    {
        Directory.CreateDirectory(AnalyticsPath);
        // Fetched while the back-end is open, so the calls below go through a reference that
        // outlives it.
        HostObject helper = HostBridge.Current.GetClass(KettoHttpSupport.ClassName).GetStatic<HostObject>("instance")!;
        _world.Host.Backend.Dispose();
        var threw = new List<string>();
        // The second round repeats the same failures, which must not log the same message again.
        for (int round = 0; round < 2; round++)
        {
            foreach (MethodInfo method in HostMethods()) Collect(threw, method.Name, () => CallAsTheGameDoes(method));
            foreach (RelayedRequest request in RelayedRequests.All)
                Collect(threw, request.HostMethod, () => helper.Call(request.HostMethod, request.ArgumentKinds.Select(Sample).ToArray()));
        }

        Assert.Empty(threw);
        // These two entries prove that calls really did fail; without them an empty list of
        // exceptions could mean that nothing was tried.
        Assert.Contains(Errors, e => e.StartsWith("Host call startProfilePage failed", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.StartsWith("Relaying request endGame failed", StringComparison.Ordinal));
        Assert.Single(Errors, e => e.Contains(AnalyticsPath, StringComparison.Ordinal));
        Assert.Equal(Errors.Count, Errors.Distinct().Count());
    }

    /// <summary>
    /// Found by reflection, so a public static method added to NativeAPI is covered as well;
    /// IsSpecialName leaves out property accessors.
    /// </summary>
    static IEnumerable<MethodInfo> HostMethods() =>
        typeof(NativeAPI).GetMethods(BindingFlags.Public | BindingFlags.Static).Where(m => !m.IsSpecialName);

    /// <summary>
    /// Gathers failures instead of stopping at the first, so one run names all the methods that
    /// threw.
    /// </summary>
    static void Collect(List<string> threw, string name, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            threw.Add($"{name}: {e.GetType().Name} {e.Message}");
        }
    }

    void CallAsTheGameDoes(MethodInfo method)
    {
        HostArg[] args = method.GetParameters().Select(p => Sample(KindOf(p.ParameterType))).ToArray();
        HostClass api = _world.NativeApi;
        if (method.ReturnType == typeof(void))
        {
            api.CallStatic(method.Name, args);
            return;
        }
        // The return type is known only at run time, so the generic CallStatic is closed by
        // reflection. Single fails if HostClass gains a second generic overload of that name.
        MethodInfo typed = typeof(HostClass).GetMethods().Single(m => m.Name == nameof(HostClass.CallStatic) && m.IsGenericMethodDefinition);
        try
        {
            typed.MakeGenericMethod(method.ReturnType).Invoke(api, [method.Name, args]);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the call threw; unwrapping lets the failure list name the real
            // exception.
            throw e.InnerException!;
        }
    }

    /// <summary>
    /// A parameter type that no kind maps to makes Single throw, which Collect records as a failure
    /// of that method.
    /// </summary>
    static HostArgKind KindOf(Type type) => Enum.GetValues<HostArgKind>().Single(k => HostArg.ClrTypeOf(k) == type);

    static HostArg Sample(HostArgKind kind) => kind switch
    {
        HostArgKind.Int => 1,
        HostArgKind.Bool => true,
        HostArgKind.Float => 0.5f,
        HostArgKind.Double => 1.5,
        _ => "x",
    };
}
