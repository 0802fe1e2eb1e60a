namespace IdiomPuzzle.Game;

/// <summary>The server's state of one card group: whether it was exchanged and which of its cards are collected.</summary>
public class CardItemsInfo
{
    /// <summary>The group id.</summary>
    public int card_collection_id;

    public int coin_value;

    /// <summary>Non-zero: the group was exchanged.</summary>
    public int exchange_status;

    public CardItem[] cards = [];
}
