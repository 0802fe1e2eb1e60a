using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Levels played through the window's taps: Home's start, the level screen, the board filled to its end, the win screen
/// with the server's coins, and the next level from there.
/// </summary>
public sealed class PlayLevelTests : IDisposable
{
    readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Start_on_home_opens_the_first_level_and_filling_every_blank_wins_it_and_leads_to_the_next()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "Home never finished showing");
        _game.Tap(_game.HomeStart());

        SceneObject screen = _game.OpenedLevel(1);
        Assert.Null(_game.Loop.Scene.Find(UINames.ViewHome));
        _game.Solve(screen);

        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGameWin), "the won level never showed the win screen");
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Checkpoint == 1), "the server never ended the level");
        Assert.True(_game.Until(() => DataManager.GetModel<DUser>().CoinNum == _game.Host.Backend.Account.Coins && _game.Host.Backend.Account.Coins > 0),
            "the coins the server paid did not reach the player");

        SceneObject win = _game.ShownWinScreen();
        _game.Tap(win.Find("WinElements/Buttons/BtnNext")!);
        SceneObject second = _game.OpenedLevel(2);
        Assert.Equal(2, _game.Host.Backend.Account.StartedLevel);
        _game.WatchOutAnyAd();
        _game.Solve(second);
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Checkpoint == 2), "the second level never ended on the server");
    }
}
