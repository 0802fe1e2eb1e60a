namespace IdiomPuzzle.Game;

/// <summary>One blank's character as a candidate: its home cell, the cell it stands on now and its tile in the list.</summary>
public class AnswerWord
{
    readonly string wordStr;
    readonly int wordIndex;
    int gridWordIndex = -1;
    Word? listComp;

    public AnswerWord(string wordStr, int wordIndex)
    {
        this.wordStr = wordStr;
        this.wordIndex = wordIndex;
    }

    public string Word => wordStr;

    /// <summary>The blank whose character this is.</summary>
    public int WordIndex => wordIndex;

    /// <summary>The cell the candidate is shown on; -1 while it is in the list.</summary>
    public int GridWordIndex
    {
        get => gridWordIndex;
        set => gridWordIndex = value;
    }

    /// <summary>The candidate's tile in the list.</summary>
    public Word? ListComp
    {
        get => listComp;
        set => listComp = value;
    }

    /// <summary>The candidate stands on its own home cell.</summary>
    public bool Finished => wordIndex == gridWordIndex;
}
