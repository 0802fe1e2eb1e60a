using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The koi screens and widgets on the game's own layouts, over the popup stage's win screen, with stand-in screens for
/// the places the koi screen leads to, the real tips overlay and the host's replies sent to the game's receiver.
/// The koi feature is open.
/// </summary>
sealed class KoiStage : IDisposable
{
    const string Flavour = "quarn";

    public static readonly string[] Places = [UINames.ViewHome, UINames.ViewGuessGameWin, UINames.ViewPlayGround, UINames.ViewGuessGame];

    public KoiStage(int koiValue = 25)
    {
        Receiver = Stage.World.Add<NativeCallback>("NativeCallback");
        PopupHost.Flavour = Flavour;
        foreach (string place in Places) Stage.AddView(place, flavour: Flavour);
        UI.PostInit();
        Popups.Frames(2);
        PopupHost.KoiValue = koiValue;
        Koi.SetKoiOptimizeAuto();
    }

    public PopupStage Popups { get; } = new(GameContent.Layouts());

    public UIStage Stage => Popups.Stage;

    public UIManager UI => Popups.UI;

    public NativeCallback Receiver { get; }

    public static DKoi Koi => DataManager.GetModel<DKoi>();

    public void Frames(int frames) => Popups.Frames(frames);

    public void Dispose() => Popups.Dispose();

    /// <summary>The koi requests sent so far, in order.</summary>
    public static List<string> KoiRequests => RecordingHttpSupport.instance!.Calls.Select(c => c.Method).Where(m => m.StartsWith("getKoi", StringComparison.Ordinal)).ToList();

    public void Status(float money, int awarded = 1234, int left = 8766) =>
        Receiver.KoiStatusSuccess(Ok(new JsonObject
        {
            ["total_award_koi"] = awarded, ["total_left_koi"] = left, ["today_award_koi"] = 30, ["today_award_amount"] = money,
        }));

    public void Progress(float total, float today = 0, bool received = false) =>
        Receiver.KoiProcessSuccess(Ok(new JsonObject { ["total_process"] = total, ["today_process"] = today, ["is_received"] = received }));

    /// <summary>A winners reply of the names given, each won <paramref name="ago"/> before the local now, in ISO form.</summary>
    public void Winners(params (string Name, TimeSpan Ago, float Amount)[] winners) =>
        Receiver.KoiWinnersSuccess(Ok(new JsonObject
        {
            ["winners"] = new JsonArray(winners.Select(w => (JsonNode)new JsonObject
            {
                ["username"] = w.Name,
                ["award_time"] = (Engine.Loop.Clock.LocalNow - w.Ago).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                ["award_amount"] = w.Amount,
            }).ToArray()),
        }));

    static string Ok(JsonObject data) => new JsonObject { ["code"] = 0, ["message"] = "", ["data"] = data }.ToJsonString();

    /// <summary>Shows <paramref name="name"/> and lets it settle.</summary>
    public void Show(string name)
    {
        UI.ShowView(name);
        Frames(30);
    }

    /// <summary>The koi screen, once shown.</summary>
    public KoiMain Main => Stage.Views.Find(UINames.KoiMain)?.GetComponent<KoiMain>() ?? throw new InvalidOperationException("KoiMain is not loaded.");

    public void Click(Button? button) => Popups.Click(button ?? throw new ArgumentNullException(nameof(button)));

    /// <summary>The names of the analytics events sent so far.</summary>
    public static List<string?> Analytics => PopupHost.EventNames;

    public static string? Source(string analytics) => (string?)PopupHost.Parameters(analytics)["source"];
}
