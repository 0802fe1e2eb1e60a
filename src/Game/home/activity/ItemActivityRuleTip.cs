/*
 * Copies the chosen activity's rules into the panel's two texts. PopActivityHome activates the
 * panel and then calls SetEActivity, while the exit button only deactivates it, so the old texts
 * stay until the next call.
 */
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The activity popup's rule panel: the shown activity's rules, and a button that hides the panel.</summary>
public class ItemActivityRuleTip : MsgComponent
{
    [Serialized] internal Text? _txtTip;
    [Serialized] internal Text? _txtOut;
    [Serialized] internal Button? _btnExit;

    public EActivity _curEActivity = EActivity.NuLL;
    public ActivityDataBase? _curData;

    public void SetEActivity(EActivity eActivity)
    {
        if (_btnExit != null)
        {
            // SetEActivity runs on each opening; clearing first keeps a single handler on the
            // button.
            _btnExit.OnClick.RemoveAllListeners();
            _btnExit.OnClick.AddListener(OnBtnExitClicked);
        }
        _curEActivity = eActivity;
        _curData = ActivityManager.GetInstance().GetDataByEnum(eActivity);
        // An activity without data leaves the former rules in place.
        if (_curData != null) SetRules(_curData.GetRulesStr());
    }

    public void SetRules(string rules)
    {
        if (_txtOut != null) _txtOut.Value = rules;
        if (_txtTip != null) _txtTip.Value = rules;
    }

    public void OnBtnExitClicked() => SceneObject.SetActive(false);
}
