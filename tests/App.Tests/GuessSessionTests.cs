using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Picture-guess levels played from Home through the win screen against the back-end: the coins on the bar, the
/// tenfold video once, a level locked by video, the map with the new progress, a level left unfinished and found
/// again, another level starting clean, a passed level replayed without coins, and Home again.
/// </summary>
public sealed class GuessSessionTests : IDisposable
{
    // Picture guess opens from the first level, and the back-end's equal list locks levels 5, 10 and 15 by video.
    readonly GameSession _game = new(hostSettings: s =>
    {
        s["guessOpenLevel"] = 0;
        s["guessRewardVideoUnlock"] = true;
        s["showInterstitials"] = false;
        // Home's side-mode guide would hold every button but the entrance it points at.
        s["otherGuideOpen"] = false;
    });

    public void Dispose() => _game.Dispose();

    static int LevelCoins => new BackendOptions().GuessCoinsPerLevel;

    SceneObject View(string name) => _game.UI.viewRoot.Find(name)!;

    GuessGame Play => View(UINames.ViewGuessGame).GetComponent<GuessGame>()!;

    GuessGameWin Win => View(UINames.ViewGuessGameWin).GetComponent<GuessGameWin>()!;

    string Cells => string.Concat(Play.m_cGrids!.Words.Select(c => c.Word.Length == 0 ? "_" : c.Word));

    string BarCoins => Win.SceneObject.GetComponentInChildren<TopCoinElement>()!.m_txtCoinNum.Value;

    int ServerCoins => _game.Host.Backend.Account.Coins;

    // What the picture-guess activity's milestones paid, claimed as their popup closed.
    int ActivityCoins => _game.Host.Backend.Ledger.Where(e => e.Source == "activity_guess").Sum(e => e.Amount);

    static string Answer(int level) => GQuestionManager.GetInstance().GetQuestion(level)!.Answer.Trim();

