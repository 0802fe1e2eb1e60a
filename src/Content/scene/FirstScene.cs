using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The scene the game starts in: the start-up component with the timer service and the back-key listener, the
/// receiver of host messages, the sound manager, and the UI root. The UI is four root canvases, drawn in this order:
/// the background, the screens, the popups (with the masks that block the screen below, the tips and the network
/// mask above them); a fifth, seen only through the capture camera, holds the share cards.
/// </summary>
public static class FirstScene
{
    public const int BackgroundOrder = 0, ScreenOrder = 10, PopupOrder = 20;

    /// <summary>Builds the scene's objects in <paramref name="scene"/> and returns the screen manager.</summary>
    public static UIManager Build(Scene scene)
    {
        SceneObject startUp = scene.CreateObject("GameController");
        startUp.AddComponent<Scheduler>();
        startUp.AddComponent<AndroidEventListener>();
        startUp.AddComponent<EnergyCountDown>();
        scene.CreateObject(nameof(NativeCallback)).AddComponent<NativeCallback>();
        SoundBank.Build(scene.CreateObject("Audio"));

        UICamera camera = scene.CreateObject("UICamera").AddComponent<UICamera>();
        (RectTransform background, CanvasScaler bgScaler) = RootCanvas(scene, "BackgroundCanvas", BackgroundOrder);
        BackGroundManager backgrounds = background.SceneObject.AddComponent<BackGroundManager>();
        backgrounds.playBg = PlayBackground(background);

        (RectTransform screens, CanvasScaler mainScaler) = RootCanvas(scene, "UIRoot", ScreenOrder);
        RectTransform viewRoot = LayoutKit.Stretched(screens, "ViewRoot");
        OverlayLayouts.GuideOverlay(LayoutKit.Stretched(screens, "GuideRoot"));

        (RectTransform popups, CanvasScaler popScaler) = RootCanvas(scene, "PopupCanvas", PopupOrder);
        RectTransform uiMask = Mask(popups, "UIMask", Palette.White.WithAlpha(0));
        RectTransform popMask = Mask(popups, "PopMask", Palette.Shade);
        RectTransform popupRoot = LayoutKit.Stretched(popups, "PopupRoot");
        RectTransform tipsRoot = LayoutKit.Stretched(popups, "TipsRoot");
        NetMask netMask = OverlayLayouts.NetworkMask(popups);

        UICamera captureCamera = scene.CreateObject("CaptureCamera").AddComponent<UICamera>();
        (RectTransform captures, CanvasScaler captureScaler) = RootCanvas(scene, "CaptureCanvas", 0, captureCamera);
        CaptureManager shareCards = captures.SceneObject.AddComponent<CaptureManager>();
        shareCards.m_oCanvas = captures.SceneObject;
        shareCards.m_oCaptureCamera = captureCamera;

        // The manager goes on the screen canvas, whose scale factor insets the screens by the safe area. Its creation
        // hands the popup root to the popup queue and scales the canvases, so its references are set before it is added.
        var ui = new UIManager();
        ui.viewRoot = viewRoot.SceneObject;
        ui.popupRoot = popupRoot.SceneObject;
        ui.uiMask = uiMask.SceneObject;
        ui.popMask = popMask.SceneObject;
        ui.netMask = netMask.SceneObject;
        ui.tipsManagerRoot = tipsRoot.SceneObject;
        ui.uiCamera = camera;
        ui.bgCanvasScaler = bgScaler;
        ui.mainCanvasScaler = mainScaler;
        ui.popCanvasScaler = popScaler;
        ui.captureCanvasScaler = captureScaler;
        screens.SceneObject.AddComponent(ui);

        // Start-up runs last, once everything it reaches for exists.
        startUp.AddComponent<GameController>();
        return ui;
    }

    // A canvas with a camera is seen only through that camera; the screen shows the others.
    static (RectTransform Root, CanvasScaler Scaler) RootCanvas(Scene scene, string name, int order, UICamera? camera = null)
    {
        SceneObject root = scene.CreateObject(name);
        RectTransform rect = root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.WorldCamera = camera;
        return (rect, root.AddComponent<CanvasScaler>());
    }

    // The picture behind the play screens; the screens that want it switch it on.
    static RawImage PlayBackground(RectTransform canvas)
    {
        RectTransform node = LayoutKit.Stretched(canvas, "PlayBg");
        RawImage image = node.SceneObject.AddComponent<RawImage>();
        image.Texture = "skin/background";
        image.RaycastTarget = false;
        node.SceneObject.SetActive(false);
        return image;
    }

    static RectTransform Mask(RectTransform canvas, string name, Engine.Rendering.Color color)
    {
        RectTransform mask = LayoutKit.Stretched(canvas, name);
        LayoutKit.Shape(mask, color);
        mask.SceneObject.SetActive(false);
        return mask;
    }
}
