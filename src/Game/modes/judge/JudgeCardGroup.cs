using System.Globalization;

namespace IdiomPuzzle.Game;

/// <summary>One group of cards, exchanged once for coins when all of its cards are collected.</summary>
public class JudgeCardGroup
{
    public string name = "";

    /// <summary>The ids of the group's cards, in display order.</summary>
    public List<string> content = new();

    /// <summary>Coins paid for exchanging the complete group.</summary>
    public int reward;

    /// <summary>The server's card_collection_id.</summary>
    public int id;

    /// <summary>The group has been exchanged already.</summary>
    public bool bIsRewarded;

    /// <summary>"judge" or "poetry".</summary>
    public string module = "";

    /// <summary>The group's mode by its module: "judge", "poetry", any other value none.</summary>
    public CardGroupType Type => module switch
    {
        "judge" => CardGroupType.Judge,
        "poetry" => CardGroupType.Poetry,
        _ => CardGroupType.Empty,
    };

    /// <summary>The number of card ids the group lists.</summary>
    public int CardNum => content.Count;

    public int Reward => reward;

    public string Title => name;

    public List<string> Cards => content;

    public bool ContainCard(string cardId) => content.Contains(cardId);

    /// <summary>The id as decimal text, the key of the group map.</summary>
    public string Id => id.ToString(CultureInfo.InvariantCulture);
}
