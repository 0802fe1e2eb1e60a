/*
 * Passes the poetry mode's start and end-reward replies to its request object. A refused code and
 * a request that failed outright end in the same fail method, so PoetryRequest is told of both.
 */
namespace IdiomPuzzle.Game;

// The poetry mode's start and reward replies.
public partial class NativeCallback
{
    static DPoetryRequest PoetryRequest => DataRequestMgr.GetRequestModel<DPoetryRequest>();

    public void StartPoetryGameSuccess(string? body) =>
        Typed<ResStartPoetryGame>(NativeRequest.RequestPath.PoetryChallengeStart, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, PoetryRequest.StartGameOk), () =>
            {
                // The mode is told before the code goes to the error log. StartPoetryGameFail
                // makes the same call but has no code to log.
                PoetryRequest.StartGameFail();
                HttpError(r.code, NativeRequest.RequestPath.PoetryChallengeStart);
            }));

    public void StartPoetryGameFail(string? text) => Failure(MaskRule.HiddenFirst, PoetryRequest.StartGameFail);

    public void EndPoetryGameSuccess(string? body) =>
        Typed<ResEndPoetryGame>(NativeRequest.RequestPath.PoetryEndReward, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, PoetryRequest.EndGameRewardOk), () =>
            {
                PoetryRequest.EndGameRewardFail();
                HttpError(r.code, NativeRequest.RequestPath.PoetryEndReward);
            }));

    public void EndPoetryGameFail(string? text) => Failure(MaskRule.HiddenFirst, PoetryRequest.EndGameRewardFail);
}
