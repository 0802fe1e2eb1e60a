using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// A day of the quiz on the whole game, paid at its draw: right answers sent from the lobby's play, the server clock
/// past the draw, the prize popup at the next lobby visit with its claim, the history and yesterday's list.
/// </summary>
public sealed class QuizPrizeSessionTests : IDisposable
{
    // Ten contestants of the day, so that a handful of right answers earns a place on the list.
    static readonly BackendOptions Backend = new() { Config = QuizFromTheStart(), QuizContestants = 10 };

    readonly GameSession _game = new(backend: Backend);

    static ServerConfig QuizFromTheStart()
    {
        JsonNode config = JsonNode.Parse(DefaultServerConfig.Json)!;
        config["millions_challenge"]!["start_level"] = 1;
        return ServerConfig.Parse(config.ToJsonString());
    }

    public void Dispose() => _game.Dispose();

    SceneObject Screen(string name) => _game.UI.viewRoot.Find(name)!;

    SceneObject Find(string screen, string path) => Screen(screen).Find("SafeArea/" + path) ?? throw new Xunit.Sdk.XunitException($"no {path} in {screen}");

    static QuizManager Quiz => QuizManager.GetInstance();

    void OpenLobby(SceneObject home)
    {
        _game.Tap(home.Find("Buttons/Foot/Row/BtnQuiz")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizMain && _game.UI.networkMaskValue == 0), "the lobby never opened");
    }

    // Answers the question screen's questions, each as it comes, with the bank's right option; the screen leads on to
    // the next one by itself.
    void AnswerRight(int count)
    {
        string? last = null;
        for (int i = 0; i < count; i++)
        {
            int before = _game.Host.Backend.CountToday("quiz_correct");
            Assert.True(_game.Until(() => Quiz.GetGameStatus() == QuizManager.GameStatus.Gaming && Quiz.GetQuizQuestion()?.Id is { } asked
                && asked != last && _game.UI.networkMaskValue == 0), "no question came");
            last = Quiz.GetQuizQuestion()!.Id!;
            string id = last;
            Quiz.AnswerGame(_game.Host.Backend.QuizQuestions.Single(q => q.Id == id).Answer, false);
            Assert.True(_game.Until(() => _game.Host.Backend.CountToday("quiz_correct") == before + 1 && _game.UI.networkMaskValue == 0),
                "the answer was not counted");
        }
    }

    [Fact]
    public void A_days_right_answers_are_paid_at_the_draw_claimed_from_the_next_lobby_visit_and_listed_in_the_history_and_yesterdays_ranks()
    {
        SceneObject home = _game.HomeRefreshed();
        _game.TakeNewbieCoins();
        OpenLobby(home);
        _game.Seconds(0.5);
        _game.Tap(Find(UINames.ViewQuizMain, "BtnPlay"));
        Assert.True(_game.Until(() => _game.Host.Backend.CountToday("quiz_play") == 1 && _game.UI.networkMaskValue == 0), "the play never started");
        AnswerRight(6);
        QuizRankInfo standing = DataManager.GetModel<DQuiz>().PreviewRank!;
        Assert.True(standing.rank > 0, "six right answers among ten contestants earn no place");
        string playedDay = _game.WallClock.LocalNow.ToString("yyyy-MM-dd");

        // Past the draw and into the next morning; the next lobby visit offers the prize by itself.
        _game.UI.ShowView(UINames.ViewHome);
        _game.Seconds(1);
        DateTime local = _game.WallClock.LocalNow;
        _game.WallClock.Advance(local.Date.AddDays(1).AddHours(9) - local);
        home = _game.HomeRefreshed();
        _game.Seconds(1);
        _game.CloseActivityPopup();
        OpenLobby(home);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopQuizReward) is { ActiveInHierarchy: true }), "the prize popup never opened");
        _game.Seconds(0.6);
        PopQuizReward popup = _game.Popup(UINames.PopQuizReward)!.GetComponent<PopQuizReward>()!;
        Assert.Equal("X" + standing.coin, popup.BigCoinText!.Value);
        int coinsBefore = _game.Host.Backend.Account.Coins;
        _game.Tap(popup.ClaimBtn!.SceneObject);
        Assert.True(_game.Until(() => popup.mSimpleCoinEffets.Count == PopQuizReward.FlightCoins), "no coins flew");
        Assert.True(_game.Until(() => _game.Popup(UINames.PopQuizReward) == null, 3), "the popup did not close after the flight");
        int server = _game.Host.Backend.Account.Coins;
        Assert.Equal(coinsBefore + standing.coin, server);
        Assert.Equal(server, DataManager.GetModel<DUser>().CoinNum);

        // The history lists the claimed prize of the played day.
        _game.Seconds(0.5);
        _game.Tap(Find(UINames.ViewQuizMain, "BtnHistory"));
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizRewardHistory && _game.UI.networkMaskValue == 0
            && Find(UINames.ViewQuizRewardHistory, "Board/RewardNode").ActiveSelf), "the history never listed a prize");
        QuizRewardHistory history = Screen(UINames.ViewQuizRewardHistory).GetComponent<QuizRewardHistory>()!;
        Assert.Equal((playedDay, "+" + standing.coin), (history.RewardCells[0].Time.Value, history.RewardCells[0].Coin.Value));
        Assert.False(history.RewardCells[1].Root.ActiveSelf);

        // Yesterday's list holds the player at the drawn place.
        _game.Tap(history.BackBtn!.SceneObject);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizMain && _game.UI.networkMaskValue == 0), "no way back to the lobby");
        _game.Seconds(0.5);
        _game.Tap(Find(UINames.ViewQuizMain, "BtnRank"));
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizRank && _game.UI.networkMaskValue == 0
            && Find(UINames.ViewQuizRank, "Top1").ActiveSelf), "the rank screen never showed a list");
        _game.Seconds(0.5);
        QuizRankView ranks = Screen(UINames.ViewQuizRank).GetComponent<QuizRankView>()!;
        Assert.Equal(standing.rank, Quiz.SelfIndexYes());
        Assert.False(ranks._rankSelf!.SceneObject.ActiveSelf);
        string name = DataManager.GetModel<DUser>().UserName!;
        string shownName = standing.rank <= 3
            ? ranks._topRankItems[standing.rank - 1]._txtName!.Value
            : Screen(UINames.ViewQuizRank).GetComponentsInChildren<QuizRanItem>().Single(c => c != ranks._rankSelf && c._txtRank!.Value == standing.rank.ToString())
                ._txtName!.Value;
        Assert.Equal(PopRank.FormatTourstName(name), shownName);
    }
}
