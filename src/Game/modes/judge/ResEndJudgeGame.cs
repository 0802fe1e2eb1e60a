namespace IdiomPuzzle.Game;

/// <summary>The reply to a challenge end.</summary>
public class ResEndJudgeGame
{
    public int code;
    public string? message;
    public EndJudgeGameData? data;
}
