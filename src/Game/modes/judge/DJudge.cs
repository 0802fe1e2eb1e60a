namespace IdiomPuzzle.Game;

/// <summary>
/// The character-judge model: challenges left today, the current challenge's questions and progress, the reward of
/// the last paid end, the size of the host's automatic-difficulty table, and the rule that moves the stored difficulty
/// level after a challenge.
/// </summary>
public class DJudge : DataModelBase
{
    int challengeLeftTimes;
    public readonly int MaxQuestionNum = 21;
    string m_strCurIdiom = "";
    EndJudgeGameData? endJudgeGameData;
    int rewardType;
    int rewardValue;
    string eventId = "";
    int autoFitSize;
    ExchangeCardData? card_event;

    static DLocalJudgeData Local => DLocalJudgeData.GetInstance();

    /// <summary>Challenges the player may still start today.</summary>
    public int ChallengeLeftTimes { get => challengeLeftTimes; set => challengeLeftTimes = value; }

    /// <summary>
    /// A fresh challenge: the fixed first challenge before the player's first one, a random composition after it. The
    /// ids are stored and the played flag is set.
    /// </summary>
    public List<JQuestion> JudgeQuestions
    {
        get
        {
            JudgeQuestionManager bank = JudgeQuestionManager.GetInstance();
            List<string> ids = Local.JudgePlayed ? bank.GetRandomChallengeQuestionIds() : bank.GetFirstChallengeQustionIds();
            Local.JudgeQuestionIds = ids;
            Local.JudgePlayed = true;
            return bank.GetQuestions(ids);
        }
    }

    /// <summary>Deletes the stored ids, so the next <see cref="JudgeQuestions"/> composes anew.</summary>
    public void ClearJudgeQuestions() => Local.JudgeQuestionIds = null!;

    /// <summary>Questions answered in the current challenge, as stored.</summary>
    public int Progress { get => Local.JudgeProgress; set => Local.JudgeProgress = value; }

    /// <summary>The idiom of the question on screen.</summary>
    public string CurIdiom { get => m_strCurIdiom; set => m_strCurIdiom = value; }

    /// <summary>Challenges used today: the daily number less those left, not below 0.</summary>
    public int PlayTime => Math.Max(0, DataManager.GetModel<DNormal>().JudgeDailyChallengeTime - challengeLeftTimes);

    /// <summary>
    /// The stored id of the question at <see cref="Progress"/>, the last one past the end, and "" when no ids are
    /// stored (the end request clears them before the last analytics go out).
    /// </summary>
    public string CurrentPlayingQuestion
    {
        get
        {
            List<string> ids = Local.JudgeQuestionIds;
            if (ids.Count == 0) return "";
            return ids[Math.Clamp(Progress, 0, ids.Count - 1)];
        }
    }

    public EndJudgeGameData? EndJudgeGameSuccessData { get => endJudgeGameData; set => endJudgeGameData = value; }

    /// <summary>1 coins, 5 a card, from the last paid end.</summary>
    public int RewardType { get => rewardType; set => rewardType = value; }

    public int RewardValue { get => rewardValue; set => rewardValue = value; }

    /// <summary>The reward event of the last paid end, which the double request names.</summary>
    public string EventId { get => eventId; set => eventId = value; }

    /// <summary>The result of the last card group exchange, which the card book's reward page names.</summary>
    public ExchangeCardData? ExchangeCardResult { get => card_event; set => card_event = value; }

    /// <summary>Entries of the host's automatic-difficulty table: the highest automatic difficulty level.</summary>
    public int AutoFitSize { get => autoFitSize; set => autoFitSize = value; }

    /// <summary>
    /// Moves the stored difficulty level after a challenge with <paramref name="failures"/> failures: two or more one
    /// level easier, none one level harder (up to the table's size), one keeps it; the move is stored even where a
    /// bound held the level. Nothing changes while the host's auto-fit is off or for the player's first challenge
    /// (<paramref name="wasPlayed"/> false). The level never goes below 1, also with an empty table.
    /// </summary>
    public void UpdateDifficulty(int failures, bool wasPlayed)
    {
        if (!wasPlayed || !NativeCallers.GetInstance().IsJudgeAutoFit()) return;
        int level = Local.JudgeDifficultLevel;
        (int next, JudgeDifficultyChange change) = failures switch
        {
            >= 2 => (level - 1, JudgeDifficultyChange.Easier),
            1 => (level, JudgeDifficultyChange.NoChange),
            _ => (Math.Min(level + 1, autoFitSize), JudgeDifficultyChange.Harder),
        };
        Local.JudgeDifficultLevel = Math.Max(next, 1);
        Local.JudgeDifficultChange = change;
    }
}
