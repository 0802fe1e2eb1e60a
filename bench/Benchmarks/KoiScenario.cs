using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The koi screen as the content lays it out, in the game's first scene, headless, opened from Home by a player who
/// claimed a koi, with twenty winners listed. The steady frame is the ride: the bar's value moves on each frame (the
/// scenario stands in for its one-second tween, which would end the ride), the fish follows the marker at the bar's
/// end and the tip bubble follows the marker and slides along the bar.
/// </summary>
public sealed class KoiScenario : IFrameScenario
{
    const int RideFrames = 120;

    int _frame;

    public KoiScenario()
    {
        Loop = ScenarioStart.Loop(typeof(HomeScenario.Host), typeof(Http), GameContent.Layouts());
        UIManager ui = ScenarioStart.Home(Loop);
        ui.ShowView(UINames.KoiMain);
        Loop.StepFrames(30);
        DKoiRequest koi = DataRequestMgr.GetRequestModel<DKoiRequest>();
        koi.GetStatusOk(new ServerDataItems.KoiStatusData { total_award_koi = 12078, total_left_koi = 87922, today_award_amount = 3.55f });
        koi.GetProcessOk(new ServerDataItems.KoiProcessData { total_process = 46f, today_process = 12.5f, is_received = true });
        koi.GetWinnersOk(new ServerDataItems.KoiWinnersData
        {
            winners = Enumerable.Range(0, 20).Select(i => new ServerDataItems.KoiWinner
            {
                username = "锦鲤得主" + i, award_time = "2026-12-28T00:" + (50 - i).ToString("00") + ":00Z", award_amount = 3.55f,
            }).ToList(),
        });
        Loop.StepFrames(2);
        Screen = Loop.Scene.Find("UIRoot/ViewRoot/" + UINames.KoiMain)?.GetComponent<KoiMain>() ?? throw new InvalidOperationException("KoiMain did not open.");
        // The bar's tween would end the ride within a second: the frames move the bar themselves.
        Tween.Kill(Fish._progress!);
    }

    public GameLoop Loop { get; }

    public KoiMain Screen { get; }

    public ItemKoiFish Fish => Screen._itemFish!;

    public KoiProgress Bar => Fish._progress!;

    /// <summary>Where the riding fish, the bar's marker and the tip bubble's offset stand now (world x, world x, local x).</summary>
    public (float Fish, float Marker, float Tip) Ride => (Fish._tranFly!.Position.X, Bar.Target!.Position.X, Bar.progressTipMain!.OffsetMin.X);

    /// <summary>The winner rows standing in the list.</summary>
    public int Rows => Screen.SceneObject.GetComponentsInChildren<ItemKoiReward>().Count(r => r.SceneObject.ActiveInHierarchy);

    public void WarmUp()
    {
        for (int i = 0; i < 2 * RideFrames; i++) Frame();
    }

    /// <summary>The bar moves a step along a ride from empty to full, and the frame runs.</summary>
    public void Frame()
    {
        Bar.sliderComp!.Value = (_frame++ % RideFrames) / (float)RideFrames;
        Loop.StepFrames(1);
    }

    public void Dispose() => ScenarioStart.End(Loop);

    /// <summary>The host's HTTP helper, which takes the requests of Home and the koi screen and answers none: the scenario plays the replies.</summary>
    public sealed class Http
    {
        public static Http? instance = new();

        public void getGameStatus() { }
        public void getInvitorInfo() { }
        public void getWalletConfig() { }
        public void getKoiStatus() { }
        public void getKoiProcess() { }
        public void getKoiWinners() { }
        public void getCardsInfos() { }
    }
}
