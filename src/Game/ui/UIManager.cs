using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The one entry point for what the player sees: screens by name with a two-entry history, popups through the popup
/// queue with the current screen blocked while they are up, the Android back key, tips, the network loading mask and
/// the scaling of the UI canvases.
/// </summary>
public class UIManager : SingletonComponent<UIManager>
{
    public const string TipsManagerAddress = "game/Element/TipsManager";
    const string ScreenFolder = "game/View/";
    const float MaskUpdateDelay = 0.4f;
    const int HistoryLength = 2;

    [Serialized] internal SceneObject viewRoot = null!;
    [Serialized] internal SceneObject popupRoot = null!;
    [Serialized] internal SceneObject uiMask = null!;
    [Serialized] internal SceneObject popMask = null!;
    [Serialized] internal SceneObject netMask = null!;
    [Serialized] internal SceneObject tipsManagerRoot = null!;
    [Serialized] internal UICamera? uiCamera;
    [Serialized] internal CanvasScaler? bgCanvasScaler;
    [Serialized] internal CanvasScaler? popCanvasScaler;
    [Serialized] internal CanvasScaler? mainCanvasScaler;
    [Serialized] internal CanvasScaler? captureCanvasScaler;

    string? currentViewName;
    BaseUI? currentViewComp;
    List<string> viewStack = null!;
    AssetHandle<SceneObject>? viewLoadHandler;
    internal int networkMaskValue;
    TipsManager? tipsManager;
    DeviceSafeArea safeAreaInfo = new();
    TopCoinElement? topCoinElement;
    bool inited;

    // Mask updates still waiting for their 0.4 s carry the number at which they were made; a failed popup load that
    // leaves none open settles the masks at once and outdates them.
    int maskUpdateNumber;

    static PopupManager Popups => PopupManager.GetInstance();

    /// <summary>The older history entry when the history holds two names, else null.</summary>
    public string? LastViewName => viewStack.Count == HistoryLength ? viewStack[0] : null;

    public string? CurrentViewName => currentViewName;

