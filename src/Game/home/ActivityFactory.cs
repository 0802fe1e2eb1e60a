namespace IdiomPuzzle.Game;

/// <summary>Makes the model of one kind of activity and keeps it in the activity manager, replacing the previous one.</summary>
public static class ActivityFactory
{
    public static ActivityDataBase? CreateData(EActivity eActivity, object? data)
    {
        if (eActivity == EActivity.NuLL) return null;
        var model = new ActivityDataBase(eActivity);
        ActivityManager.GetInstance().DictActivityDatas[eActivity] = model;
        return model;
    }
}
