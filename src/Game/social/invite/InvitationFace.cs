using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The face-to-face invitation: the configured rule lines on a panel that takes its share of the screen's width a
/// moment after the first showing, and the ticker of people who have won cash.
/// </summary>
public class InvitationFace : BaseUI
{
    public const float ResizeDelay = 0.2f;

    [Serialized] internal Button? m_btnExit;
    [Serialized] internal Text[] m_lRules = [];
    [Serialized] internal Text[] m_lRulesHidden = [];
    [Serialized] internal RectTransform? m_RulePanelRect;
    [Serialized] internal RectTransform? m_RulePanelParentRect;
    [Serialized] internal RectTransform? m_cSafeArea;

    public override string GetViewName() => UINames.ViewInvitationFace;

    public override bool RecordViewHistory() => true;

    /// <summary>The backdrop fills the screen; the header, the QR code, the ticker and the rules keep below the top inset.</summary>
    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    protected override void OnReady()
    {
        base.OnReady();
        SetRulesText();
        m_btnExit?.OnClick.AddListener(Exit);
        if (m_RulePanelRect == null || m_RulePanelParentRect == null) return;
        RectTransform panel = m_RulePanelRect, parent = m_RulePanelParentRect;
        Vector2 reference = UIManager.Instance?.GetRefrenceResolution() ?? new Vector2(Engine.UI.Screen.DesignWidth, Engine.UI.Screen.DesignHeight);
        float width = panel.SizeDelta.X, factor = width / reference.X;
        StartRoutine(DelayToInvoke.DelayToInvokeDo(() =>
        {
            float resized = parent.Rect.Width * factor;
            panel.SizeDelta = new Vector2(resized, panel.SizeDelta.Y);
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3} {4}", reference.X, reference.Y, width, factor, resized));
        }, ResizeDelay));
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        StopAllRoutines();
    }

    /// <summary>The configured lines into both rule lists; the second names the level an apprentice must reach.</summary>
    public void SetRulesText()
    {
        List<string> lines = DataManager.GetModel<DNormal>().FaceToFaceInfos();
        if (lines.Count == 0) return;
        lines[1] = lines[1].Replace("%s", DataManager.GetModel<DInviteShare>().ActivateLevel.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < lines.Count; i++)
        {
            if (i < m_lRulesHidden.Length) m_lRulesHidden[i].Value = lines[i];
            if (i < m_lRules.Length) m_lRules[i].Value = lines[i];
        }
    }

    public void Exit() => UIManager.Instance?.ShowLastView();
}
