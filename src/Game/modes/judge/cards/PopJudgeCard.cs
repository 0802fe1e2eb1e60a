/*
 * Shows the card that DCards holds as clicked and sends a poetry card's picture to the messaging
 * app. Activation picks the judge or poetry layout, fills in picture and name and binds the
 * buttons; Show and Hide are mirrored fade and scale sequences that end in inherited callbacks.
 * The share path reads DCards again instead of keeping a copy, so the CardClick values must be set
 * before the popup opens and stay unchanged while it is up.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>A collected card shown large; a poetry card can be shared as a picture to a friend or the moments timeline.</summary>
public class PopJudgeCard : BasePopup
{
    const float Lead = 0.05f, PanelSeconds = 0.5f, BackgroundShowSeconds = 0.3f, BackgroundHideSeconds = 0.4f;

    [Serialized] internal RawImage m_pic = null!;
    [Serialized] internal RawImage m_picPoetry = null!;
    [Serialized] internal Text m_txtName = null!;
    [Serialized] internal SceneObject m_oJudgeContent = null!;
    [Serialized] internal SceneObject m_oPoetryContent = null!;
    [Serialized] internal Button m_bShareFriend = null!;
    [Serialized] internal Button m_bShareTimeLine = null!;
    [Serialized] internal CanvasGroup m_oPanelCanvasGroup = null!;
    [Serialized] internal RectTransform m_oPanelTrans = null!;
    [Serialized] internal CanvasGroup m_oBlackBg = null!;

    static DCards Cards => DataManager.GetModel<DCards>();

    public override string? GetPopName() => UINames.PopJudgeCard;

    public override void Show()
    {
        // Starts the panel from nothing so the scale tween has something to grow. The three tweens
        // run together after the 0.05 s lead, and OnShowAnimEnd follows the longest one, at about
        // 0.55 s.
        m_oPanelTrans.LocalScale = System.Numerics.Vector3.Zero;
        Tween.Sequence()
            .AppendInterval(Lead)
            .Append(m_oPanelCanvasGroup.FadeTo(1, PanelSeconds))
            .Join(m_oBlackBg.FadeTo(1, BackgroundShowSeconds))
            .Join(m_oPanelTrans.ScaleTo(1, PanelSeconds).SetEase(Ease.InOutSine))
            .AppendCallback(OnShowAnimEnd)
            .SetTarget(this);
    }

    /// <summary>
    /// The background takes 0.4 s here but still ends before the panel's 0.5 s, so OnHideAnimEnd
    /// comes when both are gone, at about 0.55 s.
    /// </summary>
    public override void Hide() =>
        Tween.Sequence()
            .AppendInterval(Lead)
            .Append(m_oPanelCanvasGroup.FadeTo(0, PanelSeconds))
            .Join(m_oBlackBg.FadeTo(0, BackgroundHideSeconds))
            .Join(m_oPanelTrans.ScaleTo(0, PanelSeconds).SetEase(Ease.InOutSine))
            .AppendCallback(OnHideAnimEnd)
            .SetTarget(this);

    protected override void OnActivated()
    {
        DCards cards = Cards;
        // A group type other than Poetry falls back to the judge layout.
        bool poetry = cards.CardClickGroupType == CardGroupType.Poetry;
        m_oPoetryContent.SetActive(poetry);
        m_picPoetry.SceneObject.SetActive(poetry);
        m_oJudgeContent.SetActive(!poetry);
        (poetry ? m_picPoetry : m_pic).Texture = cards.CardClickTexture;
        m_txtName.Value = cards.CardClickName;
        Bind(GetComponent<Button>(), OnBgClick);
        Bind(m_bShareFriend, OnShareFriendClick);
        Bind(m_bShareTimeLine, OnShareTimeLineClick);
    }

    public void OnBgClick() => UIManager.Instance?.ClosePopup();

    public void OnShareFriendClick()
    {
        // Logged before DoShare checks anything, so the event counts taps, including those that
        // end in the not-installed tip.
        LogShareEvent("friends");
        DoShare(true);
    }

    public void OnShareTimeLineClick()
    {
        LogShareEvent("monents");
        DoShare(false);
    }

    /// <summary>
    /// Without the messaging app a tip and nothing more; a card of another mode just closes the popup; a poetry card is
    /// drawn on the share card and sent to a friend (<paramref name="toFriend"/>) or the timeline, then the popup closes.
    /// </summary>
    public void DoShare(bool toFriend)
    {
        NativeCallers natives = NativeCallers.GetInstance();
        if (!natives.WeChatInstalled())
        {
            UIManager.Instance?.ShowTip("未安装微信，请安装后再分享");
            return;
        }
        DCards cards = Cards;
        Log.Info($"doshare -- {toFriend} {cards.CardClickGroupType}");
        if (cards.CardClickGroupType != CardGroupType.Poetry)
        {
            UIManager.Instance?.ClosePopup();
            return;
        }
        // The picture's path exists only once the capture calls back, so both the sharing and the
        // closing wait inside the callback.
        CaptureManager.Instance?.CapturePoetryCard(cards.CardClickPicAddress, path =>
        {
            natives.WeChatSharePic(path, toFriend);
            UIManager.Instance?.ClosePopup();
        });
    }

    public void LogShareEvent(string shareType) =>
        NativeCallers.GetInstance().LogEvent("card_poetry_share", new JsonObject { ["card_name"] = Cards.CardClickName, ["share_type"] = shareType });

    static void Bind(Button? button, Action handler)
    {
        if (button == null) return;
        // Activation binds again at a later opening; without clearing first, one tap would then
        // run the handler twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }
}
