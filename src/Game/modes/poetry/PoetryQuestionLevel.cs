namespace IdiomPuzzle.Game;

/// <summary>A poetry question's difficulty; the bank pools every value other than 1 and 2 as hard.</summary>
public enum PoetryQuestionLevel
{
    Easy = 1,
    Normal = 2,
    Hard = 3,
}
