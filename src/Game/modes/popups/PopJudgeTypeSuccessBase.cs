using System.Globalization;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The base of a timed mode's success popup: take the coins the end reply paid, take twice as many after a reward
/// video, or take the card won. The popup grants nothing itself: the mode's end request paid the reward, and only the
/// double request that follows the big-coin button's video adds to it. Any video success while it is open closes it.
/// </summary>
public abstract class PopJudgeTypeSuccessBase : BasePopup
{
    [Serialized] internal SceneObject? m_oCard;
    [Serialized] internal SceneObject? m_oCoins;
    [Serialized] internal SceneObject? m_oCoinBtns;
    [Serialized] internal SceneObject? m_oSingleGetBtn;
    [Serialized] internal SceneObject? m_oGetShareBtns;
    [Serialized] internal Text? m_cardInfo;
    [Serialized] internal RawImage? m_cardImgJudge;
    [Serialized] internal RawImage? m_cardImgPoetry;
    [Serialized] internal Text? m_txtBtnSmallText;
    [Serialized] internal Text? m_txtBtnBigText;
    [Serialized] internal Text? m_txtCardName;
    [Serialized] internal Button? m_bSmallCoin;
    [Serialized] internal Button? m_bBigCoin;
    [Serialized] internal Button? m_bSingleGet;
    [Serialized] internal Button? m_bShareGet;
    [Serialized] internal Button? m_bShare;

    /// <summary>The big-coin button asked for a video whose success must send the double request.</summary>
    internal bool needDouble;

    public abstract void LogSuccessPageShowEvent();

    public abstract void LogBigCoinClickEvent();

    /// <summary>1 coins, 5 a card; other values show neither.</summary>
    public abstract int GetRewardType();

    /// <summary>The reward-video source of the double-coin video.</summary>
    public abstract string GetRewardVideoPlayLabel();

    public abstract int GetRewardCoinNum();

    public abstract int GetRewardBigCoinNum();

    /// <summary>Raises the mode's event that the success popup closed.</summary>
    public abstract void SendOutCloseEvent();

    /// <summary>The card picture's asset address; "" when it cannot be formed.</summary>
    public abstract string GetCardPicAddress();

    public abstract CardGroupType GetCardGroupType();

    public abstract string GetCardName();

    /// <summary>Sends the mode's request that doubles the coin reward.</summary>
    public abstract void SendDoubleRewardRequest();

    /// <summary>Shares the card; nothing in the base.</summary>
    public virtual void OnBtnShareClick()
    {
    }

    protected override void OnDeactivated()
    {
        needDouble = false;
        RemoveEvent();
    }

    protected override void OnActivated()
    {
        RegisterEvent();
        needDouble = false;
        SetUpButtons();
        SetUpContent();
        LogSuccessPageShowEvent();
    }

    /// <summary>The analytics of taking the card; nothing in the base.</summary>
    public virtual void LogCardCollectEvent()
    {
    }

    public void RegisterEvent()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this, OnRewardVideoSuccess);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this, OnRewardVideoFail);
    }

    public void RemoveEvent()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this);
    }

    public void SetUpButtons()
    {
        Bind(m_bSmallCoin, OnBtnSmallCoinClick);
        Bind(m_bBigCoin, OnBtnBigCoinClick);
        Bind(m_bSingleGet, OnBtnGetCardClick);
        Bind(m_bShareGet, OnBtnGetCardClick);
        Bind(m_bShare, OnBtnShareClick);
    }

    public void SetUpContent()
    {
        SetText(m_txtBtnSmallText, string.Format(CultureInfo.InvariantCulture, "领取{0}金币", GetRewardCoinNum()));
        SetText(m_txtBtnBigText, string.Format(CultureInfo.InvariantCulture, "领取{0}金币", GetRewardBigCoinNum()));
        switch (GetRewardType())
        {
            case (int)RewardType.Card:
                ShowCard();
                break;
            case (int)RewardType.Coin:
                m_oCoinBtns?.SetActive(true);
                m_oSingleGetBtn?.SetActive(false);
                m_oGetShareBtns?.SetActive(false);
                m_oCard?.SetActive(false);
                m_oCoins?.SetActive(true);
                break;
        }
    }

    void ShowCard()
    {
        m_oCoinBtns?.SetActive(false);
        m_oCard?.SetActive(true);
        m_oCoins?.SetActive(false);
        RawImage? target = m_cardImgJudge;
        switch (GetCardGroupType())
        {
            case CardGroupType.Poetry:
                target = m_cardImgPoetry;
                m_oGetShareBtns?.SetActive(true);
                m_oSingleGetBtn?.SetActive(false);
                m_cardImgJudge?.SceneObject.SetActive(false);
                m_cardImgPoetry?.SceneObject.SetActive(true);
                break;
            case CardGroupType.Judge:
                m_oGetShareBtns?.SetActive(false);
                m_oSingleGetBtn?.SetActive(true);
                m_cardImgJudge?.SceneObject.SetActive(true);
                m_cardImgPoetry?.SceneObject.SetActive(false);
                break;
        }
        string address = GetCardPicAddress();
        if (string.IsNullOrEmpty(address))
        {
            UIManager.Instance?.ShowTip("网络数据错误");
            return;
        }
        string name = GetCardName();
        SetText(m_txtCardName, name);
        SetText(m_cardInfo, "恭喜获得【" + name + "】卡");
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            // A picture that arrives after the popup is gone has nowhere to go.
            if (load.Status == AssetStatus.Succeeded && target != null && !target.IsDestroyed) target.Texture = load.Result!.Address;
        };
    }

    /// <summary>Takes the coins.</summary>
    public void OnBtnSmallCoinClick() => CloseAndTell();

    /// <summary>The close button.</summary>
    public void OnExit() => CloseAndTell();

    /// <summary>Takes the card, from either card button.</summary>
    public void OnBtnGetCardClick()
    {
        SendOutCloseEvent();
        LogCardCollectEvent();
        UIManager.Instance?.ClosePopup();
    }

    /// <summary>Double coins: a reward video, whose success sends the double request.</summary>
    public void OnBtnBigCoinClick()
    {
        LogBigCoinClickEvent();
        needDouble = true;
        if (!NativeCallers.GetInstance().ShowRewardVideo(GetRewardVideoPlayLabel())) OnRewardVideoFail(new GameEvent(EventKeys.EVENT_REWARD_VIDEO_FAILED, null));
    }

    public void OnRewardVideoSuccess(GameEvent e)
    {
        TryDoubleCoinReward();
        CloseAndTell();
    }

    public void OnRewardVideoFail(GameEvent e)
    {
        needDouble = false;
        CloseAndTell();
    }

    public void TryDoubleCoinReward()
    {
        if (!needDouble) return;
        needDouble = false;
        SendDoubleRewardRequest();
    }

    void CloseAndTell()
    {
        SendOutCloseEvent();
        UIManager.Instance?.ClosePopup();
    }

    static void Bind(Button? button, Action handler)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
