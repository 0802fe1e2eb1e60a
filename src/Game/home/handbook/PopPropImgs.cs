using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture handbook of one home item: the item's header, its 45 grades in rows of three, and for the pet the
/// entrance to the koi dividends. Reaching the bottom of the list is reported once per opening.
/// </summary>
public class PopPropImgs : BasePopup
{
    [Serialized] internal Image? m_topImg;
    [Serialized] internal Sprite? m_spHouse;
    [Serialized] internal Sprite? m_spTree;
    [Serialized] internal Sprite? m_spPet;
    [Serialized] internal SceneObject? m_fortuneFish;
    [Serialized] internal Button? m_btnKoi;
    [Serialized] internal Button? m_btnClose;
    [Serialized] internal ScrollRect? m_scrollrect;

    bool bIsEsLoged;
    Action<Vector2>? _onScroll;

    public override string? GetPopName() => UINames.PopPropImg;

    protected override void OnCreated()
    {
        m_btnKoi?.OnClick.AddListener(OnBtnKoiClicked);
        m_btnClose?.OnClick.AddListener(ClosePopup);
    }

    protected override void OnActivated()
    {
        DKoi koi = DataManager.GetModel<DKoi>();
        bool koiOpen = koi.IsOpen();
        koi.isPet = false;
        switch (DataManager.GetModel<DProps>().SelectedPropType)
        {
            case PropType.Pet:
                koi.isPet = true;
                SetHeader(m_spPet);
                m_fortuneFish?.SetActive(koiOpen);
                break;
            case PropType.Tree:
                SetHeader(m_spTree);
                break;
            case PropType.House:
                SetHeader(m_spHouse);
                break;
        }
        bIsEsLoged = false;
    }

    void SetHeader(Sprite? header)
    {
        if (m_topImg != null) m_topImg.Sprite = header;
    }

    public override void OnShowAnimEnd()
    {
        base.OnShowAnimEnd();
        _onScroll ??= OnScroll;
        m_scrollrect?.OnValueChanged.AddListener(_onScroll);
    }

    public void OnScroll(Vector2 newScrollValue)
    {
        if (newScrollValue.Y > 0 || bIsEsLoged) return;
        bIsEsLoged = true;
        LogBottom();
    }

    /// <summary>Sends "handbook_bottom" with the selected item's name.</summary>
    public static void LogBottom() => NativeCallers.GetInstance().LogEvent("handbook_bottom",
        new JsonObject { ["handbook"] = PropITemCell.SourceOf(DataManager.GetModel<DProps>().SelectedPropType) });

    public void ClosePopup()
    {
        Leave();
        UIManager.Instance?.ClosePopup();
    }

    /// <summary>The back key closes the popup as its close button does.</summary>
    public override bool OnNativeBack()
    {
        Leave();
        return false;
    }

    void Leave()
    {
        DataManager.GetModel<DKoi>().isPet = false;
        if (_onScroll != null) m_scrollrect?.OnValueChanged.RemoveListener(_onScroll);
    }

    public void OnBtnKoiClicked()
    {
        UIManager.Instance?.ClosePopup();
        NativeCallers.GetInstance().LogEvent("koi_pet_click", null);
        UIManager.Instance?.ShowView(UINames.KoiMain);
    }
}
