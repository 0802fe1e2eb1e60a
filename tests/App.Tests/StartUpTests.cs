/*
 * Runs a whole game session from launch to Home; xUnit builds the class anew for each test, so the
 * login count of 1 is that of a fresh session.
 */
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

public sealed class StartUpTests : IDisposable
{
    readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_starts_behind_the_host_loading_screen_and_dismisses_it_once_home_has_shown()
    {
        Assert.True(_game.Host.IsLoadingShown);

        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome), "Home never opened");
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "the loading screen stayed");

        Assert.Equal(1, DLocalPlayerData.GetInstance().LoginTimes);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_back_key_on_home_does_nothing()
    {
        _game.Until(() => !_game.Host.IsLoadingShown);

        _game.PressBack();
        // Passing a second of game time gives anything the key might have set off time to show
        // before the view is checked.
        _game.Seconds(1);

        Assert.Equal(UINames.ViewHome, _game.UI.CurrentViewName);
        Assert.True(_game.Loop.Scene.Find(UINames.ViewHome)!.ActiveInHierarchy);
    }
}
