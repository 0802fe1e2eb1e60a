namespace IdiomPuzzle.Game;

/// <summary>The confirmation of leaving a running poetry challenge; the clock runs on while it is open.</summary>
public class PopPoetryExit : PopJudgeTypeExitBase
{
    public override string? GetPopName() => UINames.PopPoetryExit;

    public override string GetTimeOutKey() => EventKeys.EVENT_POETRY_TIME_OUT;

    public override void LogExitEvent()
    {
    }

    public override string GetCloseEventKey() => EventKeys.EVENT_POETRY_POP_EXIT_CLOSE;
}
