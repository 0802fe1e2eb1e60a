using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The task request object, as far as the check-in doubling video reaches it.</summary>
public class DTaskRequest : DataRequest
{
    /// <summary>The doubling video of today's check-in was watched.</summary>
    public void GetPlayOverSuccess() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_TASK_CHECKIN_OK);
}
