using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Game.NativeRequest;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The replies of the sign-in and story requests the home screen sends.
public partial class NativeCallback
{
    static DSignTenRequest SignTenRequest => DataRequestMgr.GetRequestModel<DSignTenRequest>();

    static DStoryRequest StoryRequest => DataRequestMgr.GetRequestModel<DStoryRequest>();

    public void SignTenInfoSuccess(string? body) => Raw(RequestPath.ReportSignInfo, body, MaskRule.HiddenFirst, r =>
        OnCode(r.code, SignTenRequest.SignInfoSuccess, () =>
        {
            HttpError(r.code, RequestPath.ReportSignInfo);
            SignTenRequest.SignInfoFailure();
        }));

    // A failed exchange tells the same as a refusal, so that the home screen's count of its replies completes.
    public void SignTenInfoFailure(string? text) => Failure(MaskRule.HiddenFirst, SignTenRequest.SignInfoFailure);

    public void StoryStatusSuccess(string? body) => Typed<RsStoryStatus>(RequestPath.storyStatus, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => StoryRequest.OnStatusSuccess(r.data), null));

    public void StoryStatusFailure(string? text) => Failure(MaskRule.HiddenFirst, null);
}
