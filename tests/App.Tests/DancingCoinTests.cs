using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The dancing coin of a level that offers one, claimed through taps: the coin on the tile that completed the first
/// idiom, the host's reward page, its close, and the server's coins paid once.
/// </summary>
public sealed class DancingCoinTests : IDisposable
{
    const int CoinValue = 60;

    // Every level offers the coin, so the first one carries it.
    readonly GameSession _game = new(backend: new BackendOptions { DancingCoinEveryLevels = 1, DancingCoinValue = CoinValue });

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_coin_on_the_completing_tile_opens_the_reward_page_pays_once_and_leaves_the_tile_when_the_page_closes()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "Home never finished showing");
        _game.Tap(_game.HomeStart());
        SceneObject screen = null!;
        Assert.True(_game.Until(() => (screen = _game.UI.viewRoot.Find(UINames.ViewPlayGround)!) != null
            && screen.GetComponentInChildren<WordGrid>() is { GridInited: true } && screen.GetComponent<PlayGround>()!.BIsShown),
            "the level never drew its board");
        Assert.True(_game.Until(() => DataManager.GetModel<DDancingCoin>().DancingCoin == CoinValue), "the start reply carried no dancing coin");
        PlayManager play = screen.GetComponentInChildren<PlayManager>()!;
        WordList list = screen.GetComponentInChildren<WordList>()!;

        Word? coinTile = null;
        for (int tap = 0; tap < list.Tiles.Count && coinTile == null; tap++)
        {
            _game.Tap(list.Tiles.Single(t => t.WordIndex == play.SelectedGridWordIndex).SceneObject);
            _game.Seconds(0.1);
            coinTile = list.Tiles.SingleOrDefault(t => t.AdCoin != null);
        }
        Assert.NotNull(coinTile);
        Assert.False(play.PuzzleCompleted, "the first level's board ended with its first idiom");
        int coinsBefore = _game.Host.Backend.Account.Coins;

        _game.Tap(coinTile.SceneObject);
        Assert.True(_game.Until(() => _game.Host.Pages.OpenTitles.Count == 1), "the claimed coin opened no reward page");
        Assert.Equal(coinsBefore + CoinValue, _game.Host.Backend.Account.Coins);
        Assert.Equal(_game.Host.Backend.Account.Coins, DataManager.GetModel<DUser>().CoinNum);
        Assert.NotNull(coinTile.AdCoin);

        // The page lies above the game: a tap on the coin's place while it is open pays nothing more.
        _game.Tap(coinTile.SceneObject);
        _game.Seconds(1);
        Assert.Single(_game.Host.Pages.OpenTitles);
        Assert.Equal(coinsBefore + CoinValue, _game.Host.Backend.Account.Coins);

        Assert.True(_game.Host.Pages.CloseTop());
        Assert.True(_game.Until(() => coinTile.AdCoin == null), "the closed reward page left the coin on its tile");
        _game.Tap(coinTile.SceneObject);
        _game.Seconds(1);
        Assert.Empty(_game.Host.Pages.OpenTitles);
        Assert.Equal(coinsBefore + CoinValue, _game.Host.Backend.Account.Coins);
        Assert.Empty(_game.Errors);
    }
}
