/*
 * Supplies the keys that SoundManager.PlaySound looks up in the scene and then caches, so renaming
 * an effect here without its scene object makes that effect silent, with only a log line.
 */
namespace IdiomPuzzle.Game;

/// <summary>The names of the sound effects (the scene objects that play them) and of the main music tracks.</summary>
public static class SOUND_NAME
{
    public const string CommonButtonClick = "click";
    public const string Sound_Coins = "coins";
    public const string Sound_Correct = "correct";
    public const string Sound_Gift_open = "gift_open";
    public const string Sound_Win = "win";
    public const string Sound_Wrong = "wrong";
    public const string Sound_Guess_Word = "guess_word_click";
    public const string Sound_Judge_Idiom_Right = "judge_idiom_right";
    public const string Sound_Judge_Timeout = "judge_timeout";
    public const string Sound_Judge_CountDown = "judge_countdown_10";
    public const string Sound_Lottery_Reward = "lottery_reward";
    public const string Sound_Lottery_Go = "lottery_go";
    public const string Sound_Quiz_Start = "quiz_start";
    /// <summary>
    /// SoundManager starts music from its own AudioSource fields, not by looking up this name or
    /// the two below.
    /// </summary>
    public const string NormalBackGroundMusic = "bgm";
    public const string PoemBackGroundMusic = "bgm_poem";
    public const string JudgeBackGroundMusic = "bgm_judge";
}
