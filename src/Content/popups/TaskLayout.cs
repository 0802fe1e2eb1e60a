/*
 * Builds the daily task popup: a strip of day cells, two tabs and a recycling list of task rows.
 * Build creates the parts from top to bottom and stores them in PopTask, while Day, TabToggle and
 * Row each assemble one kind of element and wire its component. The row template has to exist
 * before the list, because TaskList passes it on as the source of the rows. Day and row texts are
 * left empty for their components to fill.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The task popup: the band of seven day cells under the title, the daily and game tabs, and the scrolling list of
/// task rows (the row template "TaskCellItem" waits in a hidden holder inside the popup).
/// </summary>
internal static class TaskLayout
{
    /// <summary>
    /// The bands are stacked by these numbers: the strip spans y 430 to 260, the tabs 240 to 170
    /// and the list 160 down to -530, inside a panel that ends at -560. Changing one height or
    /// position means checking its neighbours. CellGap serves both the day cells and the list rows.
    /// </summary>
    const float StripY = 345, TabsY = 205, ListTop = 160, CellGap = 10;
    static readonly Vector2 Panel = new(680, 1120), Strip = new(640, 170), DayCell = new(80, 128), Tab = new(200, 70), List = new(640, 690);

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopTask, Panel, "每日任务");
        PopTask popup = root.SceneObject.AddComponent<PopTask>();

        RectTransform strip = LayoutKit.Node(panel, "Strip", Strip, new Vector2(0, StripY));
        LayoutKit.Picture(strip, "dailytask/strip_bg", taps: false);
        var days = new SignItem[DSignTenDatas.CycleDays];
        // The centre of the first cell, found by centring the whole run: seven cells and six gaps
        // take 7 * 80 + 6 * 10 = 620, so it is -310 + 40 = -270 and the last cell is at 270. That
        // fits the 640-unit strip with 10 to spare at each end.
        float left = -(days.Length * DayCell.X + (days.Length - 1) * CellGap) / 2 + DayCell.X / 2;
        for (int d = 0; d < days.Length; d++) days[d] = Day(strip, d, new Vector2(left + d * (DayCell.X + CellGap), 0));
        popup._signItems = days;

        // Both tabs join this one group, which is what makes them exclude each other. Their
        // centres at -110 and 110 leave 20 units between the 200-unit tabs.
        var group = panel.SceneObject.AddComponent<ToggleGroup>();
        popup._togDaily = TabToggle(panel, "TogDaily", "每日任务", -Tab.X / 2 - 10, group, on: true);
        popup._togGame = TabToggle(panel, "TogGame", "游戏任务", Tab.X / 2 + 10, group, on: false);

        SceneObject row = Row(panel);
        popup._dataSource = TaskList(panel, row);
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }

    static SignItem Day(RectTransform strip, int day, Vector2 position)
    {
        RectTransform node = LayoutKit.Node(strip, "Day" + (day + 1), DayCell, position);
        LayoutKit.Picture(node, "dailytask/day_bg");
        // Lies over the background but under the labels and the coin, so the highlight doesn't
        // cover them. It is not switched off here; the item receives it as _tranCanGet.
        RectTransform canGet = LayoutKit.Stretched(node, "CanGet");
        LayoutKit.Picture(canGet, "dailytask/day_can_get", taps: false);
        Text tip = LayoutKit.Label(LayoutKit.Node(node, "Tip", new Vector2(DayCell.X, 30), new Vector2(0, DayCell.Y / 2 - 17)), "", 20, Palette.Ink, bold: true);
        // The item gets this holder as well as the icon inside it, so moving or scaling the holder
        // carries the icon along.
        RectTransform coinRect = LayoutKit.Node(node, "CoinRect", new Vector2(64, 64), new Vector2(0, 6));
        Image icon = LayoutKit.Picture(LayoutKit.Node(coinRect, "Icon", new Vector2(44, 42)), "dailytask/coin", taps: false, preserveAspect: true);
        Text coin = LayoutKit.Label(LayoutKit.Node(node, "Coin", new Vector2(DayCell.X, 30), new Vector2(0, -DayCell.Y / 2 + 20)), "", 20,
            Palette.Vermilion, bold: true);
        // Centred at 64 + 8 = 72, so the badge straddles the cell's top edge at 64. Each day gets
        // one and it is left active, so showing it on chosen days only is up to the code that
        // holds _mObjBoxTip.
        RectTransform boxTip = LayoutKit.Node(node, "BoxTip", new Vector2(70, 30), new Vector2(0, DayCell.Y / 2 + 8));
        LayoutKit.Captioned(boxTip, "skin/badge", "惊喜", 18, taps: false);
        SignItem item = node.SceneObject.AddComponent<SignItem>();
        (item._mImgIcon, item._mTxtTip, item._mTxtCoin, item._mObjBoxTip) = (icon, tip, coin, boxTip.SceneObject);
        (item._tranCanGet, item._coinRect) = (canGet.SceneObject, coinRect);
        // Sits on the cell's own node, where the background picture, with taps left on, makes the
        // whole cell tappable.
        item._mBtnPlay = node.SceneObject.AddComponent<DlgButton>();
        return item;
    }

    static Toggle TabToggle(RectTransform panel, string name, string caption, float x, ToggleGroup group, bool on)
    {
        RectTransform node = LayoutKit.Node(panel, name, Tab, new Vector2(x, TabsY));
        // The unlit face stays in place under the lit one and takes the taps in both states, since
        // the lit face passes taps: false. The caption is written on both because the lit face
        // covers the lower one.
        LayoutKit.Captioned(node, "dailytask/tab_off", caption, 30, Palette.InkSoft);
        (Image lit, _) = LayoutKit.Captioned(LayoutKit.Stretched(node, "On"), "dailytask/tab_on", caption, 30, taps: false);
        Toggle toggle = node.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = lit;
        // The group is assigned before IsOn, so the starting state is set on a toggle that already
        // belongs to the group.
        toggle.Group = group;
        toggle.IsOn = on;
        return toggle;
    }

    // The row template waits in a hidden holder: the list makes its rows from it, shown as soon as they join the list.
    static SceneObject Row(RectTransform panel)
    {
        RectTransform holder = LayoutKit.Node(panel, "Templates", TaskDataSource.CellSize);
        // Switch off the holder, not the row: a row that was itself inactive would give copies
        // that start hidden.
        holder.SceneObject.SetActive(false);
        // Name and size come from TaskDataSource, so the template and the code that lays out the
        // rows share one definition.
        RectTransform node = LayoutKit.Node(holder, TaskDataSource.CellName, TaskDataSource.CellSize);
        LayoutKit.Picture(node, "dailytask/row_bg", taps: false);
        Text title = LayoutKit.Label(LayoutKit.Node(node, "Title", new Vector2(400, 40), new Vector2(-80, 28)), "", 28, Palette.Ink,
            TextAlignment.MiddleLeft, bold: true);
        Text coins = LayoutKit.Label(LayoutKit.Node(node, "Coin", new Vector2(150, 40), new Vector2(-205, -28)), "", 26, Palette.Vermilion,
            TextAlignment.MiddleLeft, bold: true);
        RectTransform track = LayoutKit.Node(node, "Slider", new Vector2(170, 22), new Vector2(-20, -28));
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        RectTransform fill = LayoutKit.Stretched(track, "Fill");
        LayoutKit.Picture(fill, "skin/progress_fill", taps: false);
        // Used purely as a progress display: the slider sizes the fill inside the track, and
        // Interactable = false keeps the player from dragging it.
        Slider slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        Text progress = LayoutKit.Label(LayoutKit.Node(node, "Progress", new Vector2(80, 30), new Vector2(112, -28)), "", 22, Palette.InkSoft);

        RectTransform button = LayoutKit.Node(node, "BtnGet", new Vector2(150, 64), new Vector2(220, 0));
        Image face = LayoutKit.Picture(button, TaskCellItem.ClaimButton, sliced: false);
        // The label's outline: the same words a little lower, in the outline colour, under the white label.
        Text outline = LayoutKit.Label(LayoutKit.Stretched(button, "Outline", new Vector2(2, 0), new Vector2(2, -3)), "", 28, Palette.Ink, bold: true);
        // Drawn over the outline label. Both start empty and must always be given the same words,
        // which is why the item holds both.
        Text caption = LayoutKit.Label(LayoutKit.Stretched(button, "Text", Vector2.Zero, new Vector2(0, 0)), "", 28, Palette.White, bold: true);
        // Same size and place as the claim button, so it can take the button's place once the
        // reward is collected. Neither is hidden here, so the item has to choose between them.
        RectTransform claimed = LayoutKit.Node(node, "Claimed", new Vector2(150, 64), new Vector2(220, 0));
        LayoutKit.Captioned(claimed, "skin/pill", "已领取", 28, Palette.InkSoft, taps: false);

        TaskCellItem item = node.SceneObject.AddComponent<TaskCellItem>();
        (item._txtTitle, item._txtCoin, item._slider, item._txtProgress) = (title, coins, slider, progress);
        (item._btnGet, item._objClaimed, item._imgBtn, item._txtBtn, item._txtBtnOutline) =
            (button.SceneObject.AddComponent<DlgButton>(), claimed.SceneObject, face, caption, outline);
        // Returns the row, not its hidden holder, because the row is what gets copied.
        return node.SceneObject;
    }

    static TaskDataSource TaskList(RectTransform panel, SceneObject row)
    {
        // Nodes are placed by their centre, so half the height is taken off to put the top edge at
        // ListTop: 160 - 345 = -185.
        RectTransform list = LayoutKit.Node(panel, "List", List, new Vector2(0, ListTop - List.Y / 2));
        // RecyclingList sets up the scrolling and returns more than the data source; only the
        // source is needed, and Build stores it in the popup.
        return LayoutKit.RecyclingList<TaskDataSource>(list, CellGap, row).Source;
    }
}
