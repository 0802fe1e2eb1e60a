using System.Globalization;

namespace IdiomPuzzle.Game;

/// <summary>One character-judge question: an idiom with a gap and two candidate characters.</summary>
public class JQuestion
{
    public int id;

    /// <summary>The complete four-character idiom.</summary>
    public string idiom = "";

    /// <summary>The two candidates, one right and one wrong, in configuration order.</summary>
    public string[] words = [];

    /// <summary>Character positions shown as gaps; the answer is the idiom's character at the first.</summary>
    public int[] indices = [];

    /// <summary>A <see cref="JudgeQuestionDifficulty"/> value.</summary>
    public int difficulty;

    /// <summary>The id as decimal text, the form the pools hold.</summary>
    public string ID => id.ToString(CultureInfo.InvariantCulture);

    public string IdiomStr => idiom;

    public string[] Candidates => words;

    public int[] AnswerIndices => indices;

    public JudgeQuestionDifficulty Difficulty => (JudgeQuestionDifficulty)difficulty;
}
