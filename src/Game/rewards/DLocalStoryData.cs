using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The story task the player accepted and its progress, where an interrupted conversation resumes, and the
/// once-only analytics flags, in the preference store under the module "story" so that they last across runs.
/// Nothing is cached.
/// </summary>
public class DLocalStoryData : Singleton<DLocalStoryData>
{
    public static class Keys
    {
        public const string Module = "story";
        public const string TaskType = "task_type";
        public const string DoCount = "do_count";
        public const string TargetCount = "target_count";
        public const string TaskDialogId = "task_dialog_id";
        public const string BreakDialogId = "break_dialog_id";
        public const string StoryFirstShow = "story_first_show";
        public const string StoryFirstClick = "story_first_click";
        public const string StoryFirstAccept1 = "story_first_accept_1";
        public const string StoryFirstRefuse1 = "story_first_refuse_1";
        public const string StoryFirstAccept2 = "story_first_accept_2";
        public const string StoryFirstRefuse2 = "story_first_refuse_2";
    }

    /// <summary>The kind of the accepted task; empty while none is accepted.</summary>
    public string TaskType { get => Preferences.GetString(StoreKey(Keys.TaskType), ""); set => Preferences.SetString(StoreKey(Keys.TaskType), value); }

    /// <summary>Times the task's action happened since it was accepted.</summary>
    public int DoCount { get => GetInt(Keys.DoCount); set => SetInt(Keys.DoCount, value); }

    public int TargetCount { get => GetInt(Keys.TargetCount); set => SetInt(Keys.TargetCount, value); }

    /// <summary>The dialog in which the task was accepted.</summary>
    public int TaskDialogId { get => GetInt(Keys.TaskDialogId); set => SetInt(Keys.TaskDialogId, value); }

    /// <summary>The dialog an interrupted conversation resumes at; 0 for none.</summary>
    public int BreakDialogId { get => GetInt(Keys.BreakDialogId); set => SetInt(Keys.BreakDialogId, value); }

    /// <summary>1 once the NPC's appearance in this step was reported.</summary>
    public int StoryFirstShow { get => GetInt(Keys.StoryFirstShow); set => SetInt(Keys.StoryFirstShow, value); }

    /// <summary>1 once the first tap on the NPC in this step was reported.</summary>
    public int StoryFirstClick { get => GetInt(Keys.StoryFirstClick); set => SetInt(Keys.StoryFirstClick, value); }

    public int StoryFirstAccept1 { get => GetInt(Keys.StoryFirstAccept1); set => SetInt(Keys.StoryFirstAccept1, value); }

    public int StoryFirstRefuse1 { get => GetInt(Keys.StoryFirstRefuse1); set => SetInt(Keys.StoryFirstRefuse1, value); }

    public int StoryFirstAccept2 { get => GetInt(Keys.StoryFirstAccept2); set => SetInt(Keys.StoryFirstAccept2, value); }

    public int StoryFirstRefuse2 { get => GetInt(Keys.StoryFirstRefuse2); set => SetInt(Keys.StoryFirstRefuse2, value); }

    static string StoreKey(string key) => Storages.Key(Keys.Module, key);

    static int GetInt(string key) => Preferences.GetInt(StoreKey(key));

    static void SetInt(string key, int value) => Preferences.SetInt(StoreKey(key), value);
}
