using IdiomPuzzle.Engine.Animation;

namespace IdiomPuzzle.Game;

/// <summary>
/// The base of every popup: the show and hide triggers of its animator, its self-destruction at the end of the hide
/// animation, and its answers to the back key. A popup without an animator shows and hides at once.
/// The popup queue calls <see cref="Show"/> after the popup's <c>OnCreated</c> and <c>OnActivated</c>, before its
/// <c>OnReady</c>. A popup hears global events while it is open: it registers them in <c>OnActivated</c> (with
/// <see cref="MsgComponent.RegisterMsg"/>, handled in <see cref="MsgComponent.ProcessMsg"/>, or directly when the
/// handler needs the event's value) and removes them in <c>OnDeactivated</c>, which also runs when the closed popup
/// is destroyed.
/// </summary>
public class BasePopup : MsgComponent
{
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    /// <summary>Called by the popup queue right after the popup object is created and activated.</summary>
    public virtual void Show()
    {
        if (GetComponent<Animator>() is { } animator) animator.SetTrigger(ShowTrigger);
        else OnShowAnimEnd();
    }

    /// <summary>Called by the popup queue when the popup is closed.</summary>
    public virtual void Hide()
    {
        if (GetComponent<Animator>() is { } animator) animator.SetTrigger(HideTrigger);
        else OnHideAnimEnd();
    }

    /// <summary>The end of the hide animation (an animation event): the popup is gone.</summary>
    public virtual void OnHideAnimEnd() => Destroy(SceneObject);

    /// <summary>The end of the show animation (an animation event).</summary>
    public virtual void OnShowAnimEnd()
    {
    }

    public virtual string? GetPopName() => null;

    /// <summary>False keeps the popup open when the back key is pressed.</summary>
    public virtual bool ShouldResponseToNativeBack() => true;

    /// <summary>Called before the back key closes the popup; the popup is closed whatever it answers.</summary>
    public virtual bool OnNativeBack() => false;
}
