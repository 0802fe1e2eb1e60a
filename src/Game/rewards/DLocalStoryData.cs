using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Game;

/// <summary>
/// The story task the player accepted and its progress, in the preference store under the module "story" so that it
/// lasts across runs. Nothing is cached.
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
    }

    /// <summary>The kind of the accepted task; empty while none is accepted.</summary>
    public string TaskType { get => Preferences.GetString(StoreKey(Keys.TaskType), ""); set => Preferences.SetString(StoreKey(Keys.TaskType), value); }

    /// <summary>Times the task's action happened since it was accepted.</summary>
    public int DoCount { get => GetInt(Keys.DoCount); set => SetInt(Keys.DoCount, value); }

    public int TargetCount { get => GetInt(Keys.TargetCount); set => SetInt(Keys.TargetCount, value); }

    /// <summary>The dialog in which the task was accepted.</summary>
    public int TaskDialogId { get => GetInt(Keys.TaskDialogId); set => SetInt(Keys.TaskDialogId, value); }

    static string StoreKey(string key) => Storages.Key(Keys.Module, key);

    static int GetInt(string key) => Preferences.GetInt(StoreKey(key));

    static void SetInt(string key, int value) => Preferences.SetInt(StoreKey(key), value);
}
