using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The daily ranks: the two tab toggles under the title, then each tab (hidden until a reply opens one) with its
/// heading row, a podium of three steps in gold, silver and bronze with the first three on them, the list from the
/// fourth place on, and the own row over the list's foot while the player is not on the list.
/// </summary>
internal static class RankLayout
{
    // The panel keeps clear of a notch: under a top inset of 96 its close button still stands below it.
    static readonly Vector2 PanelSize = new(680, 1060);
    const float TabsY = 382, HeadingY = 314;
    static readonly Vector2 TabSize = new(250, 76), SubTabSize = new(230, 56);

    // The podium: three steps on one picture, the winner's in the middle and tallest; each place's frame stands on
    // its step's top and its name and value are written on the step's face.
    const float PodiumY = 40, PodiumHeight = 140, PlaceWidth = 196;
    static readonly Vector2 PodiumSize = new(640, PodiumHeight);
    static readonly (float X, float StepTop)[] Places = [(0, 110), (-200, 80), (200, 60)];
    static readonly Vector2 FrameSize = new(150, 170), HeadSize = new(98, 98);
    // The head sits in the frame's ring, below the crown or the ribbon's knot at the top.
    const float HeadInFrame = -12;

    // The list under the podium and the own row over its foot, both as wide as a list cell: four rows of view, so
    // that a player at the list's end opens as the fourth row.
    public static readonly Vector2 CellSize = new(561, 113);
    const float RowGap = 6, ListBottom = -500, ListTop = ListBottom + 4 * 113 + 3 * RowGap;

