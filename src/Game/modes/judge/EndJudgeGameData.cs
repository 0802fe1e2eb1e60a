namespace IdiomPuzzle.Game;

/// <summary>The data of a paid challenge end: the reward, coins (type 1) or a card (type 5).</summary>
public class EndJudgeGameData
{
    /// <summary>Challenges left today.</summary>
    public int times_left;

    /// <summary>1 coins, 5 a card.</summary>
    public int reward_type;

    /// <summary>The reward event, which a video may double.</summary>
    public string event_id = "";

    public int reward_value;

    public int card_id;

    /// <summary>The group of the card won.</summary>
    public int card_collection_id;

    public string card_pic = "";

    /// <summary>The coins after a coin reward.</summary>
    public int total_coin_value;
}
