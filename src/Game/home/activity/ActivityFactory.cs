namespace IdiomPuzzle.Game;

/// <summary>Makes the model of one kind of activity and keeps it in the activity manager, replacing the previous one.</summary>
public static class ActivityFactory
{
    /// <summary>The model class of each kind.</summary>
    public static readonly IReadOnlyDictionary<EActivity, Func<ActivityDataBase>> DictMap = new Dictionary<EActivity, Func<ActivityDataBase>>
    {
        [EActivity.Guess] = () => new ActivityGuess(),
        [EActivity.Judge] = () => new ActivityJudge(),
        [EActivity.Main] = () => new ActivityMain(),
        [EActivity.Poem] = () => new ActivityPoem(),
        [EActivity.Quiz] = () => new ActivityQuiz(),
    };

    /// <summary>
    /// The new model of <paramref name="eActivity"/>, stored under its kind (none for a kind without a class). The
    /// models take nothing at creation: <paramref name="data"/> is not read, and each reply fills them later.
    /// </summary>
    public static ActivityDataBase? CreateData(EActivity eActivity, object? data)
    {
        ActivityDataBase? model = DictMap.TryGetValue(eActivity, out Func<ActivityDataBase>? create) ? create() : null;
        ActivityManager.GetInstance().DictActivityDatas[eActivity] = model;
        return model;
    }
}
