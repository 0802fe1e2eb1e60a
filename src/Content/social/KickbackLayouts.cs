using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The withdrawal kickback popups: the two claim popups on a red prize card with a gold rim, the coins shining over
/// turning rays and a gold claim button, their coins flying to the coin bar's corner; and the prize list on the paper
/// panel, whose row cards show the title ribbon of their state, the cash and coins owed and the claim or status group.
/// </summary>
public static class KickbackLayouts
{
    static readonly Vector2 PrizePanel = new(560, 680), ClaimButton = new(360, 108), CloseSize = new(64, 64);
    static readonly Vector2 ListPanel = new(660, PopKickAfterReward.TallHeight), Title = new(260, 72);
    // Where the claimed coins fly: the coin counter of the top bar, near the screen's upper left corner.
    static readonly Vector2 CoinTarget = new(170, -70);
    const float CoinY = 40, ListTopInset = 120, ListBottomInset = 40, RowGap = 16;

    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddPopup(registry, UINames.PopKickAllReward, BuildAll);
        LayoutAddresses.AddPopup(registry, UINames.PopKickSingleReward, BuildSingle);
        LayoutAddresses.AddPopup(registry, UINames.PopKickAfterReward, BuildAfter);
    }

    static SceneObject BuildAll()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Unframed(UINames.PopKickAllReward, PrizePanel);
        PopKickAllReward popup = root.SceneObject.AddComponent<PopKickAllReward>();
        PrizeCard(root, panel, popup, "提现奖励一次到账", "立即收下");
        PopupFrame.Body(panel, "Tip", "提现成功，额外金币奖励已送达", new Vector2(460, 40), new Vector2(0, -110), 26, color: Palette.GoldPale);
        return root.SceneObject;
    }

    static SceneObject BuildSingle()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Unframed(UINames.PopKickSingleReward, PrizePanel);
        PopKickSingleReward popup = root.SceneObject.AddComponent<PopKickSingleReward>();
        popup._imgLight = PrizeCard(root, panel, popup, "提现奖励", "立即领取");
        popup._txtTip = PopupFrame.Body(panel, "Tip", "明天还有奖励，记得回来领取哦", new Vector2(460, 40), new Vector2(0, -110), 26,
            color: Palette.GoldPale);
        return root.SceneObject;
    }

    // The red card with its title, the rays, the coin and its amount, the gold claim button, the close button and the
    // coin flight's template, start and target; the rays' picture is returned.
    static Image PrizeCard(RectTransform root, RectTransform panel, KickCoinPopup popup, string title, string accept)
    {
        LayoutKit.Picture(panel, "kickback/prize_panel", taps: false);
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(460, 60), new Vector2(0, PrizePanel.Y / 2 - 70)), title, 42, Palette.GoldLight,
            bold: true);
        // The rays shine round the coin and stop above the amount, which stands out gold on the red card.
        RectTransform rays = LayoutKit.Node(panel, "Light", new Vector2(300), new Vector2(0, CoinY + 120));
        Image light = LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 12);
        RectTransform coin = LayoutKit.Node(panel, "Coin", new Vector2(140), new Vector2(0, CoinY + 120));
        LayoutKit.Picture(coin, "skin/coin", taps: false, preserveAspect: true);
        popup._startTran = coin;
        popup._txtCoin = LayoutKit.Label(LayoutKit.Node(panel, "CoinNum", new Vector2(480, 100), new Vector2(0, CoinY - 50)), "", 80, Palette.GoldLight,
            bold: true);
        popup._txtCoin.SupportRichText = true;
        RectTransform button = LayoutKit.Node(panel, "BtnAccept", ClaimButton, new Vector2(0, -PrizePanel.Y / 2 + 110));
        LayoutKit.Captioned(button, "redpack/button_gold", accept, 40, Palette.Vermilion, new Vector2(0, 8));
        popup._btnAccept = button.SceneObject.AddComponent<DlgButton>();
        RectTransform close = LayoutKit.Node(panel, "BtnClose", CloseSize, PrizePanel / 2 - new Vector2(20, 20));
        LayoutKit.Picture(close, "skin/close");
        popup._btnExit = close.SceneObject.AddComponent<DlgButton>();

        RectTransform template = LayoutKit.Node(root, "CoinTemplate", new Vector2(56));
        LayoutKit.Picture(template, "skin/coin", taps: false, preserveAspect: true);
        template.SceneObject.SetActive(false);
        popup._coinTemplate = template.SceneObject;
        RectTransform target = LayoutKit.Node(root, "CoinTarget", new Vector2(10), CoinTarget);
        target.AnchorMin = new Vector2(0, 1);
        target.AnchorMax = new Vector2(0, 1);
        popup._effectTran = target;
        return light;
    }

    static SceneObject BuildAfter()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Unframed(UINames.PopKickAfterReward, ListPanel);
        PopKickAfterReward popup = root.SceneObject.AddComponent<PopKickAfterReward>();
        // The frame hangs from the panel's top, so a short list keeps the title and the close button where they are.
        RectTransform frame = LayoutKit.Node(panel, "Bg", ListPanel, new Vector2(0, ListPanel.Y / 2));
        frame.Pivot = new Vector2(0.5f, 1);
        LayoutKit.Picture(frame, "skin/popup_frame");
        popup._rectBg = frame;
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(500, 70), new Vector2(0, ListPanel.Y / 2 - 62)), "天天领提现奖励", PopupFrame.TitleSize,
            Palette.Vermilion, bold: true);
        (popup._scrollView, popup._dataSource) = List(frame, Row(panel));
        RectTransform close = LayoutKit.Node(panel, "BtnClose", CloseSize, ListPanel / 2 - new Vector2(36, 36));
        LayoutKit.Picture(close, "skin/close");
        popup._btnExit = close.SceneObject.AddComponent<DlgButton>();
        return root.SceneObject;
    }

    static (TableView, KickRewardDataSource) List(RectTransform frame, SceneObject row)
    {
        RectTransform list = LayoutKit.Stretched(frame, "List", new Vector2(24, ListBottomInset), new Vector2(-24, -ListTopInset));
        (_, TableView table, KickRewardDataSource source) = LayoutKit.RecyclingList<KickRewardDataSource>(list, RowGap, row);
        return (table, source);
    }

    // The row template waits in a hidden holder: the list makes its rows from it, shown as soon as they join the list.
    internal static SceneObject Row(RectTransform parent)
    {
        RectTransform holder = LayoutKit.Node(parent, "Templates", KickRewardDataSource.CellSize);
        holder.SceneObject.SetActive(false);
        Vector2 size = KickRewardDataSource.CellSize;
        RectTransform node = LayoutKit.Node(holder, KickRewardDataSource.CellName, size);
        LayoutKit.Picture(node, "kickback/row_bg", taps: false);
        ItemKickReward item = node.SceneObject.AddComponent<ItemKickReward>();

        RectTransform light = LayoutKit.Node(node, "Light", new Vector2(300), new Vector2(0, 20));
        item._imgLight = LayoutKit.Picture(light, "skin/light_rays", taps: false);
        RectTransform title = LayoutKit.Node(node, "Title", Title, new Vector2(-size.X / 2 + Title.X / 2 + 14, size.Y / 2 - Title.Y / 2 - 14));
        item._imgTitle = LayoutKit.Picture(title, ItemKickReward.title3, taps: false, sliced: false);
        LayoutKit.Label(LayoutKit.Node(node, "Caption", new Vector2(260, 40), new Vector2(150, size.Y / 2 - 50)), "提现奖励", 26, Palette.InkSoft,
            TextAlignment.MiddleRight);
        item._txtCoin = LayoutKit.Label(LayoutKit.Node(node, "Coin", new Vector2(560, 90), new Vector2(0, 4)), "", 54, Palette.Vermilion, bold: true);
        item._txtCoin.SupportRichText = true;

        RectTransform status = LayoutKit.Node(node, "Status", new Vector2(340, 76), new Vector2(0, -size.Y / 2 + 50));
        LayoutKit.Picture(status, "skin/pill");
        item._tran1 = status;
        item._txtOverGet = LayoutKit.Label(LayoutKit.Stretched(status, "OverGet", new Vector2(0, 4)), "", 30, Palette.InkSoft, bold: true);
        item._txtExceptTime = LayoutKit.Label(LayoutKit.Stretched(status, "ExceptTime", new Vector2(0, 4)), "", 32, Palette.Vermilion, bold: true);
        item._btnNot = status.SceneObject.AddComponent<DlgButton>();

        RectTransform claim = LayoutKit.Node(node, "Claim", new Vector2(size.X - 40, 90), new Vector2(0, -size.Y / 2 + 52));
        item._tran2 = claim;
        RectTransform get = LayoutKit.Node(claim, "BtnGet", new Vector2(300, 86), new Vector2(-100, 0));
        LayoutKit.Captioned(get, "redpack/button_gold", "立即领取", 34, Palette.Vermilion, new Vector2(56, 8));
        item._imgTagAd = LayoutKit.Picture(LayoutKit.Node(get, "TagAd", new Vector2(48), new Vector2(-100, 4)), "skin/video", taps: false,
            preserveAspect: true);
        item._btnGet = get.SceneObject.AddComponent<DlgButton>();
        LayoutKit.Label(LayoutKit.Node(claim, "LeaveCaption", new Vector2(200, 30), new Vector2(160, 20)), "仅剩", 24, Palette.InkSoft);
        item._txtLeaveTime = LayoutKit.Label(LayoutKit.Node(claim, "LeaveTime", new Vector2(200, 44), new Vector2(160, -14)), "", 34, Palette.Vermilion,
            bold: true);
        claim.SceneObject.SetActive(false);
        return node.SceneObject;
    }
}
