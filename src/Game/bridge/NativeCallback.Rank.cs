using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The daily ranks' reply.
public partial class NativeCallback
{
    static DRankRequest RankRequest => DataRequestMgr.GetRequestModel<DRankRequest>();

    public void GetRankInfoSuccess(string? body) =>
        Typed<RankResult>(NativeRequest.RequestPath.GetRankInfo, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
            OnCode(r.code, () => WithData(r.data, RankLists), RankRequest.ResultRankInfoFailed));

    public void GetRankInfoFailure(string? text) => Failure(MaskRule.HiddenFirst, RankRequest.ResultRankInfoFailed);

    /// <summary>The three lists replace the model's; the player's entries are put in only when the coin list has entries.</summary>
    static void RankLists(RankDatas data)
    {
        DRankDatas ranks = DataManager.GetModel<DRankDatas>();
        ranks.SetCoinDatas(data.coins);
        ranks.SetMainLineDatas(data.mainline);
        ranks.SetGuessIdiomDatas(data.guessIdiom);
        if (data.coins is { Length: > 0 }) ranks.SetMySelf(data.selfInfo ?? new RankSelfInfo(), data.selfIndex ?? new RankSelfIndex());
        RankRequest.ResultRankInfoSuccess();
    }
}
