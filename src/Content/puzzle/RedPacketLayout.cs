using System.Numerics;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The five-level coin packet panel of the win screen, hidden until the screen offers it: a dimmed backdrop, the
/// packet with its amount, the video button and a close button that gives the packet up.
/// </summary>
public static class RedPacketLayout
{
    /// <summary>Builds the panel under <paramref name="parent"/>, inactive.</summary>
    public static RedPacket Build(RectTransform parent)
    {
        RectTransform root = LayoutKit.Stretched(parent, "RedPacket");
        LayoutKit.Shape(root, Palette.Shade);
        RedPacket packet = root.SceneObject.AddComponent<RedPacket>();

        RectTransform panel = LayoutKit.Node(root, "Panel", new Vector2(560, 640), new Vector2(0, 40));
        LayoutKit.Picture(panel, "skin/popup_frame");
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(480, 70), new Vector2(0, 230)), "五关红包", 48, Palette.Vermilion, bold: true);
        LayoutKit.Picture(LayoutKit.Node(panel, "Packet", new Vector2(220), new Vector2(0, 70)), "skin/red_packet", taps: false);
        RectTransform amount = LayoutKit.Node(panel, "Amount", new Vector2(400, 70), new Vector2(0, -85));
        packet.m_tNum = LayoutKit.Label(amount, "", 56, Palette.Gold, bold: true);
        LayoutKit.Label(LayoutKit.Node(panel, "Unit", new Vector2(400, 40), new Vector2(0, -130)), "金币", 30, Palette.InkSoft);
        LayoutKit.Button(panel, "BtnGet", "skin/button_primary", "看视频领取", new Vector2(340, 100), new Vector2(0, -210))
            .Bind(packet, nameof(RedPacket.GetReward));
        RectTransform close = LayoutKit.Node(panel, "BtnClose", new Vector2(64), new Vector2(250, 290));
        LayoutKit.Picture(close, "skin/close");
        close.SceneObject.AddComponent<DlgButton>().Bind(packet, nameof(RedPacket.Quit));

        packet._itemKoiBefore = KoiWidgetLayouts.BeforeAd(root, new Vector2(0, -330));
        root.SceneObject.SetActive(false);
        return packet;
    }
}
