using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>The whole game with the judge screen open, and the player's moves on it: the challenge button, picks, videos, popups.</summary>
public abstract class JudgeSession : IDisposable
{
    // The server opens the judge from the first level, so a new player's Home offers the entrance the session taps.
    private protected readonly GameSession _game;

    protected JudgeSession() : this(new BackendOptions()) { }

    /// <summary>A session whose back-end is tuned by <paramref name="tuning"/> and allows <paramref name="dailyTimes"/> challenges a day.</summary>
    private protected JudgeSession(BackendOptions tuning, int dailyTimes = 3, Action<JsonObject>? hostSettings = null) =>
        _game = new(backend: tuning with { Config = JudgeFromTheStart(dailyTimes) }, hostSettings: hostSettings);

    static ServerConfig JudgeFromTheStart(int dailyTimes)
    {
        JsonNode config = JsonNode.Parse(DefaultServerConfig.Json)!;
        config["PickWord"]!["StartLevel"] = 0;
        config["PickWord"]!["DailyTimes"] = dailyTimes;
        return ServerConfig.Parse(config.ToJsonString());
    }

    public void Dispose() => _game.Dispose();

    protected SceneObject Screen => _game.UI.viewRoot.Find(UINames.ViewJudgeGame)!;

    protected JudgeGameManager Round => Screen.GetComponentInChildren<JudgeGameManager>()!;

    protected SceneObject Find(string path) => Screen.Find("SafeArea/" + path) ?? throw new Xunit.Sdk.XunitException($"no {path} on the judge screen");

    protected int Requests(string method) => _game.Host.Backend.Requests.Count(r => r.HostMethod == method);

    protected List<string> Analytics() => _game.Host.Analytics.ReadAll().Where(l => (string?)l["call"] == "logEvent").Select(l => (string)l["event"]!).ToList();

    protected void OpenJudge()
    {
        Assert.True(_game.Until(() => !_game.Host.IsLoadingShown && _game.UI.CurrentViewName == UINames.ViewHome), "Home never finished showing");
        _game.HomeRefreshed();
        _game.TakeNewbieCoins();
        Assert.True(_game.Until(() => DataManager.GetModel<DJudge>().ChallengeLeftTimes == _game.Host.Backend.Config.JudgeDailyTimes),
            "the profile never brought the day's challenges");
        _game.Tap(_game.HomeStart().Parent!.Parent!.Find("ItemJudge")!);
        Assert.True(_game.Until(() => _game.UI.viewRoot.Find(UINames.ViewJudgeGame)?.GetComponent<JudgeGame>() is { BIsShown: true }), "the judge screen never showed");
        // The bank loads with the other configurations at start-up.
        Assert.True(_game.Until(() => JudgeQuestionManager.GetInstance().CanComposeChallenge(true)), "the question bank never loaded");
    }

    // The round's question is on screen and its candidates have sprung in, so a tap lands on one.
    protected bool QuestionReady() => Round.idiomPrepared && Round.m_cLeftBtn!.LocalScale.X > 0.99f && Round.m_cRightBtn!.LocalScale.X > 0.99f;

    protected SceneObject Candidate(bool right)
    {
        bool targetOnRight = Round.targetWord == Round.candidates[1];
        return Find(targetOnRight == right ? "BtnRight" : "BtnLeft");
    }

    protected void Pick(bool right)
    {
        Assert.True(_game.Until(QuestionReady), $"question {Round.progress + 1} never became ready");
        _game.Tap(Candidate(right));
    }

    protected void StartChallenge()
    {
        // The screen takes taps again once the last popup's mask has gone.
        Assert.True(_game.Until(() => !_game.UI.uiMask.ActiveSelf && Find("BeginPanel").GetComponent<CanvasGroup>()!.Interactable));
        _game.Tap(Find("BeginPanel/BtnChallenge"));
        Assert.True(_game.Until(() => Round.isGameStart), "the challenge never began");
    }

    protected void AnswerRight(int count)
    {
        for (int i = 0; i < count; i++) Pick(right: true);
    }

    protected void WatchVideo()
    {
        Assert.True(_game.Until(() => _game.Host.Ads.Showing is { Kind: AdKind.RewardVideo }), "no video showed");
        _game.Seconds(_game.Host.Settings.AdCountdownSeconds + 0.1);
        _game.Tap(_game.AdClose());
    }

    protected SceneObject OpenedPopup(string name)
    {
        SceneObject? popup = null;
        Assert.True(_game.Until(() => (popup = _game.Popup(name)) is { ActiveInHierarchy: true }, 15), $"{name} never opened");
        _game.Seconds(0.5);
        return popup!;
    }

}
