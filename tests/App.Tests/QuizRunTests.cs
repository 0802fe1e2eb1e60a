using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// A daily quiz run on the whole game: right answers tapped from the back-end's questions, a wrong one and its lose
/// popup, revivals by a card, a video and a friend's help with their pauses, a time-out by the clock, the exit back to
/// the lobby, another play by video past the free one, and the friends screen from the lobby.
/// </summary>
public sealed class QuizRunTests : IDisposable
{
    static readonly BackendOptions Options = new() { Config = QuizFromTheStart(), InvitedFriendActivePercent = 100 };

    readonly GameSession _game = new(backend: Options, hostSettings: s => s["quizChancesFree"] = 1);

    static ServerConfig QuizFromTheStart()
    {
        JsonNode config = JsonNode.Parse(DefaultServerConfig.Json)!;
        config["millions_challenge"]!["start_level"] = 1;
        config["millions_challenge"]!["video_interval"] = 1;
        return ServerConfig.Parse(config.ToJsonString());
    }

    public void Dispose() => _game.Dispose();

    static QuizManager Quiz => QuizManager.GetInstance();

    SceneObject Lobby => _game.UI.viewRoot.Find(UINames.ViewQuizMain)!;

    QuizGame Screen => _game.UI.viewRoot.Find(UINames.ViewQuizGame)!.GetComponent<QuizGame>()!;

    PopQuizGameLose? Lose => _game.Popup(UINames.PopQuizGameLose)?.GetComponent<PopQuizGameLose>();

