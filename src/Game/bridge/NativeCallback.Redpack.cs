/*
 * Routes the host's answers about red packets (two kinds of check, two kinds of receipt, the
 * cash-to-coin exchange and the withdrawal) to the red-packet request object. Run takes the mask
 * down before the body is decoded, so an unreadable reply cannot leave it up. The record's code
 * then picks the Ok or the Fail operation, and a failed exchange calls the same Fail operation
 * with the host's text in place of the reply's message.
 */
using static IdiomPuzzle.Game.ServerDataItems;
using RequestPath = IdiomPuzzle.Game.NativeRequest.RequestPath;

namespace IdiomPuzzle.Game;

// The red-packet activity's replies.
public partial class NativeCallback
{
    static DRedpackActRequest RedpackRequest => DataRequestMgr.GetRequestModel<DRedpackActRequest>();

    /// <summary>
    /// The whole record is passed on without WithData, so OnCheckRedpackOk can be reached by a
    /// reply that has no data.
    /// </summary>
    public void CheckRedEnvelopSuccess(string? body) =>
        Typed<ResCheckRedEnvelop>(RequestPath.RedEnvelopCheck, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => RedpackRequest.OnCheckRedpackOk(r), () => RedpackRequest.OnCheckRedpackFail(r.code, r.message)));

    /// <summary>
    /// A failed exchange brings no reply code, so -1 fills the code argument that a refusal would
    /// take from its record.
    /// </summary>
    public void CheckRedEnvelopFail(string? text) => Failure(MaskRule.HiddenFirst, () => RedpackRequest.OnCheckRedpackFail(-1, text));

    public void CheckRedEnvelopProgressSuccess(string? body) =>
        Typed<ResCheckRedEnvelopProgress>(RequestPath.RedEnvelopCheckByProgress, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => RedpackRequest.OnCheckProgressRedpackOk(r), () => RedpackRequest.OnCheckProgressRedpackFail(r.code, r.message)));

    public void CheckRedEnvelopProgressFail(string? text) => Failure(MaskRule.HiddenFirst, () => RedpackRequest.OnCheckProgressRedpackFail(-1, text));

    /// <summary>
    /// Unlike the checks, a receipt passes on only its data, and WithData keeps OnReceiveRedPackOk
    /// from running without it.
    /// </summary>
    public void RewardRedEnvelopSuccess(string? body) =>
        Typed<ResRewardRedEnvelop>(RequestPath.RedEnvelopReceive, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, RedpackRequest.OnReceiveRedPackOk), () =>
            {
                // The request object is told first; HttpError then gets the code and the path,
                // which OnReceiveRedPackFail does not receive.
                RedpackRequest.OnReceiveRedPackFail(r.message);
                HttpError(r.code, RequestPath.RedEnvelopReceive);
            }));

    /// <summary>
    /// HttpError is not called here, since there is no reply code to give it.
    /// </summary>
    public void RewardRedEnvelopFail(string? text) => Failure(MaskRule.HiddenFirst, () => RedpackRequest.OnReceiveRedPackFail(text));

    public void RewardRedEnvelopProgressSuccess(string? body) =>
        Typed<ResRewardProgressRedEnvelop>(RequestPath.RedEnvelopReceiveByProgress, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, RedpackRequest.OnReceiveRedPackProgressOk), () =>
            {
                RedpackRequest.OnReceiveRedPackProgressFail(r.message);
                HttpError(r.code, RequestPath.RedEnvelopReceiveByProgress);
            }));

    public void RewardRedEnvelopProgressFail(string? text) => Failure(MaskRule.HiddenFirst, () => RedpackRequest.OnReceiveRedPackProgressFail(text));

    /// <summary>
    /// Gives the whole record on success, but only the message on a refusal: OnCashMakeupFail never
    /// gets the code.
    /// </summary>
    public void RedEnvelopCash2CoinSuccess(string? body) =>
        Typed<ResRedEnvelopCash2Coin>(RequestPath.RedEnvelopCash2Coin, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => RedpackRequest.OnCashMakeupOk(r), () => RedpackRequest.OnCashMakeupFail(r.message)));

    public void RedEnvelopCash2CoinFail(string? text) => Failure(MaskRule.HiddenFirst, () => RedpackRequest.OnCashMakeupFail(text));

    public void RedEnvelopWithDrawSuccess(string? body) =>
        Typed<ResRedEnvelopWithDraw>(RequestPath.RedEnvelopWithdraw, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => RedpackRequest.OnWithdrawOk(r), () => RedpackRequest.OnWithDrawFail(r.message)));

    public void RedEnvelopWithDrawFail(string? text) => Failure(MaskRule.HiddenFirst, () => RedpackRequest.OnWithDrawFail(text));
}
