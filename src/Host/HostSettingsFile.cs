using System.Text.Encodings.Web;
using System.Text.Json;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host;

/// <summary>
/// Reads and writes host-settings.json. A missing file is created with the defaults; a file that cannot be read as
/// settings is kept aside under a new name, logged, and replaced by the defaults, so the game always starts.
/// </summary>
public static class HostSettingsFile
{
    public const string FileName = "host-settings.json";

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The settings of <paramref name="dataFolder"/>, creating or replacing the file as described on the class.</summary>
    public static HostSettings Load(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            Log.Info($"No host settings in {path}; writing the defaults.");
            return WriteDefaults(path);
        }
        HostSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<HostSettings>(File.ReadAllText(path), Options);
        }
        catch (JsonException e)
        {
            return SetAside(path, e.Message);
        }
        if (settings == null) return SetAside(path, "the file holds null");
        if (settings.UnknownKeys is { Count: > 0 } unknown)
        {
            foreach (string key in unknown.Keys) Log.Warning($"Host settings key '{key}' in {path} is not a setting; it is ignored.");
            settings.UnknownKeys = null;
        }
        return settings;
    }

    /// <summary>Writes <paramref name="settings"/> to <paramref name="path"/> so that a crash leaves the old or the new file, never a half-written one.</summary>
    public static void Save(HostSettings settings, string path)
    {
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(settings, Options));
        File.Move(temporary, path, overwrite: true);
    }

    static HostSettings SetAside(string path, string reason)
    {
        string kept = $"{path}.broken-{Clock.UtcNow:yyyyMMddHHmmss}";
        File.Move(path, kept, overwrite: true);
        Log.Error($"Host settings {path} cannot be read ({reason}); kept as '{kept}', defaults used.");
        return WriteDefaults(path);
    }

    static HostSettings WriteDefaults(string path)
    {
        var defaults = new HostSettings();
        Save(defaults, path);
        return defaults;
    }
}
