using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The base of every full screen: its show and hide transitions (an animator, tween groups 0 and 1, or none), its
/// inset by the device's safe area, and the default answers to the back button and the Android back key.
/// Each showing begins in <see cref="OnActivated"/>, which calls <see cref="OnUIViewBeginShow"/> at once;
/// <see cref="OnAnimUIViewShowEnd"/> follows when the transition ends (at once without one, so on the first showing
/// before <see cref="OnReady"/>, which runs once at the start of the next frame and insets the safe area). A screen
/// hears events by name through <see cref="MsgComponent.RegisterMsg"/> and <see cref="MsgComponent.ProcessMsg"/>:
/// once in <see cref="OnReady"/> for its life, or in <see cref="OnActivated"/> with
/// <see cref="MsgComponent.UnRegisterMsg"/> in <see cref="Component.OnDeactivated"/> while it is shown. A handler
/// that needs the event's value listens directly, added and removed in a pair of hooks written side by side
/// (<see cref="OnActivated"/> and <see cref="Component.OnDeactivated"/>, or <see cref="OnReady"/> and
/// <see cref="MsgComponent.OnTeardown"/>, which an override calls).
/// </summary>
public abstract class BaseUI : MsgComponent
{
    public const string ShowTrigger = "anim_show";
    public const string HideTrigger = "anim_hide";
    public const int ShowTweenGroup = 0;
    public const int HideTweenGroup = 1;

    /// <summary>Without an animator: whether the transitions play the screen's tween groups.</summary>
    [Serialized] internal bool TweenPanel;

    protected bool m_bIsShown;

    /// <summary>True from the end of the show transition to the start of the hide transition.</summary>
    public virtual bool BIsShown
    {
        get => m_bIsShown;
        set => m_bIsShown = value;
    }

    Animator? ScreenAnimator => GetComponent<Animator>();

    CanvasGroup? Group => GetComponent<CanvasGroup>();

    protected override void OnReady() => AdjustSafeArea();

    protected override void OnActivated()
    {
        if (ScreenAnimator == null) SetAlpha(0);
        DoAnimShow();
    }

    public virtual void OnUIViewBeginHide()
    {
        DisableUIClick();
        m_bIsShown = false;
    }

    public virtual void OnUIViewBeginShow()
    {
    }

    /// <summary>The end of the hide transition (also an animation event of the hide clip).</summary>
    public virtual void OnAnimUIViewHideEnd() => SceneObject.SetActive(false);

    /// <summary>The end of the show transition (also an animation event of the show clip).</summary>
    public virtual void OnAnimUIViewShowEnd()
    {
        ResumeUIClick();
        m_bIsShown = true;
    }

    /// <summary>The screen's back button.</summary>
    public virtual void OnBackButtonClick() => UIManager.Instance?.OnBackButtonAction();

    /// <summary>The Android back key on this screen with no popup open.</summary>
    public virtual void OnNativeBackClick() => UIManager.Instance?.ShowLastView();

    public virtual bool ShouldResponseToNativeBack() => true;

    public virtual float GetDelayShowTime() => 0;

    public virtual float GetDelayHideTime() => 0;

    /// <summary>
    /// Insets the safe-area rectangle by the host's left, right and top insets, in canvas units; the bottom is left
    /// as it is. A screen outside a screen manager's world has nothing to inset by.
    /// </summary>
    public virtual void AdjustSafeArea()
    {
        if (UIManager.Instance is not { } ui) return;
        float scale = ui.GetCanvasScaleFactor();
        DeviceSafeArea insets = ui.GetSafeArea();
        RectTransform? rect = GetSafeAreaTransform() ?? GetComponent<RectTransform>();
        if (rect == null) return;
        rect.OffsetMin = new Vector2(insets.left / scale, 0);
        rect.OffsetMax = new Vector2(-insets.right / scale, -insets.top / scale);
    }

    /// <summary>The rectangle that the safe area insets: the screen's own.</summary>
    public virtual RectTransform? GetSafeAreaTransform() => GetComponent<RectTransform>();

    /// <summary>The screen's name, its <see cref="UINames"/> value.</summary>
    public abstract string GetViewName();

    /// <summary>Whether showing this screen enters the screen manager's history.</summary>
    public abstract bool RecordViewHistory();

    /// <summary>Starts the show transition; it ends in <see cref="OnAnimUIViewShowEnd"/>.</summary>
    public void DoAnimShow()
    {
        OnUIViewBeginShow();
        float delay = GetDelayShowTime();
        Animator? animator = ScreenAnimator;
        if (animator != null)
        {
            SetAlpha(0);
            After(delay, () =>
            {
                SetAlpha(1);
                animator.Enabled = true;
                animator.SetTrigger(ShowTrigger);
            });
        }
        else if (TweenPanel)
        {
            SetAlpha(0);
            After(delay, () =>
            {
                SetAlpha(1);
                PlayGroup(ShowTweenGroup, OnAnimUIViewShowEnd);
            });
        }
        else
        {
            SetAlpha(1);
            OnAnimUIViewShowEnd();
        }
    }

    /// <summary>Starts the hide transition; the screen stops taking taps at once and is deactivated at its end.</summary>
    public void DoAnimHide()
    {
        OnUIViewBeginHide();
        float delay = GetDelayHideTime();
        Animator? animator = ScreenAnimator;
        if (animator != null)
        {
            After(delay, () =>
            {
                animator.SetTrigger(HideTrigger);
                animator.Enabled = true;
            });
        }
        else if (TweenPanel)
        {
            After(delay, () => PlayGroup(HideTweenGroup, OnAnimUIViewHideEnd));
        }
        else
        {
            SetAlpha(0);
            SceneObject.SetActive(false);
        }
    }

    public void DisableUIClick()
    {
        if (Group is { } group) group.Interactable = false;
    }

    public void ResumeUIClick()
    {
        if (Group is { } group) group.Interactable = true;
    }

    // Even a delay of 0 ends on a later frame.
    void After(float seconds, Action action) => StartRoutine(DelayToInvoke.DelayToInvokeDo(action, seconds));

    void PlayGroup(int group, Action finished)
    {
        UITools.ResetTween(SceneObject, group, true, true);
        if (HasTweens(group)) UITools.PlayTween(SceneObject, group, finished, true, false);
        else finished();
    }

    // What the group player would play: the group's tweens on this object and its active descendants.
    bool HasTweens(int group) => SceneObject.GetComponentsInChildren<TweenComponent>().Exists(t => t.Group == group);

    void SetAlpha(float alpha)
    {
        if (Group is { } group) group.Alpha = alpha;
    }
}
