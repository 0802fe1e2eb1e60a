/*
 * Names a question's difficulty number, by which JudgeQuestionManager picks the question's pool.
 */
namespace IdiomPuzzle.Game;

public enum JudgeQuestionDifficulty
{
    Easy = 1,
    Normal = 2,
    Hard = 3,
    Hell = 4,
}
