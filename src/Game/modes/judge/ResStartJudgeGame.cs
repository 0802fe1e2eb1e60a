namespace IdiomPuzzle.Game;

/// <summary>The reply to a challenge start.</summary>
public class ResStartJudgeGame
{
    public int code;
    public string? message;
    public StartJudgeGameData? data;
}
