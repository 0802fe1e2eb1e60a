using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Testing;

/// <summary>How a test screen shows and hides.</summary>
public enum Transition
{
    None,
    Animator,
    Tweens,
    TweenPanelWithoutTweens,
}

/// <summary>
/// A UI root as the first scene has it (screen, popup and tips roots, the three masks, four canvas scalers, a camera)
/// in a headless world, with test screens and popups registered as prefabs and a fake host for the flavour and the
/// safe area. Transitions of the test screens take <see cref="ClipSeconds"/>, those of the popups <see cref="PopupClipSeconds"/>.
/// </summary>
sealed class UIStage : IDisposable
{
    public const float ClipSeconds = 0.3f;
    public const float PopupClipSeconds = 0.2f;

    public UIStage(double secondsPerFrame = 1.0 / 60.0)
    {
        World = new World(secondsPerFrame);
        AssetSystem system = AssetSystem.Current;
        system.AddProvider(Assets);
        system.Attach(World.Loop);
        HostBridge.Current.Register(FakeNativeApi.ClassName, typeof(FakeNativeApi));
        FakeNativeApi.Clear();
    }

    public World World { get; }

    public AssetRegistry Assets { get; } = new();

    public UIManager UI { get; private set; } = null!;

    public SceneObject Root { get; private set; } = null!;
    public SceneObject Views { get; private set; } = null!;
    public SceneObject Popups { get; private set; } = null!;
    public SceneObject UIMask { get; private set; } = null!;
    public SceneObject PopMask { get; private set; } = null!;
    public SceneObject NetMask { get; private set; } = null!;
    public SceneObject TipsRoot { get; private set; } = null!;
    public CanvasScaler MainScaler { get; private set; } = null!;
    public CanvasScaler BgScaler { get; private set; } = null!;
    public CanvasScaler PopScaler { get; private set; } = null!;
    public CanvasScaler CaptureScaler { get; private set; } = null!;

    /// <summary>Builds the UI root with its manager; set the screen size and the host's answers before.</summary>
    public UIManager Build(float referenceWidth = Engine.UI.Screen.DesignWidth, float referenceHeight = Engine.UI.Screen.DesignHeight)
    {
        var root = new SceneObject("UIRoot");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        MainScaler = root.AddComponent<CanvasScaler>();
        MainScaler.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        Views = Fill(root, "Views");
        BgScaler = Fill(root, "Background").AddComponent<CanvasScaler>();
        Popups = Fill(root, "Popups");
        PopScaler = Popups.AddComponent<CanvasScaler>();
        UIMask = Fill(root, "UIMask", active: false);
        PopMask = Fill(root, "PopMask", active: false);
        NetMask = Fill(root, "NetMask", active: false);
        TipsRoot = Fill(root, "Tips");
        CaptureScaler = Fill(root, "Capture").AddComponent<CanvasScaler>();
        UIManager ui = root.AddComponent<UIManager>();
        (ui.viewRoot, ui.popupRoot, ui.uiMask, ui.popMask, ui.netMask, ui.tipsManagerRoot) = (Views, Popups, UIMask, PopMask, NetMask, TipsRoot);
        (ui.mainCanvasScaler, ui.bgCanvasScaler, ui.popCanvasScaler, ui.captureCanvasScaler) = (MainScaler, BgScaler, PopScaler, CaptureScaler);
        ui.uiCamera = Fill(root, "Camera").AddComponent<UICamera>();
        World.Scene.Add(root);
        Root = root;
        return UI = ui;
    }

    /// <summary>
    /// Registers a screen prefab at the address the game loads <paramref name="name"/> from: Home and the level screen
    /// in the folder of <paramref name="flavour"/>, the other screens in the common one.
    /// </summary>
    public void AddView(string name, Transition transition = Transition.None, bool records = true, bool respondsToBack = true, string? flavour = null) =>
        AddScreen(UIManager.ScreenAddress(name, () => flavour), name, transition, records, respondsToBack);

