using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

// The character judge's start and end replies.
public partial class NativeCallback
{
    static DJudgeRequest JudgeRequest => DataRequestMgr.GetRequestModel<DJudgeRequest>();

    public void StartJudgeGameSuccess(string? body) =>
        Typed<ResStartJudgeGame>(NativeRequest.RequestPath.StartJudge, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, JudgeRequest.StartJudgeGameSuccess), () =>
            {
                JudgeRequest.StartJudgeGameFail();
                HttpError(r.code, NativeRequest.RequestPath.StartJudge);
            }));

    public void StartJudgeGameFail(string? text) => Failure(MaskRule.HiddenFirst, () => Log.Info("The judge start did not reach the server."));

    public void EndJudgeGameSuccess(string? body) =>
        Typed<ResEndJudgeGame>(NativeRequest.RequestPath.EndJudgeReward, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, JudgeRequest.EndJudgeGameSuccess), () =>
            {
                JudgeRequest.EndJudgeGameFail();
                HttpError(r.code, NativeRequest.RequestPath.EndJudgeReward);
            }));

    // The host's failure message reaches the round too, so a finished challenge whose end was lost returns to the begin panel.
    public void EndJudgeGameFail(string? text) => Failure(MaskRule.HiddenFirst, JudgeRequest.EndJudgeGameFail);
}
