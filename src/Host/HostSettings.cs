using System.Text.Json;
using System.Text.Json.Serialization;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host;

/// <summary>
/// The host's switches, tuning values and device answers, read from host-settings.json in the data folder (every key
/// is described in the Host project's README). Each host query reads its value at the moment it is asked, so a value
/// changed while the game runs takes effect at the next query. A numeric setting marked <see cref="AllowedRangeAttribute"/>
/// takes from the file only a value inside its range.
/// </summary>
public sealed class HostSettings
{
    string _flavour = Flavours.Default;
    SafeAreaInsets _safeArea = new();
    ActivitySchedule _activities = ActivitySchedule.Default;

    // Device and app.
    public bool Debug { get; set; }

    /// <summary>The flavour handed to the game; a name outside <see cref="Flavours"/> is refused, logged and replaced by the default.</summary>
    public string Flavour
    {
        get => _flavour;
        set
        {
            if (Flavours.IsAllowed(value))
            {
                _flavour = value;
                return;
            }
            Log.Warning($"Host flavour '{value}' is not an allowed flavour; using '{Flavours.Default}'.");
            _flavour = Flavours.Default;
        }
    }

    public string AppName { get; set; } = "成语拼图";

    public string StoreName { get; set; } = "desktop";

    public string AndroidRelease { get; set; } = "13";

    public string DeviceId { get; set; } = "desktop-" + Guid.NewGuid().ToString("N");

    public bool Preview { get; set; }

    /// <summary>When off, the host never reports its data ready, even once the profile has reached the game.</summary>
    public bool NativeDataReady { get; set; } = true;

    public bool CoinFarmReady { get; set; } = true;

    /// <summary>The safe-area insets; a null in the file reads as all 0.</summary>
    public SafeAreaInsets SafeArea
    {
        get => _safeArea;
        set => _safeArea = value ?? new SafeAreaInsets();
    }

    public bool ExtraTopSafeDistance { get; set; }

    // Ads.
    [AllowedRange(0, 300)]
    public float AdCountdownSeconds { get; set; } = 3f;

    public bool AutoCompleteAds { get; set; }

    public bool ShowInterstitials { get; set; } = true;

    public bool RewardNative { get; set; }

    /// <summary>The master switch of the win screen's "LVU" interstitial; when on, <see cref="InterstitialPacing"/> paces it.</summary>
    public bool CanShowInterstitialForLvu { get; set; } = true;

    /// <summary>Level ends since the last interstitial before the next "LVU" one may show.</summary>
    [AllowedRange(0, 1000)]
    public int LvuLevelGap { get; set; } = 3;

    /// <summary>Seconds of wall clock since the last interstitial before the next "LVU" one may show.</summary>
    [AllowedRange(0, 86400)]
    public float LvuSecondsGap { get; set; } = 60f;

    [AllowedRange(0, 1000)]
    public int InterstitialInterval { get; set; } = 3;

    // Sharing and calendar. The messaging app is not installed and its invite popup is off unless a session says so.
    public bool WeChatInstalled { get; set; }

    public bool WxSharePopup { get; set; }

    public bool CalendarPermission { get; set; }

    public bool GrantCalendarPermission { get; set; } = true;

    public bool CalendarOpen { get; set; }

    // Hints, money and sound.
    [AllowedRange(0, 100000)]
    public int HintFreeLevel { get; set; } = 3;

    [AllowedRange(0, 1)]
    public float MoneyCoinRate { get; set; } = 0.0001f;

    [AllowedRange(0, 2)]
    public int MainBgm { get; set; } = 2;

    [AllowedRange(0, 2)]
    public int JudgeBgm { get; set; } = 2;

    [AllowedRange(0, 2)]
    public int PoetryBgm { get; set; } = 2;

    /// <summary>The host's privacy address: opened by the game, it shows the host's own privacy page.</summary>
    public string PrivacyUrl { get; set; } = "https://example.invalid/privacy";

    /// <summary>The host's user terms address: opened by the game, it shows the host's own terms page.</summary>
    public string UserTermsUrl { get; set; } = "https://example.invalid/terms";

    // Feature switches and their levels.
    /// <summary>Picture guess is on, from <see cref="GuessOpenLevel"/> of the main line.</summary>
    public bool PictureGuessOpen { get; set; } = true;

    [AllowedRange(0, 100000)]
    public int GuessOpenLevel { get; set; } = 10;

    public bool JudgeOpen { get; set; } = true;

    public bool PoetryOpen { get; set; } = true;

    public bool EpidemicOpen { get; set; }

    public bool RankOpen { get; set; } = true;

    public bool PetRewardOpen { get; set; } = true;

    public bool RedPacketActivityOpen { get; set; } = true;

    /// <summary>The back-end's level red-packet activity opens this many days after the account's first server day (before it when negative).</summary>
    [AllowedRange(-3650, 3650)]
    public int RedPacketActivityStartDay { get; set; } = RedpackSchedule.Default.StartDay;

    /// <summary>The server days the activity runs; after them it has ended and its cash is made up into coins.</summary>
    [AllowedRange(1, 3650)]
    public int RedPacketActivityDays { get; set; } = RedpackSchedule.Default.Days;

