using System.Reflection;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A world with a UI root (screen manager, loaded tips overlay, network mask, a koi toast prefab), fresh registries and
/// an accepted story task, in which the bridge's effects are seen on the real objects. The journal holds, in order,
/// the network mask going on and off ("mask+", "mask-") and every global event ("event:NAME" or "event:NAME=value");
/// a counted story action shows as "event:EVENT_STORY_STATUS_CHANGED". The tip, the koi toasts and the screen are read
/// from the UI. The koi model starts as after a koi widget beside a video offer, so a watched video shows the toast.
/// </summary>
sealed class BridgeStage : IDisposable
{
    public const string KoiToast = "koi toast";

    /// <summary>The story event a counted action of the accepted task raises.</summary>
    public const string StoryCounted = "event:" + EventKeys.EVENT_STORY_STATUS_CHANGED;

    public BridgeStage(string storyTask)
    {
        // The stage's world starts with fresh model registries.
        UI = new UIStage();
        UI.AddTipsOverlay();
        UI.Assets.AddPrefab(TipsManager.KoiTipAddress, () =>
        {
            var toast = new SceneObject(KoiToast);
            toast.AddComponent<RectTransform>();
            return toast;
        });
        UIManager manager = UI.Build();
        UI.NetMask.AddComponent<MaskProbe>().Journal = Journal;
        manager.PostInit();
        UI.Frames(2);
        HostBridge.Reset();

        DataManager.GetModel<DKoi>()._isAdShow = false;
        Story.TaskType = storyTask;
        Story.TargetCount = 1000;

        foreach (string name in EventNames())
            EventDispatcher.Global.AddListener(name, this, e => Journal.Add(e.Value == null ? "event:" + e.Name : $"event:{e.Name}={e.Value}"));
    }

    public UIStage UI { get; }

    public World World => UI.World;

    public List<string> Journal { get; } = new();

    /// <summary>The journal's entries that are global events.</summary>
    public List<string> Events => Journal.Where(e => e.StartsWith("event:", StringComparison.Ordinal)).ToList();

    public DUser User => DataManager.GetModel<DUser>();

    public DLocalPlayerData Local => DLocalPlayerData.GetInstance();

    public DLocalStoryData Story => DLocalStoryData.GetInstance();

    /// <summary>The text the tips overlay shows last; empty before any tip.</summary>
    public string Tip => TipsManager.Instance!.tipText.Value;

    /// <summary>Koi toasts placed beside the tips overlay; they appear a frame after they were asked for.</summary>
    public int KoiToasts => UI.TipsRoot.Children.Count(c => c.Name.StartsWith(KoiToast, StringComparison.Ordinal));

    /// <summary>Shows the network mask as a request object does before it asks the host, then forgets the journal.</summary>
    public void ShowMaskAndClear()
    {
        UIManager.Instance!.ShowNetworkLoadingMask();
        Journal.Clear();
    }

    public bool MaskShown => UI.NetMask.ActiveSelf;

    /// <summary>Hides the network mask as often as it takes to hide it, as if every waiting request were answered.</summary>
    public void HideMask()
    {
        while (MaskShown) UIManager.Instance!.HideNetworkLoadingMask();
    }

    static IEnumerable<string> EventNames() =>
        typeof(EventKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!)
            .Distinct();

    public void Dispose()
    {
        UI.Dispose();
    }

    /// <summary>Journals the network mask's object going on and off.</summary>
    sealed class MaskProbe : Component
    {
        public List<string> Journal = null!;

        protected override void OnActivated() => Journal.Add("mask+");

        protected override void OnDeactivated() => Journal.Add("mask-");
    }
}
