/*
 * Decides from the host's switch, the player's level and the last tap stamp how the judge entrance
 * looks and what a tap does. ShowContent attaches the tap once and draws the state; the tap
 * handler checks the level again itself and writes the stamp that the next ShowContent reads for
 * the dot.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The character-judge entrance: open from the mode's start level, locked below it, with a red dot while it is open
/// and has not been tapped today.
/// </summary>
public class ItemHomeJudge : MsgComponent
{
    [Serialized] internal Button? _btnJudge;
    [Serialized] internal SceneObject? _objJudgeNormal;
    [Serialized] internal SceneObject? _objJudgeLock;
    [Serialized] internal SceneObject? _objJudgeRed;
    bool _isInit;

    static NativeCallers Native => NativeCallers.GetInstance();

    static int StartLevel => DataManager.GetModel<DNormal>().JudgeStartLevel;

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _btnJudge?.OnClick.AddListener(OnBtnJudgeClicked);
    }

    public void ShowContent()
    {
        Init();
        bool shown = Native.IsJudgeOpen() && !Native.InPreview();
        // The start level itself counts as open: with a start of 20, level 19 is locked and 20 is
        // open.
        bool open = DataManager.GetModel<DUser>().CurLevel >= StartLevel;
        if (shown)
        {
            _objJudgeNormal?.SetActive(open);
            _objJudgeLock?.SetActive(!open);
        }
        _objJudgeRed?.SetActive(shown && open && !Dates.IsTodayStamp(DLocalJudgeData.GetInstance().JudgeLastClickTime));
        SceneObject.SetActive(shown);
    }

    public void OnBtnJudgeClicked()
    {
        GuidePanel.Instance()?.EndGuide();
        Native.LogEvent("bt_home_judge", null);
        int start = StartLevel;
        if (DataManager.GetModel<DUser>().CurLevel < start)
        {
            UIManager.Instance?.ShowTip(string.Format(ItemHomeButtons.LockedTip, start));
            return;
        }
        UIManager.Instance?.ShowView(UINames.ViewJudgeGame);
        // Stamped only past the level check, so a locked tap doesn't use up the day's dot.
        DLocalJudgeData.GetInstance().JudgeLastClickTime = (int)Dates.CurrentTimestamp;
    }
}
