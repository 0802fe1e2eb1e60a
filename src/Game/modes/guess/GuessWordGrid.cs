using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>The four answer cells in order; their taps go to the round.</summary>
public class GuessWordGrid : Component
{
    [Serialized] internal List<GuessGridWord> m_cWords = new();

    GuessPlayManager? guessManager;

    public IReadOnlyList<GuessGridWord> Words => m_cWords;

    /// <summary>Keeps the round and resets the cells; the answer itself is not kept here.</summary>
    public void SetAnaswer(string answer, GuessPlayManager manager)
    {
        guessManager = manager;
        InitClickEvents();
    }

    public void InitClickEvents()
    {
        for (int i = 0; i < m_cWords.Count; i++)
        {
            GuessGridWord cell = m_cWords[i];
            cell.SetIndex(i);
            cell.SetStatus(GuessGridStatus.Empty);
            cell.SetWord("");
            cell.ToggleErrorText(false);
            cell.SetClickEvent(index => guessManager?.OnGridWordClick(index));
        }
    }

    /// <summary>The cell's text and look, its text back to black.</summary>
    public void SetWord(int gridIndex, string wordStr, GuessGridStatus status)
    {
        if (gridIndex < 0 || gridIndex >= m_cWords.Count) return;
        m_cWords[gridIndex].SetWord(wordStr);
        m_cWords[gridIndex].SetStatus(status);
        m_cWords[gridIndex].ToggleErrorText(false);
    }

    /// <summary>Every cell plain, its text in the error colour when <paramref name="isError"/>, else black.</summary>
    public void ShowError(bool isError)
    {
        foreach (GuessGridWord cell in m_cWords)
        {
            cell.SetStatus(GuessGridStatus.Empty);
            cell.ToggleErrorText(isError);
        }
    }

    /// <summary>Marks the cell selected (the index kept to the cells); the others keep their look.</summary>
    public void MarkSelected(int index)
    {
        if (m_cWords.Count == 0) return;
        m_cWords[Math.Clamp(index, 0, m_cWords.Count - 1)].SetStatus(GuessGridStatus.Red);
    }
}
