/*
 * Carries one recommendation from the fringe-guide model's pick to the screen it opens. Activation
 * looks the picked type up in a fixed table and copies that row's event names and opening action
 * into fields, which the button handlers read later. The buttons are wired once at creation, so
 * the same handlers serve whichever mode the latest activation found. The two pictures load
 * asynchronously and appear when their loads complete, possibly after the popup has already been
 * closed.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Recommends one of the four side modes, the one the fringe-guide model picks: the mode's pictures, a button that
/// opens it and the mode's three analytics events.
/// </summary>
public class PopOtherJump : BasePopup
{
    const string WinScreenAdSource = "game_win";
    const float WinScreenAdHeightRate = 0.35f;

    /// <summary>What each mode shows, logs and opens.</summary>
    sealed record JumpMode(string Background, string Text, string Shown, string Clicked, string Closed, string Screen);

    /// <summary>
    /// The record's arguments are positional: background, text picture, then the shown, clicked and
    /// closed events, then the screen. The five strings before the screen can be swapped without a
    /// compile error. The picked type must be a key here for the popup to have pictures and a jump.
    /// </summary>
    static readonly Dictionary<GuideType, JumpMode> Modes = new()
    {
        [GuideType.Quiz] = new("function_jump/raw/recommend_popup_quiz_background", "function_jump/recommend_popup_quiz_text",
            "popup_quiz", "click_quiz_popup", "close_quiz_popup", UINames.ViewQuizMain),
        [GuideType.Pictures] = new("function_jump/raw/recommend_popup_guess_background", "function_jump/recommend_popup_guess_text",
            "popup_guess", "click_guess_popup", "close_guess_popup", UINames.ViewGuessMap),
        [GuideType.Judge] = new("function_jump/raw/recommend_popup_recognize_background", "function_jump/recommend_popup_recognize_text",
            "popup_judge", "click_judge_popup", "close_judge_popup", UINames.ViewJudgeGame),
        [GuideType.Poetry] = new("function_jump/raw/recommend_popup_epic_background", "function_jump/recommend_popup_epic_text",
            "popup_poem", "click_poem_popup", "close_poem_popup", UINames.ViewPoetryGame),
    };

    [Serialized] internal Button _btnExit = null!;
    [Serialized] internal Button _btnJump = null!;
    [Serialized] internal RawImage _rawContent = null!;
    [Serialized] internal Image _imgText = null!;

    GuideType _mJumpType;
    /// <summary>
    /// Null until an activation finds a mode; until then the jump button only closes the popup.
    /// </summary>
    Action? _jumpAction;
    string es_pop_event_str = "";
    string es_click_event_str = "";
    string es_close_event_str = "";

    static NativeCallers Native => NativeCallers.GetInstance();

    protected override void OnCreated()
    {
        _btnExit.OnClick.AddListener(OnBtnExitClicked);
        _btnJump.OnClick.AddListener(OnBtnJumpClicked);
        // The jump button has two listeners, one that closes and opens and one that logs. The
        // logging reads only a field, so it does not depend on the popup still being open.
        _btnJump.OnClick.AddListener(OnBtnClickEs);
    }

    protected override void OnActivated()
    {
        _mJumpType = DataManager.GetModel<DFringeGuide>().MJumpType;
        DLocalPlayerData store = DLocalPlayerData.GetInstance();
        // Counts each activation, before the lookup, so a pick without a table entry counts too.
        store.OtherFunctionJumpTimes += 1;
        string background = "", text = "";
        if (Modes.TryGetValue(_mJumpType, out JumpMode? mode))
        {
            (background, text) = (mode.Background, mode.Text);
            // The default arm is reached only for Poetry, because the lookup has already limited
            // the type to the table's four keys. A fifth key without an arm of its own would open
            // the poetry screen.
            _jumpAction = _mJumpType switch
            {
                GuideType.Quiz => JumpQuiz,
                GuideType.Pictures => JumpPictures,
                GuideType.Judge => JumpJudge,
                _ => JumpPoetry,
            };
            (es_pop_event_str, es_click_event_str, es_close_event_str) = (mode.Shown, mode.Clicked, mode.Closed);
        }
        Native.LogEvent(es_pop_event_str, null);
        // An empty address means no mode was found, and the layout's picture stays.
        if (background != "") LoadPicture(background, address => _rawContent.Texture = address);
        if (text != "") LoadPicture(text, address => _imgText.Sprite = new Sprite(address));
    }

    public void OnBtnJumpClicked()
    {
        UIManager.Instance!.ClosePopup();
        _jumpAction?.Invoke();
    }

    public void OnBtnClickEs() => Native.LogEvent(es_click_event_str, null);

    /// <summary>Closed on the win screen, the popup hands the space back to the round ad.</summary>
    public void OnBtnExitClicked()
    {
        Native.LogEvent(es_close_event_str, null);
        if (UIManager.Instance!.CurrentViewName == UINames.ViewGameWin) Native.ShowGameAd(WinScreenAdSource, WinScreenAdHeightRate);
        UIManager.Instance.ClosePopup();
    }

    public void JumpQuiz() => ShowMode(GuideType.Quiz);

    public void JumpPictures() => ShowMode(GuideType.Pictures);

    public void JumpJudge() => ShowMode(GuideType.Judge);

    public void JumpPoetry() => ShowMode(GuideType.Poetry);

    /// <summary>
    /// The indexer throws for a type without an entry; the four callers pass only keys of the
    /// table.
    /// </summary>
    static void ShowMode(GuideType type) => UIManager.Instance!.ShowView(Modes[type].Screen);

    // A picture that does not load leaves the image as the layout set it.
    void LoadPicture(string address, Action<string> show) =>
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            // The load can complete after the popup is gone, so its images are touched only while
            // it still exists. The callback receives the address rather than the loaded object.
            if (load.Status == AssetStatus.Succeeded && !IsDestroyed) show(address);
        };
}
