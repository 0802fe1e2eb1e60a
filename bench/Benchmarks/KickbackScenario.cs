using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Game;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The kickback prize list as the content lays it out, in the game's first scene, headless, with twenty prizes all
/// claimable today for the hours to come, so every row the list stands counts its own time down on its own timer
/// and ticks once a second. The steady frame is a frame of that list, a tick's frame among them.
/// </summary>
public sealed class KickbackScenario : IFrameScenario
{
    public const int Prizes = 20;

    public KickbackScenario()
    {
        Loop = ScenarioStart.Loop(typeof(Host), null, GameContent.Layouts());
        UIManager ui = ScenarioStart.FirstScene(Loop);
        DateTime now = Clock.LocalNow;
        DataRequestMgr.GetRequestModel<DKickRequest>().RewardListSuccess(new RsKickListData
        {
            withdraw_prizes = Enumerable.Range(1, Prizes).Select(i => new RsKickRewardData
            {
                prize_id = i, coin_value = 100 * i, type = 1, effect_time = Text(now.AddHours(-1)), expiration_time = Text(now.AddHours(i)),
            }).ToList(),
        });
        ui.ShowPopup(UINames.PopKickAfterReward, false, false);
        Loop.StepFrames(30);
        Popup = Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + UINames.PopKickAfterReward)?.GetComponent<PopKickAfterReward>()
            ?? throw new InvalidOperationException("PopKickAfterReward did not open.");
    }

    static string Text(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    public GameLoop Loop { get; }

    public PopKickAfterReward Popup { get; }

    /// <summary>The rows the list stands, each counting down.</summary>
    public List<ItemKickReward> Rows => Popup.SceneObject.GetComponentsInChildren<ItemKickReward>().Where(r => r.SceneObject.ActiveInHierarchy && r.CurData != null).ToList();

    /// <summary>The rows of the list's data, shown or not.</summary>
    public int Cells => Popup._dataSource.Rows.Count;

    /// <summary>Each standing row's time left as it reads, and the timer it counts on.</summary>
    public List<(string Left, string? Timer, string Expected)> Countdowns =>
        Rows.Select(r => (r._txtLeaveTime.Value, r.RunningTimer, "KickItemLeaveTime" + r.CurData!.prize_id)).ToList();

    public void WarmUp() => Loop.StepFrames(240);

    public void Frame() => Loop.StepFrames(1);

    public void Dispose() => ScenarioStart.End(Loop);

    /// <summary>The host the list asks: the flavour and the cash value of a coin.</summary>
    public static class Host
    {
        public static string getFlavor() => "quarn";
        public static string? getSafeAreaInsets() => null;
        public static float getMoneyCoinRate() => 0.0001f;
        public static void logEvent(string? name, string? json) { }
        public static void hideLoading() { }
    }
}
