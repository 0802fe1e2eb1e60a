namespace IdiomPuzzle.Game;

/// <summary>The reply to the card-collection request.</summary>
public class ResGetCardsInfos
{
    public int code;
    public string? message;
    public CardsInfosData? data;
}
