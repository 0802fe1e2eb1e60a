using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// A ticker of the invitation model's lines on two labels: every <see cref="m_fDurationTime"/> seconds the label in
/// view moves up and out while the waiting one moves in, and the leaving label takes the next line on its way out. It
/// rolls on only while the face-to-face invite screen is the current screen, and starts once per activation.
/// </summary>
public class TextWheelingManager : Component
{
    /// <summary>How long into a move the leaving label takes its next line.</summary>
    const float LineChangeSeconds = 0.2f;

    /// <summary>The local y the label in view leaves to.</summary>
    const float LeaveY = 100;

    [Serialized] internal Text m_txt1 = null!;
    [Serialized] internal Text m_txt2 = null!;

    /// <summary>Seconds from one move to the next.</summary>
    public float m_fDurationTime = 3;

    /// <summary>Seconds of one move.</summary>
    public float m_fMoveTime = 0.5f;

    RectTransform CurTxt = null!;
    RectTransform HideTxt = null!;
    Vector3 m_vCurPos, m_vHidePos;
    Text m_txtCur = null!;
    Text m_txtHide = null!;
    string[]? strs;
    int CurIndex;
    bool is_get = true;

    protected override void OnActivated()
    {
        is_get = false;
        strs = Lines();
        StartShow();
    }

    protected override void OnReady()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_WECHATLIST_GET_SUCCESS, this, SetStrs);
        CurTxt = m_txt1.RectTransform;
        HideTxt = m_txt2.RectTransform;
        m_vCurPos = CurTxt.LocalPosition;
        m_vHidePos = HideTxt.LocalPosition;
    }

    protected override void OnTeardown() => EventDispatcher.Global.RemoveListeners(this);

    /// <summary>Takes the model's lines afresh; a roll already running reads them at its next move.</summary>
    public void SetStrs(GameEvent e)
    {
        strs = Lines();
        StartShow();
    }

    /// <summary>Shows the first two lines and schedules the first move, unless the roll has already been started.</summary>
    public void StartShow()
    {
        if (strs == null || is_get) return;
        if (strs.Length > 1)
        {
            m_txt1.Value = strs[0];
            m_txt2.Value = strs[1];
        }
        is_get = true;
        m_txtCur = m_txt1;
        m_txtHide = m_txt2;
        ScheduleMoveChange();
    }

    public void ScheduleMoveChange() => StartRoutine(DelayToInvoke.DelayToInvokeDo(MoveChange, m_fDurationTime));

    /// <summary>Moves the label in view out and the waiting one in; without lines the roll ends here.</summary>
    public void MoveChange()
    {
        if (strs == null || strs.Length == 0) return;
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() => m_txtCur.Value = strs[CurIndexStr()], LineChangeSeconds));
        CurTxt.LocalMoveYTo(LeaveY, m_fMoveTime).OnComplete(OnMoved);
        HideTxt.LocalMoveYTo(m_vCurPos.Y, m_fMoveTime);
    }

    /// <summary>Advances to the next line, back to the first after the last; returns the new index.</summary>
    public int CurIndexStr()
    {
        CurIndex = CurIndex + 1 < strs!.Length ? CurIndex + 1 : 0;
        return CurIndex;
    }

    void OnMoved()
    {
        CurTxt.LocalPosition = m_vHidePos;
        (CurTxt, HideTxt) = (HideTxt, CurTxt);
        CurTxt.SetAsFirstSibling();
        (m_txtCur, m_txtHide) = (m_txtHide, m_txtCur);
        // A move that ends after the ticker was hidden waits for the next activation to start again.
        if (UIManager.Instance?.CurrentViewName == UINames.ViewInvitationFace && SceneObject.ActiveInHierarchy) ScheduleMoveChange();
    }

    protected override void OnDeactivated() => StopAllRoutines();

    static string[] Lines() => DataManager.GetModel<DInviteShare>().MFaceWheelingData.ToArray();
}
