namespace IdiomPuzzle.Host;

/// <summary>
/// What the player reads on an ad overlay: what the video is for, by the source id the game asked with. The source id
/// itself never shows; it stays in the messages and the analytics log.
/// </summary>
internal static class AdLabels
{
    /// <summary>The label of a video whose source has none of its own.</summary>
    public const string UnknownVideo = "看视频领奖励";

    /// <summary>The label of every interstitial: it pays nothing, it only holds the game up a moment.</summary>
    public const string Interstitial = "精彩推荐";

    /// <summary>The label of each rewarded-video source the game (and the host's own pages) ask with.</summary>
    public static readonly IReadOnlyDictionary<string, string> Videos = new Dictionary<string, string>
    {
        ["guess_win"] = "看视频翻倍领取",
        ["guess_hint1"] = "看视频去掉错字",
        ["guess_hint2"] = "看视频得答案",
        ["guess_unlock_gamewin"] = "看视频解锁关卡",
        ["guess_unlock_map"] = "看视频解锁关卡",
        ["hint"] = "看视频得提示",
        ["add_power"] = "看视频领体力",
        ["five_level_reward"] = "看视频领红包",
        ["jduge_endgame"] = "看视频翻倍领取",
        ["judge_wrong_answer"] = "看视频继续答题",
        ["poetry_endgame"] = "看视频翻倍领取",
        ["poetry_wrong_answer"] = "看视频继续答题",
        ["daily_reward"] = "看视频领签到奖励",
        ["daily_reward_double"] = "看视频翻倍领取",
        ["daily_task"] = "看视频领任务奖励",
        ["game_task"] = "看视频领任务奖励",
        ["red_packet"] = "看视频领红包",
        ["phone_turntable"] = "看视频抽大奖",
        ["phone_prize"] = "看视频领奖品",
        ["daily_reward_high"] = "看视频领高级签到奖励",
        ["quiz_continue_card"] = "看视频领复活卡",
        ["quiz_start_quiz"] = "看视频再玩一局",
        ["quiz_continue_video"] = "看视频复活",
        ["withdraw_prize"] = "看视频领提现奖励",
        ["win_level_up"] = "看视频升级",
        ["Home_level_up"] = "看视频升级",
        ["story_line"] = "看视频继续剧情",
        [Backend.VideoRewards.RewardPageDouble] = "看视频翻倍领取",
    };

    /// <summary>The label of an ad of <paramref name="kind"/> asked for with <paramref name="source"/>.</summary>
    public static string For(AdKind kind, string? source) =>
        kind == AdKind.Interstitial ? Interstitial : Videos.GetValueOrDefault(source ?? "", UnknownVideo);
}
