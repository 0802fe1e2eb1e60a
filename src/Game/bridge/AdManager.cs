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
        get => NeighbourModels.GetLastInterstitialLevel();
        set => NeighbourModels.SetLastInterstitialLevel(value);
    }

    /// <summary>The main level of the last five-level coin packet video; kept across runs.</summary>
    public int LastRedPackRewardAdShowLevel
    {
        get => NeighbourModels.GetLastRedPackRewardLevel();
        set => NeighbourModels.SetLastRedPackRewardLevel(value);
    }

    /// <summary>
    /// A rewarded video was watched: remembers the level of a five-level packet video (by the source asked for, not the
    /// one echoed), forgets the source, shows the koi tip unless it was shown, and counts the story task.
    /// </summary>
    public void OnRewardShowOk()
    {
        if (currentRewardSource == RewardVideoSource.RedPack)
            LastRedPackRewardAdShowLevel = NeighbourModels.CurLevel();
        currentRewardSource = null;
        if (!NeighbourModels.KoiAdShow()) ScreenFeedback.ShowKoiTip();
        NeighbourModels.AddStoryTaskCount(StoryTaskType);
    }

    /// <summary>An interstitial was shown: remembers the main level.</summary>
    public void OnInterstitialShowOk() => LastInterstitialAdShowLevel = NeighbourModels.CurLevel();
}
