using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The reward a won challenge pays, shown before the player's first challenge and from the reward box.</summary>
public class PopJudgePreviewAward : PopJudgeTypePreviewBase
{
    public override string? GetPopName() => UINames.PopJudgePreviewAward;

    public override string GetTimeoutKey() => EventKeys.EVENT_JUDGE_TIME_OUT;

    public override int GetCoinRewardNum() => DataManager.GetModel<DNormal>().JudgeCoinRewardNum;

    public override void SendOutConfirmEvent() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_UI_JUDGE_CHALLENGE_CONFIRM_OK_CLOSE);

}
