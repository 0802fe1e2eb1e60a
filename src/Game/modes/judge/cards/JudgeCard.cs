using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>One card of the book: covered and untappable until collected, then its picture and name, tapped to see it large.</summary>
public class JudgeCard : Component
{
    [Serialized] internal SceneObject m_oCover = null!;
    [Serialized] internal RawImage m_iCardPic = null!;
    [Serialized] internal RawImage m_iCardPicPoetry = null!;
    [Serialized] internal Text m_txtName = null!;
    [Serialized] internal Button m_btn = null!;

    internal string? curPic;
    internal string curName = "";
    internal string cardId = "";
    internal CardGroupType groupType = CardGroupType.Empty;
    internal string cardPicAddress = "";

    Action? _onClick;

    protected override void OnActivated() => m_btn.OnClick.AddListener(_onClick ??= OnBtnClick);

    protected override void OnDeactivated()
    {
        if (_onClick != null) m_btn.OnClick.RemoveListener(_onClick);
    }

    /// <summary>
    /// Shows the card: with no picture name covered and untappable (nothing else changes); otherwise its picture from
    /// <paramref name="foldername"/> (in the poetry frame for a poetry card) and its name.
    /// </summary>
    public void SetCardPic(string foldername, string picName, string name, string id, CardGroupType type)
    {
        (curName, cardId, groupType) = (name, id, type);
        if (string.IsNullOrEmpty(picName))
        {
            m_oCover.SetActive(true);
            m_btn.Interactable = false;
            return;
        }
        m_btn.Interactable = true;
        m_oCover.SetActive(false);
        string address = foldername + picName;
        cardPicAddress = address;
        bool poetry = type == CardGroupType.Poetry;
        RawImage target = poetry ? m_iCardPicPoetry : m_iCardPic;
        m_iCardPicPoetry.SceneObject.SetActive(poetry);
        m_iCardPic.SceneObject.SetActive(!poetry);
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            // A pooled item may show another card by the time an earlier load ends; a failed load keeps the picture.
            if (load.Status != AssetStatus.Succeeded || cardPicAddress != address || target.IsDestroyed) return;
            curPic = load.Result!.Address;
            target.Texture = curPic;
        };
        m_txtName.Value = name;
    }

    public void OnBtnClick()
    {
        DCards cards = DataManager.GetModel<DCards>();
        cards.CardClickName = curName;
        cards.CardClickTexture = curPic;
        cards.CardClickGroupType = groupType;
        cards.CardClickPicAddress = cardPicAddress;
        if (cards.GetCardGroupTypeByCardId(cardId) == CardGroupType.Poetry)
            NativeCallers.GetInstance().LogEvent("card_poetry_click", new JsonObject { ["card_name"] = curName });
        UIManager.Instance?.ShowPopup(UINames.PopJudgeCard, false, false);
    }
}
