namespace IdiomPuzzle.Game;

/// <summary>
/// The game's ad bookkeeping: the source of the rewarded video asked for last, the main levels of the last interstitial
/// and of the last five-level packet video, and the follow-up of every watched video.
/// </summary>
public class AdManager : Singleton<AdManager>
{
    const string StoryTaskType = "reward_video";

    string? currentRewardSource;

    /// <summary>The source of the rewarded video asked for last; cleared when a video success is handled.</summary>
    public string? CurrentRewardVideoSource
    {
        get => currentRewardSource;
        set => currentRewardSource = value;
    }

    /// <summary>The main level of the last interstitial; kept across runs.</summary>
    public int LastInterstitialAdShowLevel
    {
        get => DLocalPlayerData.GetInstance().LastInterstitialLevel;
        set => DLocalPlayerData.GetInstance().LastInterstitialLevel = value;
    }

    /// <summary>The main level of the last five-level coin packet video; kept across runs.</summary>
    public int LastRedPackRewardAdShowLevel
    {
        get => DLocalPlayerData.GetInstance().LastRedPackRewardLevel;
        set => DLocalPlayerData.GetInstance().LastRedPackRewardLevel = value;
    }

    /// <summary>
    /// A rewarded video was watched: remembers the level of a five-level packet video (by the source asked for, not the
    /// one echoed), forgets the source, shows the koi tip unless it was shown, and counts the story task.
    /// </summary>
    public void OnRewardShowOk()
    {
        if (currentRewardSource == RewardVideoSource.RedPack)
            LastRedPackRewardAdShowLevel = CurLevel;
        currentRewardSource = null;
        if (!DataManager.GetModel<DKoi>()._isAdShow) TipsManager.Instance?.ShowKoiTip();
        DataManager.GetModel<DStory>().AddTaskCount(StoryTaskType);
    }

    /// <summary>An interstitial was shown: remembers the main level.</summary>
    public void OnInterstitialShowOk() => LastInterstitialAdShowLevel = CurLevel;

    static int CurLevel => DataManager.GetModel<DUser>().CurLevel;
}
