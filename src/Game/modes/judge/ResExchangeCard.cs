namespace IdiomPuzzle.Game;

/// <summary>The reply to a card group's exchange.</summary>
public class ResExchangeCard
{
    public int code;
    public string? message;
    public ExchangeCardData? data;
}
