namespace IdiomPuzzle.Game;

/// <summary>The reply to a poetry challenge start.</summary>
public class ResStartPoetryGame
{
    public int code;
    public string? message;
    public StartPoetryGameData? data;
}
