using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

// The home popups: the queue a completed refresh asks for and the popups an upgrade may bring. Every popup is asked
// for as a later request, so the screen manager opens them one after the other in the order asked, behind anything a
// button asks for; the gates count and date the shows in the preference store.
public partial class Home
{
    const int DefaultWxShowMax = 7;
    const float ShopStarDelay = 0.3f;

    // Only the first refresh of a run considers the invitation-reward popup.
    bool isShowShare;

    [Serialized] internal ItemHomeWithDrawTip? _withDrawRewardTip;

    static void AskLater(string name) => UIManager.Instance?.ShowPopup(name, false, true);

    public void ShowHomePopup()
    {
        DUser player = user ??= DataManager.GetModel<DUser>();
        DInviteShare share = dShare ??= DataManager.GetModel<DInviteShare>();
        if (!player.NewbieRewarded) AskLater(UINames.PopNewCoin);
        ShowPopSign();
        DLocalKoiData koi = DLocalKoiData.GetInstance();
        if (DataManager.GetModel<DKoi>()._isForce && player.CurLevel >= 1 && koi.ForcePopTimes <= 0)
        {
            koi.ForcePopTimes += 1;
            AskLater(UINames.PopKoiGuide);
        }
        ShowPopKick();
        ShowPopCalendarOnEnable();
        ShowPopWx();
        if (share.CanShowGetTip()) AskLater(UINames.PopShareReward);
        if (!isShowShare && share.CanShowInviteReward())
        {
            DLocalPlayerData local = DLocalPlayerData.GetInstance();
            local.ShowInviteRewardTimes += 1;
            local.LastInviteRewardPopTime = Dates.NowText();
            NativeCallers.GetInstance().LogEvent("invite_alert_show", new JsonObject { ["source"] = "show" });
            AskLater(UINames.PopInviteReward);
        }
        isShowShare = true;
        ShowPopActivity();
    }

    /// <summary>The sign-in overview once a run, while today is not signed and neither it nor the tasks are on top.</summary>
    public void ShowPopSign()
    {
        DSignTenDatas sign = DataManager.GetModel<DSignTenDatas>();
        if (!sign.IsShowSignPop() || sign.IsTodaySign) return;
        string top = PopupManager.GetInstance().CurPopName();
        if (top is UINames.PopSignTenInfo or UINames.PopTask) return;
        AskLater(UINames.PopSignTenInfo);
    }

    /// <summary>An unclaimed all-at-once prize before an unclaimed first prize; the withdrawal tip is refreshed either way.</summary>
    public void ShowPopKick()
    {
        DKickDatas kick = DataManager.GetModel<DKickDatas>();
        string? name = kick.IsCanPopAllReward() ? UINames.PopKickAllReward
            : kick.IsCanPopSingleReward() ? UINames.PopKickSingleReward : null;
        if (name != null)
        {
            NativeCallers.GetInstance().LogEvent("withdraw_prize_popup", null);
            AskLater(name);
        }
        _withDrawRewardTip?.ShowContent();
    }

    /// <summary>The calendar reminder once a run from the second run on, while the permission is neither granted nor refused.</summary>
    public void ShowPopCalendarOnEnable()
    {
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (!CalendarWanted(local) || local.ShowPopCalendarWhenActivated || local.LoginTimes < 2) return;
        local.ShowPopCalendarWhenActivated = true;
        AskLater(UINames.PopCalendar);
    }

    /// <summary>
    /// The messaging-app invitation: at most the configured number of shows (7 when none is set) and at most once in 24
    /// hours; the popup counts its shows and stores its time. A stored time that does not convert lets it through.
    /// </summary>
    public void ShowPopWx()
    {
        DUser player = user ??= DataManager.GetModel<DUser>();
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (!NativeCallers.GetInstance().WxSharePopupSwitch()) return;
        if (local.IsNew != 1 && player.CurLevel < 2) return;
        int max = DataManager.GetModel<DNormal>().inviteShowDayMax;
        if (local.ShowWxTimes >= (max > 0 ? max : DefaultWxShowMax)) return;
        if (DateTime.TryParse(local.LastWxTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime last))
        {
            if (Clock.LocalNow - last < TimeSpan.FromDays(1)) return;
            local.ShowWxTodayTimes = 0;
        }
        AskLater(UINames.PopWxInvite);
    }

    /// <summary>The activity popup by itself once a local date, while an activity shows on the home screen.</summary>
    public void ShowPopActivity()
    {
        if (!NativeCallers.GetInstance().IsActivityWindowPop() || m_ItemActivity is not { SceneObject.ActiveSelf: true }) return;
        DLocalActivityData local = DLocalActivityData.GetInstance();
        int today = int.Parse(Dates.ShortDateString(), CultureInfo.InvariantCulture);
        if (local.ShowPopTime == today) return;
        local.ShowPopTime = today;
        AskLater(UINames.PopActivityHome);
    }

    /// <summary>The calendar reminder after a house upgrade, once an installation, while the permission is neither granted nor refused.</summary>
    public void ShowPopCalendarOnUpgradeProp()
    {
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (!CalendarWanted(local) || local.ShowPopCalendarWhenUpgradeprop) return;
        local.ShowPopCalendarWhenUpgradeprop = true;
        AskLater(UINames.PopCalendar);
    }

    /// <summary>The store rating once an installation from its level on, 0.3 s after the upgrade; the popup marks itself shown.</summary>
    public void JudgeShowPopShopStar()
    {
        NativeCallers native = NativeCallers.GetInstance();
        DUser player = user ??= DataManager.GetModel<DUser>();
        if (!native.BIsShopStarOpen() || player.CurLevel < native.GetShopStarShowLevel() || DLocalPlayerData.GetInstance().BIsShowedPopShopStar) return;
        Delay(ShopStarDelay, () => AskLater(UINames.PopShopStar));
    }

    static bool CalendarWanted(DLocalPlayerData local)
    {
        NativeCallers native = NativeCallers.GetInstance();
        return native.IsCalendarOpen() && !native.HasCalendarPermissions() && !local.ShowPopCalendarRefused;
    }
}
