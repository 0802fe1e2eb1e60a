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
            if (r.code != DLuckyTurntableRequest.PeriodOverCode) return;
            UIManager.Instance?.ShowTip(DLuckyTurntableRequest.PeriodOverTip);
            LotteryRequest.LuckyRewardFailure(body);
        }));

    public void LuckyRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void LuckyTaskRewardSuccess(string? body) => Typed<RsLuckyTaskReward>(RequestPath.LuckyTaskReward, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => WithData(r.data, LotteryRequest.LuckyTaskRewardSuccess), null));

    public void LuckyTaskRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    public void LuckyExchangeSuccess(string? body) => Typed<RsLuckyExchange>(RequestPath.LuckyExchange, body, MaskRule.HiddenLast, settings, r =>
        OnCode(r.code, () => LotteryRequest.ExchangePieceSuccess(r), null));

    public void LuckyExchangeFailure(string? text) => Failure(MaskRule.HiddenFirst, null);

    /// <summary>The name list without the names that hold an emoji of the pictograph and transport blocks.</summary>
    public void GetWechatListSuccess(string? body) => Typed<ResWechatList>(RequestPath.WeChatList, body, MaskRule.HiddenFirst, settings, r =>
        OnCode(r.code, () => WithData(r.data, list =>
        {
            List<WechatListInfo> names = (list.wechat_list ?? new()).Where(n => !HoldsEmoji(n.wechat_name)).ToList();
            LotteryRequest.RequestLuckyPeopleInfosSuccess(names);
        }), null));

    public void GetWechatListFail(string? text) => Failure(MaskRule.HiddenFirst, null);

    static bool HoldsEmoji(string? name)
    {
        if (name == null) return false;
        for (int i = 0; i < name.Length - 1; i++)
        {
            if (!char.IsSurrogatePair(name[i], name[i + 1])) continue;
            int code = char.ConvertToUtf32(name[i], name[i + 1]);
            if (code is >= 0x1F300 and <= 0x1F64F or >= 0x1F680 and <= 0x1F6FF) return true;
        }
        return false;
    }
}
