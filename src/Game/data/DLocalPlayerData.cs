using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The player's per-device counters, flags and time stamps in the preference store under the module "playerData".
/// Nothing is cached: every get reads the store and every set writes it at once. Flags are stored as 1 and 0 and read
/// back as true when the stored integer is above 0; date-time texts are kept as the features wrote them.
/// </summary>
public class DLocalPlayerData : Singleton<DLocalPlayerData>
{
    public static class Keys
    {
        public const string Module = "playerData";
        public const string TreeShakeLastTime = "tree_shake_lasttime";
        public const string TreeShakNum = "tree_shake_nums";
        public const string CurLevel = "cur_level";
        public const string BIsEnteredGuess = "bIsEnteredGuess";
        public const string ShowWxTimes = "show_wxinvited_times";
        public const string LastWxTime = "show_wxinvited_time";
        public const string ShowWxTodayTimes = "show_wxinvited_today_times";
        public const string GuessMaxPlayedLevel = "guess_max_level_played";
        public const string IsNew = "is_new";
        public const string ShowPetRewardInfoTodayTimes = "pet_reward_show_todaytimes";
        public const string LastPetInfoTime = "last_pet_info_times";
        public const string PetRewardClickTodayTimes = "pet_reward_click_todaytimes";
        public const string LastInterstitialLevel = "ad_interstitial_show_level";
        public const string LastRedPackRewardLevel = "ad_redpack_reward_show_level";
        public const string LoginTimes = "user_login_time";
        public const string ShowPopCalendarWhenUpgradeprop = "is_upgrade_show_popcalendar";
        public const string ShowPopCalendarWhenActivated = "is_onenable_show_popcalendar";
        public const string ShowPopCalendarRefused = "is_show_popcalendar_refused";
        public const string LastInviteCoin = "last_invite_coin";
        public const string LastTributeCoin = "last_tribute_coin";
        public const string LastGetMoneyTipTime = "last_get_money_tip";
        public const string LastInviteRewardPopTime = "last_invite_reward_pop_time";
        public const string ShowInviteRewardTimes = "show_invite_reward_times";
        public const string BIsShowedPopShopStar = "IsShowedPopShopStar";
        public const string IsInvited = "is_input_invited_code";
        public const string OtherFunctionJumpTimes = "OtherFunctionJumpTimes";
        public const string LastLotteryOpenTime = "lottery_open_time";
        public const string SignTenAllTimes = "sign_ten_times";
        public const string LastKoiGetShow = "last_koi_get_show_time";
        public const string PopStarNum = "pop_shop_star_num";
    }

    /// <summary>Local-clock time stamp in seconds of the last tree shake.</summary>
    public int TreeShakeLastTime { get => GetInt(Keys.TreeShakeLastTime); set => SetInt(Keys.TreeShakeLastTime, value); }

    public int TreeShakNum { get => GetInt(Keys.TreeShakNum); set => SetInt(Keys.TreeShakNum, value); }

    /// <summary>Highest main checkpoint whose level start has been paid for; -1 until the first start.</summary>
    public int CurLevel { get => GetInt(Keys.CurLevel, -1); set => SetInt(Keys.CurLevel, value); }

    /// <summary>1 once the picture-guess entrance has been used.</summary>
    public int BIsEnteredGuess { get => GetInt(Keys.BIsEnteredGuess); set => SetInt(Keys.BIsEnteredGuess, value); }

    public int ShowWxTimes { get => GetInt(Keys.ShowWxTimes); set => SetInt(Keys.ShowWxTimes, value); }

    public string LastWxTime { get => GetText(Keys.LastWxTime, "0"); set => SetText(Keys.LastWxTime, value); }

    public int ShowWxTodayTimes { get => GetInt(Keys.ShowWxTodayTimes); set => SetInt(Keys.ShowWxTodayTimes, value); }

    public int GuessMaxPlayedLevel { get => GetInt(Keys.GuessMaxPlayedLevel); set => SetInt(Keys.GuessMaxPlayedLevel, value); }

    /// <summary>1 once the win screen has opened.</summary>
    public int IsNew { get => GetInt(Keys.IsNew); set => SetInt(Keys.IsNew, value); }

    public int ShowPetRewardInfoTodayTimes { get => GetInt(Keys.ShowPetRewardInfoTodayTimes); set => SetInt(Keys.ShowPetRewardInfoTodayTimes, value); }

