namespace IdiomPuzzle.Game;

/// <summary>The server's state of one card.</summary>
public class CardItem
{
    public int card_id;

    public string card_url = "";

    /// <summary>Non-zero: the card is collected.</summary>
    public int status;
}
