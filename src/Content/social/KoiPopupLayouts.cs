/*
 * Builds the two koi popups and gives each popup component the labels and buttons it works with.
 * Register ties each popup's address to its builder, Guide or Get. Both builders start from
 * PopupFrame.Build, put the component on the root and the content on the panel, and draw the same
 * koi through Figure. They share one panel size and one main button size, so a change to either
 * constant shows in both.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The koi popups: the guide with today's dividend and the way to the koi screen, and the koi card to share.</summary>
public static class KoiPopupLayouts
{
    static readonly Vector2 Panel = new(600, 780), GetButton = new(360, 100);

    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddPopup(registry, UINames.PopKoiGuide, Guide);
        LayoutAddresses.AddPopup(registry, UINames.PopKoiGet, Get);
    }

    // A big koi over gold rays in the panel's upper part; the rays' picture is returned.
    static Image Figure(RectTransform panel)
    {
        // Added before the koi and at the same centre, so the fish lies over the rays. Only the
        // rays spin; the koi is a sibling, not a child, and does not turn with them.
        RectTransform rays = LayoutKit.Node(panel, "Light", new Vector2(380), new Vector2(0, 90));
        Image light = LayoutKit.Picture(rays, "skin/light_rays", taps: false);
        LayoutKit.Spinning(rays, 12);
        RectTransform koi = LayoutKit.Node(panel, "Koi", new Vector2(340, 255), new Vector2(0, 90));
        LayoutKit.Picture(koi, "skin/koi", taps: false, preserveAspect: true);
        KoiWidgetLayouts.Swimming(koi);
        return light;
    }

    static SceneObject Guide()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopKoiGuide, Panel, "分红锦鲤");
        PopKoiGuide popup = root.SceneObject.AddComponent<PopKoiGuide>();
        // The returned picture of the rays is not needed here; Get hands it to its popup.
        Figure(panel);
        PopupFrame.Body(panel, "Label", "每只锦鲤今日分红", new Vector2(500, 40), new Vector2(0, -90), 28);
        // Empty until the popup writes today's dividend into it.
        popup._txtNum = LayoutKit.Label(LayoutKit.Node(panel, "Num", new Vector2(500, 80), new Vector2(0, -150)), "", 72, Palette.Vermilion, bold: true);
        PopupFrame.Body(panel, "Text", "集满进度领锦鲤，天天瓜分广告收益", new Vector2(480, 70), new Vector2(0, -222), 24,
            color: Palette.InkSoft);
        // Centred 90 above the panel's lower edge: -780 / 2 + 90 = -300. At 100 tall it leaves 40
        // free beneath it.
        popup._btnGet = LayoutKit.Button<DlgButton>(panel, "BtnGet", "skin/button_primary", "去领锦鲤", GetButton, new Vector2(0, -Panel.Y / 2 + 90),
            new Vector2(0, 8), 38);
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }

    static SceneObject Get()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopKoiGet, Panel, "恭喜获得锦鲤");
        PopKoiGet popup = root.SceneObject.AddComponent<PopKoiGet>();
        popup._imgLight = Figure(panel);
        PopupFrame.Body(panel, "Text", "你已解锁分红锦鲤，天天参与平台分红！\n分享给好友，一起来领锦鲤吧", new Vector2(500, 110), new Vector2(0, -150), 28);
        popup._btnShare = LayoutKit.Button<DlgButton>(panel, "BtnShare", "skin/button_primary", "分享给好友", GetButton,
            new Vector2(0, -Panel.Y / 2 + 90), new Vector2(0, 8), 38);
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }
}