    void OpenLobby()
    {
        SceneObject home = _game.HomeRefreshed();
        _game.TakeNewbieCoins();
        _game.Tap(home.Find("Buttons/Foot/Row/BtnQuiz")!);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizMain && DataManager.GetModel<DQuiz>().MaxPlayCount == 5),
            "the lobby never showed the day");
        _game.Seconds(1);
    }

    // Waits for question number <paramref name="index"/> with its buttons, past any revive pause.
    void AwaitQuestion(int index)
    {
        Assert.True(_game.Until(() => Quiz.GetGameStatus() == QuizManager.GameStatus.Gaming && Screen.QuestionTitle!.Value == $"第{index}题"
            && Screen.Answers[0].SceneObject.ActiveInHierarchy && _game.Popup(UINames.PopQuizGameRevive) == null), $"question {index} never came");
        _game.Seconds(0.3);
    }

    QuizAnswer Button(bool right)
    {
        QuizBankQuestion asked = _game.Host.Backend.QuizQuestions.Single(q => q.Id == Quiz.GetQuizQuestion()!.Id);
        return Screen.Answers.First(a => a.SceneObject.ActiveInHierarchy && (a.Answer!.Value == asked.Answer) == right);
    }

    // The lose popup after the interstitial the loss shows; the popup's offer is then on screen.
    PopQuizGameLose AwaitLose()
    {
        Assert.True(_game.Until(() => Lose is { } popup && popup.SceneObject.ActiveInHierarchy), "no lose popup");
        _game.Seconds(0.5);
        _game.WatchOutAnyAd();
        _game.Seconds(0.5);
        return Lose!;
    }

    [Fact]
    public void A_play_of_right_answers_a_loss_three_kinds_of_revival_a_time_out_the_exit_and_a_paid_play()
    {
        _game.Host.Backend.JoinInvitedFriend("小红");
        OpenLobby();
        _game.Tap(Lobby.Find("SafeArea/BtnGetCard")!);
        _game.WatchOutAnyAd();
        Assert.True(_game.Until(() => DataManager.GetModel<DQuiz>().ReviveCardCount == 1), "no revive card");
        _game.Seconds(0.5);

        _game.Tap(Lobby.Find("SafeArea/BtnPlay")!);
        AwaitQuestion(1);
        QuizBankQuestion first = _game.Host.Backend.QuizQuestions.Single(q => q.Id == Quiz.GetQuizQuestion()!.Id);
        Assert.Equal(first.Body.Replace("\\n", "\n", StringComparison.Ordinal), Screen.QuestionContent!.Value);
        Assert.Equal(first.Options.Order(), Screen.Answers.Where(a => a.SceneObject.ActiveInHierarchy).Select(a => a.Answer!.Value).Order());
        for (int i = 1; i <= 2; i++)
        {
            _game.Tap(Button(right: true).SceneObject);
            Assert.True(_game.Until(() => Button(right: true).GetState() == QuizAnswer.State.Right), "the right answer never lit green");
            AwaitQuestion(i + 1);
        }
        Assert.Equal(2, _game.Host.Backend.CountToday("quiz_correct"));

        // A wrong answer: red, the lose popup with the friend's help, the card and the prize step.
        QuizAnswer wrong = Button(right: false);
        _game.Tap(wrong.SceneObject);
        Assert.True(_game.Until(() => wrong.GetState() == QuizAnswer.State.Wrong), "the wrong answer never lit red");
        PopQuizGameLose lose = AwaitLose();
        Assert.True(lose.WrongGo!.ActiveSelf && lose.ReviveNode!.ActiveSelf);
        Assert.Equal(("好友助力复活(1)", "复活卡复活(3)"), (lose.FriendText!.Value, lose.ReviveText!.Value));
        _game.Tap(lose.ReviveBtn!.SceneObject);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopQuizGameRevive) != null), "no card revival pause");
        AwaitQuestion(3);
        Assert.Equal(0, DataManager.GetModel<DQuiz>().ReviveCardCount);

        // A time-out by the clock: the time-out header, then a revival by video with its pause.
        _game.WallClock.Advance(TimeSpan.FromSeconds(11));
        lose = AwaitLose();
        Assert.True(lose.TimeoutGo!.ActiveSelf, "the time-out header is not shown");
        Assert.Equal("复活(2)", lose.ReviveText!.Value);
        _game.Tap(lose.ReviveBtn!.SceneObject);
        Assert.True(_game.Until(() => _game.Host.Ads.Showing is { Source: "quiz_continue_video" }), "no revival video");
        _game.WatchOutAnyAd();
        Assert.True(_game.Until(() => Quiz.GetGameStatus() == QuizManager.GameStatus.Reviving), "the video did not revive");
        AwaitQuestion(3);

        // A friend's help.
        _game.Tap(Button(right: false).SceneObject);
        lose = AwaitLose();
        _game.Tap(lose.FriendBtn!.SceneObject);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopQuizGameRevive) is { } revive
            && revive.GetComponent<PopQuizGameRevive>()!.FriendNameText!.Value.Contains("小红", StringComparison.Ordinal)), "no friend's help");
        AwaitQuestion(3);
        // The card and the video count among the day's card-or-video revivals; the friend's help does not.
        Assert.Equal(2, _game.Host.Backend.CountToday("quiz_revival"));

        // The exit popup leaves for the lobby; the next play is past the free one, so it comes after its video.
        _game.PressBack();
        Assert.True(_game.Until(() => _game.Popup(UINames.PopQuizExit) is { ActiveInHierarchy: true }), "no exit popup");
        _game.Seconds(0.5);
        _game.Tap(_game.Popup(UINames.PopQuizExit)!.GetComponent<PopQuizExit>()!.ExitBtn!.SceneObject);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizMain && Lobby.Find("SafeArea/BtnPlay/AdBadge")!.ActiveSelf),
            "the lobby does not offer the paid play");
        _game.Seconds(1);
        _game.Tap(Lobby.Find("SafeArea/BtnPlay")!);
        Assert.True(_game.Until(() => _game.Host.Ads.Showing is { Source: "quiz_start_quiz" }), "no play video");
        _game.WatchOutAnyAd();
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizGame), "the paid play did not start");
        AwaitQuestion(3);
        Assert.Equal(2, _game.Host.Backend.CountToday("quiz_play"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_lobbys_friend_button_lists_the_invited_friends_who_can_help_and_the_exit_goes_back()
    {
        _game.Host.Backend.JoinInvitedFriend("小红");
        _game.Host.Backend.JoinInvitedFriend("小蓝");
        OpenLobby();

        _game.Tap(Lobby.Find("SafeArea/Friend")!);
        SceneObject view = null!;
        Assert.True(_game.Until(() => (view = _game.UI.viewRoot.Find(UINames.ViewQuizInvite)!) != null
            && view.GetComponentsInChildren<QuizInviteItem>(false).Count() == 2), "the friends never showed");
        List<QuizInviteItem> rows = view.GetComponentsInChildren<QuizInviteItem>(false).ToList();
        Assert.Equal(["小红", "小蓝"], rows.Select(r => r._txtName!.Value).Order());
        Assert.All(rows, r => Assert.Equal("可助力复活", r._txtTips!.Value));

        _game.Seconds(0.5);
        _game.Tap(view.GetComponent<QuizInviteView>()!._btnExit!.SceneObject);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewQuizMain), "the exit did not lead to the lobby");
    }
}
