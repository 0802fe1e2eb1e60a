using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The story through the window's taps against the back-end: the teller on Home, her first conversation broken off
/// and taken up again, her task accepted and done by levels won, her coins handed out onto the bar and the step
/// finished, and the next step going on after its video.
/// </summary>
public sealed class StorySessionTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("story-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    static SceneObject Home(GameSession game) => game.UI.viewRoot.Find(UINames.ViewHome)!;

    static StoryRole Teller(GameSession game) => Home(game).GetComponentInChildren<StoryRole>(true)!;

    static string Bubble(GameSession game) => Teller(game)._text.Value;

    /// <summary>Taps the teller and waits for the dialog's first line to be typed out.</summary>
    static PopStoryDialog Talk(GameSession game)
    {
        game.Tap(Teller(game)._role.SceneObject);
        Assert.True(game.Until(() => game.Popup(UINames.PopStoryDialog) is { ActiveInHierarchy: true }), "the dialog never opened");
        game.Seconds(4);
        return game.Popup(UINames.PopStoryDialog)!.GetComponent<PopStoryDialog>()!;
    }

    /// <summary>Taps a button of the dialog and lets the next line be typed out.</summary>
    static void Choose(GameSession game, PopStoryDialog dialog, string button)
    {
        Assert.True(dialog.AllButtons[button].SceneObject.ActiveInHierarchy, $"{button} is not offered at dialog {dialog.CurDialogId}");
        game.Tap(dialog.AllButtons[button].SceneObject);
        game.Seconds(4);
    }

    static void Closed(GameSession game) =>
        Assert.True(game.Until(() => game.Popup(UINames.PopStoryDialog) == null), "the dialog never closed");

    [Fact]
    public void The_teller_on_home_gives_a_task_of_levels_pays_for_it_onto_the_bar_and_goes_on_after_a_video()
    {
        using var game = new GameSession(_data, hostSettings: s => s["otherGuideOpen"] = false);
        game.HomeStart();
        Assert.True(game.Until(() => Teller(game)._rootObj.ActiveInHierarchy && Teller(game)._bubble.ActiveInHierarchy), "the teller never showed");
        Assert.Equal("你好呀，能帮我找找书页吗？", Bubble(game));

        // The first question answered, the second put off: the conversation breaks off at it and takes up there.
        PopStoryDialog dialog = Talk(game);
        Assert.Equal("岚舟：", dialog._roleName.Value);
        Choose(game, dialog, PopStoryDialog.Next);
        Choose(game, dialog, PopStoryDialog.OptionA);
        Choose(game, dialog, PopStoryDialog.Next);
        Choose(game, dialog, PopStoryDialog.Next);
        Assert.Equal(3, dialog.CurDialogId);
        Choose(game, dialog, PopStoryDialog.OptionB);
        Closed(game);
        game.Seconds(1);
        dialog = Talk(game);
        Assert.Equal(3, dialog.CurDialogId);
        Choose(game, dialog, PopStoryDialog.Next);
        Choose(game, dialog, PopStoryDialog.OptionA);
        Choose(game, dialog, PopStoryDialog.TextButton + "1");
        Closed(game);
        Assert.True(game.Until(() => Bubble(game) == "还差3关，书页就在前面！"), $"the bubble says {Bubble(game)}");

        // Three levels won by taps on the board.
        for (int level = 1; level <= 3; level++)
        {
            if (level == 1) game.Tap(game.HomeStart());
            else game.Tap(game.ShownWinScreen().Find("WinElements/Buttons/BtnNext")!);
            SceneObject board = game.OpenedLevel(level);
            game.WatchOutAnyAd();
            game.Solve(board);
        }
        game.Tap(game.ShownWinScreen().Find("WinElements/Buttons/BtnHome")!);
        game.Seconds(1);
        game.WatchOutAnyAd();
        game.HomeRefreshed();
        game.CloseActivityPopup();
        Assert.True(game.Until(() => Bubble(game) == "书页找到了，快来拿谢礼   " && Teller(game)._coin.ActiveSelf), $"the bubble says {Bubble(game)}");

        // The reward: the coins onto the bar, then the step's last words finish it.
        int coins = game.Host.Backend.Account.Coins;
        dialog = Talk(game);
        Assert.Equal(6, dialog.CurDialogId);
        Choose(game, dialog, PopStoryDialog.Next);
        Assert.True(dialog._coins.ActiveSelf);
        Choose(game, dialog, PopStoryDialog.TextButton + "1");
        int paid = coins + new BackendOptions().StoryStepCoins[0];
        Assert.True(game.Until(() => game.Host.Backend.Account.Coins == paid), "the step's coins were not paid");
        Text bar = game.UI.viewRoot.Find(UINames.ViewHome + "/TopCoinElement/Elements/Coin/Num")!.GetComponent<Text>()!;
        Assert.True(game.Until(() => bar.Value == paid.ToString()), $"the bar shows {bar.Value} coins");
        Assert.Equal(7, dialog.CurDialogId);
        Choose(game, dialog, PopStoryDialog.Next);
        Closed(game);
        Assert.True(game.Until(() => Bubble(game) == "河上漂着书页，来帮帮我？"), $"the next step's bubble says {Bubble(game)}");

        // The next step's boatman comes after a video.
        dialog = Talk(game);
        Choose(game, dialog, PopStoryDialog.Next);
        Choose(game, dialog, PopStoryDialog.Next);
        Assert.Equal(2, dialog.CurDialogId);
        game.Tap(dialog.AllButtons[PopStoryDialog.Video].SceneObject);
        Assert.True(game.Until(() => game.Host.Ads.Showing is { Source: RewardVideoSource.StoryLine }), "no story video showed");
        game.Seconds(game.Host.Settings.AdCountdownSeconds + 0.1);
        game.Tap(game.AdClose());
        Assert.True(game.Until(() => dialog.CurDialogId == 3), "the dialog did not go on after the video");
        Assert.Empty(game.Errors);
        game.Host.Dispose();
    }
}
