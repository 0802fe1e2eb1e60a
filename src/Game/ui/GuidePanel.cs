using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The guide overlay: a dimming mask with a hand that points at one button, which the guide lifts above the mask
/// (a canvas of its own sorting above the overlay, with a tap receiver) so that it alone takes taps.
/// </summary>
public class GuidePanel : Component
{
    /// <summary>Sorting order of the guided button's canvas: above the overlay's dimming mask.</summary>
    public const int ButtonSortingOrder = 250;

    const float CallBackDelay = 0.1f;

    static GuidePanel? _instance;

    static GuidePanel() => SingletonResets.Add(static () => _instance = null);

    [Serialized] internal SceneObject? UIMask;
    [Serialized] internal RectTransform? Hand;

    Button? _mButton;
    Canvas? _mBtnCanvas;
    GraphicRaycaster? _mGraphicRaycaster;
    Action? mCallBack;
    bool mIsGuide;
    readonly Action _onClickButton;

    public GuidePanel() => _onClickButton = OnClickButton;

    /// <summary>The registered guide panel; without one, the first found among the active objects of the scene (then kept).</summary>
    public static GuidePanel? Instance()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = FindActive();
        return _instance;
    }

    /// <summary>
    /// Points at <paramref name="button"/>, ending any guide that runs; a null button hides the guide. After the button
    /// is tapped, <paramref name="callBack"/> runs 0.1 s later. The lists are not used.
    /// </summary>
    public void StartGuide(Button? button, Action? callBack, List<Image>? images = null, List<RectTransform>? rects = null)
    {
        ResetGuide();
        if (button == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        _mButton = button;
        button.OnClick.AddListener(_onClickButton);
        _mBtnCanvas = button.GetComponent<Canvas>() ?? button.AddComponent<Canvas>();
        _mBtnCanvas.OverrideSorting = true;
        _mBtnCanvas.SortingOrder = ButtonSortingOrder;
        _mGraphicRaycaster = button.AddComponent<GraphicRaycaster>();
        mCallBack = callBack;
        FollowButton();
        mIsGuide = true;
    }

    /// <summary>Hides the guide; the button gives back what the guide put on it.</summary>
    public void EndGuide() => SceneObject.SetActive(false);

    protected override void OnCreated()
    {
        _instance = this;
        SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (mIsGuide) FollowButton();
    }

    protected override void OnDeactivated() => ResetGuide();

    protected override void OnTeardown()
    {
        if (_instance == this) _instance = null;
    }

    void OnClickButton()
    {
        mIsGuide = false;
        Invoke(nameof(CallBack), CallBackDelay);
    }

    void CallBack() => mCallBack?.Invoke();

    void FollowButton()
    {
        if (Hand != null && _mButton?.GetComponent<RectTransform>() is { } target) Hand.Position = target.Position;
    }

    void ResetGuide()
    {
        mIsGuide = false;
        _mButton?.OnClick.RemoveListener(_onClickButton);
        Destroy(_mGraphicRaycaster);
        Destroy(_mBtnCanvas);
        (_mButton, _mGraphicRaycaster, _mBtnCanvas) = (null, null, null);
    }

    static GuidePanel? FindActive()
    {
        if (GameLoop.Current?.Scene is not { } scene) return null;
        foreach (SceneObject root in scene.Roots)
            if (root.GetComponentInChildren<GuidePanel>() is { } found) return found;
        return null;
    }
}
