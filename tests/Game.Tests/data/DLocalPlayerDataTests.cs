/*
 * Checks that the properties of DLocalPlayerData are a thin layer over Preferences, with each
 * value under its own key behind the prefix playerData__. One table lists property, key and
 * default, and two theories run every row through reflection: one for reading an empty store, one
 * for writing and reading back. The tests also work on Preferences directly, behind the back of
 * the properties, to prove that nothing is cached. Two further tests cover how flags are read and
 * that values are not validated.
 */
using System.Reflection;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

public sealed class DLocalPlayerDataTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every row, so each row gets its own World,
    /// disposed afterwards. The fresh install rows need a store without the keys written by other
    /// rows.
    /// </summary>
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    static DLocalPlayerData Player => DLocalPlayerData.GetInstance();

    // Every property of the store: its name, the key it lives under and what a fresh install reads.
    public static TheoryData<string, string, object> Properties() => new()
    {
        { nameof(DLocalPlayerData.TreeShakeLastTime), "tree_shake_lasttime", 0 },
        { nameof(DLocalPlayerData.TreeShakNum), "tree_shake_nums", 0 },
        { nameof(DLocalPlayerData.CurLevel), "cur_level", -1 },
        { nameof(DLocalPlayerData.BIsEnteredGuess), "bIsEnteredGuess", 0 },
        { nameof(DLocalPlayerData.ShowWxTimes), "show_wxinvited_times", 0 },
        { nameof(DLocalPlayerData.LastWxTime), "show_wxinvited_time", "0" },
        { nameof(DLocalPlayerData.ShowWxTodayTimes), "show_wxinvited_today_times", 0 },
        { nameof(DLocalPlayerData.GuessMaxPlayedLevel), "guess_max_level_played", 0 },
        { nameof(DLocalPlayerData.IsNew), "is_new", 0 },
        { nameof(DLocalPlayerData.ShowPetRewardInfoTodayTimes), "pet_reward_show_todaytimes", 0 },
        { nameof(DLocalPlayerData.LastPetInfoTime), "last_pet_info_times", "0" },
        { nameof(DLocalPlayerData.PetRewardClickTodayTimes), "pet_reward_click_todaytimes", 0 },
        { nameof(DLocalPlayerData.LastInterstitialLevel), "ad_interstitial_show_level", 0 },
        { nameof(DLocalPlayerData.LastRedPackRewardLevel), "ad_redpack_reward_show_level", 0 },
        { nameof(DLocalPlayerData.LoginTimes), "user_login_time", 0 },
        { nameof(DLocalPlayerData.ShowPopCalendarWhenUpgradeprop), "is_upgrade_show_popcalendar", false },
        { nameof(DLocalPlayerData.ShowPopCalendarWhenActivated), "is_onenable_show_popcalendar", false },
        { nameof(DLocalPlayerData.ShowPopCalendarRefused), "is_show_popcalendar_refused", false },
        { nameof(DLocalPlayerData.LastInviteCoin), "last_invite_coin", 0 },
        { nameof(DLocalPlayerData.LastTributeCoin), "last_tribute_coin", 0 },
        { nameof(DLocalPlayerData.LastGetMoneyTipTime), "last_get_money_tip", "" },
        { nameof(DLocalPlayerData.LastInviteRewardPopTime), "last_invite_reward_pop_time", "" },
        { nameof(DLocalPlayerData.ShowInviteRewardTimes), "show_invite_reward_times", 0 },
        { nameof(DLocalPlayerData.BIsShowedPopShopStar), "IsShowedPopShopStar", false },
        { nameof(DLocalPlayerData.IsInvited), "is_input_invited_code", 0 },
        { nameof(DLocalPlayerData.OtherFunctionJumpTimes), "OtherFunctionJumpTimes", 0 },
        { nameof(DLocalPlayerData.LastLotteryOpenTime), "lottery_open_time", "" },
        { nameof(DLocalPlayerData.SignTenAllTimes), "sign_ten_times", 0 },
        { nameof(DLocalPlayerData.LastKoiGetShow), "last_koi_get_show_time", "" },
        { nameof(DLocalPlayerData.PopStarNum), "pop_shop_star_num", 0 },
    };

    /// <summary>
    /// The names in the table come from nameof, so a renamed property fails to compile instead of
    /// giving null here.
    /// </summary>
    static PropertyInfo Property(string name) => typeof(DLocalPlayerData).GetProperty(name)!;

    /// <summary>
    /// Reading must not write the default back. The HasKey check comes after the read for that
    /// reason; before it, the check would prove nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Properties))]
    public void A_fresh_install_reads_the_default_and_stores_nothing(string property, string key, object fresh)
    {
        Assert.Equal(fresh, Property(property).GetValue(Player));
        Assert.False(Preferences.HasKey("playerData__" + key));
    }

    /// <summary>
    /// The type of the default picks the branch, since the table has no column for the type. Only
    /// int, string and bool have one, so a property of another type needs a branch of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Properties))]
    public void Each_value_is_written_under_its_own_key_and_read_back_from_the_store_without_a_cache(string property, string key, object fresh)
    {
        string stored = "playerData__" + key;
        PropertyInfo info = Property(property);
        switch (fresh)
        {
            case int:
                info.SetValue(Player, -7);
                // The fallback int.MinValue differs from the value written, so a missing or
                // misspelt key fails the comparison instead of passing by its default.
                Assert.Equal(-7, Preferences.GetInt(stored, int.MinValue));
                // Changes the store directly. A property that kept its own copy would still return
                // -7 here.
                Preferences.SetInt(stored, 42);
                Assert.Equal(42, info.GetValue(Player));
                break;
            case string:
                // The date is plain text to the store and must come back character for character,
                // with no parsing or reformatting.
                info.SetValue(Player, "2026/12/27 9:05:00");
                Assert.Equal("2026/12/27 9:05:00", Preferences.GetString(stored, "absent"));
                Preferences.SetString(stored, "");
                Assert.Equal("", info.GetValue(Player));
                break;
            case bool:
                info.SetValue(Player, true);
                Assert.Equal(1, Preferences.GetInt(stored, int.MinValue));
                // Writing false must store a 0 and not delete the key, as a missing key would give
                // int.MinValue. Reading flags back from raw integers is covered by the next
                // theory.
                info.SetValue(Player, false);
                Assert.Equal(0, Preferences.GetInt(stored, int.MinValue));
                break;
        }
    }

    /// <summary>
    /// The setter writes only 0 or 1, but the getter tests for above zero: a stored 5 reads as
    /// true, and -1 reads as false although it is not zero.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_flag_reads_true_only_for_a_stored_integer_above_zero(int stored, bool expected)
    {
        Preferences.SetInt("playerData__IsShowedPopShopStar", stored);
        Preferences.SetInt("playerData__is_show_popcalendar_refused", stored);

        Assert.Equal(expected, Player.BIsShowedPopShopStar);
        Assert.Equal(expected, Player.ShowPopCalendarRefused);
    }

    /// <summary>
    /// The default -1 of CurLevel is not a lower limit, and LastWxTime takes text that is no date,
    /// so a reader of these values has to cope with whatever was written.
    /// </summary>
    [Fact]
    public void Values_are_stored_unchanged_without_validation()
    {
        Player.CurLevel = int.MinValue;
        Player.PopStarNum = 99;
        Player.LastWxTime = "not a date";

        Assert.Equal((int.MinValue, 99, "not a date"), (Player.CurLevel, Player.PopStarNum, Player.LastWxTime));
    }
}
