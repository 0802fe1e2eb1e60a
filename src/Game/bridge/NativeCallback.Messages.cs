using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

// The rewarded-video answers and the messages the host sends on its own.
public partial class NativeCallback
{
    const string CalendarRefused = "Off";
    const string ShareSucceeded = "0";

    /// <summary>The follow-up of a watched video, by the source id the host echoes (exact, case-sensitive).</summary>
    static readonly Dictionary<string, Action> RewardVideoFollowUps = new(StringComparer.Ordinal)
    {
        [RewardVideoSource.DailyDoubleCheck] = () => DataRequestMgr.GetRequestModel<DTaskRequest>().GetPlayOverSuccess(),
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
        UIManager.Instance?.ShowAdErroTip();
        Raise(EventKeys.EVENT_REWARD_VIDEO_FAILED);
    }

    /// <summary>The back-end's configuration pushed without an envelope: decoded skipping nulls and applied.</summary>
    public void RefreshServerConfig(string? text) =>
        Typed<QuarnConfigData>(NativeRequest.RequestPath.Config, text, MaskRule.Untouched, settings, record =>
        {
            DNormal normal = DataManager.GetModel<DNormal>();
            normal.QuarnConfigdata = record;
            normal.Init(record);
            Raise(EventKeys.EVENT_GET_CONFIGINFO_OK);
        });

    public void InterstitialAdShowSuccess(string? text) => AdManager.GetInstance().OnInterstitialShowOk();

    // An interstitial that did not show leaves the bookkeeping as it was; the host still tells us.
    public void InterstitialAdShowFailed(string? text)
    {
    }

    /// <summary>The host's own reward page has closed.</summary>
    public void RewardPageClosed(string? eventId) => Raise(EventKeys.EVENT_REWARD_PAGE_CLOSE);

    /// <summary>Only the exact status "0" means the share to the messaging app succeeded.</summary>
    public void WXShareStatusCB(string? status)
    {
        if (status == ShareSucceeded) UserRequest.WXShareCallBackSuccess();
        else UserRequest.WXShareCallBackFail();
    }

    /// <summary>The host asks for a level: Home when the player has no energy, else a level start through the host.</summary>
    public void OpenMainGamePage()
    {
        if (DataManager.GetModel<DUser>().EnergyNum <= 0) UIManager.Instance?.ShowView(UINames.ViewHome);
        else LevelRequest.RequestStartGame();
    }

    /// <summary>Only the exact state "Off" means the player refused the calendar permission.</summary>
    public void CalendarPermissionCB(string? state)
    {
        if (state == CalendarRefused) DLocalPlayerData.GetInstance().ShowPopCalendarRefused = true;
    }

    /// <summary>Passes on the whole seconds spent in the background as the event's text, unparsed.</summary>
    public void OnApplicationToForground(string? timeDelta) => Raise(EventKeys.EVENT_APP_ENTER_FORGROUND, timeDelta);

    public void OpenInvitePage(string? text) => UIManager.Instance?.ShowView(UINames.ViewInviteFriends);

    /// <summary>The host's own loading screen has really closed.</summary>
    public void NativeLoadingRealDismiss(string? text) => Raise(EventKeys.EVENT_KAIPING_OVER_INFO);

    public void ShowNetworkErrorToast() => UIManager.Instance?.ShowTip(UIToast.NetworkError);

    /// <summary>A withdrawal kickback prize was created.</summary>
    public void KickBackCreatedSuccess(string? text) => Raise(EventKeys.EVENT_KICK_CREATED_OK);

    /// <summary>The direct client's login: its token goes on every later request, then the configuration and the cards are asked for.</summary>
    public void LoginSuccess(string? body) => Raw(NativeRequest.RequestPath.Login, body, MaskRule.HiddenFirst, r => WithData(r.data, data =>
    {
        // A login reply the scene has no direct client for has nowhere to put its token.
        if (HttpManager.Instance is not { } client)
        {
            Log.Warning("A login reply came without a direct client in the scene; it is ignored.");
            return;
        }
        client.Token = data["token"] is JsonValue token && token.TryGetValue(out string? text) ? text : null;
        NativeRequest.GetInstance().Config();
        NativeRequest.GetInstance().GetCardsInfos();
    }));

    public void LoginFailed(string? text) => Log.Error($"Login failed: {text}");

    // The direct client's configuration answer needs nothing on this road.
    public void EditorConfig(string? text)
    {
    }

    static void Raise(string name, string? value = null) => EventDispatcher.Global.Dispatch(name, value);
}
