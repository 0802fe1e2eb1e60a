/*
 * Pins the storage key format and the integer counter kept under such a key. The counter test goes
 * through Storages and then reads Preferences under the joined name, so a change of separator
 * breaks both tests.
 */
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game.Tests;

public sealed class StoragesTests : IDisposable
{
    readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("playerData", "user_login_time", "playerData__user_login_time")]
    [InlineData("Setting", "MusicOn", "Setting__MusicOn")]
    [InlineData("a_", "_b", "a____b")]
    [InlineData("", "", "__")]
    public void Key_joins_module_and_key_with_exactly_two_underscores(string module, string key, string expected)
    {
        Assert.Equal(expected, Storages.Key(module, key));
    }

    [Fact]
    public void IncrementInt_starts_an_absent_key_at_1_and_counts_on_from_a_stored_value()
    {
        Assert.Equal(1, Storages.IncrementInt("playerData", "user_login_time"));
        Assert.Equal(1, Preferences.GetInt("playerData__user_login_time"));
        Assert.Equal(2, Storages.IncrementInt("playerData", "user_login_time"));

        // Storing 41 directly under the joined name shows that the counter reads the same entry
        // Preferences writes: 41 + 1 = 42.
        Preferences.SetInt("setting__opened", 41);
        Assert.Equal(42, Storages.IncrementInt("setting", "opened"));
        Assert.Equal(42, Preferences.GetInt("setting__opened"));
        // Counting under another module must leave this entry at 2.
        Assert.Equal(2, Preferences.GetInt("playerData__user_login_time"));
    }
}
