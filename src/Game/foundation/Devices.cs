using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Platform;

namespace IdiomPuzzle.Game;

/// <summary>Platform tests, the OS version, the language code and the host's safe-area insets.</summary>
public static class Devices
{
    const string AndroidVersionClass = "android/os/Build$VERSION";

    static DeviceSafeArea? safeArea;

    static Devices() => SingletonResets.Add(ForgetSafeArea);

    public static bool IsIOS() => PlatformInfo.Kind == RuntimePlatform.IPhone;

    public static bool IsAndroid() => PlatformInfo.Kind == RuntimePlatform.Android;

    public static bool IsMobile() => IsIOS() || IsAndroid();

    public static string? GetMobileOSVersion() => GetAndroidOSVersion();

    /// <summary>The Android release text, read from the static "RELEASE" field of the Android version class; null without one.</summary>
    public static string? GetAndroidOSVersion() =>
        HostBridge.Current.IsRegistered(AndroidVersionClass) ? HostBridge.Current.GetClass(AndroidVersionClass).GetStatic<string>("RELEASE") : null;

    /// <summary>The two-letter code of the system language; every language without an entry gives "EN".</summary>
    public static string GetIso3166CountryCode() =>
        LanguageCodes.TryGetValue(PlatformInfo.Language, out string? code) ? code : "EN";

    /// <summary>The host's safe-area insets, asked for once per run; all 0 when the host has none to give.</summary>
    public static DeviceSafeArea GetRawSafeArea()
    {
        if (safeArea != null) return safeArea;
        // Cached before it is filled: a bad answer leaves the insets read so far and the host is not asked again.
        safeArea = new DeviceSafeArea();
        JsonObject? insets;
        try
        {
            insets = NativeCallers.GetInstance().GetSafeAreaInfo();
        }
        catch (HostBridgeException noHost)
        {
            Log.Warning("No safe area from the host: " + noHost.Message);
            return safeArea;
        }
        if (insets == null) return safeArea;
        // Each inset is read on its own: a missing or bad one is 0 and the others still count.
        bool bottom = ReadInset(insets, "bottom", out safeArea.bottom), top = ReadInset(insets, "top", out safeArea.top);
        bool left = ReadInset(insets, "left", out safeArea.left), right = ReadInset(insets, "right", out safeArea.right);
        if (!(bottom && top && left && right))
            Log.Warning("The host's safe-area insets are not all integers: " + insets.ToJsonString());
        return safeArea;
    }

    /// <summary>Forgets the cached insets, so a new run asks the host again.</summary>
    static void ForgetSafeArea() => safeArea = null;

    static bool ReadInset(JsonObject insets, string key, out int inset) =>
        int.TryParse(insets[key]?.ToString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out inset);

    static readonly Dictionary<SystemLanguage, string> LanguageCodes = new()
    {
        [SystemLanguage.Afrikaans] = "AF", [SystemLanguage.Arabic] = "AR", [SystemLanguage.Basque] = "EU",
        [SystemLanguage.Belarusian] = "BY", [SystemLanguage.Bulgarian] = "BG", [SystemLanguage.Catalan] = "CA",
        [SystemLanguage.Chinese] = "ZH", [SystemLanguage.Czech] = "CS", [SystemLanguage.Danish] = "DA",
        [SystemLanguage.Dutch] = "NL", [SystemLanguage.Estonian] = "ET", [SystemLanguage.Faroese] = "FO",
        [SystemLanguage.Finnish] = "FI", [SystemLanguage.French] = "FR", [SystemLanguage.German] = "DE",
        [SystemLanguage.Greek] = "EL", [SystemLanguage.Hebrew] = "IW", [SystemLanguage.Hungarian] = "HU",
        [SystemLanguage.Icelandic] = "IS", [SystemLanguage.Indonesian] = "IN", [SystemLanguage.Italian] = "IT",
        [SystemLanguage.Japanese] = "JA", [SystemLanguage.Korean] = "KO", [SystemLanguage.Latvian] = "LV",
        [SystemLanguage.Lithuanian] = "LT", [SystemLanguage.Norwegian] = "NO", [SystemLanguage.Polish] = "PL",
        [SystemLanguage.Portuguese] = "PT", [SystemLanguage.Romanian] = "RO", [SystemLanguage.Russian] = "RU",
        [SystemLanguage.SerboCroatian] = "SH", [SystemLanguage.Slovak] = "SK", [SystemLanguage.Slovenian] = "SL",
        [SystemLanguage.Spanish] = "ES", [SystemLanguage.Swedish] = "SV", [SystemLanguage.Thai] = "TH",
        [SystemLanguage.Turkish] = "TR", [SystemLanguage.Ukrainian] = "UK", [SystemLanguage.Vietnamese] = "VI",
    };
}
