using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>A one-character text cell that popups fill character by character.</summary>
public class PopWrongIdiomWord : Component
{
    [Serialized] internal Text? m_word;

    public void SetWord(string word)
    {
        if (m_word != null) m_word.Value = word;
    }
}
