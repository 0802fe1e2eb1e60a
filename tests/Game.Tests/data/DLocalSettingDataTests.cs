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
        Assert.Equal(1, sound ? Settings.SettingMusic : Settings.SettingSound);

        Preferences.SetInt(key, value + 1);
        Assert.Equal(value + 1, sound ? Settings.SettingSound : Settings.SettingMusic);
    }
}
