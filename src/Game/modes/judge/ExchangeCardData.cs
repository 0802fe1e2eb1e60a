namespace IdiomPuzzle.Game;

/// <summary>The result of a card group's exchange: the player's coins after it and the reward event for the reward page.</summary>
public class ExchangeCardData
{
    public int reward_type;

    public int reward_value;

    /// <summary>The player's coins after the exchange.</summary>
    public int total_coin_value;

    public string event_id = "";
}
