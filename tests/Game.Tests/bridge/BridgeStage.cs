using System.Reflection;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A world with the bridge's screen and model seams pointed at fakes. Everything they are asked to do, and every
/// global event raised, goes into one journal in order: "mask+", "mask-", "tip:text", "adErrorTip", "view:name",
/// "koiTip", "story:type", "playOver", "config", "calendarRefused", "event:NAME" or "event:NAME=value".
/// </summary>
sealed class BridgeStage : IDisposable
{
    static readonly Type[] Seams = [typeof(ScreenFeedback), typeof(NeighbourModels)];

    readonly Dictionary<FieldInfo, object?> _saved = new();

    public BridgeStage()
    {
        foreach (FieldInfo field in Seams.SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static)))
            _saved[field] = field.GetValue(null);
        HostBridge.Reset();

        ScreenFeedback.ShowTip = text => Journal.Add("tip:" + text);
        ScreenFeedback.ShowAdErroTip = () => Journal.Add("adErrorTip");
        ScreenFeedback.ShowNetworkLoadingMask = () => Journal.Add("mask+");
        ScreenFeedback.HideNetworkLoadingMask = () => Journal.Add("mask-");
        ScreenFeedback.ShowView = name => Journal.Add("view:" + name);
        ScreenFeedback.ShowKoiTip = () => Journal.Add("koiTip");

        NeighbourModels.CurLevel = () => Level;
        NeighbourModels.TaskIdByActionId = _ => -1;
        NeighbourModels.KoiAdShow = () => KoiAdShown;
        NeighbourModels.AddStoryTaskCount = type => Journal.Add("story:" + type);
        NeighbourModels.TaskPlayOverSuccess = () => Journal.Add("playOver");
        NeighbourModels.ApplyServerConfig = record =>
        {
            AppliedConfig = record;
            Journal.Add("config");
        };
        NeighbourModels.GetLastInterstitialLevel = () => LastInterstitialLevel;
        NeighbourModels.SetLastInterstitialLevel = level => LastInterstitialLevel = level;
        NeighbourModels.GetLastRedPackRewardLevel = () => LastRedPackRewardLevel;
        NeighbourModels.SetLastRedPackRewardLevel = level => LastRedPackRewardLevel = level;
        NeighbourModels.SetShowPopCalendarRefused = () => Journal.Add("calendarRefused");

        foreach (string name in EventNames())
            EventDispatcher.Global.AddListener(name, this, e => Journal.Add(e.Value == null ? "event:" + e.Name : $"event:{e.Name}={e.Value}"));
    }

    public World World { get; } = new();

    public List<string> Journal { get; } = new();

    /// <summary>The player's main level.</summary>
    public int Level { get; set; }

    public bool KoiAdShown { get; set; }

    public int LastInterstitialLevel { get; set; }

    public int LastRedPackRewardLevel { get; set; }

    public QuarnConfigData? AppliedConfig { get; private set; }

    /// <summary>The journal's entries that are global events.</summary>
    public List<string> Events => Journal.Where(e => e.StartsWith("event:", StringComparison.Ordinal)).ToList();

    static IEnumerable<string> EventNames() =>
        typeof(EventKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Distinct();

    public void Dispose()
    {
        World.Dispose();
        HostBridge.Reset();
        foreach ((FieldInfo field, object? value) in _saved) field.SetValue(null, value);
    }
}
