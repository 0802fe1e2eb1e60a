using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The upgrade popup as the content lays it out, opened headless over a canvas for the tree's step from grade 11 to 12
/// in the quarn flavour: the popup made from its layout and filled, and its two animated tree objects made from theirs
/// and placed in their holders, in one frame.
/// </summary>
public sealed class UpgradePopupScenario : IDisposable
{
    const string HostClass = "com.orvel.idiom.ketto.support.NativeAPI";
    readonly SceneObject _canvas;
    SceneObject? _popup;

    public UpgradePopupScenario()
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new Engine.Rendering.NullRenderer());
        AssetSystem.Reset().AddProvider(GameContent.Layouts());
        AssetSystem.Current.Attach(Loop);
        HostBridge.Reset().Register(HostClass, typeof(Host));
        _canvas = Loop.Scene.CreateObject("UIRoot");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<CanvasScaler>();
        _canvas.AddComponent<Canvas>();
        Template = AssetSystem.Current.Load<SceneObject>(PopupManager.PopupAddress(UINames.PopUpgrade, () => "quarn"));
        Loop.StepFrames(2);
    }

    public GameLoop Loop { get; }

    AssetHandle<SceneObject> Template { get; }

    /// <summary>The tree objects standing in the holders of the popup opened last.</summary>
    public int Trees => _popup == null ? 0 : new[] { "Panel/TreeFrameBefore/TreeBefore", "Panel/TreeFrameAfter/TreeAfter" }.Sum(p => _popup.Find(p)!.ChildCount);

    /// <summary>Makes the popup, fills it with the tree's step and runs the frame in which its two trees are made.</summary>
    public void Open()
    {
        _popup?.Destroy();
        _popup = Loop.Scene.Instantiate(Template.Result!, _canvas);
        PopUpgrade popup = _popup.GetComponent<PopUpgrade>()!;
        popup._curType = PropType.Tree;
        popup.SetContent(11, 12);
        Loop.Step();
    }

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        AssetSystem.Reset();
        HostBridge.Reset();
    }

    /// <summary>The host's answers the popup asks for.</summary>
    public static class Host
    {
        public static string? getFlavor() => "quarn";

        public static int getUpgradeType() => 2;

        public static int getKoiOptimizeValue() => 0;

        public static void logEvent(string? eventId, string? json) { }
    }
}