    /// <summary>The invitation's home entrance and popups; on by default.</summary>
    public bool InviteRewardShareOpen { get; set; } = true;

    public bool ShopStarOpen { get; set; }

    [AllowedRange(0, 100000)]
    public int ShopStarShowLevel { get; set; } = 10;

    public bool OtherGuideOpen { get; set; } = true;

    public bool OtherRecommendOpen { get; set; } = true;

    public bool PhoneLotteryOpen { get; set; } = true;

    public bool SignTenOpen { get; set; } = true;

    public bool KickbackOpen { get; set; } = true;

    [AllowedRange(0, 1000)]
    public int KickbackTimes { get; set; }

    public string? KickbackLevel { get; set; }

    public bool ActivityAutoOpen { get; set; } = true;

    public bool ActivityWindowPop { get; set; } = true;

    /// <summary>How the back-end runs each kind of activity; a null in the file reads as the default schedule.</summary>
    public ActivitySchedule Activities
    {
        get => _activities;
        set => _activities = value ?? ActivitySchedule.Default;
    }

    public bool StoryOpen { get; set; } = true;

    [AllowedRange(0, 3)]
    public int UpgradeType { get; set; } = 1;

    public int KoiOptimizeValue { get; set; } = 25;

    // Character judge and poetry difficulty.
    public string? JudgeDifficultyConfig { get; set; }

    public string? PoetryDifficultyConfig { get; set; }

    public bool JudgeAutoFit { get; set; } = true;

    /// <summary>
    /// The judge's difficulty configuration for each automatic level 1 to 9: how many questions each of the three blocks
    /// of seven takes from the easy, normal, hell and (always empty) fourth pool. Level 4, where a player starts, is the
    /// game's built-in configuration; each level above takes more of the harder pools, each level below fewer.
    /// </summary>
    public const string DefaultJudgeAutoDifficults =
        "1=7,0,0,0,5,2,0,0,3,4,0,0;2=6,1,0,0,4,3,0,0,2,4,1,0;3=5,2,0,0,3,3,1,0,1,4,2,0;4=4,3,0,0,2,3,2,0,0,4,3,0;" +
        "5=4,2,1,0,2,3,2,0,0,3,4,0;6=3,3,1,0,1,3,3,0,0,3,4,0;7=3,2,2,0,1,2,4,0,0,2,5,0;8=2,3,2,0,0,3,4,0,0,2,5,0;" +
        "9=2,2,3,0,0,2,5,0,0,1,6,0";

    public string? JudgeAutoDifficults { get; set; } = DefaultJudgeAutoDifficults;

    public bool PoetryAutoFit { get; set; }

    public string? PoetryAutoDifficults { get; set; }

    // Daily quiz.
    public bool QuizOpen { get; set; } = true;

    /// <summary>The back-end holds the quiz today; off, its information says so and it starts no play.</summary>
    public bool QuizHeld { get; set; } = true;

    /// <summary>The hours, local time, at which the back-end's quiz window opens and closes, and of its prize draw.</summary>
    [AllowedRange(0, 24)]
    public int QuizOpenHour { get; set; } = 7;

    [AllowedRange(0, 24)]
    public int QuizCloseHour { get; set; } = 22;

    [AllowedRange(0, 24)]
    public int QuizDrawHour { get; set; } = 23;

    /// <summary>Quiz plays of a day that need no video; the back-end asks a watched video for each one after them.</summary>
    [AllowedRange(0, 1000)]
    public int QuizChancesFree { get; set; } = 3;

    /// <summary>Correct answers in a row that raise the quiz's difficulty level, and wrong ones that lower it.</summary>
    [AllowedRange(0, 100)]
    public int QuizDifficultyAdd { get; set; } = 3;

    [AllowedRange(0, 100)]
    public int QuizDifficultyReduce { get; set; } = 2;

    /// <summary>The weights of the question difficulties 1 to 3 at each difficulty level: easy, middle, hard.</summary>
    public const string DefaultQuizDifficultyRule = "6,3,1;3,5,2;1,3,6";

    public string? QuizDifficultyRule { get; set; } = DefaultQuizDifficultyRule;

    /// <summary>The settings of the daily quiz the back-end keeps to, as they are now.</summary>
    public QuizSchedule QuizSchedule() => new(QuizHeld, QuizOpenHour, QuizCloseHour, QuizDrawHour, QuizChancesFree);

    // Picture guess.
    public bool GuessOriginWay { get; set; }

    public bool GuessRemoveWordsNewStyle { get; set; }

    public bool GuessRewardVideoUnlock { get; set; }

    public int GuessRewardVideoUnlockType { get; set; }

    [AllowedRange(0, 1000)]
    public int GuessHintRemoveLimit { get; set; } = 3;

    [AllowedRange(0, 1000)]
    public int GuessHintAnswerLimit { get; set; } = 3;

    [AllowedRange(0, 100000)]
    public int GuessNewQuestionTipShowMinLevel { get; set; } = 5;

    /// <summary>Keys of the file that no setting has; they are reported when the file is read.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? UnknownKeys { get; set; }
}