    public void AddScreen(string address, string viewName, Transition transition = Transition.None, bool records = true, bool respondsToBack = true) =>
        Assets.AddPrefab(address, () =>
        {
            var view = new SceneObject("screen prefab");
            view.AddComponent<RectTransform>();
            view.AddComponent<CanvasGroup>();
            TestScreen screen = view.AddComponent<TestScreen>();
            (screen.ViewName, screen.RecordsHistory, screen.RespondsToBack) = (viewName, records, respondsToBack);
            switch (transition)
            {
                case Transition.Animator:
                    view.AddComponent<Animator>()
                        .AddClip(new AnimationClip("show").Alpha("", (0, 0), (ClipSeconds, 1)).Event(ClipSeconds, nameof(BaseUI.OnAnimUIViewShowEnd)))
                        .AddClip(new AnimationClip("hide").Alpha("", (0, 1), (ClipSeconds, 0)).Event(ClipSeconds, nameof(BaseUI.OnAnimUIViewHideEnd)))
                        .Bind(BaseUI.ShowTrigger, "show")
                        .Bind(BaseUI.HideTrigger, "hide");
                    break;
                case Transition.Tweens:
                    screen.TweenPanel = true;
                    AddFade(view, BaseUI.ShowTweenGroup, 0, 1);
                    AddFade(view, BaseUI.HideTweenGroup, 1, 0);
                    break;
                case Transition.TweenPanelWithoutTweens:
                    screen.TweenPanel = true;
                    break;
            }
            return view;
        });

    /// <summary>Registers a popup prefab in the popup folder (or at <paramref name="address"/>), with show and hide clips unless not animated.</summary>
    public void AddPopup(string name, bool animated = true, bool respondsToBack = true, bool nativeBackAnswer = false, string? address = null) =>
        Assets.AddPrefab(address ?? PopupManager.PopupFolder + name, () =>
        {
            var popup = new SceneObject("popup prefab");
            popup.AddComponent<RectTransform>();
            popup.AddComponent<CanvasGroup>();
            TestPopup component = popup.AddComponent<TestPopup>();
            (component.RespondsToBack, component.NativeBackAnswer) = (respondsToBack, nativeBackAnswer);
            if (animated)
            {
                popup.AddComponent<Animator>()
                    .AddClip(new AnimationClip("show").Alpha("", (0, 0), (PopupClipSeconds, 1)).Event(PopupClipSeconds, nameof(BasePopup.OnShowAnimEnd)))
                    .AddClip(new AnimationClip("hide").Alpha("", (0, 1), (PopupClipSeconds, 0)).Event(PopupClipSeconds, nameof(BasePopup.OnHideAnimEnd)))
                    .Bind(BasePopup.ShowTrigger, "show")
                    .Bind(BasePopup.HideTrigger, "hide");
            }
            return popup;
        });

    /// <summary>Registers a bare tips overlay at its address: the toast with its two labels.</summary>
    public void AddTipsOverlay() => Assets.AddPrefab(UIManager.TipsManagerAddress, () =>
    {
        var root = new SceneObject("tips prefab");
        root.AddComponent<RectTransform>();
        TipsManager tips = root.AddComponent<TipsManager>();
        RectTransform tip = RectTransform.CreateChild(root, "tip", new Vector2(400, 80));
        tip.SceneObject.AddComponent<CanvasGroup>();
        tips.tip = tip.SceneObject;
        tips.tipBgText = RectTransform.CreateChild(tip.SceneObject, "bg", new Vector2(400, 80)).SceneObject.AddComponent<Text>();
        tips.tipText = RectTransform.CreateChild(tip.SceneObject, "text", new Vector2(400, 80)).SceneObject.AddComponent<Text>();
        return root;
    });

    public TestScreen? Screen(string name) => Views.Find(name)?.GetComponent<TestScreen>();

    public TestPopup? Popup(string name) => Popups.Find(name)?.GetComponent<TestPopup>();

    /// <summary>The names of the objects under the popup root, bottom first.</summary>
    public string PopupObjects => string.Join(" ", Popups.Children.Select(c => c.Name));

    public bool Interactable(string screen) => Views.Find(screen)!.GetComponent<CanvasGroup>()!.Interactable;

    public void Frames(int frames) => World.Loop.StepFrames(frames);

    public void Seconds(double seconds) => World.Loop.StepSeconds(seconds);

    /// <summary>Shows <paramref name="name"/> and runs frames until its load and both transitions are over.</summary>
    public void Show(string name)
    {
        Assert.True(UI.ShowView(name), $"ShowView({name}) was refused");
        Seconds(ClipSeconds + 0.1);
    }

    public void Dispose()
    {
        World.Dispose();
        FakeNativeApi.Clear();
    }

    static SceneObject Fill(SceneObject parent, string name, bool active = true)
    {
        RectTransform rt = RectTransform.CreateChild(parent, name, Vector2.Zero);
        (rt.AnchorMin, rt.AnchorMax, rt.OffsetMin, rt.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        if (!active) rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    static void AddFade(SceneObject view, int group, float from, float to)
    {
        AlphaTween fade = view.AddComponent<AlphaTween>();
        (fade.Group, fade.From, fade.To, fade.Duration) = (group, from, to, ClipSeconds);
    }
}
