using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The start bubble over the current level's button: its level line, and the plain or the video start button.</summary>
public class GuessMapStartBtn : GuessMapLevelBtnBase
{
    [Serialized] internal Text? m_tLevel;
    [Serialized] internal SceneObject? m_btnStart;
    [Serialized] internal SceneObject? m_btnStartAd;

    // The level the label shows, so that a section scrolling back in writes no new text.
    int shownLevel = -1;

    protected override void OnActivated()
    {
        bool video = GuessMapCellBase.CurrentLevelNeedsVideo(this);
        m_btnStartAd?.SetActive(video);
        m_btnStart?.SetActive(!video);
    }

    public void SetLevel(int level)
    {
        if (level == shownLevel || m_tLevel == null) return;
        shownLevel = level;
        m_tLevel.Value = "第" + level.ToString(CultureInfo.InvariantCulture) + "关";
    }

    public void OnStartClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        TryStartGame(GuessMapCellBase.GetCurrentLevel());
    }
}