    void Opened(int level)
    {
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGame && Play.BIsShown && Play.m_cList!.Built
            && Play.m_tLevel!.Value == $"第{level}关"), $"level {level} never opened");
        _game.Seconds(0.5);
    }

    // Taps the answer's characters the cells lack, up to <paramref name="upTo"/> cells filled.
    void Fill(int level, int upTo = 4)
    {
        string answer = Answer(level);
        for (int cell = Cells.IndexOf('_'); cell >= 0 && cell < upTo; cell = Cells.IndexOf('_'))
        {
            _game.Tap(Play.m_cList!.Words.First(w => w.Visible && w.Word == answer[cell].ToString()).SceneObject);
            _game.Seconds(0.1);
        }
    }

    GuessCoinsView PanelOpened()
    {
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGameWin && Win.m_CoinsView!.m_oContent!.ActiveSelf),
            "the coin panel never opened");
        _game.Seconds(0.5);
        return Win.m_CoinsView!;
    }

    void ButtonsShown() => Assert.True(_game.Until(() => Win.m_nextButtons!.Alpha >= 1 && !Win.m_CoinsView!.SceneObject.ActiveSelf), "the win screen's buttons never showed");

    GuessMapLevelBtn MapButton(int level) =>
        View(UINames.ViewGuessMap).GetComponentsInChildren<GuessMapLevelBtn>().Single(b => b.level == level && b.SceneObject.ActiveInHierarchy);

    void MapShown() => Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessMap && View(UINames.ViewGuessMap).GetComponent<GuessMap>()!.BIsShown), "the map never showed");

    [Fact]
    public void Levels_played_through_the_win_screen_pay_on_the_bar_and_the_map_shows_the_progress_and_finds_an_unfinished_level_again()
    {
        _game.HomeStart();
        Assert.True(_game.Until(() => GQuestionManager.GetInstance().Inited));
        _game.Tap(_game.HomeStart().Parent!.Parent!.Find("ItemGuess")!);
        Opened(1);
        for (int step = 0; step < 2; step++)
        {
            _game.Tap(Play.m_oGuideMask!.GetComponentsInChildren<GuessListWord>().Single().SceneObject);
            _game.Seconds(0.4);
        }
        int start = ServerCoins;
        Fill(1);

        // Level 1: the tenfold video, once.
        GuessCoinsView panel = PanelOpened();
        Assert.Equal((start + LevelCoins, $"领取{10 * LevelCoins}金币奖励"), (ServerCoins, panel.m_txtAddCoinNumBig1!.Value));
        _game.Tap(panel.m_objBtn100!);
        Assert.Equal("guess_win", _game.Host.Ads.Showing?.Source);
        _game.WatchOutAnyAd();
        ButtonsShown();
        Assert.Equal(start + 10 * LevelCoins, ServerCoins);
        Assert.Equal(ServerCoins.ToString(), BarCoins);

        // Levels 2 to 4: the offer closed, the level's coins only.
        for (int level = 2; level <= 4; level++)
        {
            // A level that reached the picture-guess activity's milestone brings its popup over the win screen.
            _game.CloseActivityPopup();
            _game.Tap(Win.m_btnNext!);
            Opened(level);
            Fill(level);
            panel = PanelOpened();
            Assert.True(_game.Until(() => panel.m_objBtnClose!.SceneObject.ActiveSelf, 4), "the offer never offered its close button");
            _game.Tap(panel.m_objBtnClose!.SceneObject);
            ButtonsShown();
            Assert.Equal(start + (10 + level - 1) * LevelCoins + ActivityCoins, ServerCoins);
            Assert.Equal(ServerCoins.ToString(), BarCoins);
        }
        Assert.Equal(4, _game.Host.Backend.CountToday("activity_guess"));

        // Level 5 is locked by video: the next button asks for it, and the level opens after it.
        Assert.True(Win.m_btnNextAd!.ActiveSelf && !Win.m_btnNext!.ActiveSelf);
        _game.Tap(Win.m_btnNextAd);
        Assert.Equal("guess_unlock_gamewin", _game.Host.Ads.Showing?.Source);
        _game.WatchOutAnyAd();
        Opened(5);

        // Left half done by the back button, the map shows the new progress; level 5 is found as it was left.
        Fill(5, upTo: 2);
        string half = Cells;
        _game.Tap(Play.SceneObject.Find("Content/BtnBack")!);
        MapShown();
        _game.Seconds(0.5);
        Assert.Equal(4, DataManager.GetModel<DGuess>().CurrentLevel);
        Assert.Equal([true, true, false], new[] { 1, 4, 5 }.Select(l => !MapButton(l).isLocked && MapButton(l).m_tLevelPassed!.Value.Length > 0));
        Assert.True(View(UINames.ViewGuessMap).GetComponentsInChildren<GuessMapStartBtn>().Single(b => b.SceneObject.ActiveInHierarchy).m_btnStart!.ActiveSelf);
        _game.Tap(MapButton(5).SceneObject);
        Opened(5);
        Assert.Equal(half, Cells);

        // A passed level starts clean and replays without coins.
        _game.Tap(Play.SceneObject.Find("Content/BtnBack")!);
        MapShown();
        _game.Seconds(0.5);
        _game.Tap(MapButton(2).SceneObject);
        Opened(2);
        Assert.Equal("____", Cells);
        int before = ServerCoins;
        Fill(2);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGameWin && Win.m_nextButtons!.Alpha >= 1), "the replay's win screen never offered its buttons");
        Assert.False(Win.m_CoinsView!.SceneObject.ActiveSelf);
        Assert.Equal((before, 4), (ServerCoins, DataManager.GetModel<DGuess>().CurrentLevel));

        // Back to the map, then Home.
        _game.Tap(Win.m_nextButtons!.SceneObject.Find("BtnBack")!);
        MapShown();
        _game.Seconds(0.5);
        _game.Tap(View(UINames.ViewGuessMap).GetComponent<GuessMap>()!.m_oTopArea!.SceneObject.Find("BtnHome")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome), "Home never came back");
        Assert.Empty(_game.Errors);
    }
}
