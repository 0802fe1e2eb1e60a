using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// One picture of the handbook: its grade's small picture and title, locked (the checkpoint that unlocks it, in the
/// locked look), owned ("LV." and the grade) or in use (under the highlight). A tap on an owned grade puts it in use.
/// </summary>
public class PropITemCell : Component
{
    public const string LockedTitle = "{0}关解锁", LockedWithoutLevel = "待解锁", OwnedTitle = "LV.{0}", LockedTip = "尚未解锁，请君努力";

    [Serialized] internal Image? m_imgItem;
    [Serialized] internal Text? m_txtTitle;
    [Serialized] internal Material? m_matPropColor;
    [Serialized] internal Button? m_btnImg;

    int Proplevel;
    int curlevel;
    int maxlevel;
    string source = "";
    SceneObject? m_oBg;
    DProps props = null!;

    public int Level => Proplevel;

    protected override void OnCreated()
    {
        props = DataManager.GetModel<DProps>();
        m_btnImg?.OnClick.AddListener(OnImgClick);
    }

    /// <summary>The small picture's address of <paramref name="item"/> at grade <paramref name="n"/> in <paramref name="flavour"/>.</summary>
    public static string PictureAddress(PropType item, int n, string? flavour) => (item, flavour == DNormal.VobFlavour) switch
    {
        (PropType.Pet, true) => $"skin/{flavour}/small_wifes/small_wife_{n}",
        (PropType.Tree, true) => $"skin/{flavour}/small_shushengs/small_shusheng_{n}",
        (PropType.House, true) => $"skin/{flavour}/small_houses/small_house_{n}",
        (PropType.Pet, false) => n <= 1 ? $"skin/{flavour}/small_pets/small_pet_{n}" : "props/small_pets/small_pet_" + n,
        (PropType.Tree, false) => n <= 2 ? $"skin/{flavour}/small_trees/small_tree_{n}" : "props/small_trees/small_tree_" + n,
        _ => n <= 2 ? $"skin/{flavour}/small_houses/small_house_{n}" : "props/small_houses/small_house_" + n,
    };

    /// <summary>The analytics name of an item: "house", "tree", "pet", else empty.</summary>
    public static string SourceOf(PropType item) => item switch
    {
        PropType.House => PropNames.House,
        PropType.Tree => PropNames.Tree,
        PropType.Pet => PropNames.Pet,
        _ => "",
    };

    /// <summary>The title of a grade: its level when owned, else the checkpoint that unlocks it, or the bare locked title without one.</summary>
    public static string Title(int grade, int unlockLevel, int owned) =>
        grade <= owned ? string.Format(OwnedTitle, grade)
        : unlockLevel == PropImgsCellData.UnknownLevel ? LockedWithoutLevel : string.Format(LockedTitle, unlockLevel);

    public void SetView(PropImgsCellData data, SceneObject? selectedBg)
    {
        Proplevel = data.cellIndex;
        m_oBg = selectedBg;
        PropType item = props.SelectedPropType;
        source = SourceOf(item);
        curlevel = props.GetPropLevel(item, PropLevelType.Using, false);
        maxlevel = props.GetPropLevel(item, PropLevelType.Normal, false);
        ShowPicture(data);
        bool locked = Proplevel > maxlevel;
        if (m_txtTitle != null) m_txtTitle.Value = data.TitleFor(maxlevel);
        if (m_imgItem != null) m_imgItem.Material = locked ? m_matPropColor : null;
        if (Proplevel == curlevel) SetSelectedBg();
        else HideOwnHighlight();
    }

    void ShowPicture(PropImgsCellData data)
    {
        if (m_imgItem == null) return;
        if (data.sprite != null) PutOn(m_imgItem, data.sprite);
        else LoadPicture(m_imgItem, data);
    }

    // Apart from ShowPicture, whose loaded path would otherwise make the closure on every call. A recycled cell may
    // show another grade before the first load ends: only the grade still shown is set.
    void LoadPicture(Image image, PropImgsCellData data)
    {
        int grade = data.cellIndex;
        AssetSystem.Current.Load<PictureSource>(data.picture).Completed += load =>
        {
            if (load.Result is not { } picture) return;
            data.sprite ??= new Sprite(picture.Address);
            if (!image.IsDestroyed && Proplevel == grade) PutOn(image, data.sprite);
        };
    }

    static void PutOn(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        image.Color = Color.White;
        image.SetNativeSize();
    }

    void HideOwnHighlight()
    {
        SceneObject? bg = SceneObject.GetComponentInChildren<PropImgSelectedBg>(includeInactive: true)?.SceneObject;
        if (bg is { ActiveSelf: true }) bg.SetActive(false);
    }

    public void SetSelectedBg()
    {
        DUser user = DataManager.GetModel<DUser>();
        if (user.PropSelectedBg is { IsDestroyed: false } shown) shown.SetActive(false);
        user.PropSelectedBg = m_oBg;
        if (m_oBg == null) return;
        m_oBg.SetActive(true);
        m_oBg.SetParent(SceneObject);
        m_oBg.SetAsFirstSibling();
        if (m_oBg.GetComponent<RectTransform>() is { } rect)
        {
            rect.LocalPosition = Vector3.Zero;
            rect.LocalScale = Vector3.One;
        }
    }

    public void OnImgClick()
    {
        if (PropNames.ToPropType(source) is not { } item) return;
        curlevel = props.GetPropLevel(item, PropLevelType.Using, false);
        NativeCallers native = NativeCallers.GetInstance();
        if (Proplevel > maxlevel)
        {
            native.LogEvent("handbook_locked", new JsonObject { ["handbook"] = source, ["item"] = Proplevel });
            UIManager.Instance?.ShowTip(LockedTip);
            return;
        }
        if (Proplevel == curlevel) return;
        curlevel = Proplevel;
        native.LogEvent("handbook_change", new JsonObject { ["handbook"] = source, ["item"] = Proplevel });
        SetSelectedBg();
        DataRequestMgr.GetRequestModel<DUserRequest>().UsePropRequest(source, Proplevel);
    }
}
