using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The top coin bar that screens showing the player's coins carry: the head picture, the coin counter with its
/// withdraw button and the red-packet cash, lined up from the left. The bar has a canvas of its own (with a raycaster,
/// so it keeps taking taps while it sorts above the popups during a coin flight) and the flying coin's template.
/// </summary>
public static class TopBarLayout
{
    public static readonly Vector2 Size = new(560, 84);
    const float Spacing = 16, HeadSize = 84, IconSize = 60, CounterSize = 34, FlyingCoinSize = 52;
    static readonly Vector2 CoinPill = new(260, 60), RedPacketPill = new(170, 60), WithdrawSize = new(84, 46);

    // The icon overlaps the pill's left end, as if the pill hung from it.
    static readonly Vector2 IconShift = new(-6, 2);

    /// <summary>The coin icon's centre from the bar's centre, where coin flights end: it follows the head picture.</summary>
    public static readonly Vector2 CoinIcon = new(-Size.X / 2 + HeadSize + Spacing + IconSize / 2 + IconShift.X, IconShift.Y);

    /// <summary>Builds the bar under <paramref name="parent"/> with its centre at <paramref name="position"/>.</summary>
    public static TopCoinElement Build(RectTransform parent, Vector2 position)
    {
        RectTransform bar = LayoutKit.Node(parent, "TopCoinElement", Size, position);
        Canvas canvas = bar.SceneObject.AddComponent<Canvas>();
        bar.SceneObject.AddComponent<GraphicRaycaster>();
        TopCoinElement top = bar.SceneObject.AddComponent<TopCoinElement>();
        top.m_canvas = canvas;

        RectTransform row = LayoutKit.Stretched(bar, "Elements");
        HorizontalLayoutGroup group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Spacing;
        group.ChildAlignment = TextAlignment.MiddleLeft;
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        TopElementsMgr elements = row.SceneObject.AddComponent<TopElementsMgr>();

        RectTransform photo = LayoutKit.Node(row, "BtnPhoto", new Vector2(HeadSize));
        top.m_imgHead = LayoutKit.Picture(photo, "skin/head");
        top.m_btnPhoto = photo.SceneObject.AddComponent<Button>();

        RectTransform coins = Pill(row, "Coin", CoinPill);
        top.m_imgCoin = Icon(coins, "ImgCoin", "skin/coin");
        top.m_txtCoinNum = Counter(coins, CoinPill.X - IconSize - WithdrawSize.X - 4);
        Button withdraw = LayoutKit.Button(coins, "BtnCashWithdraw", "skin/button_primary", "提现", WithdrawSize,
            new Vector2(CoinPill.X / 2 - WithdrawSize.X / 2 - 6, 2));
        top.m_btnCashWithdraw = withdraw;

        RectTransform redPacket = Pill(row, "RedPacket", RedPacketPill);
        TopRedPacketElement cash = redPacket.SceneObject.AddComponent<TopRedPacketElement>();
        Icon(redPacket, "ImgRedPacket", "skin/red_packet");
        cash.m_TxtMoneyNum = Counter(redPacket, RedPacketPill.X - IconSize - 50);
        LayoutKit.Label(LayoutKit.Node(redPacket, "Unit", new Vector2(40, 40), new Vector2(RedPacketPill.X / 2 - 30, 2)), "元", 26, Palette.InkSoft);
        cash.m_btnGetMoney = redPacket.SceneObject.AddComponent<Button>();
        elements.redPackElement = redPacket.SceneObject;
        elements.topRedPacketElement = redPacket.SceneObject;

        top.m_coinEffectTemplate = FlyingCoin(bar);
        return top;
    }

    static RectTransform Pill(RectTransform row, string name, Vector2 size)
    {
        RectTransform pill = LayoutKit.Node(row, name, size);
        LayoutKit.Picture(pill, "skin/pill");
        return pill;
    }

    static RectTransform Icon(RectTransform pill, string name, string picture)
    {
        float width = pill.SizeDelta.X;
        RectTransform icon = LayoutKit.Node(pill, name, new Vector2(IconSize), new Vector2(-width / 2 + IconSize / 2, 0) + IconShift);
        LayoutKit.Picture(icon, picture, taps: false);
        return icon;
    }

    // Left-aligned just after the icon, <paramref name="width"/> wide.
    static Text Counter(RectTransform pill, float width)
    {
        float left = -pill.SizeDelta.X / 2 + IconSize - 4;
        RectTransform node = LayoutKit.Node(pill, "Num", new Vector2(width, 44), new Vector2(left + width / 2, 2));
        return LayoutKit.Label(node, "0", CounterSize, Palette.Ink, TextAlignment.MiddleLeft, bold: true);
    }

    // Kept inactive under the bar; each flight copies it ten times.
    static SceneObject FlyingCoin(RectTransform bar)
    {
        RectTransform coin = LayoutKit.Node(bar, "CoinEffect", new Vector2(FlyingCoinSize));
        LayoutKit.Picture(coin, "skin/coin", taps: false);
        coin.SceneObject.SetActive(false);
        return coin.SceneObject;
    }
}
