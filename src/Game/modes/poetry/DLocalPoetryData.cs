using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Storage;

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

    /// <summary>Local-clock seconds (<see cref="Dates.CurrentTimestamp"/>) of the last accepted press of the challenge start button.</summary>
    public int PoetryStartGameLasttime
    {
        get => Preferences.GetInt(Key(Keys.PoetryStartGameLastTime));
        set => Preferences.SetInt(Key(Keys.PoetryStartGameLastTime), value);
    }

    /// <summary>Local-clock seconds of the last tap on the home poetry entrance; 0 before the first.</summary>
    public int PoetryEnterClick
    {
        get => Preferences.GetInt(Key(Keys.PoetryEnterClick));
        set => Preferences.SetInt(Key(Keys.PoetryEnterClick), value);
    }

    /// <summary>The automatic difficulty level, the key into the host's automatic-difficulty table.</summary>
    public int PoetryDifficutyLevel
    {
        get => Preferences.GetInt(Key(Keys.PoetryDifficultyLevel), DefaultDifficultyLevel);
        set
        {
            Preferences.SetInt(Key(Keys.PoetryDifficultyLevel), value);
            Log.Info("~~ set poetry difficult level:" + value);
        }
    }

    /// <summary>The last automatic move; a stored value other than 0 and 2 reads as no change.</summary>
    public PoetryDifficultyChange PoetryDifficultyChange
    {
        get => Preferences.GetInt(Key(Keys.PoetryDifficultyLevelChange), (int)PoetryDifficultyChange.NoChange) switch
        {
            (int)PoetryDifficultyChange.Easier => PoetryDifficultyChange.Easier,
            (int)PoetryDifficultyChange.Harder => PoetryDifficultyChange.Harder,
            _ => PoetryDifficultyChange.NoChange,
        };
        set => Preferences.SetInt(Key(Keys.PoetryDifficultyLevelChange), (int)value);
    }

    static string Key(string key) => Storages.Key(Keys.ModuleKey, key);
}
