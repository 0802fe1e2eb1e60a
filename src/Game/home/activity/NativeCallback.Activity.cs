using static IdiomPuzzle.Game.NativeRequest;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The activities' replies: an activity's information and the claim of its milestone.
public partial class NativeCallback
{
    static DActivityRequest ActivityRequest => DataRequestMgr.GetRequestModel<DActivityRequest>();

    // A code-0 reply without data names no activity; the request object counts it as a failure.
    public void ActivityInfoSuccess(string? body) =>
        Typed<RsActivity>(RequestPath.ActivityInfo, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => ActivityRequest.ActivityInfoSuccess(r.data), ActivityRequest.ActivityInfoFailure));

    public void ActivityInfoFailure(string? text) => Failure(MaskRule.HiddenFirst, ActivityRequest.ActivityInfoFailure);

    public void ActivityRewardSuccess(string? body) =>
        Typed<RsActivityRewardGet>(RequestPath.ActivityReward, body, MaskRule.HiddenFirst, settings, r =>
            OnCode(r.code, () => WithData(r.data, ActivityRequest.ActivityRewardSuccess), ActivityRequest.ActivityRewardFailure));

    public void ActivityRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, ActivityRequest.ActivityRewardFailure);
}
