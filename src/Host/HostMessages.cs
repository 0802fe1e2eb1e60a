namespace IdiomPuzzle.Host;

/// <summary>The names of the host messages this host sends; the game's receiver has one method of each name.</summary>
public static class HostMessages
{
    public const string NativeLoadingRealDismiss = "NativeLoadingRealDismiss";
    public const string RewardPageClosed = "RewardPageClosed";
    public const string RewardVideoSuccess = "RewardVideoSuccess";
    public const string RewardVideoFailure = "RewardVideoFailure";
    public const string InterstitialAdShowSuccess = "InterstitialAdShowSuccess";
    public const string InterstitialAdShowFailed = "InterstitialAdShowFailed";
    public const string OnApplicationToForground = "OnApplicationToForground";
    public const string WXShareStatusCB = "WXShareStatusCB";
    public const string CalendarPermissionCB = "CalendarPermissionCB";
}
