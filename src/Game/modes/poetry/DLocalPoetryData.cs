namespace IdiomPuzzle.Game;

/// <summary>The poetry mode's per-device values in the preference store under the module "poetry_data"; nothing is cached.</summary>
public class DLocalPoetryData : Singleton<DLocalPoetryData>
{
    public static class Keys
    {
        public const string ModuleKey = "poetry_data";
        public const string PoetryStartGameLastTime = "poetry_startgame_lasttime";
        public const string PoetryEnterClick = "poetry_enter_click";
        public const string PoetryDifficultyLevel = "poetry_difficulty_level";
        public const string PoetryDifficultyLevelChange = "poetry_difficulty_level_change";
    }

    /// <summary>The difficulty level of a player whose level never moved.</summary>
    public const int DefaultDifficultyLevel = 3;

    static readonly ModeLocalStore Store = new(Keys.ModuleKey);

    /// <summary>Local-clock seconds (<see cref="Dates.CurrentTimestamp"/>) of the last accepted press of the challenge start button.</summary>
    public int PoetryStartGameLasttime
    {
        get => Store.GetInt(Keys.PoetryStartGameLastTime);
        set => Store.SetInt(Keys.PoetryStartGameLastTime, value);
    }

    /// <summary>Local-clock seconds of the last tap on the home poetry entrance; 0 before the first.</summary>
    public int PoetryEnterClick
    {
        get => Store.GetInt(Keys.PoetryEnterClick);
        set => Store.SetInt(Keys.PoetryEnterClick, value);
    }

    /// <summary>The automatic difficulty level, the key into the host's automatic-difficulty table.</summary>
    public int PoetryDifficutyLevel
    {
        get => Store.GetInt(Keys.PoetryDifficultyLevel, DefaultDifficultyLevel);
        set => Store.SetLevel(Keys.PoetryDifficultyLevel, value, "~~ set poetry difficult level:");
    }

    /// <summary>The last automatic move; a stored value other than 0 and 2 reads as no change.</summary>
    public PoetryDifficultyChange PoetryDifficultyChange
    {
        get => (PoetryDifficultyChange)Store.GetChange(Keys.PoetryDifficultyLevelChange);
        set => Store.SetInt(Keys.PoetryDifficultyLevelChange, (int)value);
    }
}
