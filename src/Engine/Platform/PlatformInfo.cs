using System.Globalization;
using System.Net.NetworkInformation;

namespace IdiomPuzzle.Engine.Platform;

/// <summary>What the game may ask about the device it runs on; the app sets it at start, tests set it per case.</summary>
public static class PlatformInfo
{
    public static RuntimePlatform Kind { get; set; } = RuntimePlatform.Desktop;

    public static SystemLanguage Language { get; set; } = FromCulture(CultureInfo.CurrentUICulture);

    static string? _persistentDataPath;

    /// <summary>
    /// How the device reaches the internet, asked at each read. A desktop has no carrier network: it reaches it over
    /// its local network when a network interface other than the loopback is up. Tests set their own answer.
    /// </summary>
    public static Func<NetworkReachability> Reachability { get; set; } = FromInterfaces;

    public static NetworkReachability InternetReachability => Reachability();

    /// <summary>The app's private data folder; until the app sets it, the default folder of <see cref="Storage.DataFolder"/> (not created).</summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ??= Storage.DataFolder.Resolve(null, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        set => _persistentDataPath = value;
    }

    internal static void Reset()
    {
        Kind = RuntimePlatform.Desktop;
        Language = FromCulture(CultureInfo.CurrentUICulture);
        _persistentDataPath = null;
        Reachability = FromInterfaces;
    }

    static NetworkReachability FromInterfaces()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>The language of a culture, with the script variants of Chinese told apart as devices report them.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name;
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            return name.Length > 2 ? SystemLanguage.ChineseSimplified : SystemLanguage.Chinese;
        }
        return culture.TwoLetterISOLanguageName switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "hr" or "sr" or "bs" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }
}
