/*
 * Passes the host's answers about the story on to the story request object, one success and one
 * failure handler for each request. The replies are decoded with JsonReadMode.Default instead of
 * the null-skipping settings used by most sibling handlers. A refusal and a failed exchange end in
 * the same failure operation, with the reply's message or the host's text.
 */
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;
using static IdiomPuzzle.Game.NativeRequest;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

// The replies of the story requests: the status, the step's reward and the step's finish.
public partial class NativeCallback
{
    static DStoryRequest StoryRequest => DataRequestMgr.GetRequestModel<DStoryRequest>();

    /// <summary>
    /// The data goes on without WithData, so OnStatusSuccess must be ready for null.
    /// </summary>
    public void StoryStatusSuccess(string? body) => Typed<RsStoryStatus>(RequestPath.storyStatus, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => StoryRequest.OnStatusSuccess(r.data), () => StoryRequest.OnStatusFailure(r.message)));

    public void StoryStatusFailure(string? text) => Failure(MaskRule.HiddenFirst, () => StoryRequest.OnStatusFailure(text));

    public void StoryRewardSuccess(string? body) => Typed<RsStoryReward>(RequestPath.storyReward, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, () => StoryRequest.OnRewardSuccess(r.data), () => StoryRequest.OnRewardFailure(r.message)));

    public void StoryRewardFailure(string? text) => Failure(MaskRule.HiddenFirst, () =>
    {
        // Logged before the request object is told, so the text is kept even if OnRewardFailure
        // throws.
        Log.Error($"The story reward failed: {text}");
        StoryRequest.OnRewardFailure(text);
    });

    /// <summary>
    /// The finish has no data to hand over: the code alone decides.
    /// </summary>
    public void StoryFinishSuccess(string? body) => Typed<RsStoryFinish>(RequestPath.storyFinish, body, MaskRule.HiddenFirst, JsonReadMode.Default, r =>
        OnCode(r.code, StoryRequest.OnFinishSuccess, () => StoryRequest.OnFinishFailure(r.message)));

    public void StoryFinishFailure(string? text) => Failure(MaskRule.HiddenFirst, () =>
    {
        Log.Error($"The story finish failed: {text}");
        StoryRequest.OnFinishFailure(text);
    });
}
