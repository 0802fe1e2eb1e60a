/*
 * Checks the settings that DLocalSettingData keeps in Preferences under the prefix setting__: the
 * sound and music switches, the hint tool count and the privacy consent. The tests set a state
 * through the properties or straight in the store, and then compare the two sides. A World per
 * test supplies the environment, and DLocalSettingData is reached through its shared instance.
 */
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

public sealed class DLocalSettingDataTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    static DLocalSettingData Settings => DLocalSettingData.GetInstance();

    [Fact]
    public void A_fresh_install_has_sound_and_music_on()
    {
        Assert.Equal((1, 1), (Settings.SettingSound, Settings.SettingMusic));
        Assert.False(Preferences.HasKey("setting__setting_sound"));
    }

    /// <summary>
    /// Despite being switches, the values are plain integers with no limit to 0 and 1, so 7 and -2
    /// survive as they are.
    /// </summary>
    [Theory]
    [InlineData("setting__setting_sound", 0)]
    [InlineData("setting__setting_sound", 7)]
    [InlineData("setting__setting_music", 0)]
    [InlineData("setting__setting_music", -2)]
    public void Each_switch_is_stored_unchanged_under_its_own_key_and_read_back_without_a_cache(string key, int value)
    {
        bool sound = key.EndsWith("sound");
        if (sound) Settings.SettingSound = value;
        else Settings.SettingMusic = value;

        Assert.Equal(value, Preferences.GetInt(key, int.MinValue));
        // The switch not written must still read its default 1, which would fail if both shared a
        // key.
        Assert.Equal(1, sound ? Settings.SettingMusic : Settings.SettingSound);

        Preferences.SetInt(key, value + 1);
        Assert.Equal(value + 1, sound ? Settings.SettingSound : Settings.SettingMusic);
    }

    [Fact]
    public void A_fresh_install_owns_no_hint_tool_and_has_not_agreed_to_the_privacy_terms()
    {
        Assert.Equal(0, Settings.HintToolCount);
        Assert.False(Settings.PrivacyAgreed);
    }

    /// <summary>
    /// A count of 2 becomes 1, and 0 stays 0. A negative count is neither lowered nor raised to 0.
    /// The result is stored even when nothing was used, so a missing key becomes a stored 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(-3, -3)]
    public void Using_a_hint_tool_lowers_the_count_only_above_zero_and_stores_what_it_returns(int? before, int after)
    {
        if (before is { } count) Preferences.SetInt("setting__setting_hinttool", count);

        Assert.Equal(after, Settings.DecrHintToolCount());
        Assert.Equal(after, Preferences.GetInt("setting__setting_hinttool", int.MinValue));
        Assert.Equal(after, Settings.HintToolCount);
    }

    /// <summary>
    /// This sets the count and does not add to it: a player holding 5 tools is left with 1, so the
    /// call belongs only where the first tool is given.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-2)]
    public void Giving_the_first_hint_tool_sets_the_count_to_one_whatever_it_was(int? before)
    {
        if (before is { } count) Preferences.SetInt("setting__setting_hinttool", count);

        Settings.InitHintToolCount();

        Assert.Equal(1, Preferences.GetInt("setting__setting_hinttool", int.MinValue));
        Assert.Equal(1, Settings.HintToolCount);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_privacy_consent_is_stored_as_one_or_zero(bool agreed, int stored)
    {
        Settings.PrivacyAgreed = agreed;

        Assert.Equal(stored, Preferences.GetInt("setting__privacy_agreed", int.MinValue));
        Assert.Equal(agreed, Settings.PrivacyAgreed);
    }

    /// <summary>
    /// The setter writes 1 or 0; for any other stored number the sign decides, so 5 counts as
    /// agreed and -1 does not.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    public void A_stored_consent_reads_true_only_above_zero(int stored, bool expected)
    {
        Preferences.SetInt("setting__privacy_agreed", stored);

        Assert.Equal(expected, Settings.PrivacyAgreed);
    }
}
