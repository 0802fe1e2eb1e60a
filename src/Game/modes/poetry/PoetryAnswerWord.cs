using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>A candidate tile: one character that a tap hands to the controller; a placed tile hides its face.</summary>
public class PoetryAnswerWord : Component
{
    [Serialized] internal SceneObject? m_objChild;
    [Serialized] internal Text? m_txtWord;
    internal PoetryGameManager? manager;

    public string CurWord { get; private set; } = "";

    /// <summary>A placed tile's face is hidden until its character is taken back.</summary>
    public bool IsPlaced => m_objChild is { ActiveSelf: false };

    public void SetWord(string text, PoetryGameManager owner)
    {
        m_objChild?.SetActive(true);
        if (m_txtWord != null) m_txtWord.Value = text;
        manager = owner;
        CurWord = text;
    }

    /// <summary>Shows the face again: the character was taken back from its blank.</summary>
    public void ShowFace() => m_objChild?.SetActive(true);

    /// <summary>The tile's button. A placed tile takes no tap, so a character is never placed twice.</summary>
    public void OnClick()
    {
        if (IsPlaced) return;
        Log.Info("Click~~~~~" + CurWord);
        m_objChild?.SetActive(false);
        manager?.HandleSelectWord(CurWord, this);
    }
}
