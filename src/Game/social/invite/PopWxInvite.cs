/*
 * Runs a text share from tap to coin payout through events. Show counts and dates the display,
 * then fills the texts from the configured rewards and limits. A tap starts the share; its success
 * event sends a claim, and the later reward event announces the coins and closes the popup. A
 * failure event closes it too. The event listeners live from activation to deactivation.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The messaging-app invite: a text share that pays coins per share up to a daily number, and more when a friend joins
/// with the code. It counts and dates its shows for the home queue.
/// </summary>
public class PopWxInvite : BasePopup
{
    /// <summary>
    /// Fallbacks for a configured reward of zero or less: an inviteSentReward of 0 gives 100, while
    /// 50 stays 50.
    /// </summary>
    public const int DefaultSentReward = 100, DefaultInviteReward = 700;
    public const string DefaultNoWeChatTip = "请安装微信后重试";

    [Serialized] internal Button? m_btnInvite;
    [Serialized] internal Button? m_btnExit;
    [Serialized] internal Text? m_txtWxShare;
    [Serialized] internal Text? m_txthyJoin;
    [Serialized] internal Text? m_txtTips;
    [Serialized] internal Text? m_txtTodayTimes;
    [Serialized] internal Text? m_txtRemainTimes;

    public override string? GetPopName() => UINames.PopWxInvite;

    /// <summary>
    /// Looked up at each use, so the rewards and limits follow the model's current values.
    /// </summary>
    static DNormal Normal => DataManager.GetModel<DNormal>();

    /// <summary>Coins per rewarded share; 100 when none is configured.</summary>
    public static int SentReward => Normal.inviteSentReward > 0 ? Normal.inviteSentReward : DefaultSentReward;

    /// <summary>Coins when a friend joins; 700 when none is configured.</summary>
    public static int JoinReward => Normal.inviteReward > 0 ? Normal.inviteReward : DefaultInviteReward;

    /// <summary>Rewarded shares a day; at least one.</summary>
    public static int DailyMax => Math.Max(1, Normal.inviteDailyMax);

    protected override void OnCreated()
    {
        m_btnInvite?.OnClick.AddListener(OnInviteBtnClick);
        m_btnExit?.OnClick.AddListener(OnExitBtnClick);
    }

    protected override void OnActivated()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_WXSHARE_FAILED, this, OnShareFailed);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_WXSHARE_SUCCESS, this, OnShareSuccess);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_WXSHARE_REWARD_SUCCESS, this, OnShareRewardSuccess);
    }

    /// <summary>
    /// Removes by owner, which covers the three listeners OnActivated added; one added there later
    /// needs no line of its own here.
    /// </summary>
    protected override void OnDeactivated() => EventDispatcher.Global.RemoveListeners(this);

    public override void Show()
    {
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        // The stored count is raised only on the next line, hence the + 1: with 2 earlier shows
        // this logs 3.
        NativeCallers.GetInstance().LogEvent("share_show", new JsonObject { ["share_show_times"] = local.ShowWxTimes + 1 });
        local.ShowWxTimes += 1;
        local.LastWxTime = Dates.NowText();
        local.ShowWxTodayTimes += 1;
        base.Show();
        Set(m_txtWxShare, "分享给微信好友立即获得<color=red>{0}</color>金币", SentReward);
        Set(m_txthyJoin, "好友下载并填写验证码后，再获得<color=red>{0}</color>金币", JoinReward);
        if (m_txtTips != null) m_txtTips.Value = "分享到群聊，成功率提升<Color=yellow>300%</Color>";
        Set(m_txtTodayTimes, "分享立得奖励每日最多<color=#FFF25D>{0}</color>次", DailyMax);
        Set(m_txtRemainTimes, "邀请成功奖励可累计获<color=#FFF25D>{0}</color>次", Normal.RewardMaxTimes);
    }

    static void Set(Text? text, string format, int value)
    {
        // The format needs a {0} for the value; a label missing from the scene is skipped.
        if (text != null) text.Value = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    public void OnInviteBtnClick()
    {
        NativeCallers host = NativeCallers.GetInstance();
        host.LogEvent("share_click", new JsonObject { ["share_show_times"] = DLocalPlayerData.GetInstance().ShowWxTimes + 1 });
        // True ends the tap here with the popup still open, and the outcome arrives through the
        // share events. False leads to the tip, with the built-in text when none is configured.
        if (host.StartWxShare("", true)) return;
        UIManager.Instance?.ShowTip(string.IsNullOrEmpty(Normal.inviteNoWechat) ? DefaultNoWeChatTip : Normal.inviteNoWechat);
    }

    /// <summary>
    /// Pays nothing by itself: it sends the claim and leaves the popup open until a later event
    /// closes it.
    /// </summary>
    public void OnShareSuccess(GameEvent e) => DataRequestMgr.GetRequestModel<DUserRequest>().ClaimWXShareReward();

    public void OnShareRewardSuccess(GameEvent e)
    {
        // The amount comes from the current configuration, not from the event.
        UIManager.Instance?.ShowTip(SentReward.ToString(CultureInfo.InvariantCulture) + "金币已到账");
        UIManager.Instance?.ClosePopup();
    }

    public void OnShareFailed(GameEvent e)
    {
        UIManager.Instance?.ShowTip(string.Format(CultureInfo.InvariantCulture, "分享立得奖励每日最多{0}次", DailyMax));
        UIManager.Instance?.ClosePopup();
    }

    public void OnExitBtnClick() => UIManager.Instance?.ClosePopup();
}
