using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The first picture-guess level played through the window's taps: its guide, a wrong answer, both hints, the
/// completing hint past its free uses through a watched video, and the answer completed, which opens the win screen.
/// </summary>
public sealed class GuessPlayTests : IDisposable
{
    // Picture guess opens from the first level here, so a new player's Home offers the entrance the session taps.
    readonly GameSession _game = new(hostSettings: s => s["guessOpenLevel"] = 0);

    public void Dispose() => _game.Dispose();

    GuessGame Screen => _game.Loop.Scene.Find(UINames.ViewGuessGame)!.GetComponent<GuessGame>()!;

    string Cells => string.Concat(Screen.m_cGrids!.Words.Select(c => c.Word.Length == 0 ? "_" : c.Word));

    [Fact]
    public void The_first_level_opens_with_its_guide_takes_taps_and_hints_and_opens_the_win_screen_when_answered()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown), "Home never finished showing");
        DGuess guess = DataManager.GetModel<DGuess>();
        Assert.Equal(0, guess.CurrentLevel);
        Assert.True(_game.Until(() => GQuestionManager.GetInstance().Inited));
        _game.Tap(_game.HomeStart().Parent!.Parent!.Find("ItemGuess")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGame && Screen.BIsShown && Screen.m_cList!.Built), "the level never opened");
        _game.Seconds(0.5);
        Assert.Equal("第1关", Screen.m_tLevel!.Value);
        string answer = GQuestionManager.GetInstance().GetQuestion(1)!.Answer;
        Assert.Equal(1f, Screen.m_cPicCanvasGroup!.Alpha);

        // The guide: the back key does nothing, and the hand leads to the first two characters.
        SceneObject guide = Screen.m_oGuideMask!;
        Assert.True(guide.ActiveInHierarchy);
        _game.PressBack();
        Assert.Equal(UINames.ViewGuessGame, _game.UI.CurrentViewName);
        for (int step = 0; step < 2; step++)
        {
            _game.Tap(guide.GetComponentsInChildren<GuessListWord>().Single().SceneObject);
            _game.Seconds(0.4);
        }
        Assert.False(guide.ActiveInHierarchy);
        Assert.Equal(answer[..2] + "__", Cells);

        // Two characters of no part of the answer: a wrong answer.
        foreach (GuessListWord wrong in Screen.m_cList!.Words.Where(w => !answer.Contains(w.Word, StringComparison.Ordinal)).Take(2).ToList())
            _game.Tap(wrong.SceneObject);
        Assert.Equal(IdiomCompleteStatus.Filled, Screen.m_cPlayManager!.IdiomStatus);

        // The removing hint and three free completing hints; then the cells hold all but the last character.
        _game.Tap(Screen.m_RemoveBtnRectTrans!.SceneObject);
        _game.Seconds(1);
        Assert.Equal(6, Screen.m_cPlayManager.RemovedIndices.Count);
        for (int i = 0; i < 3; i++) _game.Tap(Screen.m_HintBtnRectTrans!.SceneObject);
        Assert.Equal(answer[..3] + "_", Cells);
        Assert.True(Screen.m_hintAd!.ActiveSelf);

        // Past the free uses the hint asks for a video, and the watched video gives the last character.
        _game.Tap(Screen.m_HintBtnRectTrans!.SceneObject);
        Assert.Equal("guess_hint2", _game.Host.Ads.Showing?.Source);
        Assert.Equal(answer[..3] + "_", Cells);
        _game.WatchOutAnyAd();
        Assert.True(_game.Until(() => Screen.m_cPlayManager.PuzzleFinished), "the video's hint never completed the answer");
        Assert.Equal(answer, Cells);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGameWin), "the win screen never opened");
        Assert.Empty(_game.Errors);
    }
}
