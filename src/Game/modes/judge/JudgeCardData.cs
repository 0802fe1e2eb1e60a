namespace IdiomPuzzle.Game;

/// <summary>One collectible card of the card configuration.</summary>
public class JudgeCardData
{
    /// <summary>Decimal digits; the key of the card map.</summary>
    public string id = "";

    public string name = "";

    /// <summary>File name inside the card picture folder of the card's mode.</summary>
    public string pic = "";

    public JudgeCardStatus status = JudgeCardStatus.Empty;

    /// <summary>The mode of the card's group, once looked up.</summary>
    public CardGroupType groupType = CardGroupType.Empty;

    public JudgeCardStatus Status { get => status; set => status = value; }

    public string PicName => pic;

    public string Name => name;

    public CardGroupType GroupType { get => groupType; set => groupType = value; }
}
