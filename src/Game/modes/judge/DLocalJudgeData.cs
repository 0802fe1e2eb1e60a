using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The character judge's per-device values in the preference store under the module "judge_data". Nothing is cached:
/// every get reads the store and every set writes it at once.
/// </summary>
public class DLocalJudgeData : Singleton<DLocalJudgeData>
{
    public static class Keys
    {
        public const string ModuleKey = "judge_data";
        public const string JudgePlayed = "judge_game_played";
        public const string JudgeQids = "judge_question_ids";
        public const string JudgeProgress = "judge_game_progress";
        public const string JudgeBtnLastClickTime = "judge_last_click_time";
        public const string JudgeDifficultyLevel = "judge_difficulty_level";
        public const string JudgeDofficultyChange = "judge_difficulty_change";
    }

    /// <summary>The difficulty level of a player whose level never moved.</summary>
    public const int DefaultDifficultLevel = 4;

    static readonly ModeLocalStore Store = new(Keys.ModuleKey);

    /// <summary>A challenge was ever prepared on this device; stored as 1 or -1, true when above 0.</summary>
    public bool JudgePlayed
    {
        get => Store.GetInt(Keys.JudgePlayed, -1) > 0;
        set => Store.SetInt(Keys.JudgePlayed, value ? 1 : -1);
    }

    /// <summary>The ids of the challenge under way; empty when none is stored. Null deletes them.</summary>
    public List<string> JudgeQuestionIds
    {
        get => Preferences.GetStringArray(Store.Key(Keys.JudgeQids))?.ToList() ?? new List<string>();
        set
        {
            if (value == null) Preferences.DeleteKey(Store.Key(Keys.JudgeQids));
            else Preferences.SetStringArray(Store.Key(Keys.JudgeQids), value.ToArray());
        }
    }

    /// <summary>Questions answered in the challenge under way.</summary>
    public int JudgeProgress
    {
        get => Store.GetInt(Keys.JudgeProgress);
        set => Store.SetInt(Keys.JudgeProgress, value);
    }

    /// <summary>Whole seconds since 1970-01-01 on the local clock of the last tap on the home entrance.</summary>
    public int JudgeLastClickTime
    {
        get => Store.GetInt(Keys.JudgeBtnLastClickTime);
        set => Store.SetInt(Keys.JudgeBtnLastClickTime, value);
    }

    /// <summary>The automatic difficulty level, which picks the next challenge's difficulty configuration.</summary>
    public int JudgeDifficultLevel
    {
        get => Store.GetInt(Keys.JudgeDifficultyLevel, DefaultDifficultLevel);
        set => Store.SetLevel(Keys.JudgeDifficultyLevel, value, "~~~Set JudgeDifficulty Level value:");
    }

    /// <summary>The last move of the level; a stored value other than 0 and 2 reads as no change.</summary>
    public JudgeDifficultyChange JudgeDifficultChange
    {
        get => (JudgeDifficultyChange)Store.GetChange(Keys.JudgeDofficultyChange);
        set => Store.SetInt(Keys.JudgeDofficultyChange, (int)value);
    }
}
