using static IdiomPuzzle.Game.NativeRequest;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The replies of the invitation, kickback and koi requests.
public partial class NativeCallback
{
    static DInviteShareRequest InviteRequest => DataRequestMgr.GetRequestModel<DInviteShareRequest>();

    static DKickRequest KickRequest => DataRequestMgr.GetRequestModel<DKickRequest>();

    static DKoiRequest KoiRequest => DataRequestMgr.GetRequestModel<DKoiRequest>();

    public void GetInvitorInfoSuccess(string? body) => Typed<RsInvite>(RequestPath.InvitorInfo, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, InviteRequest.InvitorInfoSuccess), () => InviteRequest.InvitorInfoFailure(r.message)));

    public void GetInvitorInfoFail(string? text) => Failure(MaskRule.HiddenFirst, () => InviteRequest.InvitorInfoFailure(""));

    public void GetWalletConfigSuccess(string? body) => Typed<RsWalletConfig>(RequestPath.WalletConfig, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, InviteRequest.GetWalletConfigSuccess), () => InviteRequest.GetWalletConfigFailure(r.message)));

    public void GetWalletConfigFailure(string? text) => Failure(MaskRule.HiddenFirst, () => InviteRequest.GetWalletConfigFailure(""));

    public void KickRewardListSuccess(string? body) => Typed<RsKickRewardList>(RequestPath.KickRewardList, body, MaskRule.Untouched, settings, r =>
        OnCode(r.code, () => WithData(r.data, KickRequest.RewardListSuccess), () => KickRequest.RewardListFailure(r)));

    public void KickRewardListFailure(string? text) => Failure(MaskRule.Untouched, () => KickRequest.RewardListFailure(null));

    public void KickRewardGetSuccess(string? body) => Typed<RsKickRewardGet>(RequestPath.KickBackStart, body, MaskRule.Untouched, settings, r =>
        OnCode(r.code, () => WithData(r.data, KickRequest.RewardSuccess), () => KickRequest.RewardFailure(r)));

    // The claim popups wait on: the back key closes them.
    public void KickRewardGetFailure(string? text) => Failure(MaskRule.Untouched, null);

    public void KoiStatusSuccess(string? body) => Typed<RsKoiStatus>(RequestPath.KoiStatus, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, KoiRequest.GetStatusOk), null));

    public void KoiStatusFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void KoiProcessSuccess(string? body) => Typed<RsKoiProcess>(RequestPath.KoiProgress, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, KoiRequest.GetProcessOk), null));

    public void KoiProcessFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void KoiWinnersSuccess(string? body) => Typed<RsKoiWinners>(RequestPath.KoiWinners, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, KoiRequest.GetWinnersOk), null));

    public void KoiWinnersFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void KoiReceiveSuccess(string? body) => Raw(RequestPath.KoiReceive, body, MaskRule.HiddenFirst, r =>
        OnCode(r.code, KoiRequest.GetReceiveSuccess, null));

    public void KoiReceiveFailure(string? text) => Failure(MaskRule.HiddenFirst, null);
}
