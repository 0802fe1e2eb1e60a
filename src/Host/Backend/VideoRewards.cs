namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The rewards the back-end pays only for a rewarded video the host saw watched to its end, each with the video
/// sources that earn it. One watched video pays one reward: the request spends it, and a request without one is
/// refused with <see cref="ReplyCodes.NoQualification"/>.
/// </summary>
public static class VideoRewards
{
    /// <summary>The source of the host's own reward page when it doubles a reward event.</summary>
    public const string RewardPageDouble = "reward_page_double";

    /// <summary>"rewardedBack": the energy video of the not-enough-energy popup.</summary>
    public static readonly IReadOnlyList<string> Energy = ["add_power"];

    /// <summary>"claimRedpacket": the video of the five-level coin packet.</summary>
    public static readonly IReadOnlyList<string> CoinPacket = ["five_level_reward"];

    /// <summary>"rewardDouble": the doubling videos of the check-in, character judge and poetry, and the host's reward page.</summary>
    public static readonly IReadOnlyList<string> Doubling = ["daily_reward_double", "jduge_endgame", "poetry_endgame", RewardPageDouble];

    /// <summary>"rewardDouble" of today's check-in (event type 16): the task popup's doubling video.</summary>
    public static readonly IReadOnlyList<string> CheckInDouble = ["daily_reward_double"];

    /// <summary>"rewardDouble" of a poetry win (event type 27): the poetry success popup's doubling video.</summary>
    public static readonly IReadOnlyList<string> PoetryDouble = ["poetry_endgame"];

    /// <summary>"getSignTenReward" with the advanced reward: the sign-in popup's video.</summary>
    public static readonly IReadOnlyList<string> SignInAdvanced = ["daily_reward_high"];

    /// <summary>"upgradeReward" with a prize: the upgrade popup's video on the win screen and on Home.</summary>
    public static readonly IReadOnlyList<string> PropUpgrade = ["win_level_up", "Home_level_up"];

    /// <summary>"rewardRedEnvelop" and "rewardEnvelopProgress" of a packet that opens after a video: the packet popup's video.</summary>
    public static readonly IReadOnlyList<string> CashRedPacket = ["red_packet"];
    /// <summary>"quizStartEntrance" beyond the day's free quiz plays: the lobby's play video.</summary>
    public static readonly IReadOnlyList<string> QuizPlay = ["quiz_start_quiz"];

    /// <summary>"quizRevivalCards" with the kind "ad": the lobby's revive-card video.</summary>
    public static readonly IReadOnlyList<string> QuizCard = ["quiz_continue_card"];

    /// <summary>"claimGuessAdReward": the tenfold video of the picture guess's win screen.</summary>
    public static readonly IReadOnlyList<string> GuessWin = ["guess_win"];

    /// <summary>"quizRevival" with the kind "ad": the quiz lose popup's revival video.</summary>
    public static readonly IReadOnlyList<string> QuizRevival = ["quiz_continue_video"];

    /// <summary>"getLuckyReward" of a draw the configuration puts behind a video: the lottery screen's draw video.</summary>
    public static readonly IReadOnlyList<string> LuckyDraw = ["phone_turntable"];

    /// <summary>"kickReward" of a daily kickback prize: the prize list's claim video.</summary>
    public static readonly IReadOnlyList<string> WithdrawPrize = ["withdraw_prize"];

    /// <summary>The text a refusal for want of a watched video shows.</summary>
    public const string NotWatchedText = "请先看完视频";
}
