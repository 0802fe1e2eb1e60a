namespace IdiomPuzzle.Game;

/// <summary>
/// What the bridge reads and does on the models and local stores of the player, the configuration, the koi, the
/// story and the tasks. The first scene's wiring points these at those models; until then a use fails loudly.
/// </summary>
internal static class NeighbourModels
{
    /// <summary>The player's main-level counter.</summary>
    public static Func<int> CurLevel = () => throw NotWired(nameof(CurLevel));

    /// <summary>The task id the player model holds for a task action id, -1 when none.</summary>
    public static Func<int, int> TaskIdByActionId = _ => throw NotWired(nameof(TaskIdByActionId));

    /// <summary>The koi model's flag that the after-ad koi tip has been shown.</summary>
    public static Func<bool> KoiAdShow = () => throw NotWired(nameof(KoiAdShow));

    /// <summary>Counts one action of this type toward the current story task.</summary>
    public static Action<string> AddStoryTaskCount = _ => throw NotWired(nameof(AddStoryTaskCount));

    /// <summary>The task request's result of a watched check-in doubling video.</summary>
    public static Action TaskPlayOverSuccess = () => throw NotWired(nameof(TaskPlayOverSuccess));

    /// <summary>Stores the back-end configuration record in the configuration model and applies it.</summary>
    public static Action<QuarnConfigData> ApplyServerConfig = _ => throw NotWired(nameof(ApplyServerConfig));

    // The local player store's values, kept in the preference store across runs.

    public static Func<int> GetLastInterstitialLevel = () => throw NotWired(nameof(GetLastInterstitialLevel));

    public static Action<int> SetLastInterstitialLevel = _ => throw NotWired(nameof(SetLastInterstitialLevel));

    public static Func<int> GetLastRedPackRewardLevel = () => throw NotWired(nameof(GetLastRedPackRewardLevel));

    public static Action<int> SetLastRedPackRewardLevel = _ => throw NotWired(nameof(SetLastRedPackRewardLevel));

    /// <summary>Records that the player refused the calendar permission.</summary>
    public static Action SetShowPopCalendarRefused = () => throw NotWired(nameof(SetShowPopCalendarRefused));

    static InvalidOperationException NotWired(string name) =>
        new($"NeighbourModels.{name} is not wired to its model.");
}
