namespace IdiomPuzzle.Game;

/// <summary>The character-judge model: what the question bank learns from the host's automatic-difficulty table.</summary>
public class DJudge : DataModelBase
{
    /// <summary>Entries of the host's automatic-difficulty table: the highest automatic difficulty level.</summary>
    public int AutoFitSize { get; set; }

    /// <summary>Character-judge rounds left today.</summary>
    public int ChallengeLeftTimes { get; set; }
}
