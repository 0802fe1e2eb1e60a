using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

// The rewarded-video answers and the messages the host sends on its own.
public partial class NativeCallback
{
    const string InviteView = "InviteFriendView";
    const string NetworkErrorTip = "网络异常";
    const string CalendarRefused = "Off";

    /// <summary>The follow-up of a watched video, by the source id the host echoes (exact, case-sensitive).</summary>
    static readonly Dictionary<string, Action> RewardVideoFollowUps = new(StringComparer.Ordinal)
    {
        [RewardVideoSource.DailyDoubleCheck] = () => NeighbourModels.TaskPlayOverSuccess(),
        [RewardVideoSource.WinLevelUp] = () => Raise(EventKeys.EVENT_UP_WINAD_OK),
        [RewardVideoSource.HomeLevelUp] = () => Raise(EventKeys.EVENT_UP_HOMEAD_OK),
        [RewardVideoSource.LuckyClicked] = () => Raise(EventKeys.EVENT_LUCKY_AD_OK),
        [RewardVideoSource.SignTenAd] = () => Raise(EventKeys.EVENT_SIGNTEN_HIGHT_AD_OK),
        [RewardVideoSource.StoryLine] = () => Raise(EventKeys.EVENT_STORY_VIDEO_OK),
        [RewardVideoSource.KickReward] = () => Raise(EventKeys.EVENT_KICK_REWARD_AD_OK),
    };

    /// <summary>A video was watched: the general event, then the ad bookkeeping, then the source's own follow-up.</summary>
    public void RewardVideoSuccess(string? eventId)
    {
        Raise(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
        AdManager.GetInstance().OnRewardShowOk();
        if (eventId != null && RewardVideoFollowUps.TryGetValue(eventId, out Action? followUp)) followUp();
    }

    /// <summary>No video was watched; the bookkeeping keeps the source asked for.</summary>
    public void RewardVideoFailure(string? eventId)
    {
        ScreenFeedback.ShowAdErroTip();
        Raise(EventKeys.EVENT_REWARD_VIDEO_FAILED);
    }

    /// <summary>The back-end's configuration pushed without an envelope: decoded skipping nulls and applied.</summary>
    public void RefreshServerConfig(string? text) =>
        Typed<QuarnConfigData>(text, MaskRule.Untouched, settings, record =>
        {
            NeighbourModels.ApplyServerConfig(record);
            Raise(EventKeys.EVENT_GET_CONFIGINFO_OK);
        });

    public void GameStatusMessageFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void InterstitialAdShowSuccess(string? text) => AdManager.GetInstance().OnInterstitialShowOk();

    // An interstitial that did not show leaves the bookkeeping as it was; the host still tells us.
    public void InterstitialAdShowFailed(string? text)
    {
    }

    /// <summary>The host's own reward page has closed.</summary>
    public void RewardPageClosed(string? eventId) => Raise(EventKeys.EVENT_REWARD_PAGE_CLOSE);

    /// <summary>Only the exact state "Off" means the player refused the calendar permission.</summary>
    public void CalendarPermissionCB(string? state)
    {
        if (state == CalendarRefused) NeighbourModels.SetShowPopCalendarRefused();
    }

    /// <summary>Passes on the whole seconds spent in the background as the event's text, unparsed.</summary>
    public void OnApplicationToForground(string? timeDelta) => Raise(EventKeys.EVENT_APP_ENTER_FORGROUND, timeDelta);

    public void OpenInvitePage(string? text) => ScreenFeedback.ShowView(InviteView);

    /// <summary>The host's own loading screen has really closed.</summary>
    public void NativeLoadingRealDismiss(string? text) => Raise(EventKeys.EVENT_KAIPING_OVER_INFO);

    public void ShowNetworkErrorToast() => ScreenFeedback.ShowTip(NetworkErrorTip);

    /// <summary>A withdrawal kickback prize was created.</summary>
    public void KickBackCreatedSuccess(string? text) => Raise(EventKeys.EVENT_KICK_CREATED_OK);

    public void LoginFailed(string? text) => Log.Error($"Login failed: {text}");

    // The direct client's configuration answer needs nothing on this road.
    public void EditorConfig(string? text)
    {
    }

    static void Raise(string name, string? value = null) => EventDispatcher.Global.Dispatch(name, value);
}
