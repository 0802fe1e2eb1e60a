namespace IdiomPuzzle.Game;

/// <summary>
/// The picture-guess win screen's way into the activity of the screen in front: one step of progress for a paid
/// level, and the milestone check that asks for the activity popup when that step reached one.
/// </summary>
public static class GuessWinActivity
{
    /// <summary>Counts the paid level for the current activity, when there is one.</summary>
    public static void CountLevel() => ActivityManager.GetInstance().GetCurData()?.UpdateSelfLevel();

    /// <summary>Asks for the activity popup (marked later) when today's progress reached a milestone not yet shown; true when it did.</summary>
    public static bool AnnounceMilestone()
    {
        if (ActivityManager.GetInstance().GetCurData() is not { } activity || !activity.IsCanPopReward()) return false;
        activity.WillShowPopRewardBtn = true;
        UIManager.Instance?.ShowPopup(UINames.PopActivityHome, false, true);
        return true;
    }
}
