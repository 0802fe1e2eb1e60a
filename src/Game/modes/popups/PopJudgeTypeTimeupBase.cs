using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The base of a timed mode's time-up popup: how many questions were answered and how many challenges are left today.
/// Its button and the back key both close it and tell the mode once.
/// </summary>
public abstract class PopJudgeTypeTimeupBase : BasePopup
{
    [Serialized] internal Text? m_txtTipCenter;
    [Serialized] internal Text? m_txtTipBottom;

    public override bool OnNativeBack()
    {
        base.OnNativeBack();
        SendCloseEvent();
        return true;
    }

    /// <summary>Questions answered in the challenge that timed out.</summary>
    public abstract int GetFinishedQuestionNum();

    public abstract int GetChallengeLeftTimes();

    /// <summary>Raises the mode's event that the time-up popup closed.</summary>
    public abstract void SendCloseEvent();

    protected override void OnActivated()
    {
        int finished = GetFinishedQuestionNum();
        int left = GetChallengeLeftTimes();
        if (m_txtTipCenter != null)
            m_txtTipCenter.Value = string.Format(CultureInfo.InvariantCulture, "你答对了<color=#EE343D>{0}</color>道题！", finished) + "\n" + "请再接再厉";
        if (m_txtTipBottom != null) m_txtTipBottom.Value = string.Format(CultureInfo.InvariantCulture, "今日还剩{0}次挑战机会", left);
    }

    /// <summary>The popup's button.</summary>
    public void OnExitClick()
    {
        UIManager.Instance?.ClosePopup();
        SendCloseEvent();
    }
}
