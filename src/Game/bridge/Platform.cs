using System.Security.Cryptography;
using IdiomPuzzle.Engine.Platform;

namespace IdiomPuzzle.Game;

/// <summary>
/// The server settings of the direct HTTP client and the idiom database's content key. They come from
/// <see cref="PlatformSettings"/>, read from the data folder and the environment on first use.
/// </summary>
public static class Platform
{
    /// <summary>Which server the direct HTTP client talks to; <see cref="Release"/> also enciphers the bodies.</summary>
    public enum ServerType
    {
        Debug = 0,
        Release = 1,
    }

    static PlatformSettings? _settings;
    static ServerType? _useServerType;

    static Platform() => SingletonResets.Add(static () => Configure(null));

    /// <summary>The settings in use: those given to <see cref="Configure"/>, else those of the app's data folder.</summary>
    public static PlatformSettings Settings => _settings ??= PlatformSettings.Load(PlatformInfo.PersistentDataPath);

    /// <summary>The server type; the setting's value until something assigns another.</summary>
    public static ServerType UseServerType
    {
        get => _useServerType ?? Settings.ServerType;
        set => _useServerType = value;
    }

    /// <summary>Base address of the test server, ending in "/".</summary>
    public static string DebugServerUrl => Settings.DebugServerUrl;

    /// <summary>Base address of the production server, ending in "/".</summary>
    public static string ReleaseServerUrl => Settings.ReleaseServerUrl;

    /// <summary>The key text of the request and reply bodies in release mode; a setting that is no key text throws a <see cref="CryptographicException"/> naming it.</summary>
    public static string SecretKey => Settings.SecretKey ?? throw NoKey(PlatformSettings.SecretKeySetting);

    /// <summary>The key text of the idiom database's content column; a setting that is no key text throws a <see cref="CryptographicException"/> naming it.</summary>
    public static string DBSecretKey => Settings.DBSecretKey ?? throw NoKey(PlatformSettings.DBSecretKeySetting);

    static CryptographicException NoKey((string Variable, string Member) setting) => new($"{PlatformSettings.Describe(setting)} is not a key text.");

    /// <summary>Uses <paramref name="settings"/> from now on (null: read them again on next use) and drops any assigned server type.</summary>
    public static void Configure(PlatformSettings? settings)
    {
        _settings = settings;
        _useServerType = null;
    }
}