    public string LastPetInfoTime { get => GetText(Keys.LastPetInfoTime, "0"); set => SetText(Keys.LastPetInfoTime, value); }

    public int PetRewardClickTodayTimes { get => GetInt(Keys.PetRewardClickTodayTimes); set => SetInt(Keys.PetRewardClickTodayTimes, value); }

    /// <summary>Main level of the last interstitial ad.</summary>
    public int LastInterstitialLevel { get => GetInt(Keys.LastInterstitialLevel); set => SetInt(Keys.LastInterstitialLevel, value); }

    /// <summary>Main level of the last five-level packet video.</summary>
    public int LastRedPackRewardLevel { get => GetInt(Keys.LastRedPackRewardLevel); set => SetInt(Keys.LastRedPackRewardLevel, value); }

    /// <summary>Runs that reached the first screen.</summary>
    public int LoginTimes { get => GetInt(Keys.LoginTimes); set => SetInt(Keys.LoginTimes, value); }

    public bool ShowPopCalendarWhenUpgradeprop { get => GetFlag(Keys.ShowPopCalendarWhenUpgradeprop); set => SetFlag(Keys.ShowPopCalendarWhenUpgradeprop, value); }

    public bool ShowPopCalendarWhenActivated { get => GetFlag(Keys.ShowPopCalendarWhenActivated); set => SetFlag(Keys.ShowPopCalendarWhenActivated, value); }

    public bool ShowPopCalendarRefused { get => GetFlag(Keys.ShowPopCalendarRefused); set => SetFlag(Keys.ShowPopCalendarRefused, value); }

    public int LastInviteCoin { get => GetInt(Keys.LastInviteCoin); set => SetInt(Keys.LastInviteCoin, value); }

    public int LastTributeCoin { get => GetInt(Keys.LastTributeCoin); set => SetInt(Keys.LastTributeCoin, value); }

    public string LastGetMoneyTipTime { get => GetText(Keys.LastGetMoneyTipTime, ""); set => SetText(Keys.LastGetMoneyTipTime, value); }

    public string LastInviteRewardPopTime { get => GetText(Keys.LastInviteRewardPopTime, ""); set => SetText(Keys.LastInviteRewardPopTime, value); }

    public int ShowInviteRewardTimes { get => GetInt(Keys.ShowInviteRewardTimes); set => SetInt(Keys.ShowInviteRewardTimes, value); }

    /// <summary>The rate-us popup was shown.</summary>
    public bool BIsShowedPopShopStar { get => GetFlag(Keys.BIsShowedPopShopStar); set => SetFlag(Keys.BIsShowedPopShopStar, value); }

    /// <summary>1 once an invite code has been entered.</summary>
    public int IsInvited { get => GetInt(Keys.IsInvited); set => SetInt(Keys.IsInvited, value); }

    /// <summary>Rotation counter of the other-mode jump popup.</summary>
    public int OtherFunctionJumpTimes { get => GetInt(Keys.OtherFunctionJumpTimes); set => SetInt(Keys.OtherFunctionJumpTimes, value); }

    public string LastLotteryOpenTime { get => GetText(Keys.LastLotteryOpenTime, ""); set => SetText(Keys.LastLotteryOpenTime, value); }

    public int SignTenAllTimes { get => GetInt(Keys.SignTenAllTimes); set => SetInt(Keys.SignTenAllTimes, value); }

    public string LastKoiGetShow { get => GetText(Keys.LastKoiGetShow, ""); set => SetText(Keys.LastKoiGetShow, value); }

    /// <summary>Stars chosen in the rate-us popup.</summary>
    public int PopStarNum { get => GetInt(Keys.PopStarNum); set => SetInt(Keys.PopStarNum, value); }

    static string StoreKey(string key) => Storages.Key(Keys.Module, key);

    static int GetInt(string key, int defaultValue = 0) => Preferences.GetInt(StoreKey(key), defaultValue);

    static void SetInt(string key, int value) => Preferences.SetInt(StoreKey(key), value);

    static bool GetFlag(string key) => PreferenceFlags.Get(StoreKey(key));

    static void SetFlag(string key, bool value) => PreferenceFlags.Set(StoreKey(key), value);

    static string GetText(string key, string defaultValue) => Preferences.GetString(StoreKey(key), defaultValue);

    static void SetText(string key, string value) => Preferences.SetString(StoreKey(key), value);
}
