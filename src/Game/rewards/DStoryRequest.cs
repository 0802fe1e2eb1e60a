using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The story's status request, with the loading mask; the story's dialogs read the record it keeps.</summary>
public class DStoryRequest : DataRequest
{
    public void GetStatus()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetStoryStatus();
    }

    public void OnStatusSuccess(StoryStatusData? data)
    {
        DataManager.GetModel<DStory>().CurStoryStatusData = data;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_STORY_STATUS_CHANGED);
    }
}
