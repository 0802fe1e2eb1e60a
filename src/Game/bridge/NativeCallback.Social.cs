/*
 * Hands the host's answers about invitations, kickbacks and the koi activity to their three
 * request objects, and the filtered WeChat names to the lottery as well. Typed decodes most bodies
 * and OnCode chooses by the code; the koi receipt needs only a code and is read through Raw. The
 * invitation and koi handlers take the mask down first, while the kickback ones leave it alone. An
 * accepted invite code also sets the IsInvited flag on the local player data.
 */
using static IdiomPuzzle.Game.NativeRequest;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The replies of the invitation, kickback and koi requests.
public partial class NativeCallback
{
    static DInviteShareRequest InviteRequest => DataRequestMgr.GetRequestModel<DInviteShareRequest>();

    static DKickRequest KickRequest => DataRequestMgr.GetRequestModel<DKickRequest>();

    static DKoiRequest KoiRequest => DataRequestMgr.GetRequestModel<DKoiRequest>();

    // A code-0 reply without data still tells the screens, which then show what they had.
    public void GetInvitorInfoSuccess(string? body) => Typed<RsInvite>(RequestPath.InvitorInfo, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => InviteRequest.InvitorInfoSuccess(r.data), () => InviteRequest.InvitorInfoFailure(r.message)));

    /// <summary>
    /// The host's text is not passed on: the request object gets an empty message here, where a
    /// refusal gives it the reply's own.
    /// </summary>
    public void GetInvitorInfoFail(string? text) => Failure(MaskRule.HiddenFirst, () => InviteRequest.InvitorInfoFailure(""));

    public void GetWalletConfigSuccess(string? body) => Typed<RsWalletConfig>(RequestPath.WalletConfig, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, InviteRequest.GetWalletConfigSuccess), () => InviteRequest.GetWalletConfigFailure(r.message)));

    public void GetWalletConfigFailure(string? text) => Failure(MaskRule.HiddenFirst, () => InviteRequest.GetWalletConfigFailure(""));

    /// <summary>
    /// A refusal passes the raw body, not the decoded message, to FriendsInfoFailure.
    /// </summary>
    public void GetInvitorFriendsInfoSuccess(string? body) => Typed<RsFriendsInfo>(RequestPath.InvitorFriendInfo, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => InviteRequest.FriendsInfoSuccess(r.data), () => InviteRequest.FriendsInfoFailure(body)));

    /// <summary>
    /// The request object is not told of a failed exchange, unlike for the friends list below.
    /// </summary>
    public void GetInvitorFriendsInfoFail(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// The data is split into the two arguments that FriendsListSuccess takes; WithData makes sure
    /// there is a record to split.
    /// </summary>
    public void GetInvitorFriendsListSuccess(string? body) => Typed<RsFriendsList>(RequestPath.InvitorFriendsList, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, d => InviteRequest.FriendsListSuccess(d.friends_list, d.is_active)), () => InviteRequest.FriendsListFailure(body)));

    public void GetInvitorFriendsListFail(string? text) => Failure(MaskRule.HiddenFirst, () => InviteRequest.FriendsListFailure(text));

    public void GetWechatListSuccess(string? body) => Typed<ResWechatList>(RequestPath.WeChatList, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, d =>
        {
            // The invitations and the lottery's ticker share the one filtered list.
            List<WechatListInfo> names = WithoutEmoji(d.wechat_list);
            // Both calls get the same List object, so a change made to it by one receiver would
            // show in the other.
            InviteRequest.WeChatListSuccess(names);
            LotteryRequest.RequestLuckyPeopleInfosSuccess(names);
        }), () => InviteRequest.WeChatListFailure(body)));

    public void GetWechatListFail(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// An empty reply counts as accepted; a refusal leaves the device's invite-code flag as it was. Whatever the code,
    /// it goes no further than the request.
    /// </summary>
    public void CodeInviteSuccess(string? body)
    {
        // Caught before Typed, which would log a null body as undecodable and leave the flag
        // unset.
        if (string.IsNullOrEmpty(body))
        {
            // Goes through Run so that the mask still comes down; with no record to pass, the
            // request object is not called.
            Run(MaskRule.HiddenFirst, () => DLocalPlayerData.GetInstance().IsInvited = 1);
            return;
        }
        Typed<RsCodeInvite>(RequestPath.CodeInvite, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () =>
            {
                // WithData returns normally when the data is missing, so the flag below is set
                // even then. It stays unset if CodeInviteSuccess throws.
                WithData(r.data, InviteRequest.CodeInviteSuccess);
                DLocalPlayerData.GetInstance().IsInvited = 1;
            }, () => InviteRequest.CodeInviteFailure(r)));
    }

    public void CodeInviteFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>The names in order, without those holding an emoji of the pictograph and transport blocks.</summary>
    public static List<WechatListInfo> WithoutEmoji(List<WechatListInfo>? list) =>
        (list ?? []).Where(info => !HoldsEmoji(info.wechat_name)).ToList();

    /// <summary>
    /// Tests two ranges, U+1F300 to U+1F64F and U+1F680 to U+1F6FF, ends included. A name with
    /// U+1F600 is dropped, while U+2764 and U+1F914 lie outside both and their names stay.
    /// </summary>
    static bool HoldsEmoji(string? name)
    {
        // An entry without a name counts as free of emoji and stays in the list.
        if (name == null) return false;
        // Runes are needed here: these code points lie above U+FFFF and take two chars each in a
        // string, so a test char by char would never match.
        foreach (System.Text.Rune rune in name.EnumerateRunes())
            if (rune.Value is >= 0x1F300 and <= 0x1F64F or >= 0x1F680 and <= 0x1F6FF) return true;
        return false;
    }

    /// <summary>
    /// With MaskRule.Untouched, Run hides the mask neither before nor after, so one that is up
    /// stays up after this reply.
    /// </summary>
    public void KickRewardListSuccess(string? body) => Typed<RsKickRewardList>(RequestPath.KickRewardList, body, MaskRule.Untouched, settings, r =>
        OnCode(r.code, () => WithData(r.data, KickRequest.RewardListSuccess), () => KickRequest.RewardListFailure(r)));

    /// <summary>
    /// RewardListFailure gets null here and the record on a refusal, so it has to accept both.
    /// </summary>
    public void KickRewardListFailure(string? text) => Failure(MaskRule.Untouched, () => KickRequest.RewardListFailure(null));

    public void KickRewardGetSuccess(string? body) => Typed<RsKickRewardGet>(RequestPath.KickBackStart, body, MaskRule.Untouched, settings, r =>
        OnCode(r.code, () => WithData(r.data, KickRequest.RewardSuccess), () => KickRequest.RewardFailure(r)));

    // The claim popups wait on: the back key closes them.
    public void KickRewardGetFailure(string? text) => Failure(MaskRule.Untouched, null);

    /// <summary>
    /// The koi handlers give OnCode no failure action and Failure no handler, so KoiRequest learns
    /// only of successes.
    /// </summary>
    public void KoiStatusSuccess(string? body) => Typed<RsKoiStatus>(RequestPath.KoiStatus, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, KoiRequest.GetStatusOk), null));

    public void KoiStatusFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void KoiProcessSuccess(string? body) => Typed<RsKoiProcess>(RequestPath.KoiProgress, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, KoiRequest.GetProcessOk), null));

    public void KoiProcessFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void KoiWinnersSuccess(string? body) => Typed<RsKoiWinners>(RequestPath.KoiWinners, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, KoiRequest.GetWinnersOk), null));

    public void KoiWinnersFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// Raw needs only a JSON object with an integer "code", which may also be written as text such
    /// as "0". The data is not looked at.
    /// </summary>
    public void KoiReceiveSuccess(string? body) => Raw(RequestPath.KoiReceive, body, MaskRule.HiddenFirst, r =>
        OnCode(r.code, KoiRequest.GetReceiveSuccess, null));

    public void KoiReceiveFailure(string? text) => Failure(MaskRule.HiddenFirst, null);
}
