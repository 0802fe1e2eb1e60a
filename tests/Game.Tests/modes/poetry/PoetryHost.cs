namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The host as the poetry mode sees it: automatic difficulty and its tables, the preview flag, the messaging app, and a
/// journal of the analytics events (with their values), the videos and interstitials asked for and the pictures shared.
/// </summary>
public static class PoetryHost
{
    public const string ClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    public static bool Preview, AutoFit, WeChat;
    public static string? AutoTable, FixedTable;
    public static readonly List<string> Journal = new();

    public static void Clear()
    {
        (Preview, AutoFit, WeChat, AutoTable, FixedTable) = (false, false, true, null, null);
        Journal.Clear();
    }

    /// <summary>The analytics events, each as its name and its values in order ("game_right_poem gametimes_poem=1 game_num=3").</summary>
    public static IEnumerable<string> Logged => Journal.Where(e => e.StartsWith("log:", StringComparison.Ordinal)).Select(e => e[4..]);

    public static string? getFlavor() => "quarn";

    public static string? getSafeAreaInsets() => null;

    public static bool isInPreview() => Preview;

    public static bool getPoetryAutoFit() => AutoFit;

    public static string? getPoetryAutoDifficults() => AutoTable;

    public static string? getPoetryDifficultyConfig() => FixedTable;

    public static int getPoetryBgmValue() => 1;

    public static bool weChatInstalled() => WeChat;

    public static bool wxSharePic(string? path, bool toFriend)
    {
        Journal.Add($"share:{Path.GetFileName(path)},{toFriend}");
        return true;
    }

    public static void showRewardVideo(string? source) => Journal.Add("video:" + source);

    public static void showInterstitial(string? source, int level) => Journal.Add($"interstitial:{source},{level}");

    public static void logEvent(string? eventId, string? json)
    {
        var values = json == null ? [] : System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject().Select(p => $" {p.Key}={p.Value}");
        Journal.Add("log:" + eventId + string.Concat(values));
    }

    public static void logErrorInfoToES(int code, string? path) => Journal.Add($"httpError:{code},{path}");

    public static int getUpgradeType() => 1;

    public static string? getJudgeAutoDifficults() => null;
}
