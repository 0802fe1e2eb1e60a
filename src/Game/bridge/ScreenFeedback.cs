namespace IdiomPuzzle.Game;

/// <summary>
/// What the bridge asks of the screen manager and the tips overlay: tips, the counted network loading mask, opening a
/// screen. The first scene's wiring points these at the screen manager; until then a use fails loudly.
/// </summary>
internal static class ScreenFeedback
{
    public static Action<string> ShowTip = _ => throw NotWired(nameof(ShowTip));

    /// <summary>The tip shown when a rewarded video could not be played.</summary>
    public static Action ShowAdErroTip = () => throw NotWired(nameof(ShowAdErroTip));

    public static Action ShowNetworkLoadingMask = () => throw NotWired(nameof(ShowNetworkLoadingMask));

    public static Action HideNetworkLoadingMask = () => throw NotWired(nameof(HideNetworkLoadingMask));

    /// <summary>Switches to the screen of this name.</summary>
    public static Action<string> ShowView = _ => throw NotWired(nameof(ShowView));

    /// <summary>Places the after-ad koi element beside the tips overlay.</summary>
    public static Action ShowKoiTip = () => throw NotWired(nameof(ShowKoiTip));

    static InvalidOperationException NotWired(string name) =>
        new($"ScreenFeedback.{name} is not wired to the screen manager.");
}
