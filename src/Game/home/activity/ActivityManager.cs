using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The owner of the five activity models, of the back-end's activity switches and of the activity of the screen in front.</summary>
public class ActivityManager : Singleton<ActivityManager>
{
    /// <summary>The kinds in the order their models are made and their countdowns compared.</summary>
    public static readonly EActivity[] Kinds = [EActivity.Main, EActivity.Guess, EActivity.Poem, EActivity.Judge, EActivity.Quiz];

    /// <summary>The models by kind; five entries once a configuration with switches has been applied.</summary>
    public readonly Dictionary<EActivity, ActivityDataBase?> DictActivityDatas = new();

    /// <summary>The activity of the game screen in front; written by the screens as they open.</summary>
    public EActivity _curActivity = EActivity.NuLL;

    /// <summary>The back-end's activity switches; none before the first configuration that carries them.</summary>
    public PlistConfigItem.ActivitySwitch? SwitchData;

    /// <summary>Keeps the switches and makes a fresh model of every kind, replacing the earlier ones.</summary>
    public void InitCfg(PlistConfigItem.ActivitySwitch data)
    {
        SwitchData = data;
        foreach (EActivity kind in Kinds) ActivityFactory.CreateData(kind, null);
    }

    /// <summary>Applies an information reply to the model of <paramref name="eActivity"/>, when there is one.</summary>
    public void UpdateDataSingle(EActivity eActivity, RsActivityData data) => GetDataByEnum(eActivity)?.UpdateSelf(data);

    public ActivityDataBase? GetDataByEnum(EActivity eActivity) => DictActivityDatas.GetValueOrDefault(eActivity);

    public ActivityDataBase? GetCurData() => GetDataByEnum(_curActivity);

    /// <summary>The models that exist, in the order of <see cref="Kinds"/>.</summary>
    public IEnumerable<ActivityDataBase> Models()
    {
        foreach (EActivity kind in Kinds)
            if (GetDataByEnum(kind) is { } model) yield return model;
    }
}
