/*
 * Checks how platform settings are put together from a JSON file, named variables and built-in
 * defaults, and how the static Platform class then serves them. A test fills a temporary folder
 * and a dictionary of variables, calls Load, and compares the settings and the errors collected by
 * the test world. A variable goes before the file, and the file before the default. A refused
 * server type or address leaves the default in place, whereas a refused key leaves null, which
 * Platform turns into an exception when the key is asked for.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class PlatformSettingsTests : IDisposable
{
    readonly World _world = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a settings file written by
    /// one case is not seen by another. Dispose removes the folder again.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("platform-settings-").FullName;
    /// <summary>
    /// Answers the variable lookups in place of the process environment; a name that was not added
    /// yields null, which means absent.
    /// </summary>
    readonly Dictionary<string, string> _environment = new();

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The file and the variables have to be in place before this call, since the tests compare the
    /// settings object it returns.
    /// </summary>
    PlatformSettings Load() => PlatformSettings.Load(_folder, name => _environment.GetValueOrDefault(name));

    void WriteFile(string json) => File.WriteAllText(Path.Combine(_folder, PlatformSettings.FileName), json);

    [Fact]
    public void Without_a_file_or_variables_every_setting_has_its_documented_default()
    {
        PlatformSettings settings = Load();

        Assert.Equal(Platform.ServerType.Debug, settings.ServerType);
        Assert.Equal("http://127.0.0.1:8080/", settings.DebugServerUrl);
        Assert.Equal("https://127.0.0.1:8443/", settings.ReleaseServerUrl);
        Assert.Equal("Q7zE1oP4hV4aM4tE", settings.SecretKey);
        Assert.Equal("H3iC1pS0zQ4wN8dM", settings.DBSecretKey);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void The_file_sets_values_and_a_variable_overrides_the_file()
    {
        WriteFile("""
            { "serverType": "Release", "debugServerUrl": "http://localhost:9000", "releaseServerUrl": "https://api.example.org/v1/",
              "secretKey": "AAAAbbbbCCCC1234", "dbSecretKey": "ZZZZyyyyXXXX9876" }
            """);
        _environment["IDIOM_PUZZLE_DB_SECRET_KEY"] = "0000111122223333";
        // Lower case on purpose: the name is matched without regard to case, and it overrides the
        // Release given by the file.
        _environment["IDIOM_PUZZLE_SERVER_TYPE"] = "debug";

        PlatformSettings settings = Load();

        Assert.Equal(Platform.ServerType.Debug, settings.ServerType);
        // The file gives this address without a closing slash and the setting has one, so loading
        // adds it; the release address already ends in a slash and stays as it is.
        Assert.Equal("http://localhost:9000/", settings.DebugServerUrl);
        Assert.Equal("https://api.example.org/v1/", settings.ReleaseServerUrl);
        Assert.Equal("AAAAbbbbCCCC1234", settings.SecretKey);
        Assert.Equal("0000111122223333", settings.DBSecretKey);
    }

    /// <summary>
    /// The debug address is refused for a host other than the local machine and for a scheme other
    /// than HTTP, the release address for plain HTTP and for text that is no address.
    /// </summary>
    public static TheoryData<string, string> BadValues() => new()
    {
        // variable, value that is refused
        { "IDIOM_PUZZLE_SERVER_TYPE", "staging" },
        { "IDIOM_PUZZLE_DEBUG_SERVER_URL", "http://10.0.0.5:8080/" },
        { "IDIOM_PUZZLE_DEBUG_SERVER_URL", "ftp://127.0.0.1/" },
        { "IDIOM_PUZZLE_RELEASE_SERVER_URL", "http://api.example.org/" },
        { "IDIOM_PUZZLE_RELEASE_SERVER_URL", "not an address" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_that_is_not_valid_keeps_the_default_and_is_reported_without_its_value(string variable, string value)
    {
        _environment[variable] = value;

        PlatformSettings settings = Load();
        PlatformSettings defaults = new();

        // Comparing all five settings with a fresh object shows that one refused value does not
        // disturb the other four.
        Assert.Equal(
            (defaults.ServerType, defaults.DebugServerUrl, defaults.ReleaseServerUrl, defaults.SecretKey, defaults.DBSecretKey),
            (settings.ServerType, settings.DebugServerUrl, settings.ReleaseServerUrl, settings.SecretKey, settings.DBSecretKey));
        string error = Assert.Single(_world.Errors);
        Assert.Contains(variable, error);
        Assert.DoesNotContain(value, error);
    }

    /// <summary>
    /// Each text breaks the form of sixteen ASCII letters or digits in some way: 13 or 17
    /// characters, punctuation, a space inside or in front, sixteen characters outside ASCII,
    /// full-width letters, and encoded forms of 24 and 32 characters.
    /// </summary>
    static readonly string[] NoKeyTexts =
    [
        "tooShortKey12",
        "AAAAbbbbCCCC12345",
        "sixteen-chars-!!",
        "AAAA bbbbCCCC123",
        " AAAAbbbbCCCC1234",
        "一二三四五六七八九十一二三四五六",
        "ＡＡＡＡbbbbCCCC1234",
        "MDEyMzQ1Njc4OWFiY2RlZg==",
        "30313233343536373839616263646566",
    ];

    // member, whether the value is in the file (else in the variable), the value; an empty variable counts as absent.
    public static TheoryData<string, bool, string> BadKeys()
    {
        var cases = new TheoryData<string, bool, string>();
        foreach (string member in new[] { "secretKey", "dbSecretKey" })
        {
            foreach (string value in NoKeyTexts) cases.Add(member, false, value);
            // The empty text is added for the file alone, because there it is refused while an
            // empty variable is skipped. That makes 2 × (9 + 10) = 38 cases.
            foreach (string value in NoKeyTexts.Append("")) cases.Add(member, true, value);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(BadKeys))]
    public void A_key_that_is_not_a_key_text_leaves_no_key_and_is_reported_by_its_setting_once(string member, bool inFile, string value)
    {
        (string Variable, string Member) setting = member == "secretKey" ? PlatformSettings.SecretKeySetting : PlatformSettings.DBSecretKeySetting;
        // Building the object through the JSON library escapes the value, so the file stays valid
        // JSON whatever the text holds.
        if (inFile) WriteFile(new System.Text.Json.Nodes.JsonObject { [member] = value }.ToJsonString());
        else _environment[setting.Variable] = value;

        Platform.Configure(Load());

        string? secret = member == "secretKey" ? Platform.Settings.SecretKey : Platform.Settings.DBSecretKey;
        // The other key must keep its default, so a refusal touches its own setting and no more.
        string? other = member == "secretKey" ? Platform.Settings.DBSecretKey : Platform.Settings.SecretKey;
        Assert.Null(secret);
        Assert.Equal(member == "secretKey" ? PlatformSettings.DefaultDBSecretKey : PlatformSettings.DefaultSecretKey, other);
        // The settings object holds null quietly; the failure comes when Platform is asked for the
        // key.
        var thrown = Assert.Throws<System.Security.Cryptography.CryptographicException>(() => member == "secretKey" ? Platform.SecretKey : Platform.DBSecretKey);
        Assert.Contains(setting.Variable, thrown.Message);
        string error = Assert.Single(_world.Errors);
        Assert.Contains(setting.Variable, error);
        Assert.Contains(setting.Member, error);
        // Every string contains the empty one, so that case is skipped. Trimming also catches a
        // log that shows the text without its leading space.
        if (value.Length > 0) Assert.DoesNotContain(value.Trim(), error);
        Assert.DoesNotContain("default", error);
    }

    [Fact]
    public void An_empty_key_variable_counts_as_absent_and_the_file_or_the_default_holds()
    {
        WriteFile("""{ "dbSecretKey": "ZZZZyyyyXXXX9876" }""");
        _environment["IDIOM_PUZZLE_SECRET_KEY"] = "";
        _environment["IDIOM_PUZZLE_DB_SECRET_KEY"] = "";

        PlatformSettings settings = Load();

        Assert.Equal((PlatformSettings.DefaultSecretKey, "ZZZZyyyyXXXX9876"), (settings.SecretKey, settings.DBSecretKey));
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_file_that_is_not_json_is_reported_without_its_content_and_the_defaults_hold()
    {
        // The text breaks off after the comma, so parsing fails when the key has already been
        // read.
        WriteFile("{ \"secretKey\": \"AAAAbbbbCCCC1234\", ");

        PlatformSettings settings = Load();

        Assert.Equal(PlatformSettings.DefaultSecretKey, settings.SecretKey);
        string error = Assert.Single(_world.Errors);
        Assert.DoesNotContain("AAAAbbbbCCCC1234", error);
    }

    [Fact]
    public void Platform_reads_the_settings_once_and_an_assigned_server_type_wins_until_reconfigured()
    {
        Platform.Configure(new PlatformSettings { ServerType = Platform.ServerType.Release, SecretKey = "AAAAbbbbCCCC1234" });
        Assert.Equal(Platform.ServerType.Release, Platform.UseServerType);
        Assert.Equal("AAAAbbbbCCCC1234", Platform.SecretKey);

        Platform.UseServerType = Platform.ServerType.Debug;
        Assert.Equal(Platform.ServerType.Debug, Platform.UseServerType);

        // Configuring again drops the Debug assigned above; if the assignment survived, this would
        // still read Debug.
        Platform.Configure(new PlatformSettings { ServerType = Platform.ServerType.Release });
        Assert.Equal(Platform.ServerType.Release, Platform.UseServerType);
    }
}
