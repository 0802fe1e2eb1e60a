namespace IdiomPuzzle.Game;

/// <summary>What the board logic asks of the candidate list.</summary>
public interface IWordList
{
    /// <summary>Shows the candidate of home cell <paramref name="wordIndex"/> on its tile again; nothing for an empty text.</summary>
    void ResetAnswer(string wordStr, int wordIndex);

    /// <summary>Empties and returns the tile whose home cell is <paramref name="wordIndex"/>; none when no tile has it.</summary>
    Word? HintCompleteAnswer(int wordIndex);
}
