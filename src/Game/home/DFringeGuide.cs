using System.Globalization;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game;

/// <summary>
/// The side-mode guide and recommendation model: the mode the home guide leads to, with its three step flags per
/// mode, and the mode the recommendation popup advertises in rotation. The server's game status says which guides are
/// already finished; the guide-report reply tells the energy display that the guide's energy arrived. Only the
/// rotation counter is stored; the rest starts afresh with each run.
/// </summary>
public class DFringeGuide : DataModelBase
{
    /// <summary>The server reports the picture-guess guide as finished.</summary>
    public bool IsPicturesOver;

    public bool IsJudgeover;

    public bool IsPoetryOver;

    public bool IsQuizOver;

    GuideType _mGuideType = GuideType.Default;
    GuideType _mJumpType = GuideType.Default;
    bool _isContinue;

    // Per mode: the hand was shown on its entrance, the guide's energy popup was shown, the guide is finished.
    readonly bool[] _mQuizStep = new bool[3], _mPicturesStep = new bool[3], _mJudgeStep = new bool[3], _mPoetryStep = new bool[3];
    readonly Func<bool>[] _mGuideActions;

    // Rule i stands for mode i; the recommendation tries them in rotation from the stored counter.
    readonly Func<bool>[] _mJumpActions;
    readonly GuideType[] _mJumpTypes = [GuideType.Quiz, GuideType.Pictures, GuideType.Judge, GuideType.Poetry];

    public DFringeGuide()
    {
        _mJumpActions = [IsQuizCanJump, IsPicturesCanJump, IsJudgeCanJump, IsPoetryCanJump];
        _mGuideActions = [IsQuizCanGuide, IsPicturesCanGuide, IsJudgeCanGuide, IsPoetryCanGuide];
    }

    /// <summary>
    /// The side mode the home guide leads to. Null while the host's guide switch is off; a chosen mode (or Null) stays
    /// until Default is set, the only value a caller may set, after which the next read chooses again.
    /// </summary>
    public GuideType MGuideType
    {
        get
        {
            if (!Native.IsOtherGuideOpen())
            {
                _mGuideType = GuideType.Null;
                return _mGuideType;
            }
            return _mGuideType != GuideType.Default ? _mGuideType : StartGuide();
        }
        set
        {
            if (value == GuideType.Default) _mGuideType = value;
        }
    }

    /// <summary>A guide has started and is not finished; while it is, a reset guide type is not chosen again.</summary>
    public bool IsContinue { get => _isContinue; set => _isContinue = value; }

    /// <summary>Chooses the guide's mode unless a guide is under way, which keeps the type at Default.</summary>
    public GuideType StartGuide()
    {
        if (_isContinue) return GuideType.Default;
        _mGuideType = IsHaveNotGuidePattern();
        return _mGuideType;
    }

    /// <summary>The first mode, in the order quiz, picture guess, character judge, poetry, still to be guided; Null for none.</summary>
    public GuideType IsHaveNotGuidePattern()
    {
        for (int i = 0; i < _mGuideActions.Length; i++)
        {
            if (_mGuideActions[i]()) return _mJumpTypes[i];
        }
        return GuideType.Null;
    }

    /// <summary>Marks a step (0 to 2) of a mode's guide done; Null and Default have no steps.</summary>
    public void SetGuideStep(GuideType type, int step)
    {
        if (Steps(type) is { } steps) steps[step] = true;
    }

    public bool GetGuideStep(GuideType type, int step) => Steps(type) is { } steps && steps[step];

    bool[]? Steps(GuideType type) => type switch
    {
        GuideType.Quiz => _mQuizStep,
        GuideType.Pictures => _mPicturesStep,
        GuideType.Judge => _mJudgeStep,
        GuideType.Poetry => _mPoetryStep,
        _ => null,
    };

    // A mode is guided while it can be recommended, the server has not reported its guide finished and it is not finished here.
    public bool IsQuizCanGuide() => IsQuizCanJump() && !IsQuizOver && !_mQuizStep[2];

    public bool IsPicturesCanGuide() => IsPicturesCanJump() && !IsPicturesOver && !_mPicturesStep[2];

    public bool IsJudgeCanGuide() => IsJudgeCanJump() && !IsJudgeover && !_mJudgeStep[2];

    public bool IsPoetryCanGuide() => IsPoetryCanJump() && !IsPoetryOver && !_mPoetryStep[2];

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
