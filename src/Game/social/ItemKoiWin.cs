using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi progress dialog of a win screen. <see cref="Init"/> resets it and asks for the koi progress; the dialog
/// comes in (scale and fade, its progress counted up) once it was asked for with <see cref="ShowContent"/> and the
/// progress has arrived, and only while the koi feature is open.
/// </summary>
public class ItemKoiWin : Component
{
    const float InSeconds = 0.3f, CountSeconds = 0.5f;

    [Serialized] internal RectTransform? m_oDialog;
    [Serialized] internal CanvasGroup? m_cDialogGroup;
    [Serialized] internal Text? m_txtProgress;
    [Serialized] internal Image? m_imgProgress;

    bool showAsked, progressArrived;

    protected override void OnTeardown() => EventDispatcher.Global.RemoveListeners(this);

    /// <summary>Hides the dialog at scale 0 and asks for today's koi progress.</summary>
    public void Init()
    {
        showAsked = progressArrived = false;
        if (m_oDialog != null) m_oDialog.LocalScale = Vector3.Zero;
        if (m_cDialogGroup != null) m_cDialogGroup.Alpha = 0;
        EventDispatcher.Global.AddListener(EventKeys.EVENT_FORTUNEFISH_PROCESS_OK, this, _ =>
        {
            progressArrived = true;
            TryShow();
        });
        DataRequestMgr.GetRequestModel<DKoiRequest>().GetProcess();
    }

    public void ShowContent()
    {
        showAsked = true;
        TryShow();
    }

    void TryShow()
    {
        if (!showAsked || !progressArrived) return;
        DKoi koi = DataManager.GetModel<DKoi>();
        if (!koi.IsOpen())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        m_oDialog?.ScaleTo(1, InSeconds);
        m_cDialogGroup?.FadeTo(1, InSeconds);
        float target = koi.TotalProgress;
        UITweens.Number(0f, target, CountSeconds, value =>
        {
            if (m_txtProgress != null) m_txtProgress.Value = value.ToString("0.00", CultureInfo.InvariantCulture) + "%";
            if (m_imgProgress != null) m_imgProgress.FillAmount = value / 100;
        }, this);
    }
}
