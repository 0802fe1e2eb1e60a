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
