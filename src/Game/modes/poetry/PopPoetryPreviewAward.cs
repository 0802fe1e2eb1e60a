using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The coins a won poetry challenge pays, shown before the day's first challenge and from the red packet.</summary>
public class PopPoetryPreviewAward : PopJudgeTypePreviewBase
{
    public override string? GetPopName() => UINames.PopPoetryPreviewAward;

    public override string GetTimeoutKey() => EventKeys.EVENT_POETRY_TIME_OUT;

    public override int GetCoinRewardNum() => DataManager.GetModel<DNormal>().PoetryCoinRewardNum;

    public override void SendOutConfirmEvent() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_POETRY_PREVIEW_CONFIRM_CLOSED);
}
