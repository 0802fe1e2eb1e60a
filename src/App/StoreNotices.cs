using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;

namespace IdiomPuzzle.App;

/// <summary>
/// Tells the player in the window what was done at start with a store that could not be read: one tip each, on Home
/// once the host's loading screen has gone, one after the other. The log has already said which file was kept where.
/// </summary>
internal sealed class StoreNotices : Component
{
    /// <summary>What the preference store holds, as the player knows it.</summary>
    public const string LocalData = "本地存档";

    /// <summary>What the back-end's store holds, as the player knows it.</summary>
    public const string Account = "账户存档";

    readonly Queue<string> _tips = new();
    SimulatedHost _host = null!;

    /// <summary>The tip telling what <paramref name="recovery"/> did with the store holding <paramref name="what"/>.</summary>
    public static string TipOf(string what, StoreRecovery recovery) =>
        what + "损坏，" + (recovery.Restored ? "已恢复上次的备份" : "已重新开始");

    /// <summary>Adds the notices to <paramref name="scene"/> when there is any: each store given with what it holds.</summary>
    public static void Add(Scene scene, SimulatedHost host, params (string What, StoreRecovery? Recovery)[] stores)
    {
        string[] tips = [.. stores.Where(s => s.Recovery != null).Select(s => TipOf(s.What, s.Recovery!))];
        if (tips.Length == 0) return;
        StoreNotices notices = scene.CreateObject(nameof(StoreNotices)).AddComponent<StoreNotices>();
        notices._host = host;
        foreach (string tip in tips) notices._tips.Enqueue(tip);
    }

    protected override void OnFrame()
    {
        if (UIManager.Instance is not { CurrentViewName: UINames.ViewHome } ui || _host.IsLoadingShown) return;
        if (TipsManager.Instance is not { IsShowing: false }) return;
        ui.ShowTip(_tips.Dequeue());
        if (_tips.Count == 0) SceneObject.Destroy();
    }
}
