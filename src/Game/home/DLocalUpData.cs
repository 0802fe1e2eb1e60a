using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The daily count of upgrade reward videos in the preference store under the module "up_grade_item". Nothing is
/// cached: every get reads the store and every set writes it at once.
/// </summary>
public class DLocalUpData : Singleton<DLocalUpData>
{
    public static class Keys
    {
        public const string ModuleKey = "up_grade_item";
        public const string TodayUpVideoTimes = "today_up_video_times";
        public const string LastUpVideoTime = "last_up_video_time";
    }

    /// <summary>Upgrade videos counted on the day of <see cref="LastUpVideoTime"/>.</summary>
    public int TodayUpVideoTimes
    {
        get => Preferences.GetInt(Key(Keys.TodayUpVideoTimes));
        set => Preferences.SetInt(Key(Keys.TodayUpVideoTimes), value);
    }

    /// <summary>Local date-time of the last counted video (<see cref="Dates.NowText"/>); empty before the first.</summary>
    public string LastUpVideoTime
    {
        get => Preferences.GetString(Key(Keys.LastUpVideoTime));
        set => Preferences.SetString(Key(Keys.LastUpVideoTime), value);
    }

    static string Key(string key) => Storages.Key(Keys.ModuleKey, key);
}
