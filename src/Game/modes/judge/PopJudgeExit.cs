/*
 * Fits the shared exit popup to the judge mode: the overrides hand PopJudgeTypeExitBase its popup
 * name, event keys and quit log.
 */
namespace IdiomPuzzle.Game;

/// <summary>The confirmation of leaving a running challenge.</summary>
public class PopJudgeExit : PopJudgeTypeExitBase
{
    public override string? GetPopName() => UINames.PopJudgeExit;

    public override string GetTimeOutKey() => EventKeys.EVENT_JUDGE_TIME_OUT;

    public override void LogExitEvent() => JudgeLogUtil.LogJudgeQuit();

    public override string GetCloseEventKey() => EventKeys.EVENT_JUDGE_POPEXIT_CLOSE;

}
