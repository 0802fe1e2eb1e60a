namespace IdiomPuzzle.Game;

/// <summary>The level's dancing-coin offer and its last receipt, and the idiom last tapped on the win screen.</summary>
public class DDancingCoin : DataModelBase
{
    int dancingCoin;
    string? eventId;
    int rewardType;
    string? clickWord;

    /// <summary>Above 0 when the level offers a dancing coin; after a receipt, the coins it granted.</summary>
    public int DancingCoin
    {
        get => dancingCoin;
        set => dancingCoin = value;
    }

    public string? EventId
    {
        get => eventId;
        set => eventId = value;
    }

    public int RewardType
    {
        get => rewardType;
        set => rewardType = value;
    }

    public string? ClcikWord
    {
        get => clickWord;
        set => clickWord = value;
    }

    public void RemoveEventId() => eventId = null;
}
