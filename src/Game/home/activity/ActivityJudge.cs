/*
 * Adapts the shared activity rules to the judge game, opening it by player level alone; counting
 * and announcing milestones stay with the base.
 */
namespace IdiomPuzzle.Game;

/// <summary>The activity of the character judge: each finished challenge counts.</summary>
public class ActivityJudge : ActivityDataBase
{
    /// <summary>
    /// Read once per model, so InitCfg stores the switches before it makes the models.
    /// </summary>
    public ActivityJudge() => isCfgOpen = ActivityManager.GetInstance().SwitchData?.adventure ?? false;

    public override bool IsActivitySelfOpen() => DataManager.GetModel<DUser>().CurLevel >= DataManager.GetModel<DNormal>().JudgeStartLevel;

    public override EActivity GetSelfActivity() => EActivity.Judge;

    public override string GetTipStr() => "玩辨字夺宝，拿金币好礼";

    public override string GetContentStr() => ContentOf("活动期间，每日完成", "次挑战");
}
