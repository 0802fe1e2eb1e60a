/*
 * Draws one home-screen button and handles its tap. ShowContent wires the tap through Init, then
 * picks the look from the user's level and the stored tap time. The tap handler checks the level
 * again, opens the view or shows a tip, and stores the time that the next ShowContent reads.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The poetry entrance: open from the mode's start level, locked below it; while open its button wears a red dot
/// until it is tapped today. Every tap is stored, locked or not.
/// </summary>
public class ItemHomePoetry : MsgComponent
{
    [Serialized] internal DlgButton? _btnPoetry;
    [Serialized] internal SceneObject? _objPoetryNormal;
    [Serialized] internal SceneObject? _objPoetryLock;
    bool _isInit;

    static NativeCallers Native => NativeCallers.GetInstance();

    static int StartLevel => DataManager.GetModel<DNormal>().PoetryStartLevel;

    public void Init()
    {
        // ShowContent comes through here on every refresh; without this guard each one would add
        // another listener and a single tap would run the handler repeatedly.
        if (_isInit) return;
        _isInit = true;
        _btnPoetry?.OnClick.AddListener(OnBtnPoetryClicked);
    }

    public void ShowContent()
    {
        Init();
        bool shown = Native.IsPoetryOpen() && !Native.InPreview();
        SceneObject.SetActive(shown);
        if (!shown) return;
        // The start level itself counts as open: with a start of 20, level 19 is locked and 20 is
        // open.
        bool open = DataManager.GetModel<DUser>().CurLevel >= StartLevel;
        _objPoetryNormal?.SetActive(open);
        _objPoetryLock?.SetActive(!open);
        if (!open) return;
        _btnPoetry?.ShowRedPoint(!Dates.IsTodayStamp(DLocalPoetryData.GetInstance().PoetryEnterClick));
    }

    public void OnBtnPoetryClicked()
    {
        GuidePanel.Instance()?.EndGuide();
        int start = StartLevel;
        string lockWord;
        if (DataManager.GetModel<DUser>().CurLevel < start)
        {
            UIManager.Instance?.ShowTip(string.Format(ItemHomeButtons.LockedTip, start));
            lockWord = "close";
        }
        else
        {
            UIManager.Instance?.ShowView(UINames.ViewPoetryGame);
            lockWord = "open";
        }
        Native.LogEvent("bt_home_poem", new JsonObject { ["lock"] = lockWord });
        // Runs after both branches, so a locked tap also keeps the dot off if the level is reached
        // later that day.
        DLocalPoetryData.GetInstance().PoetryEnterClick = (int)Dates.CurrentTimestamp;
    }
}
