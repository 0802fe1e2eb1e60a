namespace IdiomPuzzle.Game;

/// <summary>The source ids of rewarded videos: the host gets one with each request and echoes it in its answer.</summary>
public static class RewardVideoSource
{
    public const string GuessWin = "guess_win";
    public const string GuessHint1 = "guess_hint1";
    public const string GuessHint2 = "guess_hint2";
    public const string MainHint = "hint";
    public const string AddHp = "add_power";
    public const string RedPack = "five_level_reward";
    public const string JudgeGameEnd = "jduge_endgame";
    public const string JudgeWrong = "judge_wrong_answer";
    public const string PoetryGameEnd = "poetry_endgame";
    public const string PoetryWrong = "poetry_wrong_answer";
    /// <summary>Not a video: the source of the check-in reward page and its doubling.</summary>
    public const string DailyCheckIn = "daily_reward";
    public const string DailyDoubleCheck = "daily_reward_double";
    /// <summary>Not a video: the source of a daily task's reward page.</summary>
    public const string DailyTaskGet = "daily_task";
    /// <summary>Not a video: the source of a game task's reward page.</summary>
    public const string GameTaskGet = "game_task";
    public const string CashRedPacket = "red_packet";
    public const string LuckyClicked = "phone_turntable";
    public const string LuckyReward = "phone_prize";
    public const string SignTenAd = "daily_reward_high";
    public const string QuizGetReviveCard = "quiz_continue_card";
    public const string QuizPlayGame = "quiz_start_quiz";
    public const string QuizRevive = "quiz_continue_video";
    public const string KickReward = "withdraw_prize";
    public const string WinLevelUp = "win_level_up";
    public const string HomeLevelUp = "Home_level_up";
    public const string StoryLine = "story_line";
}
