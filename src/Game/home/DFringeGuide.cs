using IdiomPuzzle.Engine.Events;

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
