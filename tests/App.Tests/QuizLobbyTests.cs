using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The quiz lobby on the whole game: opened from Home's quiz button and filled from the server, its rules, a revive card
/// won by video with the badge counting down, a play started and left, and the back key home.
/// </summary>
public sealed class QuizLobbyTests : IDisposable
{
    // The server opens the quiz from the first level, so a new player's Home offers the quiz button.
    readonly GameSession _game = new(backend: new BackendOptions { Config = QuizFromTheStart() });

    static ServerConfig QuizFromTheStart()
    {
        JsonNode config = JsonNode.Parse(DefaultServerConfig.Json)!;
        config["millions_challenge"]!["start_level"] = 1;
        return ServerConfig.Parse(config.ToJsonString());
    }

    public void Dispose() => _game.Dispose();

    SceneObject Lobby => _game.UI.viewRoot.Find(UINames.ViewQuizMain)!;

    SceneObject Find(string path) => Lobby.Find("SafeArea/" + path) ?? throw new Xunit.Sdk.XunitException($"no {path} in the lobby");

    string TextOf(string path) => Find(path).GetComponent<Text>()!.Value;

    int Requests(string method) => _game.Host.Backend.Requests.Count(r => r.HostMethod == method);

    [Fact]
    public void Homes_quiz_button_opens_the_lobby_filled_from_the_server_whose_card_video_rules_and_play_lead_where_they_should()
    {
        SceneObject home = _game.HomeRefreshed();
        _game.TakeNewbieCoins();
        _game.Tap(home.Find("Buttons/Foot/Row/BtnQuiz")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizMain && TextOf("BtnPlay/Text") == "开始赢金币 5/5"),
            "the lobby never showed the server's plays");
        Assert.Equal(("暂未上榜", "预计可得: 0金币", "今日已经答对0题", "23:00开奖", "0"),
            (TextOf("Standing/Ranking"), TextOf("Standing/Coins/Text"), TextOf("Standing/Right"), TextOf("DrawTime/Text"), TextOf("ReviveCard/Count")));
        Assert.Equal((1, 1), (Requests("quizRewards"), Requests("quizAskInfo")));

        // The rules open over the lobby with the day's window and close again.
        _game.Seconds(0.5);
        _game.Tap(Find("BtnRule"));
        Assert.True(_game.Until(() => _game.Popup(UINames.PopQuizRules) is { ActiveInHierarchy: true }), "the rules never opened");
        _game.Seconds(0.5);
        PopQuizRules rules = _game.Popup(UINames.PopQuizRules)!.GetComponent<PopQuizRules>()!;
        Assert.StartsWith("1.比赛时间：每日7:00至22:00可参与答题活动。每日23:00统一发放奖励。", rules._txtRules!.Value);
        _game.Tap(rules._btnExit!.SceneObject);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopQuizRules) == null), "the rules never closed");
        _game.Seconds(0.5);

        // A card for a watched video: the server counts it, and the badge counts the configured 3 s down.
        _game.Tap(Find("BtnGetCard"));
        Assert.True(_game.Until(() => _game.Host.Ads.Showing is { Source: "quiz_continue_card" }), "no card video");
        _game.WatchOutAnyAd();
        Assert.True(_game.Until(() => Find("CardCountDown").ActiveSelf), "no cooldown after the card");
        Assert.Equal("1", TextOf("ReviveCard/Count"));
        Assert.Matches(@"^领取复活卡\([0-2]\)$", TextOf("CardCountDown/Text"));
        Assert.Equal(1, _game.Host.Backend.CountToday("quiz_card"));
        Assert.True(_game.Until(() => Find("BtnGetCard").ActiveSelf, 4), "the card button never came back");

        // A free play is spent on the server and the question screen opens; leaving it through the exit popup comes back.
        _game.Tap(Find("BtnPlay"));
        Assert.True(_game.Until(() => DataManager.GetModel<DQuiz>().LeftPlayCount == 4), "the play never started");
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizGame), "the question screen never opened");
        Assert.Equal(1, _game.Host.Backend.CountToday("quiz_play"));
        Assert.Equal(4, DLocalQuizData.GetInstance().TodayQuizLeftCount);
        _game.Seconds(1);
        _game.PressBack();
        Assert.True(_game.Until(() => _game.Popup(UINames.PopQuizExit) is { ActiveInHierarchy: true }), "no exit popup");
        _game.Seconds(0.5);
        _game.Tap(_game.Popup(UINames.PopQuizExit)!.GetComponent<PopQuizExit>()!.ExitBtn!.SceneObject);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizMain), "the exit did not lead to the lobby");
        _game.Seconds(1);

        _game.PressBack();
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome), "the back key did not go home");
    }
}
