using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>One answer cell: its character, its selection background and its tap.</summary>
public class GuessGridWord : Component
{
    /// <summary>The colour of a wrong answer's characters.</summary>
    public static readonly Color errorColor = new(190 / 255f, 30 / 255f, 16 / 255f);

    [Serialized] internal Text? m_tWord;
    [Serialized] internal SceneObject? m_oSelectedBg;
    [Serialized] internal Button? m_button;

    int gridIndex;
    Action<int>? click;

    public int GridIndex => gridIndex;

    public string Word => m_tWord?.Value ?? "";

    public bool IsSelected => m_oSelectedBg?.ActiveSelf ?? false;

    public bool ShowsError => m_tWord != null && m_tWord.Color == errorColor;

    protected override void OnCreated() => m_button?.OnClick.AddListener(GuessGridWordClick);

    public void SetWord(string text)
    {
        if (m_tWord != null) m_tWord.Value = text;
    }

    public void SetIndex(int i) => gridIndex = i;

    /// <summary>The selection background shows only for <see cref="GuessGridStatus.Red"/>.</summary>
    public void SetStatus(GuessGridStatus status) => m_oSelectedBg?.SetActive(status == GuessGridStatus.Red);

    public void ToggleErrorText(bool error)
    {
        if (m_tWord != null) m_tWord.Color = error ? errorColor : Color.Black;
    }

    /// <summary>The cell's one tap listener, which passes the cell's number.</summary>
    public void SetClickEvent(Action<int> callback) => click = callback;

    public void GuessGridWordClick() => click?.Invoke(gridIndex);
}
