using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// One character cell of the judge's idiom: its four backgrounds (the gap, a shown character, the finished idiom and a
/// wrong pick), exactly one of them visible, its character, and its intro and completion springs.
/// </summary>
public class JudgeWord : Component
{
    [Serialized] internal RectTransform? m_cAnimPanel;
    [Serialized] internal CanvasGroup? m_cPanelCGroup;
    [Serialized] internal CanvasGroup? m_oBgEmpty;
    [Serialized] internal CanvasGroup? m_oBgNormal;
    [Serialized] internal CanvasGroup? m_oBgFinished;
    [Serialized] internal CanvasGroup? m_oBgError;
    [Serialized] internal Text? m_tWord;

    /// <summary>The text colour of the error look.</summary>
    [Serialized] internal Color errorColor = new(0.9137255f, 0.16862746f, 0.16470589f, 1);

    static readonly Color PureRed = new(1, 0, 0);

    public string Word => m_tWord?.Value ?? "";

    /// <summary>The cell before its intro: the normal background, black text, and invisible.</summary>
    public void SetInitStatus()
    {
        SetNormalBg();
        SetTextColor(Color.Black);
        if (m_cPanelCGroup != null) m_cPanelCGroup.Alpha = 0;
    }

    public void SetStatus(JudgeWordStatus status)
    {
        switch (status)
        {
            case JudgeWordStatus.Empty:
                SetEmptyBg();
                SetTextColor(Color.Black);
                break;
            case JudgeWordStatus.Normal:
                SetNormalBg();
                SetTextColor(Color.Black);
                break;
            case JudgeWordStatus.Finished:
                SetTextColor(Color.White);
                break;
            case JudgeWordStatus.Error:
                SetErrorBg();
                SetTextColor(errorColor);
                break;
        }
    }

    public void SetWord(string text)
    {
        if (m_tWord != null) m_tWord.Value = text;
    }

    /// <summary>Springs in from a fifth of its size while fading in.</summary>
    public void AnimShowInit(AnimationCurve? curve)
    {
        if (m_cAnimPanel == null || m_cPanelCGroup == null) return;
        Kill();
        m_cPanelCGroup.Alpha = 0;
        m_cAnimPanel.LocalScale = new Vector3(0.2f);
        Tween.Sequence()
            .Append(Eased(m_cAnimPanel.ScaleTo(1.05f, 0.6f), curve))
            .Join(m_cPanelCGroup.FadeTo(1, 0.25f))
            .Append(Eased(m_cAnimPanel.ScaleTo(1, 0.2f), curve))
            .SetTarget(this);
    }

    /// <summary>Shows the finished background only and pops once.</summary>
    public void AnimShowFinish(AnimationCurve? curve)
    {
        ShowOnly(m_oBgFinished);
        if (m_cAnimPanel == null) return;
        Kill();
        Tween.Sequence()
            .Append(Eased(m_cAnimPanel.ScaleTo(1.3f, 0.2f), curve))
            .Append(Eased(m_cAnimPanel.ScaleTo(1, 0.2f), curve))
            .SetTarget(this);
    }

    public void SetEmptyBg() => ShowOnly(m_oBgEmpty);

    public void SetNormalBg() => ShowOnly(m_oBgNormal);

    public void SetErrorBg() => ShowOnly(m_oBgError);

    public void SetErrorTextColor() => SetTextColor(PureRed);

    protected override void OnDeactivated() => SetWord("");

    void SetTextColor(Color color)
    {
        if (m_tWord != null) m_tWord.Color = color;
    }

    void ShowOnly(CanvasGroup? shown)
    {
        foreach (CanvasGroup? background in (ReadOnlySpan<CanvasGroup?>)[m_oBgEmpty, m_oBgNormal, m_oBgFinished, m_oBgError])
            if (background != null) background.Alpha = background == shown ? 1 : 0;
    }

    // The springs of one cell replace each other, so a fast player never sees two fighting over its scale.
    void Kill() => Tween.Kill(this);

    static Tweener Eased(Tweener tween, AnimationCurve? curve) => curve != null ? tween.SetEase(curve) : tween;
}
