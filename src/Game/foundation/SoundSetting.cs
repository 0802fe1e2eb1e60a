using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home screen's drop-down settings panel: the music and sound switches (sliders at 0 or 1, flipped by their
/// circle buttons) and the privacy and terms links. Opening any popup, leaving the home screen, a tap outside the panel
/// and the back key (through the home screen) fold it away.
/// </summary>
public class SoundSetting : MsgComponent
{
    public const string Sound = "sound", Music = "music";
    public const string PrivacyLink = "privacy", ServiceLink = "service";
    static readonly Color LinkColour = new(0x9C / 255f, 0x47 / 255f, 0x19 / 255f);
    const float FadeSeconds = 0.2f;

    [Serialized] internal CanvasGroup m_canvasgroup = null!;
    [Serialized] internal Slider _sliderSound = null!;
    [Serialized] internal Slider _sliderMusic = null!;
    [Serialized] internal Button _btnSetting = null!;
    [Serialized] internal Button _btnMusic = null!;
    [Serialized] internal Button _btnSound = null!;
    [Serialized] internal HyperlinkText _linkPrivacyText = null!;
    /// <summary>The screen around the panel, taking taps only while the panel is open; a tap there folds the panel.</summary>
    [Serialized] internal Button _btnOutside = null!;
    bool bisInit;

    /// <summary>Sets the panel up once and folds it away at once; the home screen calls it when it refreshes.</summary>
    public void ShowContent()
    {
        Init();
        Tween.Kill(m_canvasgroup);
        (m_canvasgroup.Alpha, m_canvasgroup.Interactable, m_canvasgroup.BlocksRaycasts) = (0, false, false);
        _btnOutside.SceneObject.SetActive(false);
    }

    public void ShowSettingView() => Fold(open: true);

    public void CloseSettingView() => Fold(open: false);

    /// <summary>True while the panel shows at all, fades included.</summary>
    public bool BIsShowing() => m_canvasgroup.Alpha != 0;

    public override void ProcessMsg(string key) => CloseSettingView();

    protected override void OnDeactivated() => CloseSettingView();

    void Init()
    {
        if (bisInit) return;
        mReveiveMsgOnlyObjActive = false;
        _linkPrivacyText.LinkColor = LinkColour;
        _btnSetting.OnClick.AddListener(OnBtnSettingClicked);
        _btnOutside.OnClick.AddListener(CloseSettingView);
        _btnMusic.OnClick.AddListener(() => OnClickCircleBtn(Music));
        _btnSound.OnClick.AddListener(() => OnClickCircleBtn(Sound));
        _sliderMusic.OnValueChanged.AddListener(value => OnValueChanged(Music, value));
        _sliderSound.OnValueChanged.AddListener(value => OnValueChanged(Sound, value));
        _linkPrivacyText.OnLinkClicked.AddListener(OnPrivacyTextClick);
        // Taking the stored values may run the value change; the panel is not set up yet, so nothing is reported.
        DLocalSettingData settings = DLocalSettingData.GetInstance();
        _sliderMusic.Value = settings.SettingMusic;
        _sliderSound.Value = settings.SettingSound;
        RegisterMsg(EventKeys.EVENT_CLOSE_POP_UP);
        bisInit = true;
    }

    void Fold(bool open)
    {
        Tween.Kill(m_canvasgroup);
        (m_canvasgroup.Interactable, m_canvasgroup.BlocksRaycasts) = (open, open);
        _btnOutside.SceneObject.SetActive(open);
        m_canvasgroup.FadeTo(open ? 1 : 0, FadeSeconds);
    }

    void OnValueChanged(string type, float value)
    {
        int setting = (int)value;
        DLocalSettingData settings = DLocalSettingData.GetInstance();
        SoundManager? sounds = SoundManager.Instance;
        if (type == Sound)
        {
            settings.SettingSound = setting;
            sounds?.SetSoundMuteValue(setting);
        }
        else
        {
            settings.SettingMusic = setting;
            sounds?.SetMusicMuteValue(setting);
        }
        if (bisInit && setting is 0 or 1)
            NativeCallers.GetInstance().LogEvent($"bt_{type}_{(setting == 1 ? "on" : "off")}", new JsonObject());
    }

    public void OnClickCircleBtn(string type)
    {
        Slider? slider = type switch { Sound => _sliderSound, Music => _sliderMusic, _ => null };
        if (slider != null) slider.Value = (int)slider.Value != 0 ? 0 : 1;
    }

    public void OnBtnSettingClicked()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (BIsShowing()) CloseSettingView();
        else ShowSettingView();
    }

    public void OnPrivacyTextClick(string hrefName)
    {
        DNormal config = DataManager.GetModel<DNormal>();
        if (hrefName == PrivacyLink) Browser.OpenURL(config.PrivacyUrl);
        else if (hrefName == ServiceLink) Browser.OpenURL(config.TermOfServiceUrl);
    }
}
