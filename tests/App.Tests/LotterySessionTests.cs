using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The lucky turntable played against the simulated back-end on 10 December, inside the month's period: Home's phone
/// entrance, the day's draws up to the video draw, its video and draw, the reward pages, the coins as the server paid
/// them, a task claimed; then the server clock past the 25th: the period-over tip and the exchange of the pieces.
/// </summary>
public sealed class LotterySessionTests : IDisposable
{
    // Every draw lands on sector 2, the first coin prize (18.8: 18 coins paid).
    readonly GameSession _game = new(backend: new BackendOptions { Lottery = new LotteryOptions { Weights = [0, 1, 0, 0, 0, 0, 0, 0] } },
        hostSettings: s => s["otherGuideOpen"] = false);

    public LotterySessionTests() => _game.WallClock.UtcNow = new DateTime(2026, 12, 10, 1, 0, 0, DateTimeKind.Utc);

    public void Dispose() => _game.Dispose();

    static DLuckyTurntableDatas Lottery => DataManager.GetModel<DLuckyTurntableDatas>();

    SceneObject Screen => _game.UI.viewRoot.Find(UINames.ViewLottery)!;

    LotteryView View => Screen.GetComponent<LotteryView>()!;

    LotteryView OpenFromHome(SceneObject home)
    {
        // The showing's info reply refills the tasks: emptied here, they tell when it came.
        Lottery.MLotteryTaskDatas.Clear();
        _game.Tap(home.GetComponentInChildren<ItemHomePhone>()!._btnPhone!.SceneObject);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewLottery && View is { BIsShown: true } && Lottery.MLotteryTaskDatas.Count == 4),
            "the lottery never showed its tasks");
        _game.Seconds(0.5);
        return View;
    }

    void DrawToThePage()
    {
        Assert.True(_game.Until(() => _game.Host.Pages.OpenTitles.Count == 1, 15), "the draw opened no reward page");
        _game.Host.Pages.CloseTop();
        _game.Seconds(0.5);
    }

    [Fact]
    public void The_phone_entrance_opens_the_lottery_whose_draws_pay_the_servers_coins_a_video_draw_a_task_and_after_the_period_the_exchange()
    {
        SceneObject home = _game.HomeRefreshed();
        _game.TakeNewbieCoins();
        LotteryView view = OpenFromHome(home);
        Assert.Equal(("5/5", "本期活动时间:12月01日-12月25日"), (view._txtLeave!.Value, view._txtPeriod!.Value));

        for (int draw = 1; draw <= 2; draw++)
        {
            _game.Tap(view._btnDraw!.SceneObject);
            DrawToThePage();
        }
        Assert.True(view._objVideo!.ActiveSelf, "the third draw shows no video hint");
        _game.Tap(view._btnDraw!.SceneObject);
        Assert.Equal((string?)RewardVideoSource.LuckyClicked, _game.Host.Ads.Showing?.Source);
        _game.Seconds(_game.Host.Settings.AdCountdownSeconds + 0.1);
        _game.Tap(_game.AdClose());
        DrawToThePage();
        Assert.Equal("2/5", view._txtLeave.Value);
        Assert.Equal(_game.Host.Backend.Account.Coins, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal(3 * 18, _game.Host.Backend.Ledger.Where(e => e.Source == LotteryView.RewardSource).Sum(e => e.Amount));

        _game.Tap(view._btnExit!.SceneObject);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome), "the exit did not lead home");
        _game.Seconds(1);
        Text bar = home.Find("TopCoinElement/Elements/Coin/Num")!.GetComponent<Text>()!;
        Assert.Equal(_game.Host.Backend.Account.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.Value);

        view = OpenFromHome(home);
        LotteryTaskItem drawTask = view._task!._items[2];
        Assert.Equal(LotteryTaskItem.CanClaim, drawTask.Task!.status);
        // The tasks lie below the wheel: the player scrolls down to them.
        view._content!.AnchoredPosition = new System.Numerics.Vector2(0, 1000);
        _game.Seconds(0.2);
        _game.Tap(drawTask._btnGet!.SceneObject);
        Assert.True(_game.Until(() => drawTask._objClaimed!.ActiveSelf), "the claimed task never showed claimed");
        Assert.Equal((1f, "1.0/20"), (Lottery.MobilePieces, view._txtProgress!.Value));
        _game.Host.Pages.CloseTop();
        view._content.AnchoredPosition = System.Numerics.Vector2.Zero;
        _game.Seconds(0.2);

        _game.WallClock.UtcNow = new DateTime(2026, 12, 26, 1, 0, 0, DateTimeKind.Utc);
        _game.Tap(view._btnDraw!.SceneObject);
        Assert.True(_game.Until(() => TipsManager.Instance!.tipText.Value == DLuckyTurntableRequest.PeriodOverTip), "no period-over tip");
        Assert.Equal((LuckyState.None, true), (view._turnTable!.CurState, view._btnExit!.Interactable));

        // The next game status tells of the ended period's piece; the lottery still opens and exchanges it.
        _game.Tap(view._btnExit.SceneObject);
        Assert.True(_game.Until(() => _game.UI.CurrentViewName == UINames.ViewHome && Lottery.IsShowExchange(), 15), "the game status offered no exchange");
        _game.CloseActivityPopup();
        int coins = DataManager.GetModel<DUser>().CoinNum;
        OpenFromHome(home);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopChangePiece) is { ActiveInHierarchy: true }), "the exchange popup never showed");
        Assert.True(_game.Until(() => DataManager.GetModel<DUser>().CoinNum == coins + 100), "the exchange credited no coins");
        _game.Seconds(0.5);
        Assert.Equal("+100", _game.Popup(UINames.PopChangePiece)!.GetComponent<PopChangePiece>()!._txtCoin!.Value);
        Assert.Equal(_game.Host.Backend.Account.Coins, DataManager.GetModel<DUser>().CoinNum);
        Assert.False(Lottery.IsShowExchange());
        Assert.Empty(_game.Errors);
    }
}
