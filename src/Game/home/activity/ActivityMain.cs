/*
 * Counts idiom levels towards the shared milestones and picks the tip text by the festival found
 * from the reply's dates.
 */
namespace IdiomPuzzle.Game;

/// <summary>The activity of the idiom levels: a level counts above the start level; its dates may give a festival skin.</summary>
public class ActivityMain : ActivityDataBase
{
    const int QixiStartBefore = 20210815, QixiEndAfter = 20210813;
    const int MidAutumnStartBefore = 20201004, MidAutumnEndFrom = 20200929;

    public ActivityMain() => isCfgOpen = ActivityManager.GetInstance().SwitchData?.main ?? false;

    public override void UpdateSelfLevel()
    {
        // Stricter than the display rule: with start level 10, a player at level 10 can see the
        // activity, but games count from level 11.
        if (IsSelfOpen() && _startLevel < DataManager.GetModel<DUser>().CurLevel) _curlevel++;
    }

    public override EFestival GetFestival()
    {
        if (!int.TryParse(_strStartDay, out int start) || !int.TryParse(_strEndDay, out int end)) return EFestival.None;
        // Tested first, so dates that fit both festivals give Qixi; 20210812 to 20210814 passes,
        // being below 20210815 and above 20210813.
        if (start < QixiStartBefore && end > QixiEndAfter) return EFestival.Qixi;
        if (start < MidAutumnStartBefore && end >= MidAutumnEndFrom) return EFestival.MidAutumn;
        return EFestival.None;
    }

    public override EActivity GetSelfActivity() => EActivity.Main;

    public override string GetTipStr() => GetFestival() switch
    {
        EFestival.MidAutumn => "中秋佳节，闯关送好礼",
        EFestival.Qixi => "鹊桥相会，闯关送好礼",
        _ => "答题闯关，享金币好礼",
    };
}
