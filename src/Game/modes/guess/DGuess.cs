namespace IdiomPuzzle.Game;

/// <summary>
/// The picture-guess model: the checkpoint the server reports, the level being played, what the last level end
/// granted, and the rules that follow from host switches.
/// </summary>
public class DGuess : DataModelBase
{
    /// <summary>The timer that waits for the question bank to preload the picture of the level after the checkpoint.</summary>
    public const string PreloadTimerName = "guess_images_preload";

    /// <summary>Candidates of a question, and of one with the host's remove-words style on.</summary>
    public const int FullCandidateNum = 24, RemoveStyleCandidateNum = 18;

    /// <summary>Free uses of each hint given on the first visit after installation.</summary>
    public const int FirstFreeTools = 3;

    const float PreloadIntervalSeconds = 0.5f;

    int currentLevel;

    /// <summary>The checkpoint: the highest passed level. Writing it preloads the picture of the level after it.</summary>
    public int CurrentLevel
    {
        get => currentLevel;
        set
        {
            currentLevel = value;
            DownloadPicRes();
        }
    }

    /// <summary>The level being played, set by whoever opens the play screen.</summary>
    public int CurrentPlayLevel { get; set; }

    /// <summary>Whether the last level-end reply granted coins.</summary>
    public bool LevelReward { get; set; }

    /// <summary>Coins of the last level end that granted coins.</summary>
    public int LevelRewardCoinNum { get; set; }

    /// <summary>Coins the last level end offers for a reward video.</summary>
    public int AdRewardCoin { get; set; }

    /// <summary>The id of that offer, sent back when it is claimed.</summary>
    public string? AdRewardEventId { get; set; }

    /// <summary>The highest level ever started on this device; a lower value is not stored.</summary>
    public int MaxPlayedLevel
    {
        get => DLocalPlayerData.GetInstance().GuessMaxPlayedLevel;
        set
        {
            if (value > DLocalPlayerData.GetInstance().GuessMaxPlayedLevel) DLocalPlayerData.GetInstance().GuessMaxPlayedLevel = value;
        }
    }

    /// <summary>The first-time guide is over on this device, or the account has passed a level somewhere.</summary>
    public bool GuessGuideFinished => DLocalGuessData.GetInstance().GuessGuideFinished > 0 || CurrentLevel > 0;

    /// <summary>18 with the host's remove-words style, else 24.</summary>
    public int CandidateWordNum => NativeCallers.GetInstance().GuessGameRemoveWordsOpt() ? RemoveStyleCandidateNum : FullCandidateNum;

    /// <summary>Gives each hint its free uses, once per installation.</summary>
    public void CheckGuessToolInited() => DLocalGuessData.GetInstance().InitGuessToolCount(FirstFreeTools, FirstFreeTools);

    /// <summary>Whether the level waits for a reward video: the host's switch, the level in the server's list, not yet unlocked here.</summary>
    public bool IsLevelNeedAdUnlock(int level)
    {
        NativeCallers host = NativeCallers.GetInstance();
        if (!host.GuessGameRewardVideoUnLock()) return false;
        string group = host.GuessGameRewardVideoUnlockConfigGroup();
        return DataManager.GetModel<DNormal>().GuessLevelNeedAdUnlock(level, group) && !DLocalGuessData.GetInstance().IsLevelAdUnlock(level);
    }

    /// <summary>
    /// Fetches the picture of the level after the checkpoint ahead of use, once the question bank has loaded: a timer
    /// looks every half second until then.
    /// </summary>
    public void DownloadPicRes()
    {
        int level = currentLevel + 1;
        if (Scheduler.Instance == null) return;
        Scheduler.Instance.CreateScheduler(PreloadTimerName, 0, 0, PreloadIntervalSeconds, () =>
        {
            GQuestionManager bank = GQuestionManager.GetInstance();
            if (!bank.Inited) return;
            if (bank.GetQuestion(level) is { } question)
                Engine.Assets.AssetSystem.Current.LoadBytes(GuessPicture.Address(question.pic));
            Scheduler.Instance.Stop(PreloadTimerName);
        });
    }
}
