using System.Collections;
using System.Numerics;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The candidate characters under the answer cells, in a grid of 8 columns (6 with the host's remove-words style).
/// The candidates are set 0.1 s after the puzzle starts; a list of another size is built anew.
/// </summary>
public class GuessWordList : Component
{
    const float InitDelaySeconds = 0.1f, FadeSeconds = 0.45f;
    const int Columns = 8, RemoveStyleColumns = 6, RemoveStyleSpacing = 16;
    const int BuiltPerFrame = 4;

    [Serialized] internal SceneObject? wordTemplate;
    [Serialized] internal GuessPlayManager? m_cPlayManager;
    [Serialized] internal CanvasGroup? m_cCanvasGroup;

    List<string> allWords = new();
    GuessPlayManager? manager;
    Routine? building;
    Action<int>? onWordClick;

    /// <summary>The candidates in list order.</summary>
    public List<GuessListWord> Words
    {
        get
        {
            var words = new List<GuessListWord>(SceneObject.ChildCount);
            foreach (SceneObject child in SceneObject.Children)
                if (child.GetComponent<GuessListWord>() is { } word) words.Add(word);
            return words;
        }
    }

    /// <summary>Whether the candidates of the last start stand in the list.</summary>
    public bool Built { get; private set; }

    /// <summary>Copies the candidates, keeps the round and sets the list up 0.1 s later.</summary>
    public void InitWords(List<string> words, GuessPlayManager playManager)
    {
        allWords = new List<string>(words);
        manager = playManager;
        Built = false;
        CancelInvoke();
        Invoke(InitList, InitDelaySeconds);
    }

    /// <summary>Fills the candidates of the last build when there are as many, else builds them anew.</summary>
    public void InitList()
    {
        m_cCanvasGroup?.FadeTo(1, FadeSeconds);
        onWordClick ??= i => manager?.OnAnswerWordClick(i);
        List<GuessListWord> existing = Words;
        if (existing.Count == allWords.Count)
        {
            for (int i = 0; i < existing.Count; i++) existing[i].SetWord(allWords[i], i, onWordClick);
            Finish();
            return;
        }
        foreach (GuessListWord word in existing)
        {
            word.SceneObject.SetParent(null);
            Destroy(word.SceneObject);
        }
        StopRoutine(building);
        building = StartRoutine(DoInitWordObjs());
    }

    IEnumerator DoInitWordObjs()
    {
        LayOut();
        if (wordTemplate == null) throw new InvalidOperationException($"{Name} has no candidate template.");
        bool guideDue = !DataManager.GetModel<DGuess>().GuessGuideFinished;
        for (int i = 0; i < allWords.Count; i++)
        {
            GuessListWord word = SceneObject.Scene!.Instantiate(wordTemplate, SceneObject).GetComponent<GuessListWord>()!;
            word.SceneObject.SetActive(true);
            word.SetWord(allWords[i], i, onWordClick!);
            // While the guide is due all come at once: it looks up their places 0.2 s after the start.
            if (!guideDue && (i + 1) % BuiltPerFrame == 0 && i + 1 < allWords.Count) yield return null;
        }
        Finish();
        yield return null;
    }

    void Finish()
    {
        Built = true;
        SetCachedHintWordsInvisible();
    }

    // Square cells that fill the list's width: 8 columns, or 6 with the remove-words style, whose rows also fit its height.
    void LayOut()
    {
        if (GetComponent<GridLayoutGroup>() is not { } grid || GetComponent<RectTransform>() is not { } rect) return;
        float width = rect.Rect.Width, height = rect.Rect.Height;
        grid.Constraint = GridConstraint.FixedColumnCount;
        float side;
        if (NativeCallers.GetInstance().GuessGameRemoveWordsOpt())
        {
            grid.ConstraintCount = RemoveStyleColumns;
            grid.Spacing = new Vector2(RemoveStyleSpacing, RemoveStyleSpacing);
            side = MathF.Min(MathF.Floor((width - 104 - 80) / RemoveStyleColumns), MathF.Floor((height - 32) / 3));
        }
        else
        {
            grid.ConstraintCount = Columns;
            side = MathF.Floor((width - (Columns - 1) * grid.Spacing.X - 30) / Columns);
        }
        grid.CellSize = new Vector2(side, side);
    }

    /// <summary>The candidate at <paramref name="index"/>, the index kept to the list; none while the list is empty.</summary>
    public GuessListWord? GetWordComp(int index)
    {
        List<GuessListWord> words = Words;
        return words.Count == 0 ? null : words[Math.Clamp(index, 0, words.Count - 1)];
    }

    public Vector3 GetWordPos(int index) => GetWordComp(index)?.GetComponent<RectTransform>()?.Position ?? Vector3.Zero;

    /// <summary>The candidate went into a cell.</summary>
    public void OnWordSelected(int index) => AtIndex(index)?.ToggleShow(false);

    /// <summary>The candidate came back from a cell.</summary>
    public void ResetWord(int index) => AtIndex(index)?.ToggleShow(true);

    /// <summary>A hint removed the candidate.</summary>
    public void RemoveWord(int index) => AtIndex(index)?.ShowDisappearAnim();

    public string? WordStrAtIndex(int index) => index >= 0 && index < allWords.Count ? allWords[index] : null;

    /// <summary>The restored progress: the candidates in cells hide, those a hint removed blow away.</summary>
    public void SetCachedHintWordsInvisible()
    {
        if (manager == null) return;
        foreach (int removed in manager.RemovedIndices) RemoveWord(removed);
        foreach (int placed in manager.PlacedIndices) OnWordSelected(placed);
    }

    GuessListWord? AtIndex(int index)
    {
        if (index < 0) return null;
        List<GuessListWord> words = Words;
        return index < words.Count ? words[index] : null;
    }

    protected override void OnDeactivated()
    {
        if (m_cCanvasGroup != null) m_cCanvasGroup.Alpha = 0;
    }
}
