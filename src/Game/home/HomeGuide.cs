using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home guide toward the side modes, in three steps for the mode the guide model chooses: a hand on the mode's
/// entrance, then the guide's energy popup at a later showing, then, once that popup is closed, a hand on the start
/// button. The first call after creation only registers its two listeners, so a run's first showing starts no guide.
/// When the player closes the energy popup on the home screen and no guide is due, the recommendation popup opens.
/// </summary>
public class HomeGuide : MsgComponent
{
    [Serialized] internal Button? _mBtnQuiz;
    [Serialized] internal Button? _mBtnPictures;
    [Serialized] internal Button? _mBtnJudge;
    [Serialized] internal Button? _mBtnPoetry;
    [Serialized] internal Button? _mBtnStart;
    bool isInit;
    bool isFirst = true;

    static DFringeGuide Guide => DataManager.GetModel<DFringeGuide>();

    /// <summary>Listens to the closing of the two energy popups for the rest of the run.</summary>
    public void Init()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_HPNOT_CLOSED_CLICKED, this, ShowGuideOrJump);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_HPPOP_GUIDE_CLOSED, this, OnHpGuidePopClose);
        isInit = true;
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    /// <summary>Runs the guide step that is due; the first call after creation only registers the listeners.</summary>
    public void GuideJudge()
    {
        if (!isInit) Init();
        if (!isFirst) RunStep();
        isFirst = false;
    }

    void RunStep()
    {
        DFringeGuide guide = Guide;
        GuideType type = guide.MGuideType;
        if (Entrance(type) is not var (button, started, finished))
        {
            GuidePanel.Instance()?.EndGuide();
            return;
        }
        if (!guide.GetGuideStep(type, 0))
        {
            guide.SetGuideStep(type, 0);
            guide.IsContinue = true;
            GuidePanel.Instance()?.StartGuide(button, null);
            NativeCallers.GetInstance().LogEvent(started, null);
        }
        else if (!guide.GetGuideStep(type, 1))
        {
            UIManager.Instance?.ShowPopup(UINames.PopGuideHp, false, false);
            GuidePanel.Instance()?.EndGuide();
            guide.SetGuideStep(type, 1);
        }
        else if (!guide.GetGuideStep(type, 2))
        {
            guide.SetGuideStep(type, 2);
            guide.IsContinue = false;
            guide.MGuideType = GuideType.Default;
            GuidePanel.Instance()?.StartGuide(_mBtnStart, null);
            NativeCallers.GetInstance().LogEvent(finished, null);
        }
    }

    (Button? Button, string Started, string Finished)? Entrance(GuideType type) => type switch
    {
        GuideType.Quiz => (_mBtnQuiz, "game_guide_quiz", "finished_guide_quiz"),
        GuideType.Pictures => (_mBtnPictures, "game_guide_guess", "finished_guide_guess"),
        GuideType.Judge => (_mBtnJudge, "game_guide_judge", "finished_guide_judge"),
        GuideType.Poetry => (_mBtnPoetry, "game_guide_poem", "finished_guide_poem"),
        _ => null,
    };

    /// <summary>The guide's energy popup was closed: the hand moves on.</summary>
    public void OnHpGuidePopClose(GameEvent e) => GuideJudge();

    /// <summary>
    /// The energy popup was closed on the home screen: the guide step runs even at the first showing, and when no
    /// guide is due a recommended side mode, if any, opens in the recommendation popup.
    /// </summary>
    public void ShowGuideOrJump(GameEvent e)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        isFirst = false;
        GuideJudge();
        DFringeGuide guide = Guide;
        if (guide.MGuideType != GuideType.Null || guide.MJumpType == GuideType.Null) return;
        UIManager.Instance?.ShowPopup(UINames.PopFunctionJump, false, false);
        guide.MJumpType = GuideType.Default;
    }
}