    /// <summary>The top coin bar activated last; every coin flight goes to it.</summary>
    public TopCoinElement? TopCoinComp { get => topCoinElement; set => topCoinElement = value; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!inited)
        {
            inited = true;
            Popups.SetPopRoot(popupRoot);
            Popups.PopupLoadFailed += OnPopupLoadFailed;
            viewStack = new List<string>();
            safeAreaInfo = Devices.GetRawSafeArea();
        }
        SetCanvasScaling();
    }

    protected override void OnReady() => networkMaskValue = 0;

    protected override void OnTeardown()
    {
        Popups.PopupLoadFailed -= OnPopupLoadFailed;
        base.OnTeardown();
    }

    /// <summary>Switches to the screen <paramref name="name"/>; false, changing nothing, while a switch is under way or when it is current.</summary>
    public bool ShowView(string name)
    {
        if (viewLoadHandler is { IsDone: false } || name == currentViewName || ActiveViewCount() > 1) return false;
        if (viewRoot.Find(name) is { } loaded)
        {
            ShowViewObject(loaded, name, FrontView());
            return true;
        }
        viewLoadHandler = AssetSystem.Current.Load<SceneObject>(ScreenAddress(name, () => NativeCallers.GetInstance().getFlavor()));
        viewLoadHandler.Completed += handle =>
        {
            if (handle.Result is not { } template) return;
            if (template.GetComponent<BaseUI>() == null)
            {
                Log.Error($"The screen '{name}' has no screen component.");
                return;
            }
            SceneObject? front = FrontView();
            ShowViewObject(SceneObject.Scene!.Instantiate(template, viewRoot), name, front);
        };
        return true;
    }

    /// <summary>Switches to the previous screen of the history, when there is one.</summary>
    public void ShowLastView()
    {
        if (LastViewName is { } last) ShowView(last);
    }

    /// <summary>A screen's back button: closes the top popup, or without any popup goes back a screen.</summary>
    public void OnBackButtonAction()
    {
        if (!Popups.ClosePopup()) ShowLastView();
    }

    /// <summary>The Android back key: to the top popup when popups are open, else to the current screen.</summary>
    public void OnAndroidBackEvent()
    {
        if (Popups.PopupCount > 0)
        {
            Popups.PopNativeBack();
            ApplyPopupCount(Popups.PopupCount);
            return;
        }
        if (currentViewComp != null && currentViewComp.ShouldResponseToNativeBack()) currentViewComp.OnNativeBackClick();
    }

    /// <summary>Requests the popup <paramref name="name"/>; nothing at all when it is open or loading already.</summary>
    public void ShowPopup(string name, bool isAtonce, bool isLater)
    {
        if (Popups.HasPop(name)) return;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_CLOSE_POP_UP);
        if (currentViewName != null)
        {
            currentViewComp?.DisableUIClick();
            uiMask.SetActive(true);
        }
        if (isLater && !isAtonce) Popups.AddLater(name);
        else Popups.AddPopup(name, isAtonce);
    }

    /// <summary>Closes the top popup; the masks follow the number of popups left open 0.4 s later.</summary>
    public bool ClosePopup()
    {
        bool closed = Popups.ClosePopup();
        int openAfter = Popups.PopupCount;
        int number = maskUpdateNumber;
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() =>
        {
            if (number == maskUpdateNumber) ApplyPopupCount(openAfter);
        }, MaskUpdateDelay));
        return closed;
    }

    /// <summary>Shows a tip; dropped while the tips overlay is not loaded.</summary>
    public void ShowTip(string content) => tipsManager?.ShowTip(content);

    public void ShowAdErroTip() => ShowTip("广告加载失败");

    /// <summary>One more running request wants the network mask.</summary>
    public void ShowNetworkLoadingMask()
    {
        networkMaskValue++;
        netMask.SetActive(networkMaskValue > 0);
    }

    /// <summary>One running request less; the mask hides after as many hides as shows.</summary>
    public void HideNetworkLoadingMask()
    {
        if (networkMaskValue > 0) networkMaskValue--;
        netMask.SetActive(networkMaskValue > 0);
    }

    /// <summary>Loads the tips overlay under the tips root; tips stay dropped when that fails.</summary>
    public void PostInit()
    {
        AssetSystem.Current.InstantiateAsync(TipsManagerAddress, tipsManagerRoot).Completed += handle =>
        {
            if (handle.Result is { } overlay) tipsManager = overlay.GetComponent<TipsManager>();
        };
    }

    /// <summary>Screen pixels per canvas unit of the canvas on the UI root; 1 without one.</summary>
    public float GetCanvasScaleFactor() => GetComponent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>The reference resolution of the screen canvas.</summary>
    public Vector2 GetRefrenceResolution() =>
        mainCanvasScaler?.ReferenceResolution ?? new Vector2(Screen.DesignWidth, Screen.DesignHeight);

    public UICamera? GetUICamera() => uiCamera;

    public DeviceSafeArea GetSafeArea() => safeAreaInfo;

    /// <summary>
    /// The address of the screen <paramref name="name"/>: Home and the level screen are laid out for each flavour, in
    /// the flavour's folder, the other screens once. The content registers its screens through this rule;
    /// <paramref name="flavour"/> is asked only for a screen laid out per flavour.
    /// </summary>
    internal static string ScreenAddress(string name, Func<string?> flavour) =>
        name is UINames.ViewHome or UINames.ViewPlayGround ? FlavourFolder(flavour()) + name : ScreenFolder + name;

    /// <summary>The folder of the screens and popups laid out for <paramref name="flavour"/> ("game/vob/View/").</summary>
    internal static string FlavourFolder(string? flavour) => "game/" + flavour + "/View/";

    SceneObject? FrontView() => viewRoot.ChildCount > 0 ? viewRoot.GetChild(viewRoot.ChildCount - 1) : null;

    int ActiveViewCount()
    {
        int active = 0;
        foreach (SceneObject view in viewRoot.Children)
            if (view.ActiveSelf) active++;
        return active;
    }

    void ShowViewObject(SceneObject view, string name, SceneObject? front)
    {
        currentViewComp = view.GetComponent<BaseUI>();
        if (currentViewComp != null && currentViewComp.RecordViewHistory()) Record(currentViewComp.GetViewName());
        view.Name = name;
        if (front != null && front != view && front.ActiveInHierarchy) front.GetComponent<BaseUI>()?.DoAnimHide();
        view.SetActive(true);
        view.SetAsLastSibling();
        currentViewName = name;
        // Home's ambience may rest while the player is away; the other screens run clocks and warnings that must move.
        AmbientMotion.CanRest = name == UINames.ViewHome;
    }

    void Record(string viewName)
    {
        if (viewStack.Count > 0 && viewStack[^1] == viewName) return;
        viewStack.Add(viewName);
        if (viewStack.Count > HistoryLength) viewStack.RemoveAt(0);
    }

    // popMask follows whether popups are open; with none open the current screen takes taps again.
    void ApplyPopupCount(int open)
    {
        popMask.SetActive(open > 0);
        if (open == 0) ResumeCurrentViewClick();
    }

    void ResumeCurrentViewClick()
    {
        currentViewComp?.ResumeUIClick();
        uiMask.SetActive(false);
    }

    void OnPopupLoadFailed(string name)
    {
        if (Popups.PopupCount > 0) return;
        maskUpdateNumber++;
        ApplyPopupCount(0);
    }

    // Screens wider than the design follow width and height alike; narrower ones lean towards the width the taller
    // they are, and the popup canvas always follows the width.
    void SetCanvasScaling()
    {
        Vector2 reference = GetRefrenceResolution();
        float screenAspect = (float)Screen.Width / Screen.Height;
        if (screenAspect > reference.X / reference.Y)
        {
            SetMatch(0.5f, 0.5f);
            return;
        }
        float match = Math.Max(0f, 0.5f - 0.67f * ((float)Screen.Height / Screen.Width - reference.Y / reference.X));
        SetMatch(match, 0f);
    }

    void SetMatch(float match, float popupMatch)
    {
        if (bgCanvasScaler != null) bgCanvasScaler.MatchWidthOrHeight = match;
        if (mainCanvasScaler != null) mainCanvasScaler.MatchWidthOrHeight = match;
        if (captureCanvasScaler != null) captureCanvasScaler.MatchWidthOrHeight = match;
        if (popCanvasScaler != null) popCanvasScaler.MatchWidthOrHeight = popupMatch;
    }
}
