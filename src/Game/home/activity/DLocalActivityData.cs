using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>The activities' per-device values in the preference store under the module "RedEnvelop"; nothing is cached.</summary>
public class DLocalActivityData : Singleton<DLocalActivityData>
{
    public static class Keys
    {
        public const string ModuleKey = "RedEnvelop";
        public const string ShowPopTime = "show_pop_time";
        public const string VideoPlayCount = "video_play_count";
    }

    static readonly string ShowPopKey = Storages.Key(Keys.ModuleKey, Keys.ShowPopTime);
    static readonly string VideoPlayCountKey = Storages.Key(Keys.ModuleKey, Keys.VideoPlayCount);

    /// <summary>
    /// The local date the home last opened the activity popup by itself, as the number yyyyMMdd; 0 before the first.
    /// The whole date is kept so that the same day of another month is another day.
    /// </summary>
    public int ShowPopTime { get => Preferences.GetInt(ShowPopKey); set => Preferences.SetInt(ShowPopKey, value); }

    /// <summary>The rewarded videos started from the red-packet popup; 0 before the first.</summary>
    public int VideoPlayCount { get => Preferences.GetInt(VideoPlayCountKey); set => Preferences.SetInt(VideoPlayCountKey, value); }
}
