/*
 * Passes the lucky turntable's replies to its request object. Each success method decodes its text
 * with Typed, lets OnCode pick the branch for the reply code, and keeps the loading mask up until
 * the request object has been called. The failure methods drop the mask first and hand on no
 * follow-up, so a request that fails outright never reaches the turntable's request object.
 */
using static IdiomPuzzle.Game.ServerDataItems;
using RequestPath = IdiomPuzzle.Game.NativeRequest.RequestPath;

namespace IdiomPuzzle.Game;

// The lucky turntable's replies and the name list its winners' ticker is drawn from.
public partial class NativeCallback
{
    static DLuckyTurntableRequest LotteryRequest => DataRequestMgr.GetRequestModel<DLuckyTurntableRequest>();

    public void GetPhoneLotteryInfoSuccess(string? body) => Typed<ResLotteryInfo>(RequestPath.LuckyInfo, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, LotteryRequest.LuckyInfoSuccess), null));

    public void GetPhoneLotteryInfoFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void LuckyRewardSuccess(string? body) => Typed<RsLuckyReward>(RequestPath.LuckyReward, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, LotteryRequest.LuckyRewardSuccess), () =>
        {
            // Of the refusals only the period-over code goes further; any other ends here with no
            // tip and no call. LuckyRewardFailure gets the undecoded reply text, not the record.
            if (r.code != DLuckyTurntableRequest.PeriodOverCode) return;
            UIManager.Instance?.ShowTip(DLuckyTurntableRequest.PeriodOverTip);
            LotteryRequest.LuckyRewardFailure(body);
        }));

    public void LuckyRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void LuckyTaskRewardSuccess(string? body) => Typed<RsLuckyTaskReward>(RequestPath.LuckyTaskReward, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, LotteryRequest.LuckyTaskRewardSuccess), null));

    public void LuckyTaskRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>
    /// Hands over the whole record without WithData, so ExchangePieceSuccess also runs for a code 0
    /// reply whose data is missing.
    /// </summary>
    public void LuckyExchangeSuccess(string? body) => Typed<RsLuckyExchange>(RequestPath.LuckyExchange, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => LotteryRequest.ExchangePieceSuccess(r), null));

    public void LuckyExchangeFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

}
