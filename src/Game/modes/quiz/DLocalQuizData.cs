using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The quiz's per-device values in the preference store under the module "quiz_data". Every get reads the store and
/// every set writes it at once. Date-times are kept as <see cref="Dates.NowText"/> writes them.
/// </summary>
public class DLocalQuizData : Singleton<DLocalQuizData>
{
    public static class Keys
    {
        public const string ModuleKey = "quiz_data";
        public const string Difficulty = "difficulty";
        public const string TodayRevivalCardsTimes = "today_revival_cards_times";
        public const string TodayRevivalAdTimes = "today_revival_ad_times";
        public const string TodayRevivalFriendsTimes = "today_revival_friends_times";
        public const string LastRevivalTime = "last_revival_time";
        public const string QuizRewardShowTimes = "quiz_reward_show_times";
        public const string LastHomeQuizAnimTime = "last_home_quiz_anim_time";
        public const string LeftQuizPlayCount = "left_quiz_play_count";
        public const string LastQuizMainTime = "lastQuizMainTime";
    }

    /// <summary>The difficulty level the next play starts from; 0 before the first play.</summary>
    public int Difficulty { get => Int(Keys.Difficulty, 0); set => SetInt(Keys.Difficulty, value); }

    public int TodayRevivalCardsTimes { get => Int(Keys.TodayRevivalCardsTimes, 0); set => SetInt(Keys.TodayRevivalCardsTimes, value); }

    public int TodayRevivalAdTimes { get => Int(Keys.TodayRevivalAdTimes, 0); set => SetInt(Keys.TodayRevivalAdTimes, value); }

    public int TodayRevivalFriendsTimes { get => Int(Keys.TodayRevivalFriendsTimes, 0); set => SetInt(Keys.TodayRevivalFriendsTimes, value); }

    /// <summary>Local date and time of the last accepted revival; empty before the first.</summary>
    public string LastRevivalTime { get => Text(Keys.LastRevivalTime); set => SetText(Keys.LastRevivalTime, value); }

    public int QuizRewardShowTimes { get => Int(Keys.QuizRewardShowTimes, 0); set => SetInt(Keys.QuizRewardShowTimes, value); }

    /// <summary>Local date and time of the home quiz button's last pulse; empty before the first.</summary>
    public string LastHomeQuizAnimTime { get => Text(Keys.LastHomeQuizAnimTime); set => SetText(Keys.LastHomeQuizAnimTime, value); }

    /// <summary>Quiz plays left today; -1 until the first information reply on this device.</summary>
    public int TodayQuizLeftCount { get => Int(Keys.LeftQuizPlayCount, -1); set => SetInt(Keys.LeftQuizPlayCount, value); }

    /// <summary>Local date and time of the last quiz information reply; empty before the first.</summary>
    public string LastMainTime { get => Text(Keys.LastQuizMainTime); set => SetText(Keys.LastQuizMainTime, value); }

    static string Key(string key) => Storages.Key(Keys.ModuleKey, key);

    static int Int(string key, int fallback) => Preferences.GetInt(Key(key), fallback);

    static void SetInt(string key, int value) => Preferences.SetInt(Key(key), value);

    static string Text(string key) => Preferences.GetString(Key(key), "");

    static void SetText(string key, string value) => Preferences.SetString(Key(key), value);
}
