using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The kickback popups on the game's own layouts, over the popup stage's screen, with the real tips overlay, the
/// timers, a local clock the test moves (09:00 on 27 December) and the host's replies sent to the game's receiver.
/// </summary>
sealed class KickStage : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 27, 9, 0, 0);

    public KickStage()
    {
        Clock.Source = WallClock;
        Receiver = Stage.World.Add<NativeCallback>("NativeCallback");
        Stage.World.Scene.CreateObject("Timers").AddComponent<Scheduler>();
        UI.PostInit();
        Popups.Frames(2);
    }

    public ManualWallClock WallClock { get; } = new(DateTime.SpecifyKind(Start.AddHours(-8), DateTimeKind.Utc), TimeSpan.FromHours(8));

    public PopupStage Popups { get; } = new(GameContent.Layouts());

    public UIStage Stage => Popups.Stage;

    public UIManager UI => Popups.UI;

    public NativeCallback Receiver { get; }

    public static DKickDatas Kick => DataManager.GetModel<DKickDatas>();

    public void Frames(int frames) => Popups.Frames(frames);

    public void Seconds(double seconds) => Stage.Seconds(seconds);

    public void Dispose() => Popups.Dispose();

    /// <summary>A prize: its id, coins, kind, and its window in hours from the clock's now.</summary>
    public static JsonObject Prize(int id, double from, double until, int coins = 500, bool first = false, int type = 1, int state = 0) => new()
    {
        ["prize_id"] = id, ["withdraw_id"] = "wd-1", ["coin_value"] = coins, ["state"] = state,
        ["effect_time"] = At(from), ["expiration_time"] = At(until), ["is_first"] = first, ["type"] = type,
    };

    /// <summary>The local time <paramref name="hours"/> from now, as the server writes it.</summary>
    public static string At(double hours) => Clock.LocalNow.AddHours(hours).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>The list reply with <paramref name="prizes"/>, through the host message.</summary>
    public void List(params JsonObject[] prizes) =>
        Receiver.KickRewardListSuccess(Ok(new JsonObject { ["withdraw_prizes"] = new JsonArray(prizes.Select(p => (JsonNode)p).ToArray()) }));

    public void Claimed(int coins, int total) =>
        Receiver.KickRewardGetSuccess(Ok(new JsonObject { ["prize_coin_value"] = coins, ["coin_value"] = total }));

    public void Refused() => Receiver.KickRewardGetSuccess(new JsonObject { ["code"] = 51110, ["message"] = "奖励还不能领取" }.ToJsonString());

    static string Ok(JsonObject data) => new JsonObject { ["code"] = 0, ["message"] = "", ["data"] = data }.ToJsonString();

    /// <summary>The prize ids of the claims sent so far, in order.</summary>
    public static List<int> Claims => RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "kickReward").Select(c => Convert.ToInt32(c.Args[0], CultureInfo.InvariantCulture)).ToList();

    /// <summary>The popup <paramref name="name"/> open on top, or null.</summary>
    public T? Open<T>(string name) where T : BasePopup =>
        Popups.IsOpen(name) ? Stage.Popups.Children.LastOrDefault(c => c.Name == name && c.ActiveSelf)?.GetComponent<T>() : null;

    /// <summary>The text of the last tip shown.</summary>
    public string Tip => Stage.TipsRoot.GetComponentInChildren<TipsManager>()!.tipText.Value;

    public void Click(Button button) => Popups.Click(button);
}
