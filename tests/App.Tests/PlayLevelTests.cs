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
        _game.Tap(_game.Loop.Scene.Find(UINames.ViewHome)!.Find("BtnStart")!);

        SceneObject screen = OpenedLevel(1);
        Assert.Null(_game.Loop.Scene.Find(UINames.ViewHome));
        Solve(screen);

        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGameWin), "the won level never showed the win screen");
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Checkpoint == 1), "the server never ended the level");
        Assert.True(_game.Until(() => DataManager.GetModel<DUser>().CoinNum == _game.Host.Backend.Account.Coins && _game.Host.Backend.Account.Coins > 0),
            "the coins the server paid did not reach the player");

        SceneObject win = _game.UI.viewRoot.Find(UINames.ViewGameWin)!;
        Assert.True(_game.Until(() => win.GetComponent<GameWin>()!.BIsShown && win.Find("WinElements/Buttons/BtnNext") is { ActiveInHierarchy: true }), "the win screen offered no next level");
        _game.Seconds(2);
        _game.Tap(win.Find("WinElements/Buttons/BtnNext")!);
        SceneObject second = OpenedLevel(2);
        Assert.Equal(2, _game.Host.Backend.Account.StartedLevel);
        // The level after a win may open with an interstitial; the player watches it out and closes it.
        if (_game.Host.Ads.Showing != null)
        {
            _game.Seconds(_game.Host.Settings.AdCountdownSeconds + 0.1);
            _game.Tap(_game.AdClose());
        }
        Solve(second);
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Checkpoint == 2), "the second level never ended on the server");
    }

    SceneObject OpenedLevel(int level)
    {
        SceneObject screen = null!;
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewPlayGround
            && (screen = _game.UI.viewRoot.Find(UINames.ViewPlayGround)!) != null
            && screen.GetComponentInChildren<WordGrid>() is { GridInited: true }
            && screen.GetComponent<PlayGround>()!.BIsShown
            && screen.Find("Title/TitleFront")!.GetComponent<Text>()!.Value == $"第{level}关"), $"level {level} never drew its board");
        return screen;
    }

    void Solve(SceneObject screen)
    {
        PlayManager play = screen.GetComponentInChildren<PlayManager>()!;
        WordList list = screen.GetComponentInChildren<WordList>()!;
        int blanks = list.Tiles.Count;
        Assert.True(blanks > 0);
        for (int tap = 0; tap < blanks && !play.PuzzleCompleted; tap++)
        {
            Word tile = list.Tiles.Single(t => t.WordIndex == play.SelectedGridWordIndex);
            _game.Tap(tile.SceneObject);
            _game.Seconds(0.1);
        }
        Assert.True(play.PuzzleCompleted, "the board was not complete after one right tap per blank");
        Assert.All(list.Tiles, t => Assert.False(t.HasWordShown));
    }
}
