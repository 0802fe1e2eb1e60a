using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>One candidate character: hidden while it stands in a cell, blown away when a hint removes it.</summary>
public class GuessListWord : Component
{
    const float DisappearSeconds = 0.67f;

    [Serialized] internal Text? m_tWord;
    [Serialized] internal Image? m_bg;
    [Serialized] internal RectTransform? m_oAnimRoot;
    [Serialized] internal CanvasGroup? m_cAnimGroup;
    [Serialized] internal Button? m_button;

    int index;
    bool shown;
    Action<int>? click;

    public int Index => index;

    public string Word => m_tWord?.Value ?? "";

    /// <summary>Whether the candidate counts as in the list (a removed one still does: it only plays its disappearing).</summary>
    public bool Shown => shown;

    /// <summary>Whether the player sees the candidate: shown and not blown away.</summary>
    public bool Visible => shown && (m_cAnimGroup?.Alpha ?? 1) > 0 && (m_oAnimRoot?.LocalScale.X ?? 1) > 0;

    protected override void OnCreated() => m_button?.OnClick.AddListener(GuessListWordClick);

    /// <summary>The candidate's text and position, shown and whole, its tap passing the position while it is shown.</summary>
    public void SetWord(string word, int wordIndex, Action<int> callback)
    {
        if (m_tWord != null) m_tWord.Value = word;
        index = wordIndex;
        click = callback;
        ToggleShow(true);
        m_oAnimRoot?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Shows or hides the face and the text together. Shown again, the candidate is whole, also after a disappearing
    /// played on it (a restored cell that the player empties gives its candidate back).
    /// </summary>
    public void ToggleShow(bool show)
    {
        if (show) MakeWhole();
        if (m_bg != null) m_bg.Enabled = show;
        m_tWord?.SceneObject.SetActive(show);
        shown = show;
    }

    /// <summary>Shrinks and fades the candidate away; it still counts as shown.</summary>
    public void ShowDisappearAnim()
    {
        if (m_oAnimRoot != null) m_oAnimRoot.ScaleTo(0, DisappearSeconds);
        m_cAnimGroup?.FadeTo(0, DisappearSeconds);
    }

    public void GuessListWordClick()
    {
        if (shown) click?.Invoke(index);
    }

    void MakeWhole()
    {
        if (m_oAnimRoot != null)
        {
            Tween.Kill(m_oAnimRoot);
            m_oAnimRoot.LocalScale = Vector3.One;
        }
        if (m_cAnimGroup != null)
        {
            Tween.Kill(m_cAnimGroup);
            m_cAnimGroup.Alpha = 1;
        }
    }
}
