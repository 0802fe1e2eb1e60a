using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>The character-judge mode's per-device values in the preference store under the module "judge_data"; nothing is cached.</summary>
public class DLocalJudgeData : Singleton<DLocalJudgeData>
{
    public static class Keys
    {
        public const string ModuleKey = "judge_data";
        public const string JudgeBtnLastClickTime = "judge_last_click_time";
    }

    /// <summary>Local-clock seconds (<see cref="Dates.CurrentTimestamp"/>) of the last tap on the home judge entrance; 0 before the first.</summary>
    public int JudgeLastClickTime
    {
        get => Preferences.GetInt(Storages.Key(Keys.ModuleKey, Keys.JudgeBtnLastClickTime));
        set => Preferences.SetInt(Storages.Key(Keys.ModuleKey, Keys.JudgeBtnLastClickTime), value);
    }
}
