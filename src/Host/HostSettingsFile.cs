using System.Globalization;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Host;

/// <summary>
/// Reads and writes host-settings.json. A missing file is created with the defaults; a file that cannot be read as
/// settings is kept aside under a new name, logged, and replaced by the defaults, so the game always starts (a file
/// that can be neither read nor written leaves the defaults for the run). A number
/// outside its setting's range (<see cref="AllowedRangeAttribute"/>) is refused on its own: logged with the setting's
/// name, and the default used, while the file's other settings hold.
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
        TypeInfoResolver = HostSettingsJson.Default,
    };

    /// <summary>
    /// The settings of <paramref name="dataFolder"/>, creating or replacing the file as described on the class; when the
    /// file can be neither read nor written, the defaults for this run, with an error logged.
    /// </summary>
    public static HostSettings Load(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            return Read(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Host settings {path} cannot be read or written ({fault.Message}); the defaults are used for this run.");
            return new HostSettings();
        }
    }

    static HostSettings Read(string path)
    {
        if (!File.Exists(path))
        {
            Log.Info($"No host settings in {path}; writing the defaults.");
            return WriteDefaults(path);
        }
        HostSettings? settings;
        try
        {
            JsonNode? file = Node(JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(path), Options));
            if (file is JsonObject values) RefuseOutOfRange(values, typeof(HostSettings), path);
            settings = file.Deserialize<HostSettings>(Options);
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

    /// <summary>
    /// Takes out of <paramref name="values"/> each number outside the range of its setting of <paramref name="type"/>,
    /// so the setting keeps its default, and says so; a nested object is checked against the setting's own type.
    /// A value that is not a number is left for the reader, which refuses the file for it.
    /// </summary>
    static void RefuseOutOfRange(JsonObject values, Type type, string path, string prefix = "")
    {
        object defaults = Activator.CreateInstance(type)!;
        foreach (PropertyInfo setting in type.GetProperties())
        {
            string key = Options.PropertyNamingPolicy!.ConvertName(setting.Name);
            if (!values.TryGetPropertyValue(key, out JsonNode? node)) continue;
            if (node is JsonObject nested && HasRanges(setting.PropertyType))
            {
                RefuseOutOfRange(nested, setting.PropertyType, path, $"{prefix}{key}.");
                continue;
            }
            if (setting.GetCustomAttribute<AllowedRangeAttribute>() is not { } range
                || node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number) continue;
            // A number too large even for a double is out of every range.
            if (range.Allows(value.TryGetValue(out double number) ? number : double.NaN)) continue;
            values.Remove(key);
            string fallback = Convert.ToString(setting.GetValue(defaults), CultureInfo.InvariantCulture) ?? "null";
            Log.Warning($"Host setting '{prefix}{key}' in {path} is {value.ToJsonString()}, outside its range {range}; the default {fallback} is used.");
        }
    }

    /// <summary>The file's value as an editable node; of a key given twice the last counts, as it does for the serializer.</summary>
    static JsonNode? Node(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var values = new JsonObject();
                foreach (JsonProperty property in element.EnumerateObject()) values[property.Name] = Node(property.Value);
                return values;
            case JsonValueKind.Array:
                return new JsonArray(element.EnumerateArray().Select(Node).ToArray());
            default:
                return JsonValue.Create(element);
        }
    }

    static bool HasRanges(Type type) => type.GetProperties().Any(p => p.IsDefined(typeof(AllowedRangeAttribute)));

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
