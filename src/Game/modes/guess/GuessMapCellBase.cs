using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// A section of the level map: its level buttons, in level order among its children, and the start bubble that sits
/// on the current level's button when the section holds it. The states are worked out anew at every showing.
/// </summary>
public abstract class GuessMapCellBase : TableViewCell
{
    [Serialized] internal GuessMapStartBtn? m_cStartBtn;
    // The vob flavour's landscape, laid over the common one.
    [Serialized] internal SceneObject? m_oVobArt;

    const string VobFlavour = "vob";

    readonly List<GuessMapLevelBtn> buttons = new();

    /// <summary>The level to play next: the one after the checkpoint.</summary>
    public static int GetCurrentLevel() => DataManager.GetModel<DGuess>().CurrentLevel + 1;

    protected override void OnCreated()
    {
        m_oVobArt?.SetActive(NativeCallers.GetInstance().getFlavor() == VobFlavour);
        foreach (SceneObject child in SceneObject.Children)
            if (child.GetComponent<GuessMapLevelBtn>() is { } button) buttons.Add(button);
    }

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        if (data is not GuessMapCellData section) return;
        int current = GetCurrentLevel();
        int total = GQuestionManager.GetInstance().GetTotalLevel();
        GuessMapLevelBtn? currentButton = null;
        for (int k = 0; k < buttons.Count; k++)
        {
            GuessMapLevelBtn button = buttons[k];
            int level = section.levels.First + k;
            if (level > total)
            {
                button.SceneObject.SetActive(false);
                continue;
            }
            button.SceneObject.SetActive(true);
            button.SetLevel(section.levelTexts[k], level, level > current);
            button.SetBg(GetLevelBtnRoundBg(level));
            if (level != current) continue;
            button.SetLevel("", level, false);
            currentButton = button;
        }
        if (m_cStartBtn == null) return;
        m_cStartBtn.SceneObject.SetActive(currentButton != null);
        if (currentButton == null) return;
        m_cStartBtn.GetComponent<Engine.UI.RectTransform>()!.Position = currentButton.BubbleAnchorPos;
        m_cStartBtn.SetLevel(current);
    }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }

    /// <summary>The current level's look (with the video lock when it waits for a video), passed below it, locked above.</summary>
    public GuessBtnState GetLevelBtnRoundBg(int level)
    {
        int current = GetCurrentLevel();
        if (level == current) return CurrentLevelNeedsVideo(this) ? GuessBtnState.BtnAdLock : GuessBtnState.BtnCurrent;
        return level < current ? GuessBtnState.BtnPassed : GuessBtnState.BtnNoopen;
    }

    /// <summary>Whether the current level waits for a video, as the map's list worked it out for this showing.</summary>
    internal static bool CurrentLevelNeedsVideo(Component part) =>
        part.SceneObject.GetComponentInParent<GuessMapDataSource>() is { } source
            ? source.CurrentLevelNeedsVideo
            : DataManager.GetModel<DGuess>().IsLevelNeedAdUnlock(GetCurrentLevel());
}
