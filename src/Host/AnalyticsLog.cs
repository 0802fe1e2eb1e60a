using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host;

/// <summary>
/// The host's analytics: one JSON object per line in analytics.jsonl, with the time, the device id, the host call
/// and its fields. Safe on any thread (the game sends events from its log hook). Each line goes to the file in one
/// write of the whole line; a last line torn by a crash is closed by the next write, never glued to it. A line that
/// cannot be written (a full disk, a folder where the file should be) is dropped: analytics never stops the game.
/// The first such failure is logged as an error, once; the game's log hook sends it back here, where it fails
/// quietly or, once the file can be written again, is recorded.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    const byte NewLine = (byte)'\n';

    static readonly JsonSerializerOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly Lock _lock = new();
    readonly Func<string> _deviceId;
    readonly FirstFaults _faults = new();

    // Whether the file's end must be looked at before the next line: at the first write, and after a failed one,
    // which may have left part of its line.
    bool _endUnknown = true;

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
        byte[] text = Encoding.UTF8.GetBytes(line.ToJsonString(LineOptions) + "\n");
        try
        {
            lock (_lock) Append(text);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            _faults.Report($"Writing analytics to {Path}", fault, "the line is dropped and the game goes on");
        }
    }

    void Append(byte[] line)
    {
        bool endUnknown = _endUnknown;
        // Until this write has succeeded, the file may end in part of its line.
        _endUnknown = true;
        // No buffer: the line reaches the file in one write.
        using var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        bool torn = endUnknown && file.Length > 0 && LastByte(file) != NewLine;
        file.Seek(0, SeekOrigin.End);
        file.Write(torn ? [NewLine, .. line] : line);
        _endUnknown = false;
    }

    static int LastByte(FileStream file)
    {
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte();
    }

    /// <summary>The whole lines written so far, each parsed (a line torn by a crash is left out); none when the file does not exist yet.</summary>
    public List<JsonObject> ReadAll()
    {
        lock (_lock)
        {
            if (!File.Exists(Path)) return [];
            return File.ReadAllLines(Path).Select(Parsed).OfType<JsonObject>().ToList();
        }
    }

    static JsonObject? Parsed(string line)
    {
        try
        {
            return line.Length == 0 ? null : JsonNode.Parse(line) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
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
