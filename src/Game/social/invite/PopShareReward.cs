/*
 * Shows two earned coin amounts and leads on to the share poster. The share model is fetched once
 * at creation; each activation then reads its invite and tribute amounts, logs them and writes
 * them to the labels, while buttons and configured tips are set up in OnReady. Inviting records
 * this popup as the source, opens PopShareView and then leaves through the same Exit as the two
 * exit buttons.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The earnings popup: what invitations and tributes have earned since the last look, and the way to invite more.</summary>
public class PopShareReward : BasePopup
{
    public const string ShareRoot = "reward_alert";

    [Serialized] internal Button? m_btnExit;
    [Serialized] internal Button? m_btnExit2;
    [Serialized] internal Button? m_btnInvite;
    [Serialized] internal Text? m_txtInvitedReward;
    [Serialized] internal Text? m_txtFriendReward;
    [Serialized] internal Text? m_txtTopTip;
    [Serialized] internal Text? m_txtBottomTip;

    DInviteShare dShare = null!;

    public override string? GetPopName() => UINames.PopShareReward;

    protected override void OnCreated() => dShare = DataManager.GetModel<DInviteShare>();

    protected override void OnActivated()
    {
        // One string feeds both the log entry and the label, so the two report the same amount.
        string invite = dShare.MAddInviteCoin.ToString(CultureInfo.InvariantCulture);
        string tribute = dShare.MAddTributeCoin.ToString(CultureInfo.InvariantCulture);
        NativeCallers.GetInstance().LogEvent("reward_alert_show", new JsonObject { ["invite_value"] = invite, ["tribute_value"] = tribute });
        if (m_txtInvitedReward != null) m_txtInvitedReward.Value = invite;
        if (m_txtFriendReward != null) m_txtFriendReward.Value = tribute;
    }

    protected override void OnReady()
    {
        m_btnExit?.OnClick.AddListener(OnExitBtnClcik);
        m_btnExit2?.OnClick.AddListener(OnExitBtnClcik);
        m_btnInvite?.OnClick.AddListener(OnInviteBtnClick);
        // Without a profit_alert section both tips keep their existing text; with one, a null
        // entry blanks its label.
        if (DataManager.GetModel<DNormal>().InviteText?.profit_alert is { } texts)
        {
            if (m_txtTopTip != null) m_txtTopTip.Value = texts.text1 ?? "";
            if (m_txtBottomTip != null) m_txtBottomTip.Value = texts.text2 ?? "";
        }
    }

    public void OnInviteBtnClick()
    {
        NativeCallers.GetInstance().LogEvent("bt_invite_share", new JsonObject { ["source"] = ShareRoot });
        // Set before the poster opens, so the source is already in the shared model when a share
        // starts there.
        dShare.InviteRoot = ShareRoot;
        UIManager.Instance?.ShowPopup(UINames.PopShareView, false, false);
        Exit();
    }

    public void OnExitBtnClcik() => Exit();

    public void Exit() => UIManager.Instance?.ClosePopup();
}
