using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host;

/// <summary>
/// The host's analytics: one JSON object per line in analytics.jsonl, with the time, the device id, the host call
/// and its fields. Safe on any thread (the game sends events from its log hook); it never writes to the engine log,
/// since that hook would send the line back here.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    static readonly JsonSerializerOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly Lock _lock = new();
    readonly Func<string> _deviceId;

    /// <param name="path">The file the lines are appended to.</param>
    /// <param name="deviceId">Asked for each line, so a changed setting shows in the next line.</param>
    public AnalyticsLog(string path, Func<string> deviceId)
    {
        Path = path;
        _deviceId = deviceId;
    }

    public string Path { get; }

    /// <summary>Appends one line: "time", "device", "call" and then <paramref name="fields"/> in order.</summary>
    public void Write(string call, params (string Key, JsonNode? Value)[] fields)
    {
        var line = new JsonObject
        {
            ["time"] = Clock.UtcNow.ToString("O"),
            ["device"] = _deviceId(),
            ["call"] = call,
        };
        foreach ((string key, JsonNode? value) in fields) line[key] = value;
        string text = line.ToJsonString(LineOptions) + "\n";
        lock (_lock) File.AppendAllText(Path, text);
    }

    /// <summary>The lines written so far, each parsed; none when the file does not exist yet.</summary>
    public List<JsonObject> ReadAll()
    {
        lock (_lock)
        {
            if (!File.Exists(Path)) return [];
            return File.ReadAllLines(Path).Where(l => l.Length > 0).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        }
    }

    /// <summary>The parameters the game sent as JSON text: the parsed value, or the text itself when it is not JSON.</summary>
    public static JsonNode? Parameters(string? text)
    {
        if (text == null) return null;
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return JsonValue.Create(text);
        }
    }
}
