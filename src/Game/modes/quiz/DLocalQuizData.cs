using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The quiz's per-device values in the preference store under the module "quiz_data". Nothing is cached: every get
/// reads the store and every set writes it at once.
/// </summary>
public class DLocalQuizData : Singleton<DLocalQuizData>
{
    public static class Keys
    {
        public const string ModuleKey = "quiz_data";
        public const string LeftQuizPlayCount = "left_quiz_play_count";
        public const string LastQuizMainTime = "lastQuizMainTime";
        public const string LastHomeQuizAnimTime = "last_home_quiz_anim_time";
    }

    /// <summary>Quiz plays left today; -1 until the first information reply on this device.</summary>
    public int TodayQuizLeftCount
    {
        get => Preferences.GetInt(Storages.Key(Keys.ModuleKey, Keys.LeftQuizPlayCount), -1);
        set => Preferences.SetInt(Storages.Key(Keys.ModuleKey, Keys.LeftQuizPlayCount), value);
    }

    /// <summary>Local date and time, as text, of the last quiz information reply; empty before the first.</summary>
    public string LastMainTime
    {
        get => Preferences.GetString(Storages.Key(Keys.ModuleKey, Keys.LastQuizMainTime), "");
        set => Preferences.SetString(Storages.Key(Keys.ModuleKey, Keys.LastQuizMainTime), value);
    }

    /// <summary>Local date and time, as text, of the home quiz button's last pulse; empty before the first.</summary>
    public string LastHomeQuizAnimTime
    {
        get => Preferences.GetString(Storages.Key(Keys.ModuleKey, Keys.LastHomeQuizAnimTime), "");
        set => Preferences.SetString(Storages.Key(Keys.ModuleKey, Keys.LastHomeQuizAnimTime), value);
    }
}
