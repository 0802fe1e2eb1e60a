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
}
