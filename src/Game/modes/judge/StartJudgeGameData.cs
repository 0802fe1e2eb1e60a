namespace IdiomPuzzle.Game;

/// <summary>The data of an accepted challenge start.</summary>
public class StartJudgeGameData
{
    /// <summary>Challenges left today.</summary>
    public int times_left;
}
