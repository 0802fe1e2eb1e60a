using System.Globalization;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The base of a timed mode's reward preview: it shows the coins a won challenge pays, and only its confirm button
/// tells the mode (close, back key and the mode's time-out close it without a word).
/// </summary>
public abstract class PopJudgeTypePreviewBase : BasePopup
{
    [Serialized] internal Text? m_txtCoinNum;

    /// <summary>The mode's time-out event.</summary>
    public abstract string GetTimeoutKey();

    /// <summary>The coins shown in the line.</summary>
    public abstract int GetCoinRewardNum();

    /// <summary>Raises the mode's event that the player confirmed the start.</summary>
    public abstract void SendOutConfirmEvent();

    protected override void OnActivated()
    {
        if (m_txtCoinNum != null)
            m_txtCoinNum.Value = string.Format(CultureInfo.InvariantCulture, "金币<color=#D51919>X{0}</color>", GetCoinRewardNum());
        EventDispatcher.Global.AddListener(GetTimeoutKey(), this, OnTimeout);
    }

    protected override void OnDeactivated() => EventDispatcher.Global.RemoveListener(GetTimeoutKey(), this);

    public void OnTimeout(GameEvent e) => DoClose();

    public void DoClose() => UIManager.Instance?.ClosePopup();

    /// <summary>The close button.</summary>
    public void OnExitClick() => DoClose();

    public void OnConfirmClick()
    {
        SendOutConfirmEvent();
        DoClose();
    }
}
