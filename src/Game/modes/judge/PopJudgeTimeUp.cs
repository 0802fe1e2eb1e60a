using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The clock ran out: the questions answered and the challenges left today.</summary>
public class PopJudgeTimeUp : PopJudgeTypeTimeupBase
{
    public override string? GetPopName() => UINames.PopJudgeTimeUp;

    public override int GetFinishedQuestionNum() => Math.Max(0, DataManager.GetModel<DJudge>().Progress);

    public override int GetChallengeLeftTimes() => DataManager.GetModel<DJudge>().ChallengeLeftTimes;

    public override void SendCloseEvent() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_POPTIMEUP_CLOSE);
}
