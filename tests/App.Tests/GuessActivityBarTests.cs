using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The picture-guess activity's bar on the play screen as levels are won against the back-end: each paid level moves
/// it on, a replayed level does not, a reached milestone is announced and claimed and the bar turns to the next one,
/// and past the last milestone the bar is gone.
/// </summary>
public sealed class GuessActivityBarTests : IDisposable
{
    // A short picture-guess activity of two milestones, after the second and the fourth paid level.
    readonly GameSession _game = new(hostSettings: s =>
    {
        s["guessOpenLevel"] = 0;
        s["showInterstitials"] = false;
        s["otherGuideOpen"] = false;
        s["activities"] = new JsonObject
        {
            ["guess"] = new JsonObject { ["milestones"] = new JsonArray(2, 4), ["coins"] = new JsonArray(100, 200) },
        };
    });

    public void Dispose() => _game.Dispose();

    SceneObject View(string name) => _game.UI.viewRoot.Find(name)!;

    GuessGame Play => View(UINames.ViewGuessGame).GetComponent<GuessGame>()!;

    GuessGameWin Win => View(UINames.ViewGuessGameWin).GetComponent<GuessGameWin>()!;

    ItemActivityProgressNormal Bar => Play._itemActivityProgress!;

    int ActivityCoins => _game.Host.Backend.Ledger.Where(e => e.Source == "activity_guess").Sum(e => e.Amount);

    // What the bar shows: its progress, the next milestone's coins and icon; null while it is hidden.
    (string Progress, string Coins, string? Icon)? Shown =>
        Bar.SceneObject.ActiveInHierarchy ? (Bar._txtProgress!.Value, Bar._txtmCoin!.Value, Bar._imgIcon!.Sprite?.Picture) : null;

    void Opened(int level)
    {
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGame && Play.BIsShown && Play.m_cList!.Built
            && Play.m_tLevel!.Value == $"第{level}关"), $"level {level} never opened");
        _game.Seconds(0.5);
    }

    string Cells => string.Concat(Play.m_cGrids!.Words.Select(c => c.Word.Length == 0 ? "_" : c.Word));

    // Taps the answer's characters that the cells lack.
    void Solve(int level)
    {
        string answer = GQuestionManager.GetInstance().GetQuestion(level)!.Answer.Trim();
        for (int cell = Cells.IndexOf('_'); cell >= 0; cell = Cells.IndexOf('_'))
        {
            _game.Tap(Play.m_cList!.Words.First(w => w.Visible && w.Word == answer[cell].ToString()).SceneObject);
            _game.Seconds(0.1);
        }
    }

    // The win screen of a paid level: its coin panel's tenfold offer taken by a video, or closed; then the milestone's
    // popup when the level reached one.
    void PaidWin(bool milestone, bool video = false)
    {
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGameWin && Win.m_CoinsView!.m_oContent!.ActiveSelf),
            "the coin panel never opened");
        _game.Seconds(0.5);
        if (video)
        {
            _game.Tap(Win.m_CoinsView!.m_objBtn100!);
            _game.WatchOutAnyAd();
        }
        else
        {
            Assert.True(_game.Until(() => Win.m_CoinsView!.m_objBtnClose!.SceneObject.ActiveSelf, 4), "the offer never offered its close button");
            _game.Tap(Win.m_CoinsView!.m_objBtnClose!.SceneObject);
        }
        Assert.True(_game.Until(() => Win.m_nextButtons!.Alpha >= 1), "the win screen's buttons never showed");
        _game.Seconds(0.5);
        Assert.Equal(milestone, PopupManager.GetInstance().IsPending(UINames.PopActivityHome));
        _game.CloseActivityPopup();
    }

    [Fact]
    public void Each_paid_level_moves_the_bar_on_a_replay_does_not_a_milestone_turns_it_to_the_next_and_the_last_one_hides_it()
    {
        _game.HomeStart();
        Assert.True(_game.Until(() => GQuestionManager.GetInstance().Inited));
        _game.Tap(_game.HomeStart().Parent!.Parent!.Find("ItemGuess")!);
        Opened(1);
        Assert.Equal(("0/2", "100金币", "o_activity/gold"), Shown);
        Assert.False(Bar._imgFront!.SceneObject.ActiveSelf);
        for (int step = 0; step < 2; step++)
        {
            _game.Tap(Play.m_oGuideMask!.GetComponentsInChildren<GuessListWord>().Single().SceneObject);
            _game.Seconds(0.4);
        }
        Solve(1);
        PaidWin(milestone: false, video: true);
        _game.Tap(Win.m_btnNext!);
        Opened(2);
        Assert.Equal(("1/2", "100金币", "o_activity/gold"), Shown);
        Assert.True(Bar._imgFront!.SceneObject.ActiveSelf);

        // A passed level replayed pays nothing and counts nothing.
        _game.Tap(Play.SceneObject.Find("Content/BtnBack")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessMap), "the map never showed");
        _game.Seconds(1);
        _game.Tap(View(UINames.ViewGuessMap).GetComponentsInChildren<GuessMapLevelBtn>().Single(b => b.level == 1 && b.SceneObject.ActiveInHierarchy).SceneObject);
        Opened(1);
        Solve(1);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewGuessGameWin && Win.m_nextButtons!.Alpha >= 1), "the replay's buttons never showed");
        _game.Tap(Win.m_btnNext!);
        Opened(2);
        Assert.Equal(("1/2", "100金币", "o_activity/gold"), Shown);

        // The second paid level reaches the first milestone: announced, claimed as its popup closes, and the bar turns to the next.
        Solve(2);
        PaidWin(milestone: true);
        Assert.True(_game.Until(() => ActivityCoins == 100), "the first milestone was never paid");
        _game.Tap(Win.m_btnNext!);
        Opened(3);
        Assert.Equal(("2/4", "200金币", "o_activity/toad"), Shown);
        Solve(3);
        PaidWin(milestone: false);
        _game.Tap(Win.m_btnNext!);
        Opened(4);
        Assert.Equal(("3/4", "200金币", "o_activity/toad"), Shown);

        // The last milestone reached, the bar has nothing ahead to show.
        Solve(4);
        PaidWin(milestone: true);
        Assert.True(_game.Until(() => ActivityCoins == 300), "the last milestone was never paid");
        _game.Tap(Win.m_btnNext!);
        Opened(5);
        Assert.Null(Shown);
        Assert.Equal(4, _game.Host.Backend.CountToday("activity_guess"));
        Assert.Empty(_game.Errors);
    }
}
