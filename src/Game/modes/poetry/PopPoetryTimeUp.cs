using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The questions answered and the challenges left; no step of the poetry mode opens it.</summary>
public class PopPoetryTimeUp : PopJudgeTypeTimeupBase
{
    public override string? GetPopName() => UINames.PopPoetryTimeUp;

    public override int GetFinishedQuestionNum() => DataManager.GetModel<DPoetry>().PoetryProgress;

    public override int GetChallengeLeftTimes() => DataManager.GetModel<DPoetry>().ChallengeLeftTimes;

    public override void SendCloseEvent() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_POETRY_POP_TIMEUP_CLOSE);
}
