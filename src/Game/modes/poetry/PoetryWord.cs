using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Game;

/// <summary>A verse cell: a fixed character of the poem or a blank, whose pictures follow its state.</summary>
public class PoetryWord : Component
{
    public const float WrongFlashSeconds = 0.3f, CompleteScale = 1.13f, CompleteScaleSeconds = 0.4f;
    public const float MoonLit = 1f, MoonDim = 0.9f;

    [Serialized] internal SceneObject? m_imgNormal;
    [Serialized] internal SceneObject? m_imgRight;
    [Serialized] internal SceneObject? m_imgWrong;
    [Serialized] internal SceneObject? m_imgSelected;
    [Serialized] internal SceneObject? m_imgEmpty;
    [Serialized] internal Text? m_txtWord;

    internal PoetryGameManager? m_Pmanager;
    internal WordProperty wordpro;

    /// <summary>The character shown; "" for an empty blank.</summary>
    public string CurWord { get; private set; } = "";

    /// <summary>The tile whose character the blank holds.</summary>
    public PoetryAnswerWord? AnswerWord { get; set; }

    /// <summary>The blank's place in the controller's blank list; -1 for a fixed character.</summary>
    public int IndicesIndex { get; set; } = -1;

    public WordProperty WordPro => wordpro;

    /// <summary>The state last applied; Selected and UnSelect only move the frame and are not kept.</summary>
    public WordState State { get; private set; } = WordState.Normal;

    public void SetProperty(WordProperty property, PoetryGameManager manager)
    {
        wordpro = property;
        m_Pmanager = manager;
        if (property == WordProperty.Show) IndicesIndex = -1;
    }

    public void SetWord(string word)
    {
        CurWord = word;
        if (m_txtWord != null) m_txtWord.Value = word;
    }

    public void SetWordState(WordState state)
    {
        switch (state)
        {
            case WordState.Empty: Pictures(empty: true, normal: false, right: false, selected: false, wrong: false, Color.Black); break;
            case WordState.Normal: Pictures(empty: false, normal: true, right: false, selected: false, wrong: false, Color.Black); break;
            case WordState.Right: Pictures(empty: false, normal: false, right: false, selected: false, wrong: true, null); break;
            case WordState.Wrong:
                Pictures(empty: false, normal: false, right: false, selected: true, wrong: true, null);
                StartRoutine(DelayToInvoke.DelayToInvokeDo(() => m_imgSelected?.SetActive(false), WrongFlashSeconds));
                break;
            case WordState.Complete:
                Pictures(empty: false, normal: false, right: true, selected: false, wrong: false, Color.White);
                PlayComplete();
                break;
            case WordState.Selected: m_imgSelected?.SetActive(true); return;
            case WordState.UnSelect: m_imgSelected?.SetActive(false); return;
        }
        State = state;
    }

    /// <summary>The cell's button: a blank gives its tile back and becomes the selected, empty blank; a fixed character ignores it.</summary>
    public void OnClick()
    {
        if (wordpro != WordProperty.UnShow) return;
        AnswerWord?.ShowFace();
        m_Pmanager?.HandleBackWord(this);
    }

    /// <summary>Back in the pool: no tile, no tween, the plain look.</summary>
    public void ResetCell()
    {
        AnswerWord = null;
        IndicesIndex = -1;
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            Tween.Kill(rect);
            rect.LocalScale = System.Numerics.Vector3.One;
        }
    }

    void PlayComplete()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rect) return;
        m_Pmanager?.DoFadeMoon(MoonLit);
        Tweener grow = rect.ScaleTo(CompleteScale, CompleteScaleSeconds).SetTarget(rect);
        if (ConfigPoetryGameAnimation.Instance is { } config) grow.SetEase(config.m_greenScaleCurve);
        grow.OnComplete(() =>
        {
            rect.LocalScale = System.Numerics.Vector3.One;
            m_Pmanager?.DoFadeMoon(MoonDim);
        });
    }

    void Pictures(bool empty, bool normal, bool right, bool selected, bool wrong, Color? text)
    {
        m_imgEmpty?.SetActive(empty);
        m_imgNormal?.SetActive(normal);
        m_imgRight?.SetActive(right);
        m_imgSelected?.SetActive(selected);
        m_imgWrong?.SetActive(wrong);
        if (text is { } colour && m_txtWord != null) m_txtWord.Color = colour;
    }
}
