using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>
/// The base of a timed mode's leave-confirmation popup: the leave button closes it and tells the mode, the stay
/// button, the back key and the mode's time-out close it without a word. The mode's event names and analytics come
/// from the subclass.
/// </summary>
public abstract class PopJudgeTypeExitBase : BasePopup
{
    /// <summary>The mode's event that its challenge's time ran out.</summary>
    public abstract string GetTimeOutKey();

    /// <summary>The analytics of a confirmed leave.</summary>
    public abstract void LogExitEvent();

    /// <summary>The mode's event that the player confirmed leaving.</summary>
    public abstract string GetCloseEventKey();

    protected override void OnActivated() => EventDispatcher.Global.AddListener(GetTimeOutKey(), this, OnTimeOut);

    protected override void OnDeactivated() => EventDispatcher.Global.RemoveListener(GetTimeOutKey(), this);

    public void OnTimeOut(GameEvent e) => UIManager.Instance?.ClosePopup();

    /// <summary>The leave button: closes, logs, then tells the mode.</summary>
    public void OnExitClick()
    {
        UIManager.Instance?.ClosePopup();
        LogExitEvent();
        EventDispatcher.Global.Dispatch(GetCloseEventKey());
    }

    /// <summary>The stay button.</summary>
    public void OnNotExitClick() => UIManager.Instance?.ClosePopup();
}
