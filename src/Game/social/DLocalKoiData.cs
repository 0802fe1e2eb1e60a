using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>The koi entrances' per-device values in the preference store under the module "koi_local"; nothing is cached.</summary>
public class DLocalKoiData : Singleton<DLocalKoiData>
{
    public static class Keys
    {
        public const string ModuleKey = "koi_local";
        public const string LastItemHomeClicked = "last_item_home_clicked";
        public const string LastYouXiZhongXinClicked = "last_item_youxizhongxin_clicked";
        public const string ForcePopTimes = "force_pop_times";
    }

    // The home's coin-farm entrance reads its time every frame: the store keys are made once.
    static readonly string HomeClickedKey = Storages.Key(Keys.ModuleKey, Keys.LastItemHomeClicked);
    static readonly string YouXiZhongXinKey = Storages.Key(Keys.ModuleKey, Keys.LastYouXiZhongXinClicked);
    static readonly string ForcePopKey = Storages.Key(Keys.ModuleKey, Keys.ForcePopTimes);

    /// <summary>When the koi screen last opened, as text; the home koi entrance's bubble shows unless it is today.</summary>
    public string LastHomeClickedTime { get => Preferences.GetString(HomeClickedKey, ""); set => Preferences.SetString(HomeClickedKey, value); }

    /// <summary>When the home game-centre button was last tapped, as text; its bubble shows unless it is today.</summary>
    public string LastYouXiZhongXinClickedTime
    {
        get => Preferences.GetString(YouXiZhongXinKey, "");
        set => Preferences.SetString(YouXiZhongXinKey, value);
    }

    /// <summary>Times the home forced the koi guide.</summary>
    public int ForcePopTimes { get => Preferences.GetInt(ForcePopKey); set => Preferences.SetInt(ForcePopKey, value); }
}
