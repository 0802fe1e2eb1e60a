/*
 * Sends each kind of report through the host bridge and reads back the JSON log those calls leave
 * in the data folder. One test sends the same report twice, five seconds apart, and checks the
 * lines both as raw text and through ReadAll. Another has many threads write at once, and the last
 * reads before anything is sent. Each test gets a new HostWorld, which xUnit disposes after it.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Host.Tests;

public sealed class AnalyticsTests : IDisposable
{
    readonly HostWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>A report call and the line it writes after "time", "device" and "call".</summary>
    public static TheoryData<string, object?[], string> Reports() => new()
    {
        { "logEvent", ["coin_bar_click", "{\n  \"from\": \"home\",\n  \"count\": 2\n}"], """{"event":"coin_bar_click","params":{"from":"home","count":2}}""" },
        { "logEvent", ["ketto_error", "{}"], """{"event":"ketto_error","params":{}}""" },
        { "logEvent", ["odd", "not json"], """{"event":"odd","params":"not json"}""" },
        { "logEvent", [null, null], """{"event":null,"params":null}""" },
        { "logEventCoinAdd", ["game_win", 30], """{"source":"game_win","amount":30}""" },
        { "logErrorInfoToES", [51110, "game/start"], """{"code":51110,"message":"game/start"}""" },
        { "reportTask", [15], """{"task":15}""" },
        { "setCoinAddAndTotal", [40, 1240], """{"coinAdd":40,"coinTotal":1240}""" },
        { "cacheWithdrawSource", ["home"], """{"source":"home"}""" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_is_one_json_line_with_the_time_the_device_and_its_fields(string method, object?[] args, string fields)
    {
        _world.CallWith(method, args);
        _world.WallClock.Advance(TimeSpan.FromSeconds(5));
        _world.CallWith(method, args);

        string[] lines = File.ReadAllLines(Path.Combine(_world.DataFolder, AnalyticsLog.FileName));
        Assert.Equal(2, lines.Length);
        JsonObject first = JsonNode.Parse(lines[0])!.AsObject();
        // DateTime.Parse turns a time with an offset into local time; converting back to UTC keeps
        // the check independent of the machine's time zone.
        Assert.Equal(HostWorld.Start, DateTime.Parse((string)first["time"]!).ToUniversalTime());
        Assert.Equal(HostWorld.Start.AddSeconds(5), DateTime.Parse((string)_world.Host.Analytics.ReadAll()[1]["time"]!).ToUniversalTime());
        Assert.Equal(_world.Host.Settings.DeviceId, (string?)first["device"]);
        Assert.Equal(method, (string?)first["call"]);
        // With the three common members gone, the exact text is compared, so the order of the
        // remaining fields counts too.
        foreach (string key in new[] { "time", "device", "call" }) first.Remove(key);
        Assert.Equal(fields, first.ToJsonString());
    }

    [Fact]
    public void Events_sent_from_many_threads_at_once_each_make_one_whole_line()
    {
        const int threads = 8, perThread = 150;
        HostClass api = _world.NativeApi;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            // The argument is JSON with line breaks in it, which must not split the log line. The
            // name e{t}-{i} is unique, so 8 × 150 = 1200 distinct events show that no line was
            // lost, doubled or mixed with another.
            for (int i = 0; i < perThread; i++) api.CallStatic("logEvent", $"e{t}-{i}", "{\n  \"text\": \"" + new string('字', 50) + "\"\n}");
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        List<JsonObject> lines = _world.Host.Analytics.ReadAll();
        Assert.Equal(threads * perThread, lines.Count);
        Assert.Equal(threads * perThread, lines.Select(l => (string)l["event"]!).Distinct().Count());
        Assert.All(lines, l => Assert.Equal(50, ((string)l["params"]!["text"]!).Length));
    }

    [Fact]
    public void Nothing_written_yet_reads_as_no_lines()
    {
        Assert.Empty(_world.Host.Analytics.ReadAll());
    }
}
