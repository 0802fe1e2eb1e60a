namespace IdiomPuzzle.Game.Tests;

public sealed class PlatformSettingsTests : IDisposable
{
    readonly World _world = new();
    readonly string _folder = Directory.CreateTempSubdirectory("platform-settings-").FullName;
    readonly Dictionary<string, string> _environment = new();

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    PlatformSettings Load() => PlatformSettings.Load(_folder, name => _environment.GetValueOrDefault(name));

    void WriteFile(string json) => File.WriteAllText(Path.Combine(_folder, PlatformSettings.FileName), json);

    [Fact]
    public void Without_a_file_or_variables_every_setting_has_its_documented_default()
    {
        PlatformSettings settings = Load();

        Assert.Equal(Platform.ServerType.Debug, settings.ServerType);
        Assert.Equal("http://127.0.0.1:8080/", settings.DebugServerUrl);
        Assert.Equal("https://127.0.0.1:8443/", settings.ReleaseServerUrl);
        Assert.Equal("Q7mR2xK9pL4vN8sD", settings.SecretKey);
        Assert.Equal("H3tW6yB1cF5jZ0gE", settings.DBSecretKey);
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
        _environment["IDIOM_PUZZLE_SERVER_TYPE"] = "debug";

        PlatformSettings settings = Load();

        Assert.Equal(Platform.ServerType.Debug, settings.ServerType);
        Assert.Equal("http://localhost:9000/", settings.DebugServerUrl);
        Assert.Equal("https://api.example.org/v1/", settings.ReleaseServerUrl);
        Assert.Equal("AAAAbbbbCCCC1234", settings.SecretKey);
        Assert.Equal("0000111122223333", settings.DBSecretKey);
    }

    public static TheoryData<string, string> BadValues() => new()
    {
        // variable, value that is refused
        { "IDIOM_PUZZLE_SERVER_TYPE", "staging" },
        { "IDIOM_PUZZLE_DEBUG_SERVER_URL", "http://10.0.0.5:8080/" },
        { "IDIOM_PUZZLE_DEBUG_SERVER_URL", "ftp://127.0.0.1/" },
        { "IDIOM_PUZZLE_RELEASE_SERVER_URL", "http://api.example.org/" },
        { "IDIOM_PUZZLE_RELEASE_SERVER_URL", "not an address" },
        { "IDIOM_PUZZLE_SECRET_KEY", "tooShortKey12" },
        { "IDIOM_PUZZLE_DB_SECRET_KEY", "sixteen-chars-!!" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_that_is_not_valid_keeps_the_default_and_is_reported_without_its_value(string variable, string value)
    {
        _environment[variable] = value;

        PlatformSettings settings = Load();
        PlatformSettings defaults = new();

        Assert.Equal(
            (defaults.ServerType, defaults.DebugServerUrl, defaults.ReleaseServerUrl, defaults.SecretKey, defaults.DBSecretKey),
            (settings.ServerType, settings.DebugServerUrl, settings.ReleaseServerUrl, settings.SecretKey, settings.DBSecretKey));
        string error = Assert.Single(_world.Errors);
        Assert.Contains(variable, error);
        Assert.DoesNotContain(value, error);
    }

    [Fact]
    public void A_file_that_is_not_json_is_reported_without_its_content_and_the_defaults_hold()
    {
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

        Platform.Configure(new PlatformSettings { ServerType = Platform.ServerType.Release });
        Assert.Equal(Platform.ServerType.Release, Platform.UseServerType);
    }
}
