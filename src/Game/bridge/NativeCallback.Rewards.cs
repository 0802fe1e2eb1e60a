using IdiomPuzzle.Engine.Json;
using static IdiomPuzzle.Game.NativeRequest;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The replies of the story requests the home screen sends.
public partial class NativeCallback
{
    static DStoryRequest StoryRequest => DataRequestMgr.GetRequestModel<DStoryRequest>();

    public void StoryStatusSuccess(string? body) => Typed<RsStoryStatus>(RequestPath.storyStatus, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => StoryRequest.OnStatusSuccess(r.data), null));

    public void StoryStatusFailure(string? text) => Failure(MaskRule.HiddenFirst, null);
}
