namespace IdiomPuzzle.Game;

/// <summary>The reply to a poetry reward claim.</summary>
public class ResEndPoetryGame
{
    public int code;
    public string? message;
    public EndPoetryGameData? data;
}
