using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Testing;

/// <summary>
/// The UI root with a current screen, the popup host, the HTTP helper and a sound manager whose click effect is long,
/// so every click leaves one more sounding copy. Popups are registered by the test, built as small prefabs.
/// </summary>
sealed class PopupStage : IDisposable
{
    public const string Screen = UINames.ViewGameWin;
    const float ClickSeconds = 30f;

    /// <param name="layouts">Popup layouts (and content) to open besides the ones the test registers.</param>
    public PopupStage(params IAssetProvider[] layouts)
    {
        foreach (IAssetProvider provider in layouts) AssetSystem.Current.AddProvider(provider);
        HostBridge.Reset().Register(PopupHost.ClassName, typeof(PopupHost));
        RecordingHttpSupport.Register();
        PopupHost.Clear();

        Stage.AddView(Screen);
        Stage.Build();
        SceneObject sound = Stage.World.Scene.CreateObject("SoundManager");
        sound.AddComponent<SoundManager>();
        Stage.World.Scene.CreateObject(SOUND_NAME.CommonButtonClick).AddComponent<AudioSource>().Clip =
            new AudioClip("sound/click", "click.wav", ClickSeconds);
        Stage.Show(Screen);
    }

    // The stage is made before the bridge above is replaced, so its fake host never answers.
    public UIStage Stage { get; } = new();

    public UIManager UI => Stage.UI;

    static PopupManager Queue => PopupManager.GetInstance();

    /// <summary>The click sounds played so far.</summary>
    public int Clicks => Stage.World.Scene.Roots.Count(o => o.Name == SOUND_NAME.CommonButtonClick && o.GetComponent<AudioSource>()!.IsPlaying);

    /// <summary>Registers a popup prefab in the popup folder.</summary>
    public void Register(string name, Func<SceneObject> build) => Stage.Assets.AddPrefab(PopupManager.PopupFolder + name, build);

    /// <summary>Opens the popup <paramref name="name"/> through the screen manager and returns its component once it is shown.</summary>
    public T Open<T>(string name) where T : BasePopup
    {
        UI.ShowPopup(name, false, false);
        Stage.Frames(1);
        return Stage.Popups.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"{name} did not open.");
    }

    /// <summary>Whether <paramref name="name"/> is among the open popups.</summary>
    public bool IsOpen(string name) => Queue.HasPop(name);

    public void Frames(int frames) => Stage.Frames(frames);

    public void Dispose()
    {
        Stage.Dispose();
        PopupHost.Clear();
    }

    /// <summary>A popup root of the design screen's size with its component <typeparamref name="T"/>.</summary>
    public static (RectTransform Root, T Popup) Root<T>(string name) where T : BasePopup, new()
    {
        var root = new SceneObject(name);
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(Engine.UI.Screen.DesignWidth, Engine.UI.Screen.DesignHeight);
        root.AddComponent<CanvasGroup>();
        return (rt, root.AddComponent<T>());
    }

    /// <summary>Show and hide clips of <see cref="UIStage.PopupClipSeconds"/> that end in the popup's end events.</summary>
    public static void Animate(SceneObject popup) =>
        popup.AddComponent<Animator>()
            .AddClip(new AnimationClip("show").Alpha("", (0, 0), (UIStage.PopupClipSeconds, 1)).Event(UIStage.PopupClipSeconds, nameof(BasePopup.OnShowAnimEnd)))
            .AddClip(new AnimationClip("hide").Alpha("", (0, 1), (UIStage.PopupClipSeconds, 0)).Event(UIStage.PopupClipSeconds, nameof(BasePopup.OnHideAnimEnd)))
            .Bind(BasePopup.ShowTrigger, "show")
            .Bind(BasePopup.HideTrigger, "hide");

    public static T Child<T>(RectTransform parent, string name) where T : Component, new() =>
        RectTransform.CreateChild(parent.SceneObject, name, new Vector2(100, 50)).SceneObject.AddComponent<T>();

    /// <summary>Clicks <paramref name="button"/> as the player would, when it takes clicks.</summary>
    public void Click(Button button)
    {
        button.OnPointerClick(new PointerEventData());
        Stage.Frames(1);
    }
}
