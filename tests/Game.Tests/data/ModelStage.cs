using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Json;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A world for the player's and the configuration's code: a UI root, fresh registries and model singletons, a journal
/// of the network mask and the global events (see <see cref="BridgeStage"/>; the accepted story task is "main") and
/// the host classes of <see cref="PlayerHost"/> recording into that same journal, so host calls, masks and events can
/// be checked in the order they happened. The host answers upgrade type 1, flavour "classic", no preview, the
/// sign-in switch on and the red-packet switch off, and for the quiz the app name "成语拼图", 2 free plays, streak steps
/// 3 up and 2 down and no difficulty rule, unless a test says otherwise.
/// </summary>
sealed class ModelStage : IDisposable
{
    readonly BridgeStage _bridge = new("main");

    public ModelStage()
    {
        World.Forget<ActivityManager>();
        PlayerHost.Journal = _bridge.Journal;
        PlayerHost.OnCall = null;
        PlayerHost.Answers.Clear();
        PlayerHost.Answers["getUpgradeType"] = 1;
        PlayerHost.Answers["getAppName"] = "成语拼图";
        PlayerHost.Answers["getFlavor"] = "classic";
        PlayerHost.Answers["isInPreview"] = false;
        PlayerHost.Answers["isSignTenOpen"] = true;
        PlayerHost.Answers["isRedpackActOpoen"] = false;
        PlayerHost.Answers["getQuizChancesFree"] = 2;
        PlayerHost.Answers["getQuizDifficultyAdd"] = 3;
        PlayerHost.Answers["getQuizDifficultyReduce"] = 2;
        PlayerHost.Answers["getQuizDifficultyRule"] = null;
        HostBridge.Current.Register(PlayerHost.ApiClass, typeof(PlayerHost));
        RecordingHttpSupport.Register((method, args) => PlayerHost.Record(args, method));
        Receiver = World.Add<NativeCallback>("NativeCallback");
    }

    public World World => _bridge.World;

    public UIStage UI => _bridge.UI;

    public NativeCallback Receiver { get; }

    /// <summary>Everything in the order it happened: "host:...", "mask+", "mask-", "event:...".</summary>
    public List<string> Journal => _bridge.Journal;

    public List<string> Events => _bridge.Events;

    /// <summary>The text the tips overlay shows last; empty before any tip.</summary>
    public string Tip => _bridge.Tip;

    /// <summary>Shows the network mask as a request object does before it asks the host, then forgets the journal.</summary>
    public void ShowMaskAndClear() => _bridge.ShowMaskAndClear();

    /// <summary>The journal's host calls of one method.</summary>
    public List<string> Calls(string method) => Journal.Where(e => e.StartsWith($"host:{method}(", StringComparison.Ordinal)).ToList();

    /// <summary>The journal without the host's answers to queries, which only say what the code asked.</summary>
    public List<string> Effects => Journal.Where(e => !IsQuery(e)).ToList();

    public DUser User => DataManager.GetModel<DUser>();

    public DNormal Normal => DataManager.GetModel<DNormal>();

    public DProps Props => DataManager.GetModel<DProps>();

    public DLocalPlayerData Local => DLocalPlayerData.GetInstance();

    /// <summary>Applies a configuration record written as JSON, decoded as the configuration push decodes it.</summary>
    public void Apply(string json) => Normal.Init(JsonMapper.FromJson<QuarnConfigData>(json, JsonReadMode.IgnoreNulls)!);

    /// <summary>Applies a profile written as JSON (the "data" part of the profile reply).</summary>
    public void Profile(string json) => User.UpdateInfos(JsonMapper.FromJson<ServerDataItems.UserInfo>(json, JsonReadMode.IgnoreNulls)!);

    public void ClearJournal() => Journal.Clear();

    static bool IsQuery(string entry) =>
        new[]
            {
                "getUpgradeType", "getFlavor", "isInPreview", "isSignTenOpen", "isRedpackActOpoen", "getPrivacyUrl", "getUserTermsUrl", "getAppName",
                "getQuizChancesFree", "getQuizDifficultyAdd", "getQuizDifficultyReduce", "getQuizDifficultyRule", "getQuizToggle",
            }
            .Any(q => entry.StartsWith($"host:{q}(", StringComparison.Ordinal));

    public void Dispose() => _bridge.Dispose();
}
