using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// A level button of the map: its number (in the locked or the open label), its look by state, and the tap that
/// replays a passed level, starts the current one or tells that a locked one waits for the levels before it.
/// </summary>
public class GuessMapLevelBtn : GuessMapLevelBtnBase
{
    public const string LockedTip = "请解锁前面关卡";

    [Serialized] internal Text? m_tLevelPassed;
    [Serialized] internal Text? m_tLevelLocked;
    [Serialized] internal Image? m_iBtnBg;
    [Serialized] internal Button? m_oBtn;
    [Serialized] internal RectTransform? m_oBubbleAnchor;
    [Serialized] internal SceneObject? m_adLock;
    [Serialized] internal Sprite? btn_level_noopen;
    [Serialized] internal Sprite? btn_level_current;
    [Serialized] internal Sprite? btn_level_passed;
    [Serialized] internal Sprite? btn_level_adlock;

    public int level;
    public bool isLocked;
    Action? onClick;
    // The tap handler stands alone on the button once set; a section scrolling in then sets nothing.
    bool clickSet;

    protected override void OnCreated() => onClick = OnLevelClick;

    /// <summary>Where the start bubble sits, in world space.</summary>
    public Vector3 BubbleAnchorPos => m_oBubbleAnchor?.Position ?? Vector3.Zero;

    /// <summary>Shows <paramref name="levelStr"/> in the label of the lock state; a non-empty text also sets the tap anew.</summary>
    public void SetLevel(string levelStr, int level, bool locked)
    {
        m_tLevelLocked?.SceneObject.SetActive(locked);
        m_tLevelPassed?.SceneObject.SetActive(!locked);
        if (m_tLevelLocked != null) m_tLevelLocked.Value = levelStr;
        if (m_tLevelPassed != null) m_tLevelPassed.Value = levelStr;
        isLocked = locked;
        this.level = level;
        if (levelStr.Length > 0) SetClickEvent();
    }

    public void SetBg(GuessBtnState state)
    {
        m_adLock?.SetActive(false);
        if (m_iBtnBg != null)
            m_iBtnBg.Sprite = state switch
            {
                GuessBtnState.BtnCurrent => btn_level_current,
                GuessBtnState.BtnPassed => btn_level_passed,
                GuessBtnState.BtnAdLock => btn_level_adlock,
                _ => btn_level_noopen,
            };
        if (state == GuessBtnState.BtnAdLock) m_adLock?.SetActive(true);
    }

    /// <summary>Makes the tap handler the button's only click handler.</summary>
    public void SetClickEvent()
    {
        if (m_oBtn == null || clickSet) return;
        m_oBtn.OnClick.RemoveAllListeners();
        m_oBtn.OnClick.AddListener(onClick!);
        clickSet = true;
    }

    void OnLevelClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (isLocked)
        {
            UIManager.Instance?.ShowTip(LockedTip);
            return;
        }
        TryStartGame(level);
    }
}
