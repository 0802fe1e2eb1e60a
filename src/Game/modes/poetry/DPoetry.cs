namespace IdiomPuzzle.Game;

/// <summary>
/// The poetry model: challenges left today, the question in play, the reward of the last won challenge and the size of
/// the host's automatic-difficulty table.
/// </summary>
public class DPoetry : DataModelBase
{
    /// <summary>Questions per challenge.</summary>
    public int MaxQuestionNum => 8;

    /// <summary>Challenges the player may still start today.</summary>
    public int ChallengeLeftTimes { get; set; }

    /// <summary>Challenges played today: the daily number less those left.</summary>
    public int TodayChallengeTime => DataManager.GetModel<DNormal>().PoetryDailyChallengeTime - ChallengeLeftTimes;

    /// <summary>0-based place of the question in play within the challenge.</summary>
    public int PoetryProgress { get; set; }

    public int CurQuestionID { get; set; }

    public int CurQuestionDifficult { get; set; }

    /// <summary>The poem lines of the question in play.</summary>
    public List<string> PoetryStr { get; set; } = new();

    /// <summary>1 coins, 5 a card, of the last challenge reward.</summary>
    public int RewardType { get; set; }

    public int RewardValue { get; set; }

    /// <summary>The reward event of the last challenge reward, which the double request names.</summary>
    public string EventId { get; set; } = "";

    public EndPoetryGameData EndPoetryData { get; set; } = new();

    /// <summary>Entries of the host's automatic-difficulty table: the highest automatic difficulty level.</summary>
    public int AutoFitSize { get; set; }
}
