using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The candidate list under the board: one tile per blank in shuffled order, seven to a row. A tap puts the tile's
/// character into the selected board cell; a character taken off the board comes back to its tile.
/// </summary>
public class WordList : Component, IWordList
{
    /// <summary>Tiles in one row of the list.</summary>
    public const int TilesPerRow = 7;

    [Serialized] internal SceneObject? wordTemplate;
    [Serialized] internal PlayManager? m_cPlayManager;

    Dictionary<int, AnswerWord> answerWords = new();
    List<int> wordIndices = new();
    OnWordClickDelegate? onAnswerClick;

    /// <summary>The blanks in the order their tiles stand.</summary>
    public IReadOnlyList<int> WordIndices => wordIndices;

    /// <summary>The tiles in child order.</summary>
    public List<Word> Tiles
    {
        get
        {
            var tiles = new List<Word>(SceneObject.ChildCount);
            foreach (SceneObject child in SceneObject.Children)
                if (child.GetComponent<Word>() is { } tile) tiles.Add(tile);
            return tiles;
        }
    }

    /// <summary>Builds one tile per blank of <paramref name="wordIndices"/> and sizes the cells so that seven fill a row.</summary>
    public void Init(List<int> wordIndices, Dictionary<int, AnswerWord> words)
    {
        this.wordIndices = wordIndices;
        answerWords = words;
        RemoveAllWords();
        if (wordTemplate == null) throw new InvalidOperationException($"{Name} has no tile template.");
        onAnswerClick ??= OnAnswerClick;
        foreach (int index in wordIndices)
        {
            AnswerWord answer = words[index];
            Word tile = SceneObject.Scene!.Instantiate(wordTemplate, SceneObject).GetComponent<Word>()!;
            tile.SceneObject.SetActive(true);
            tile.SetWord(answer.Word, !answer.Finished, answer.WordIndex, false);
            answer.ListComp = tile;
            tile.ListenClick(onAnswerClick);
        }
        if (GetComponent<GridLayoutGroup>() is { } grid && GetComponent<RectTransform>() is { } rect)
        {
            float f = MathF.Floor((rect.Rect.Width - (TilesPerRow - 1) * grid.Spacing.X) / TilesPerRow);
            grid.CellSize = new System.Numerics.Vector2(f, f);
        }
    }

    /// <summary>A tile showing its character, while a board cell is selected, sends it to that cell and empties itself.</summary>
    public void OnAnswerClick(int wordIndex, Word wordComp)
    {
        if (!wordComp.HasWordShown || m_cPlayManager == null || m_cPlayManager.SelectedGridWordIndex < 0) return;
        m_cPlayManager.OnAnswerWordSelected(wordIndex, wordComp);
        wordComp.CompleteAnswer();
    }

    public void ResetAnswer(string wordStr, int wordIndex)
    {
        if (string.IsNullOrEmpty(wordStr)) return;
        foreach (AnswerWord answer in answerWords.Values)
        {
            if (answer.WordIndex != wordIndex) continue;
            answer.ListComp?.SetWord(answer.Word, true, answer.WordIndex, false);
            answer.GridWordIndex = -1;
            return;
        }
    }

    public Word? HintCompleteAnswer(int wordIndex)
    {
        foreach (SceneObject child in SceneObject.Children)
        {
            if (child.GetComponent<Word>() is not { } tile || tile.WordIndex != wordIndex) continue;
            tile.CompleteAnswer();
            return tile;
        }
        return null;
    }

    /// <summary>Destroys every tile. They leave the list at once, so a lookup later in the same frame no longer finds them.</summary>
    public void RemoveAllWords()
    {
        for (int i = SceneObject.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = SceneObject.GetChild(i);
            if (child.GetComponent<Word>() == null) continue;
            child.SetParent(null);
            Destroy(child);
        }
    }

    public void Reset() => RemoveAllWords();

    protected override void OnDeactivated() => Reset();
}