    // Within a row: the place, the head in its frame, the name and the value.
    const float RankX = -228, HeadX = -136, NameLeft = -80, NameWidth = 200, ValueRight = 236;
    static readonly Vector2 RowHeadSize = new(70, 70), RowFrameSize = new(86, 86);

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopRank, PanelSize, "每日排行");
        PopRank popup = root.SceneObject.AddComponent<PopRank>();

        RectTransform tabs = LayoutKit.Node(panel, "Tabs", new Vector2(2 * TabSize.X + 20, TabSize.Y), new Vector2(0, TabsY));
        ToggleGroup tabGroup = tabs.SceneObject.AddComponent<ToggleGroup>();
        popup.togChapter = Tab(tabs, "TogChapter", "关卡榜", TabSize, new Vector2(-(TabSize.X + 20) / 2, 0), tabGroup, on: false);
        popup.togCoin = Tab(tabs, "TogCoin", "财富榜", TabSize, new Vector2((TabSize.X + 20) / 2, 0), tabGroup, on: false);
        // Neither lit and both locked until a reply brings lists long enough for a podium, which turns the level tab on.
        popup.togChapter.Interactable = false;
        popup.togCoin.Interactable = false;

        popup.rankChapter = ChapterTab(panel, popup);
        popup.rankCoin = CoinTab(panel, popup);

        popup.btnExit = PopupFrame.Close<DlgButton>(panel);
        popup.btnBg = PopupFrame.ShadeButton<Button>(root);
        return root.SceneObject;
    }

    static RankChapter ChapterTab(RectTransform panel, PopRank popup)
    {
        RectTransform tab = LayoutKit.Stretched(panel, "RankChapter");
        RankChapter chapter = tab.SceneObject.AddComponent<RankChapter>();
        chapter.popRank = popup;

        chapter.topThree = Podium(tab, RankPlace.Level);
        // The heading row comes after the podium, so the winner's glow lies under it.
        RectTransform normal = LayoutKit.Node(tab, "ObjNormal", new Vector2(CellSize.X, SubTabSize.Y), new Vector2(0, HeadingY));
        Heading(normal, "成语闯关 · 今日关卡排行");
        chapter.objNormal = normal.SceneObject;
        RectTransform two = LayoutKit.Node(tab, "ObjTwo", new Vector2(2 * SubTabSize.X + 16, SubTabSize.Y), new Vector2(0, HeadingY));
        ToggleGroup lists = two.SceneObject.AddComponent<ToggleGroup>();
        chapter.rankTogNormal = Tab(two, "TogNormal", "成语闯关", SubTabSize, new Vector2(-(SubTabSize.X + 16) / 2, 0), lists, on: true, captionSize: 26);
        chapter.rankTogSeePicture = Tab(two, "TogSeePicture", "看图猜成语", SubTabSize, new Vector2((SubTabSize.X + 16) / 2, 0), lists, on: false,
            captionSize: 26);
        chapter.objTwo = two.SceneObject;
        two.SceneObject.SetActive(false);

        chapter.dataSource = List<RankChapterDataSource>(tab, ChapterCell());
        chapter.rankSelf = OwnRow(tab, RankPlace.Level);
        tab.SceneObject.SetActive(false);
        return chapter;
    }

    static RankCoin CoinTab(RectTransform panel, PopRank popup)
    {
        RectTransform tab = LayoutKit.Stretched(panel, "RankCoin");
        RankCoin coin = tab.SceneObject.AddComponent<RankCoin>();
        coin.popRank = popup;
        coin.topThree = Podium(tab, RankPlace.Coins);
        Heading(LayoutKit.Node(tab, "Heading", new Vector2(CellSize.X, SubTabSize.Y), new Vector2(0, HeadingY)), "今日金币排行");
        List<RankCoinDataSource>(tab, Cell<RankCellCoinItem>(RankCoinDataSource.CellName, RankPlace.Coins, (cell, value) => cell.txtNum = value));
        coin.rankSelf = OwnRow(tab, RankPlace.Coins);
        tab.SceneObject.SetActive(false);
        return coin;
    }

    /// <summary>A tab toggle: a paper pill that turns gold while it is on, with its caption in ink.</summary>
    static Toggle Tab(RectTransform parent, string name, string caption, Vector2 size, Vector2 position, ToggleGroup group, bool on,
        float captionSize = 32)
    {
        RectTransform node = LayoutKit.Node(parent, name, size, position);
        LayoutKit.Picture(node, "skin/pill");
        Image lit = LayoutKit.Picture(LayoutKit.Stretched(node, "On"), "skin/button_hint", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(node, "Text", new Vector2(0, 4)), caption, captionSize, Palette.Ink, bold: true);
        Toggle toggle = node.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = lit;
        toggle.IsOn = on;
        toggle.Group = group;
        return toggle;
    }

    static void Heading(RectTransform node, string text) => LayoutKit.Label(node, text, 28, Palette.InkSoft, bold: true);

    /// <summary>The podium steps and the three places, first to third.</summary>
    static SceneObject[] Podium(RectTransform tab, string valueLabel)
    {
        LayoutKit.Picture(LayoutKit.Node(tab, "Podium", PodiumSize, new Vector2(0, PodiumY)), "rank/rank_podium", taps: false);
        var places = new SceneObject[Places.Length];
        for (int i = 0; i < Places.Length; i++) places[i] = Place(tab, i, valueLabel);
        return places;
    }

    static SceneObject Place(RectTransform tab, int index, string valueLabel)
    {
        (float x, float stepTop) = Places[index];
        // The place's node spans from the podium's foot to the top of its frame.
        float bottom = PodiumY - PodiumHeight / 2, top = stepTop + FrameSize.Y;
        RectTransform place = LayoutKit.Node(tab, "Top" + (index + 1), new Vector2(PlaceWidth, top - bottom), new Vector2(x, (top + bottom) / 2));
        float centre = (top + bottom) / 2;
        float frameY = stepTop + FrameSize.Y / 2 - centre;
        if (index == 0) LayoutKit.Picture(LayoutKit.Node(place, "Glow", new Vector2(300), new Vector2(0, frameY)), "skin/light_rays", taps: false);
        LayoutKit.Picture(LayoutKit.Node(place, RankPlace.Head, HeadSize, new Vector2(0, frameY + HeadInFrame)), RankPictures.DefaultHead, taps: false);
        LayoutKit.Picture(LayoutKit.Node(place, RankPlace.Frame, FrameSize, new Vector2(0, frameY)), RankPictures.PodiumFrame(index + 1, false), taps: false);
        // The name and the value on the step's face, below its lit top edge.
        float face = stepTop - centre - 14;
        Fitted(LayoutKit.Label(LayoutKit.Node(place, RankPlace.Name, new Vector2(PlaceWidth - 16, 34), new Vector2(0, face - 22)), "", 24, Palette.Ink,
            bold: true));
        Value(LayoutKit.Node(place, valueLabel, new Vector2(PlaceWidth - 16, 34), new Vector2(0, face - 56)), valueLabel, 26, TextAlignment.MiddleCenter,
            coinMark: false);
        return place.SceneObject;
    }

    /// <summary>
    /// A value's label: a level in vermilion, or coins in ink, in a row with the coin's picture just right of the
    /// label when <paramref name="coinMark"/>.
    /// </summary>
    static Text Value(RectTransform node, string kind, float size, TextAlignment alignment, bool coinMark = true)
    {
        bool coins = kind == RankPlace.Coins;
        if (coins && coinMark)
        {
            RectTransform mark = LayoutKit.Node(node, "Coin", new Vector2(size + 4), Vector2.Zero);
            LayoutKit.Picture(mark, "skin/coin", taps: false);
            mark.AnchorMin = new Vector2(1, 0.5f);
            mark.AnchorMax = new Vector2(1, 0.5f);
            mark.AnchoredPosition = new Vector2(size / 2 + 8, 0);
        }
        return LayoutKit.Label(node, "", size, coins ? Palette.Ink : Palette.Vermilion, alignment, bold: true);
    }

    /// <summary>The recycling list with its data source, between the podium and the panel's foot, clipping its rows.</summary>
    static T List<T>(RectTransform tab, SceneObject template) where T : TableViewDataSource, new()
    {
        RectTransform list = LayoutKit.Node(tab, "List", new Vector2(CellSize.X, ListTop - ListBottom), new Vector2(0, (ListTop + ListBottom) / 2));
        T source = LayoutKit.RecyclingList<T>(list, RowGap, template).Source;
        // The template waits, hidden, beside the list; the list makes its rows from it.
        RectTransform templates = LayoutKit.Node(tab, "Templates", CellSize);
        template.SetParent(templates.SceneObject);
        templates.SceneObject.SetActive(false);
        return source;
    }

    /// <summary>The level list's cell template (the benchmarks scroll it too).</summary>
    internal static SceneObject ChapterCell() =>
        Cell<RankCellChapterItem>(RankChapterDataSource.CellName, RankPlace.Level, (cell, value) => cell.txtValue = value);

    /// <summary>A list cell: the row's background, its place, the head in its frame, the name and the value.</summary>
    static SceneObject Cell<T>(string name, string valueLabel, Action<T, Text> setValue) where T : RankCellItem, new()
    {
        var made = new SceneObject(name);
        RectTransform cell = made.AddComponent<RectTransform>();
        cell.SizeDelta = CellSize;
        T item = made.AddComponent<T>();
        // The background takes the taps, so a drag on a row scrolls the list.
        item.imgBG = LayoutKit.Picture(LayoutKit.Stretched(cell, "Bg"), RankPictures.RowOther);
        item.txtRank = LayoutKit.Label(LayoutKit.Node(cell, "TxtRank", new Vector2(72, 60), new Vector2(RankX, 0)), "", 34, Palette.InkSoft, bold: true);
        item.imgHead = LayoutKit.Picture(LayoutKit.Node(cell, "ImgHead", RowHeadSize, new Vector2(HeadX, 0)), RankPictures.DefaultHead, taps: false);
        item.imgFrame = LayoutKit.Picture(LayoutKit.Node(cell, "ImgFrame", RowFrameSize, new Vector2(HeadX, 0)), RankPictures.HeadFrameOther, taps: false);
        item.txtName = NameLabel(cell, "TxtName");
        setValue(item, Value(LayoutKit.Node(cell, "TxtValue", new Vector2(150, 50), new Vector2(ValueRight - 75, 0)), valueLabel, 30, TextAlignment.MiddleRight));
        return made;
    }

    /// <summary>The own row over the list's foot: the player's tip, head, name and value on the own row's background.</summary>
    static SceneObject OwnRow(RectTransform tab, string valueLabel)
    {
        RectTransform row = LayoutKit.Node(tab, "RankSelf", CellSize, new Vector2(0, ListBottom + CellSize.Y / 2));
        LayoutKit.Picture(LayoutKit.Stretched(row, "Bg"), RankPictures.RowSelf);
        LayoutKit.Label(LayoutKit.Node(row, RankPlace.Tip, new Vector2(84, 60), new Vector2(RankX, 0)), "", 24, Palette.Vermilion, bold: true);
        LayoutKit.Picture(LayoutKit.Node(row, RankPlace.Head, RowHeadSize, new Vector2(HeadX, 0)), RankPictures.DefaultHead, taps: false);
        LayoutKit.Picture(LayoutKit.Node(row, "ImgFrame", RowFrameSize, new Vector2(HeadX, 0)), RankPictures.HeadFrameSelf, taps: false);
        NameLabel(row, RankPlace.Name);
        Value(LayoutKit.Node(row, valueLabel, new Vector2(150, 50), new Vector2(ValueRight - 75, 0)), valueLabel, 30, TextAlignment.MiddleRight);
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    static Text NameLabel(RectTransform row, string name) =>
        Fitted(LayoutKit.Label(LayoutKit.Node(row, name, new Vector2(NameWidth, 50), new Vector2(NameLeft + NameWidth / 2, 0)), "", 28, Palette.Ink,
            TextAlignment.MiddleLeft, bold: true));

    /// <summary>A name's label shrinks to keep a long name on its one line (the level podium shows names in full).</summary>
    static Text Fitted(Text label)
    {
        label.HorizontalOverflow = HorizontalOverflow.Overflow;
        label.BestFit = true;
        label.BestFitMinSize = 14;
        label.BestFitMaxSize = (int)label.FontSize;
        return label;
    }
}
