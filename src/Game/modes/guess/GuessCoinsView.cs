using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture-guess win screen's coin panel: the level's coins, and the tenfold reward for a video when the
/// back-end offers one (never in preview). By the host's origin switch it shows a take-coins button, or, without it,
/// the video's close button after 3 s; with neither an offer nor the switch the coins fly at once. It ends by flying
/// the coins to the top coin bar and giving the screen its next buttons, and tells the screen whenever it hides.
/// </summary>
public class GuessCoinsView : Component
{
    public const float MaskAlpha = 191f / 255f;
    const float MaskFadeSeconds = 0.3f, CloseDelaySeconds = 3f;
    const float FlightSeconds = 0.8f, FlightDelaySeconds = 0.2f;
    // The bar shows the player model's coins as they are when the flight lands: a claim's reply that arrived during
    // the flight is counted then.
    const int CoinsAtLanding = -1;

    [Serialized] internal SceneObject? m_objBtn10_only;
    [Serialized] internal SceneObject? m_objBtb10;
    [Serialized] internal SceneObject? m_objBtn100;
    [Serialized] internal Button? m_objBtnClose;
    [Serialized] internal Text? m_txtAddCoinNumSmall1;
    [Serialized] internal Text? m_txtAddCoinNumSmall2;
    [Serialized] internal Text? m_txtAddCoinNumBig1;
    [Serialized] internal SceneObject? m_oContent;
    [Serialized] internal Image? m_iMask;
    [Serialized] internal CanvasGroup? m_nextButtons;
    [Serialized] internal ItemKoiWin? _itemKoiWin;
    [Serialized] internal ItemKoiBeforeAd? _itemKoiBeforeAd;

    static NativeCallers Host => NativeCallers.GetInstance();

    static DGuess Guess => DataManager.GetModel<DGuess>();

    protected override void OnCreated() => m_objBtnClose?.OnClick.AddListener(OnCloseClick);

    protected override void OnActivated()
    {
        m_oContent?.SetActive(false);
        m_objBtb10?.SetActive(false);
        m_objBtn100?.SetActive(false);
        m_objBtn10_only?.SetActive(true);
        m_objBtnClose?.SceneObject.SetActive(false);
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Win);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this, _ => OnRewardVideoOk());
    }

    protected override void OnDeactivated()
    {
        m_oContent?.SetActive(false);
        if (m_iMask != null)
        {
            Tween.Kill(m_iMask);
            m_iMask.Color = m_iMask.Color.WithAlpha(0);
        }
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this);
    }

    /// <summary>Opens the panel for the level's coins; <paramref name="isReward"/>: the back-end offers the tenfold video.</summary>
    public void OnStart(bool isReward)
    {
        _itemKoiWin?.Init();
        SceneObject.SetActive(true);
        bool offer = isReward && !Host.QuarnInPreview();
        bool origin = Host.GuessGameOriginWay();
        m_objBtb10?.SetActive(offer && origin);
        m_objBtn100?.SetActive(offer);
        if (offer) _itemKoiBeforeAd?.ShowContent(GuessGameWin.AdSource);
        m_objBtn10_only?.SetActive(origin && !offer);
        int coins = Guess.LevelRewardCoinNum;
        if (m_txtAddCoinNumBig1 != null) m_txtAddCoinNumBig1.Value = string.Format(CultureInfo.InvariantCulture, "领取{0}金币奖励", 10 * coins);
        foreach (Text? small in new[] { m_txtAddCoinNumSmall1, m_txtAddCoinNumSmall2 })
            if (small != null) small.Value = string.Format(CultureInfo.InvariantCulture, "领取{0}金币", coins);
        if (offer) Host.LogEvent("rewardpage_show_guess", new JsonObject());
        if (!offer && !origin)
        {
            RollMoney(false);
            return;
        }
        m_iMask?.FadeTo(MaskAlpha, MaskFadeSeconds).OnComplete(() => m_oContent?.SetActive(true));
        if (offer && !origin) StartRoutine(DelayToInvoke.DelayToInvokeDo(() => m_objBtnClose?.SceneObject.SetActive(true), CloseDelaySeconds));
    }

    public void CoinsBtnClick_10() => RollMoney(true);

    public void CoinsBtnClick_100()
    {
        Host.LogEvent("rewardpage_click_guess", new JsonObject());
        if (!Host.ShowRewardVideo(GuessGameWin.AdSource)) HideSelf();
    }

    /// <summary>Any video that succeeds while the panel shows takes the tenfold reward.</summary>
    public void OnRewardVideoOk()
    {
        RollMoney(true);
        DataRequestMgr.GetRequestModel<DGuessRequest>().ClaimAdReward(Guess.AdRewardEventId);
    }

    /// <summary>Flies the coins from the panel to the top coin bar; at the end the screen's buttons show and the panel hides.</summary>
    public void RollMoney(bool showBox)
    {
        m_oContent?.SetActive(showBox);
        UIManager.Instance?.TopCoinComp?.CollectCoinSimpleAnim(GetComponent<RectTransform>()!, CoinsAtLanding, FlightSeconds, FlightDelaySeconds, () =>
        {
            if (m_nextButtons != null) m_nextButtons.Alpha = 1;
            _itemKoiWin?.ShowContent();
            HideSelf();
        });
    }

    public void OnCloseClick()
    {
        _itemKoiBeforeAd?.Exit();
        if (m_nextButtons != null) m_nextButtons.Alpha = 1;
        _itemKoiWin?.ShowContent();
        HideSelf();
    }

    public void ShowNextButtons()
    {
        if (m_nextButtons != null) m_nextButtons.Alpha = 1;
        _itemKoiWin?.ShowContent();
    }

    public void HideSelf()
    {
        SceneObject.SetActive(false);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_GUESS_CLOSE_GAMEWINREWARD);
    }
}
