using System.Globalization;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game;

/// <summary>
/// The side-mode guide and recommendation model. The server's game status says which guides are already finished;
/// the guide-report reply tells the energy display that the guide's energy arrived.
/// </summary>
public class DFringeGuide : DataModelBase
{
    /// <summary>The server reports the picture-guess guide as finished.</summary>
    public bool IsPicturesOver;

    public bool IsJudgeover;

    public bool IsPoetryOver;

    public bool IsQuizOver;

    /// <summary>The guide the home screen is running; its end is reported to the server, which grants its energy.</summary>
    public GuideType MGuideType = GuideType.Null;

    GuideType _mJumpType = GuideType.Default;

    // Rule i stands for mode i; the recommendation tries them in rotation from the stored counter.
    readonly Func<bool>[] _mJumpActions;
    readonly GuideType[] _mJumpTypes = [GuideType.Quiz, GuideType.Pictures, GuideType.Judge, GuideType.Poetry];

    public DFringeGuide() => _mJumpActions = [IsQuizCanJump, IsPicturesCanJump, IsJudgeCanJump, IsPoetryCanJump];

    /// <summary>
    /// The side mode the recommendation popup advertises. Null while the host's recommendation switch is off; a chosen
    /// mode (or Null) stays until Default is set, after which the next read chooses again.
    /// </summary>
    public GuideType MJumpType
    {
        get
        {
            if (!Native.IsOtherRecommendOpen())
            {
                _mJumpType = GuideType.Null;
                return _mJumpType;
            }
            return _mJumpType != GuideType.Default ? _mJumpType : PopWhichJump();
        }
        set => _mJumpType = value;
    }

    /// <summary>
    /// Chooses the first available mode starting at the stored rotation counter; each rejected mode moves the stored
    /// counter on by one, so the next choice starts after the modes found unavailable.
    /// </summary>
    public GuideType PopWhichJump()
    {
        DLocalPlayerData store = DLocalPlayerData.GetInstance();
        int start = store.OtherFunctionJumpTimes % _mJumpActions.Length;
        _mJumpType = GuideType.Null;
        for (int k = 0; k < _mJumpActions.Length; k++)
        {
            int index = (start + k) % _mJumpActions.Length;
            if (_mJumpActions[index]())
            {
                _mJumpType = _mJumpTypes[index];
                break;
            }
            store.OtherFunctionJumpTimes += 1;
        }
        return _mJumpType;
    }

    /// <summary>
    /// The quiz is open and reached, and the player may still have plays: no information reply stored yet, the last
    /// one more than one whole day ago, or plays left at that reply.
    /// </summary>
    public bool IsQuizCanJump()
    {
        QuizManager quiz = QuizManager.GetInstance();
        if (!quiz.IsOpen() || !quiz.IsLevelOk()) return false;
        DLocalQuizData local = DLocalQuizData.GetInstance();
        string last = local.LastMainTime;
        if (last == "") return true;
        if (DateTime.TryParse(last, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime lastTime)
            && (Clock.LocalNow.Ticks - lastTime.Ticks) / TimeSpan.TicksPerDay > 1) return true;
        return local.TodayQuizLeftCount != 0;
    }

    public bool IsPicturesCanJump() => Native.IsGuessIdiomOpen() && User.CurLevel >= Native.GetGuessOpenLevel();

    public bool IsJudgeCanJump() =>
        Native.IsJudgeOpen() && User.CurLevel >= DataManager.GetModel<DNormal>().JudgeStartLevel && DataManager.GetModel<DJudge>().ChallengeLeftTimes > 0;

    public bool IsPoetryCanJump() =>
        User.CurLevel >= DataManager.GetModel<DNormal>().PoetryStartLevel && DataManager.GetModel<DPoetry>().ChallengeLeftTimes > 0;

    static NativeCallers Native => NativeCallers.GetInstance();

    static DUser User => DataManager.GetModel<DUser>();

    /// <summary>Stores the four guide-finished flags, in the order picture guess, character judge, poetry, quiz.</summary>
    public void SetGuideStatus(bool is_pictures_over, bool is_judge_over, bool is_poetry_over, bool is_quiz_over)
    {
        IsPicturesOver = is_pictures_over;
        IsJudgeover = is_judge_over;
        IsPoetryOver = is_poetry_over;
        IsQuizOver = is_quiz_over;
    }

    public void SignGuide() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_HPGET_GUIDE_SUCCESS);
}
