/*
 * Adapts the shared activity rules to the poetry game, which needs both the host's consent and a
 * player level; progress steps stay with the base.
 */
namespace IdiomPuzzle.Game;

/// <summary>The activity of poetry: each finished challenge counts.</summary>
public class ActivityPoem : ActivityDataBase
{
    public ActivityPoem() => isCfgOpen = ActivityManager.GetInstance().SwitchData?.poem ?? false;

    /// <summary>
    /// The base's IsSelfShow adds the activity's own start level to this test.
    /// </summary>
    public override bool IsActivitySelfOpen() =>
        NativeCallers.GetInstance().IsPoetryOpen() && DataManager.GetModel<DUser>().CurLevel >= DataManager.GetModel<DNormal>().PoetryStartLevel;

    public override EActivity GetSelfActivity() => EActivity.Poem;

    public override string GetTipStr() => "玩诗词之巅，得金币好礼";

    public override string GetContentStr() => ContentOf("活动期间，每日完成", "次挑战");
}
