namespace IdiomPuzzle.Game;

/// <summary>The reply to a picture-guess level end.</summary>
public class ResGuessGameEnd
{
    public int code;
    public string? message;
    public GuessGameEndData? data;
}
