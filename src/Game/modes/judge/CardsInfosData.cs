namespace IdiomPuzzle.Game;

/// <summary>The server's card collection: its groups with their exchange and collection state.</summary>
public class CardsInfosData
{
    public CardItemsInfo[]? card_collection;
}
