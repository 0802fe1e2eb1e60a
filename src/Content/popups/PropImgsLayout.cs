/*
 * Builds the handbook popup and registers it once for each game flavour, with the flavour choosing
 * two of the three header pictures. Build adds the PopPropImgs component to the framed root and
 * fills its fields with the header, the sprites, the koi entrance, the list and the close button.
 * The row template is made before the list, which takes it as the pattern for its rows.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The picture handbook: the item's header picture under the title, the scrolling list of rows of three grade cards
/// (the row template waits in a hidden holder), the in-use highlight each row carries, and for the pet the koi
/// entrance beside the header. The vob flavour's layout has its own address and shows the scholar and the wife.
/// </summary>
internal static class PropImgsLayout
{
    const string Title = "家园图鉴";
    const float HeaderY = 336, ListTop = 266, CellGap = 8;
    /// <summary>
    /// Heights run from the panel's centre: the header spans 386 to 286, and the list 266 to -504,
    /// which leaves 16 above the panel's foot at -520.
    /// </summary>
    static readonly Vector2 Panel = new(640, 1040), Header = new(100), List = new(PropImgsDataSource.cellSizeNormal.X + 40, 770);
    static readonly Vector2 Card = new(172, 224), Picture = new(150), TitleSize = new(150, 30);

    public static void Register(AssetRegistry registry)
    {
        // Each pass of the loop has its own flavour variable, so both lambdas keep the flavour
        // they were made with even when they run later.
        foreach (string flavour in GameContent.Flavours)
            registry.AddPrefab(PopupManager.PopupAddress(UINames.PopPropImg, () => flavour), () => Build(flavour));
    }

    static SceneObject Build(string flavour)
    {
        // The house picture is common to both cases; only the tree and pet slots change.
        bool vob = flavour == DNormal.VobFlavour;
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopPropImg, Panel, Title);
        PopPropImgs popup = root.SceneObject.AddComponent<PopPropImgs>();

        RectTransform header = LayoutKit.Node(panel, "TopImg", Header, new Vector2(0, HeaderY));
        popup.m_topImg = LayoutKit.Picture(header, "skin/home_house", taps: false, preserveAspect: true);
        // All three sprites go to the popup, while the header starts on the house.
        popup.m_spHouse = SkinPictures.Sprite("skin/home_house");
        popup.m_spTree = SkinPictures.Sprite(vob ? "skin/home_scholar" : "skin/home_tree");
        popup.m_spPet = SkinPictures.Sprite(vob ? "skin/home_lady" : "skin/home_pet");
        popup.m_fortuneFish = Koi(panel, popup);

        SceneObject row = Row(panel);
        popup.m_scrollrect = RowList(panel, row);
        popup.m_btnClose = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }

    // The koi entrance at the header's right, shown for the pet while the koi dividends are open.
    static SceneObject Koi(RectTransform panel, PopPropImgs popup)
    {
        RectTransform node = LayoutKit.Node(panel, "FortuneFish", new Vector2(96), new Vector2(210, HeaderY));
        LayoutKit.Picture(node, "skin/entry_koi");
        HomeLayouts.Caption(node, "锦鲤分红", 110, -46);
        popup.m_btnKoi = node.SceneObject.AddComponent<DlgButton>();
        // Starts hidden; the popup holds both this node and its button.
        node.SceneObject.SetActive(false);
        return node.SceneObject;
    }

    static SceneObject Row(RectTransform panel)
    {
        RectTransform holder = LayoutKit.Node(panel, "Templates", PropImgsDataSource.cellSizeNormal);
        // The holder is switched off rather than the row, so the row's own active flag stays
        // untouched.
        holder.SceneObject.SetActive(false);
        RectTransform node = LayoutKit.Node(holder, PropImgsDataSource.cellIdentifierNormal, PropImgsDataSource.cellSizeNormal);
        PropPanelITem item = node.SceneObject.AddComponent<PropPanelITem>();
        // The distance between card centres that sets the outer cards flush with the row's ends: a
        // row 560 wide would give (560 - 172) / 2 = 194, and 194 + 86 = 280, half the row. Below a
        // width of 516 the cards would overlap.
        float step = (PropImgsDataSource.cellSizeNormal.X - Card.X) / 2;
        item.m_lPropCells = Enumerable.Range(0, 3).Select(k => Cell(node, k, new Vector2((k - 1) * step, 0))).ToArray();

        // Four units larger than a card on each side, so it shows as a rim around one.
        RectTransform selected = LayoutKit.Node(node, "SelectedBg", new Vector2(180, 232));
        LayoutKit.Picture(selected, "skin/handbook_selected", taps: false);
        selected.SceneObject.AddComponent<PropImgSelectedBg>();
        selected.SceneObject.SetActive(false);
        item.m_oSelectedBg = selected.SceneObject;
        return node.SceneObject;
    }

    static PropITemCell Cell(RectTransform row, int k, Vector2 at)
    {
        RectTransform node = LayoutKit.Node(row, "Cell" + k, Card, at);
        LayoutKit.Picture(node, "skin/handbook_cell", taps: false);
        PropITemCell cell = node.SceneObject.AddComponent<PropITemCell>();
        RectTransform picture = LayoutKit.Node(node, "Img", Picture, new Vector2(0, 24));
        // A clear shape holds the picture's place until an item is set, and the button shares its
        // node, so the picture area is what gets tapped, not the whole card.
        cell.m_imgItem = LayoutKit.Shape(picture, Engine.Rendering.Color.Clear);
        cell.m_btnImg = picture.SceneObject.AddComponent<Button>();
        cell.m_txtTitle = LayoutKit.Label(LayoutKit.Node(node, "Title", TitleSize, new Vector2(0, -83)), "", 22, Palette.Ink, bold: true);
        cell.m_matPropColor = Material.Locked;
        return cell;
    }

    static ScrollRect RowList(RectTransform panel, SceneObject row)
    {
        // A node is placed by its centre, so half the height is taken off the top: 266 - 385 =
        // -119.
        RectTransform list = LayoutKit.Node(panel, "List", List, new Vector2(0, ListTop - List.Y / 2));
        return LayoutKit.RecyclingList<PropImgsDataSource>(list, CellGap, row).Scroll;
    }
}
