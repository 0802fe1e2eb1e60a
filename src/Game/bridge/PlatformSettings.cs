using System.Text.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The values behind <see cref="Platform"/>: each comes from an environment variable, else from the member of the same
/// meaning in "platform.json" in the data folder, else its default. A value that is not valid is reported by the name of
/// its setting (never its value, since two of them are keys); the default is used instead, except for a key: a key
/// setting that is not a key text leaves no key (null), so what needs the key fails rather than use the one built in.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "platform.json";

    public const string DefaultDebugServerUrl = "http://127.0.0.1:8080/";
    public const string DefaultReleaseServerUrl = "https://127.0.0.1:8443/";
    public const string DefaultSecretKey = "Q7mR2xK9pL4vN8sD";
    public const string DefaultDBSecretKey = "H3tW6yB1cF5jZ0gE";

    /// <summary>The settings: environment variable and file member of each.</summary>
    public static readonly (string Variable, string Member)
        ServerTypeSetting = ("IDIOM_PUZZLE_SERVER_TYPE", "serverType"),
        DebugServerUrlSetting = ("IDIOM_PUZZLE_DEBUG_SERVER_URL", "debugServerUrl"),
        ReleaseServerUrlSetting = ("IDIOM_PUZZLE_RELEASE_SERVER_URL", "releaseServerUrl"),
        SecretKeySetting = ("IDIOM_PUZZLE_SECRET_KEY", "secretKey"),
        DBSecretKeySetting = ("IDIOM_PUZZLE_DB_SECRET_KEY", "dbSecretKey");

    public Platform.ServerType ServerType { get; init; } = Platform.ServerType.Debug;

    public string DebugServerUrl { get; init; } = DefaultDebugServerUrl;

    public string ReleaseServerUrl { get; init; } = DefaultReleaseServerUrl;

    /// <summary>The key text of release-mode bodies; null when its setting is not a key text.</summary>
    public string? SecretKey { get; init; } = DefaultSecretKey;

    /// <summary>The key text of the idiom database's content; null when its setting is not a key text.</summary>
    public string? DBSecretKey { get; init; } = DefaultDBSecretKey;

    /// <summary>The settings of the data folder <paramref name="dataFolder"/> and the process's environment.</summary>
    public static PlatformSettings Load(string dataFolder) => Load(dataFolder, Environment.GetEnvironmentVariable);

    /// <summary>The settings of the data folder <paramref name="dataFolder"/> with <paramref name="environment"/> as the environment.</summary>
    public static PlatformSettings Load(string dataFolder, Func<string, string?> environment)
    {
        Dictionary<string, string> file = ReadFile(Path.Combine(dataFolder, FileName));
        string? Value((string Variable, string Member) setting) =>
            environment(setting.Variable) is { Length: > 0 } fromEnvironment ? fromEnvironment
            : file.TryGetValue(setting.Member, out string? fromFile) ? fromFile : null;

        var defaults = new PlatformSettings();
        return new PlatformSettings
        {
            ServerType = Checked(ServerTypeSetting, Value(ServerTypeSetting), ParseServerType, defaults.ServerType),
            DebugServerUrl = Checked(DebugServerUrlSetting, Value(DebugServerUrlSetting), ParseBaseAddress, defaults.DebugServerUrl),
            ReleaseServerUrl = Checked(ReleaseServerUrlSetting, Value(ReleaseServerUrlSetting), ParseBaseAddress, defaults.ReleaseServerUrl),
            SecretKey = CheckedKey(SecretKeySetting, Value(SecretKeySetting), defaults.SecretKey),
            DBSecretKey = CheckedKey(DBSecretKeySetting, Value(DBSecretKeySetting), defaults.DBSecretKey),
        };
    }

    /// <summary>Whether <paramref name="key"/> is a key text: 16 ASCII letters and digits.</summary>
    public static bool IsKeyText(string key) => key.Length == 16 && key.All(char.IsAsciiLetterOrDigit);

    /// <summary>How messages name <paramref name="setting"/>: by its variable and its member, never by its value.</summary>
    public static string Describe((string Variable, string Member) setting) => $"The setting {setting.Variable} ({setting.Member} in {FileName})";

    static T Checked<T>((string Variable, string Member) setting, string? text, Func<string, (T? Value, string? Problem)> parse, T fallback) =>
        Checked(setting, text, parse, fallback, fallback, "its default is used");

    // A key setting that is given but is no key leaves no key: the built-in key would be a silent stand-in.
    static string? CheckedKey((string Variable, string Member) setting, string? text, string? fallback) =>
        Checked(setting, text, ParseKey, fallback, null, "nothing that needs the key works until it is corrected");

    static T Checked<T>((string Variable, string Member) setting, string? text, Func<string, (T? Value, string? Problem)> parse, T absent, T invalid, string consequence)
    {
        if (text == null) return absent;
        (T? value, string? problem) = parse(text);
        if (problem == null) return value!;
        Log.Error($"{Describe(setting)} {problem}; {consequence}.");
        return invalid;
    }

    static (Platform.ServerType, string?) ParseServerType(string text) => text.Trim().ToLowerInvariant() switch
    {
        "debug" or "0" => (Platform.ServerType.Debug, null),
        "release" or "1" => (Platform.ServerType.Release, null),
        _ => (default, "is neither Debug nor Release"),
    };

    static (string?, string?) ParseBaseAddress(string text)
    {
        (Uri? uri, string? refusal) = SecureAddress.Check(text);
        return uri == null ? (null, refusal) : (WithSlash(uri), null);
    }

    static string WithSlash(Uri uri) => uri.AbsoluteUri.EndsWith('/') ? uri.AbsoluteUri : uri.AbsoluteUri + "/";

    static (string?, string?) ParseKey(string text) => IsKeyText(text) ? (text, null) : (null, "is not 16 ASCII letters and digits");

    static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            foreach (JsonProperty member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) values[member.Name] = member.Value.GetString()!;
                else Log.Error($"The member {member.Name} of {path} is not a text; it is left out.");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The exception's message may quote the file's text, keys included.
            Log.Error($"{path} could not be read ({e.GetType().Name}); the settings' defaults are used.");
            values.Clear();
        }
        return values;
    }
}
