namespace IdiomPuzzle.Game;

/// <summary>The data of a paid poetry challenge: coins (type 1) or a card (type 5).</summary>
public class EndPoetryGameData
{
    /// <summary>Challenges left today; the game does not read it.</summary>
    public int times_left;

    /// <summary>1 coins, 5 a card.</summary>
    public int reward_type;

    /// <summary>The reward event, which a video may double.</summary>
    public string event_id = "";

    public int reward_value;

    public int card_id;

    /// <summary>The group of the card won.</summary>
    public int card_collection_id;

    /// <summary>Not read: the picture comes from the card model.</summary>
    public string card_pic = "";

    public string card_name = "";

    /// <summary>The player's coins after the reward; 0 leaves the count as it is.</summary>
    public int total_coin_value;
}
