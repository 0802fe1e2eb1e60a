using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>
/// The base of a timed mode's wrong-answer popup: continue after a reward video, or leave. A successful video (any,
/// while it is open) continues; a failed one leaves the popup open to try again; the leave button and the back key
/// give up; the mode's time-out closes it without a word, since the mode handles its own time-out.
/// </summary>
public abstract class PopJudgeTypeWrongBase : BasePopup
{
    public override bool OnNativeBack()
    {
        DoClose(false);
        return true;
    }

    /// <summary>Fills the popup's content: the question's idiom, its explanation and the like.</summary>
    public abstract void SetContent();

    /// <summary>The mode's time-out event.</summary>
    public abstract string GetTimeUpEventKey();

    /// <summary>Raises the mode's continue event when <paramref name="isWatchAd"/>, else its give-up event.</summary>
    public abstract void SendOutCloseEvent(bool isWatchAd);

    /// <summary>The reward-video source of the continue video.</summary>
    public abstract string GetRewardVideoShowLabel();

    /// <summary>The analytics of the continue button.</summary>
    public abstract void LogContinueClick();

    protected override void OnActivated()
    {
        RegisterEvent();
        SetContent();
    }

    protected override void OnDeactivated() => RemoveEvents();

    /// <summary>The continue button: a reward video, or giving up when none can be asked for.</summary>
    public virtual void OnContinueClick()
    {
        LogContinueClick();
        if (!NativeCallers.GetInstance().ShowRewardVideo(GetRewardVideoShowLabel())) DoClose(false);
    }

    // A failed video needs no listener: the popup stays open for another try or the leave button.
    public void RegisterEvent()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this, OnRewardVideoSuccess);
        EventDispatcher.Global.AddListener(GetTimeUpEventKey(), this, OnTimeout);
    }

    public void RemoveEvents()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this);
        EventDispatcher.Global.RemoveListener(GetTimeUpEventKey(), this);
    }

    /// <summary>The leave button's part that the subclass's own leave handler calls after its clean-up.</summary>
    public void OnExitClick() => DoClose(false);

    public void DoClose(bool adOk)
    {
        SendOutCloseEvent(adOk);
        UIManager.Instance?.ClosePopup();
    }

    public void OnTimeout(GameEvent e) => UIManager.Instance?.ClosePopup();

    public void OnRewardVideoSuccess(GameEvent e) => DoClose(true);
}
