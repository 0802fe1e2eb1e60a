using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture-guess entrance: a dragon once the player's level opens the mode, its grey form before, and a red dot
/// until the mode is first entered. The first entry goes straight into the next level, later ones to the level map.
/// </summary>
public class ItemHomeGuess : MsgComponent
{
    [Serialized] internal Button? _btnGuess;
    [Serialized] internal SceneObject? _objGuessGary;
    [Serialized] internal SceneObject? _objGuessDragon;
    [Serialized] internal SceneObject? _objRedPoint;
    bool _isInit;
    bool _isGuessOpen;

    static NativeCallers Native => NativeCallers.GetInstance();

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _btnGuess?.OnClick.AddListener(OnBtnGuessClicked);
    }

    public void ShowContent()
    {
        Init();
        bool preview = Native.InPreview();
        _isGuessOpen = DataManager.GetModel<DUser>().CurLevel >= (preview ? 0 : Native.GetGuessOpenLevel());
        bool shown = Native.IsGuessIdiomOpen() && !preview;
        SceneObject.SetActive(shown);
        if (shown) ShowSelf();
    }

    /// <summary>The open or locked art and the red dot; progress already made marks the mode as entered.</summary>
    public void ShowSelf()
    {
        _objGuessDragon?.SetActive(_isGuessOpen);
        _objGuessGary?.SetActive(!_isGuessOpen);
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        bool dot = false;
        if (_isGuessOpen && local.BIsEnteredGuess == 0)
        {
            if (DataManager.GetModel<DGuess>().CurrentLevel <= 0) dot = true;
            else local.BIsEnteredGuess = 1;
        }
        _objRedPoint?.SetActive(dot);
    }

    public void OnBtnGuessClicked()
    {
        GuidePanel.Instance()?.EndGuide();
        Native.LogEvent("bt_home_guess", null);
        SoundManager.Instance?.PlayButtonClick();
        if (!_isGuessOpen)
        {
            UIManager.Instance?.ShowTip(string.Format(ItemHomeButtons.LockedTip, Native.GetGuessOpenLevel()));
            return;
        }
        // Before the question bank has loaded, or when it holds nothing, there is no level to open.
        GQuestionManager bank = GQuestionManager.GetInstance();
        if (!bank.Inited || bank.GetTotalLevel() == 0) return;
        // The first visit opens the next level directly, later ones the level map.
        DLocalPlayerData local = DLocalPlayerData.GetInstance();
        if (local.BIsEnteredGuess != 0)
        {
            UIManager.Instance?.ShowView(UINames.ViewGuessMap);
            return;
        }
        DGuess guess = DataManager.GetModel<DGuess>();
        guess.CurrentPlayLevel = guess.CurrentLevel + 1;
        UIManager.Instance?.ShowView(UINames.ViewGuessGame);
        local.BIsEnteredGuess = 1;
    }
}
