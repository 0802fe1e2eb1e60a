using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The side-mode guide through the window's taps: the hand on the picture-guess entrance at Home's second showing, a
/// picture level played there, the guide's energy from the server back on Home and the hand on the start button; then,
/// with no guide left, the energy popup closed at no energy leads to the recommendation.
/// </summary>
public sealed class HomeGuideSessionTests : IDisposable
{
    // Picture guess opens from the first level, the judge stays shut and the server offers no poetry plays, so the
    // guide that comes is picture guess's and none follows it.
    readonly GameSession _game = new(backend: NoPoetryPlays, hostSettings: s =>
    {
        s["guessOpenLevel"] = 0;
        s["judgeOpen"] = false;
    });

    static BackendOptions NoPoetryPlays => new()
    {
        Config = ServerConfig.Parse(DefaultServerConfig.Json.Replace("\"DailyTime\": 3", "\"DailyTime\": 0", StringComparison.Ordinal)),
    };

    public void Dispose() => _game.Dispose();

    static DUser User => DataManager.GetModel<DUser>();

    GuessGame Guess => _game.Loop.Scene.Find(UINames.ViewGuessGame)!.GetComponent<GuessGame>()!;

    // The guide lifts the button it points at above its mask on a canvas of its own.
    static bool Guided(SceneObject button) =>
        GuidePanel.Instance() is { SceneObject.ActiveInHierarchy: true }
        && button.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: GuidePanel.ButtonSortingOrder };

    SceneObject Opened(string name)
    {
        Assert.True(_game.Until(() => _game.Popup(name) is { ActiveInHierarchy: true }), $"{name} never opened");
        _game.Seconds(0.5);
        return _game.Popup(name)!;
    }

    [Fact]
    public void The_guide_leads_to_picture_guess_pays_its_energy_points_at_the_start_button_and_then_leaves_room_for_the_recommendation()
    {
        SceneObject start = _game.HomeStart();
        SceneObject home = start.Parent!.Parent!, guessEntrance = home.Find("ItemGuess")!;
        // A run's first showing starts no guide.
        Assert.False(Guided(guessEntrance));

        _game.Tap(start);
        SceneObject board = _game.OpenedLevel(1);
        _game.WatchOutAnyAd();
        _game.Solve(board);
        _game.Tap(_game.ShownWinScreen().Find("WinElements/Buttons/BtnHome")!);
        _game.Seconds(1);
        _game.WatchOutAnyAd();
        Assert.True(_game.Until(() => Guided(guessEntrance)), "the hand never pointed at the picture-guess entrance");

        // Under the mask the start button takes no tap; the guided entrance does.
        int starts = _game.Host.Backend.Requests.Count(r => r.HostMethod == "startGame");
        _game.Tap(start);
        _game.Seconds(0.5);
        Assert.Equal(starts, _game.Host.Backend.Requests.Count(r => r.HostMethod == "startGame"));
        _game.Tap(guessEntrance);
        PlayFirstPicture();

        int energy = _game.Host.Backend.Account.Hp;
        Assert.True(_game.Until(() => _game.UI.ShowView(UINames.ViewHome) || _game.UI.CurrentViewName == UINames.ViewHome));
        SceneObject reward = Opened(UINames.PopGuideHp);
        Assert.True(_game.Until(() => _game.Host.Backend.Account.Hp == energy + NoPoetryPlays.GuideHp), "the server paid no guide energy");
        Assert.True(_game.Until(() => User.EnergyNum == _game.Host.Backend.Account.Hp), "the guide's energy never reached the game");
        _game.Tap(reward.Find("Panel/BtnContinue")!);
        Assert.True(_game.Until(() => Guided(start)), "the hand never pointed at the start button");

        // The guided start button plays on; with no guide left, the energy popup closed at no energy recommends a mode.
        _game.Tap(start);
        board = _game.OpenedLevel(2);
        _game.WatchOutAnyAd();
        _game.Solve(board);
        _game.Tap(_game.ShownWinScreen().Find("WinElements/Buttons/BtnHome")!);
        _game.Seconds(1);
        _game.WatchOutAnyAd();
        _game.WinLevelsByRequest(User.EnergyNum);
        _game.CloseSignInOverview();
        Assert.Equal(0, User.EnergyNum);
        Assert.False(Guided(guessEntrance) || Guided(start));
        _game.Tap(start);
        SceneObject noEnergy = Opened(UINames.PopHpNotEnough);
        _game.Tap(noEnergy.Find("Panel/BtnClose")!);
        Opened(UINames.PopFunctionJump);
        Assert.DoesNotContain(_game.Errors, e => !e.Contains(UINames.ViewGuessGameWin, StringComparison.Ordinal));
    }

    // The first picture level: its own guide places the first two characters, the player taps the other two.
    void PlayFirstPicture()
    {
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGame && Guess.BIsShown && Guess.m_cList!.Built), "the picture level never opened");
        _game.Seconds(0.5);
        string answer = GQuestionManager.GetInstance().GetQuestion(1)!.Answer;
        SceneObject guide = Guess.m_oGuideMask!;
        for (int step = 0; step < 2; step++)
        {
            _game.Tap(guide.GetComponentsInChildren<GuessListWord>().Single().SceneObject);
            _game.Seconds(0.4);
        }
        foreach (char c in answer[2..])
        {
            _game.Tap(Guess.m_cList!.Words.First(w => w.Word == c.ToString() && w.SceneObject.ActiveInHierarchy).SceneObject);
            _game.Seconds(0.2);
        }
        Assert.True(_game.Until(() => Guess.m_cPlayManager!.PuzzleFinished), "the picture's answer was never completed");
    }
}
