using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The device's settings in the preference store under the module "setting". Nothing is cached: every get reads the
/// store and every set writes it at once.
/// </summary>
public class DLocalSettingData : Singleton<DLocalSettingData>
{
    public static class Keys
    {
        public const string Module = "setting";
        public const string Sound = "setting_sound";
        public const string Music = "setting_music";
        public const string HintTool = "setting_hinttool";
        public const string PrivacyAgreed = "privacy_agreed";
    }

    /// <summary>Sound effects on (1) or off (0); on until set.</summary>
    public int SettingSound
    {
        get => Preferences.GetInt(Storages.Key(Keys.Module, Keys.Sound), 1);
        set => Preferences.SetInt(Storages.Key(Keys.Module, Keys.Sound), value);
    }

    /// <summary>Background music on (1) or off (0); on until set.</summary>
    public int SettingMusic
    {
        get => Preferences.GetInt(Storages.Key(Keys.Module, Keys.Music), 1);
        set => Preferences.SetInt(Storages.Key(Keys.Module, Keys.Music), value);
    }

    /// <summary>Hint tools owned; none until given.</summary>
    public int HintToolCount => Preferences.GetInt(Storages.Key(Keys.Module, Keys.HintTool));

    /// <summary>Gives the player one hint tool, whatever the count was.</summary>
    public void InitHintToolCount() => Preferences.SetInt(Storages.Key(Keys.Module, Keys.HintTool), 1);

    /// <summary>Uses one hint tool when there is one; stores and returns the count left (never below 0).</summary>
    public int DecrHintToolCount()
    {
        int count = HintToolCount;
        if (count > 0) count--;
        Preferences.SetInt(Storages.Key(Keys.Module, Keys.HintTool), count);
        return count;
    }

    /// <summary>The privacy terms were accepted.</summary>
    public bool PrivacyAgreed
    {
        get => PreferenceFlags.Get(Storages.Key(Keys.Module, Keys.PrivacyAgreed));
        set => PreferenceFlags.Set(Storages.Key(Keys.Module, Keys.PrivacyAgreed), value);
    }
}
