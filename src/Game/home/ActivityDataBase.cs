namespace IdiomPuzzle.Game;

/// <summary>The model of one kind of activity; it copies its back-end switch when it is created.</summary>
public class ActivityDataBase
{
    readonly EActivity kind;
    readonly bool isCfgOpen;

    public ActivityDataBase(EActivity kind)
    {
        this.kind = kind;
        isCfgOpen = IsSwitchedOn(ActivityManager.GetInstance().SwitchData, kind);
    }

    public EActivity Kind => kind;

    /// <summary>The kind's back-end switch as it was when the model was created.</summary>
    public bool IsCfgOpen => isCfgOpen;

    /// <summary>The activity's state on the server; "processing" while it runs.</summary>
    public string? status;

    /// <summary>Whether the activity is shown to the player.</summary>
    public bool isShow;

    /// <summary>Today's progress.</summary>
    public int curlevel;

    /// <summary>The checkpoint the main-game activity started at; its progress counts only wins above it.</summary>
    public int startLevel;

    /// <summary>The reward milestones in order of progress.</summary>
    public readonly List<ActivityMilestone> rewards = new();

    /// <summary>A milestone reward waits to be claimed in the activity popup.</summary>
    public bool WillShowPopRewardBtn;

    /// <summary>Running, shown and with a reward still to take.</summary>
    public bool IsSelfOpen => status == ProcessingStatus && isShow && rewards.Exists(r => !r.taken);

    /// <summary>One step of today's progress while the activity is open; the main game's only above its start level.</summary>
    public virtual void UpdateSelfLevel()
    {
        if (!IsSelfOpen) return;
        if (kind == EActivity.Main && DataManager.GetModel<DUser>().CurLevel <= startLevel) return;
        curlevel++;
    }

    /// <summary>Marks the first unshown milestone reached exactly by today's progress as shown; true when there was one.</summary>
    public virtual bool IsCanPopReward()
    {
        if (!IsSelfOpen || rewards.Find(r => r.process == curlevel && !r.shown) is not { } due) return false;
        due.shown = true;
        return true;
    }

    const string ProcessingStatus = "processing";

    static bool IsSwitchedOn(PlistConfigItem.ActivitySwitch? switches, EActivity kind) => switches != null && kind switch
    {
        EActivity.Main => switches.main,
        EActivity.Guess => switches.guess,
        EActivity.Poem => switches.poem,
        EActivity.Judge => switches.adventure,
        EActivity.Quiz => switches.quiz,
        _ => false,
    };
}
