using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>A first level played through the window's taps: Home's start, the level screen, the board filled to its end.</summary>
public sealed class PlayLevelTests : IDisposable
{
    readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Start_on_home_opens_the_first_level_and_filling_every_blank_ends_it()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "Home never finished showing");
        _game.Tap(_game.Loop.Scene.Find(UINames.ViewHome)!.Find("BtnStart")!);

        SceneObject screen = null!;
        Assert.True(_game.Until(() => (screen = _game.Loop.Scene.Find(UINames.ViewPlayGround)!) != null
            && screen.GetComponentInChildren<WordGrid>() is { GridInited: true }), "the level screen never drew its board");
        Assert.Equal(UINames.ViewPlayGround, _game.UI.CurrentViewName);
        Assert.Equal("第1关", screen.Find("Title/TitleFront")!.GetComponent<Text>()!.Value);
        Assert.Null(_game.Loop.Scene.Find(UINames.ViewHome));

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

        // The win screen asks the server to end the level; without it, its request is what the level leads to.
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGameWin
            || _game.Unserved.Contains("game/View/" + UINames.ViewGameWin), seconds: 2), "the level never asked for the win screen");
    }
}
