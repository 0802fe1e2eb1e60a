using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Game;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The lottery screen as the content lays it out, in the game's first scene, headless, opened from Home with its
/// eight sectors, four tasks and twenty winners' lines. The steady frame is a spin waiting for its result: the wheel
/// turns at full speed (the scenario starts the spin again before its time-out) while the ticker steps its rows up
/// once a second.
/// </summary>
public sealed class LotteryScenario : IFrameScenario
{

    /// <summary>Frames of one spin before it starts again, well inside the wheel's 10 s time-out.</summary>
    const int SpinFrames = 300;

    int _frame;

    public LotteryScenario()
    {
        Loop = ScenarioStart.Loop(typeof(HomeScenario.Host), typeof(Http), GameContent.Layouts());
        UIManager ui = ScenarioStart.Home(Loop);
        DLuckyTurntableDatas model = DataManager.GetModel<DLuckyTurntableDatas>();
        model.SetConfig(new PlistConfigItem.PhoneLotteryData
        {
            max_times_daily = 5, phone_crumb_count = 20, phone_name_android = "幸运手机", phone_task_name_android = "幸运手机",
            lottery_available_date = ["2026-12-01 00:00:00", "2026-12-25 23:59:59"], lottery_show_video = [3, 5],
            lottery_prize = Enumerable.Range(1, 8).Select(p => new PlistConfigItem.LotteryItemData { place_id = p, type = p % 2 == 0 ? 1 : 5, value = p % 2 == 0 ? p / 2 % 3 : 0.1f }).ToList(),
        });
        ui.ShowView(UINames.ViewLottery);
        Loop.StepFrames(30);
        DLuckyTurntableRequest lottery = DataRequestMgr.GetRequestModel<DLuckyTurntableRequest>();
        lottery.LuckyInfoSuccess(new LotteryInfo
        {
            last_lottery_times = 5, current_phone_count = 3.5f,
            task = Enumerable.Range(1, 4).Select(i => new LotteryTaskData { id = i, name = "任务" + i, reward_type = 5, reward_value = 1, status = 1 + i % 3 }).ToList(),
        });
        lottery.RequestLuckyPeopleInfosSuccess(Enumerable.Range(0, 20).Select(i => new WechatListInfo { wechat_name = "幸运玩家" + i }).ToList());
        Loop.StepFrames(2);
        Screen = Loop.Scene.Find("UIRoot/ViewRoot/" + UINames.ViewLottery)?.GetComponent<LotteryView>() ?? throw new InvalidOperationException("LotteryView did not open.");
        Wheel.OnStart();
    }

    public GameLoop Loop { get; }

    public LotteryView Screen { get; }

    public LuckyTurnTable Wheel => Screen._turnTable!;

    /// <summary>The wheel's present z angle and the ticker's rows' texts.</summary>
    public (float Angle, string[] Lines) Shown => (Wheel.node!.LocalRotation, Screen._ticker!._rows.Select(r => r.Value).ToArray());

    /// <summary>Runs until every one of the twenty lines has come round on the ticker (a new one each second) and the spin has started again.</summary>
    public void WarmUp()
    {
        for (int i = 0; i < 25 * 60; i++) Frame();
    }

    /// <summary>One frame of the spin; every few seconds the spin starts again, so it never meets its time-out.</summary>
    public void Frame()
    {
        if (++_frame % SpinFrames == 0) Wheel.OnStart();
        Loop.StepFrames(1);
    }

    public void Dispose() => ScenarioStart.End(Loop);

    /// <summary>The host's HTTP helper, which takes the requests of Home and the lottery and answers none: the scenario plays the replies.</summary>
    public sealed class Http
    {
        public static Http? instance = new();

        public void getGameStatus() { }
        public void getInvitorInfo() { }
        public void getWalletConfig() { }
        public void getCardsInfos() { }
        public void getPhoneLotteryInfo() { }
        public void getWechatList() { }
    }
}
