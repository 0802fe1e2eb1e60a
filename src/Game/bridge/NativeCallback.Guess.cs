using static IdiomPuzzle.Game.NativeRequest;

namespace IdiomPuzzle.Game;

// The picture guess's replies: the level end and the claim of its video reward.
public partial class NativeCallback
{
    static DGuessRequest GuessRequest => DataRequestMgr.GetRequestModel<DGuessRequest>();

    public void GuessGameEndSuccess(string? body) =>
        Typed<ResGuessGameEnd>(RequestPath.GuessGameEnd, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, GuessRequest.EndGameOK), () =>
            {
                GuessRequest.EndGameFailed();
                HttpError(r.code, RequestPath.GuessGameEnd);
            }));

    // A lost level end is told as a refused one is, so the win screen never waits for a reply that will not come.
    public void GuessGameEndFailure(string? text) => Failure(MaskRule.HiddenFirst, GuessRequest.EndGameFailed);

    public void GuessAdRewardSuccess(string? body) =>
        Typed<ResGuessClaimAdReward>(RequestPath.GuessAdReward, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, GuessRequest.GuessAdRewardOk), () =>
            {
                GuessRequest.GuessAdRewardFailed();
                HttpError(r.code, RequestPath.GuessAdReward);
            }));

    public void GuessAdRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, null);
}
