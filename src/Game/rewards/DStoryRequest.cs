using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The story's three requests, each behind the loading mask: the status, the step's reward and the step's finish. The
/// reward and finish results go to the one pending callback of their kind, which a new request replaces.
/// </summary>
public class DStoryRequest : DataRequest
{
    public delegate void OnGetRewardResult(StoryRewardData? data);

    public delegate void OnFinishStoryResult(bool success);

    OnGetRewardResult? onGetRewardResult;
    OnFinishStoryResult? onFinishStoryResult;

    public void GetStatus()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetStoryStatus();
    }

    public void GetReward(string? story_id, int step, OnGetRewardResult callback)
    {
        onGetRewardResult = callback;
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetStoryReward(story_id, step);
    }

    public void FinishStory(string? story_id, int step, OnFinishStoryResult callback)
    {
        onFinishStoryResult = callback;
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().FinishStory(story_id, step);
    }

    public void OnStatusSuccess(StoryStatusData? data) => DataManager.GetModel<DStory>().SetStatus(data);

    public void OnStatusFailure(string? msg) => DataManager.GetModel<DStory>().SetStatus(null);

    public void OnRewardSuccess(StoryRewardData? data) => onGetRewardResult?.Invoke(data);

    public void OnRewardFailure(string? msg)
    {
        onGetRewardResult?.Invoke(null);
        UIManager.Instance?.ShowTip("领奖失败 " + msg);
    }

    public void OnFinishSuccess() => onFinishStoryResult?.Invoke(true);

    public void OnFinishFailure(string? msg)
    {
        onFinishStoryResult?.Invoke(false);
        UIManager.Instance?.ShowTip("结束失败 " + msg);
    }
}
