using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The upgrade popup: the item before and after its upgrade side by side, the after one over light rays, the win
/// variant's tip with its confirm and video buttons and the home variant's video and free buttons in one row, and the
/// koi strip at the foot. The tree holders sit in a frame that brings the tree objects (drawn for the win strip at
/// five times a picture's size) and the vob flavour's scholar, stated at their size, to the pictures' size.
/// </summary>
internal static class UpgradeLayout
{
    static readonly Vector2 PanelSize = new(640, 780), Slot = new(220, 220), ButtonSize = new(250, 96);
    const float SlotX = 150, SlotY = 40, ButtonsY = -200, TreeFrameScale = 0.42f;

    // The tree object's picture stands right of its middle (see UpgradeTreeLayout); the frame moves it back.
    static readonly Vector2 TreeFrameShift = new(-17, 0);

    public static SceneObject Build()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopUpgrade, PanelSize, "家园升级");
        PopUpgrade popup = root.SceneObject.AddComponent<PopUpgrade>();
        popup._txtWinTip = PopupFrame.Body(panel, "WinTip", "恭喜过关，解锁了新等级！", new Vector2(540, 44), new Vector2(0, PanelSize.Y / 2 - 140), 30,
            color: Palette.InkSoft);

        for (int side = -1; side <= 1; side += 2)
        {
            RectTransform back = LayoutKit.Node(panel, side < 0 ? "BeforeBack" : "AfterBack", Slot + new Vector2(40), new Vector2(side * SlotX, SlotY));
            LayoutKit.Picture(back, "skin/board_panel", taps: false);
            if (side > 0) LayoutKit.Picture(LayoutKit.Stretched(back, "Rays", new Vector2(-30), new Vector2(30)), "skin/light_rays", taps: false);
        }
        LayoutKit.Picture(LayoutKit.Node(panel, "Arrow", new Vector2(64, 64), new Vector2(0, SlotY)), "skin/arrow", taps: false);
        (popup._imgHouseBefore, popup._imgHouseAfter) = (ItemImage(panel, "HouseBefore", -1), ItemImage(panel, "HouseAfter", 1));
        (popup._imgPetBefore, popup._imgPetAfter) = (ItemImage(panel, "PetBefore", -1), ItemImage(panel, "PetAfter", 1));
        for (int side = -1; side <= 1; side += 2)
        {
            RectTransform frame = LayoutKit.Node(panel, side < 0 ? "TreeFrameBefore" : "TreeFrameAfter", Slot / TreeFrameScale,
                new Vector2(side * SlotX, SlotY) + TreeFrameShift);
            frame.LocalScale = new Vector3(TreeFrameScale, TreeFrameScale, 1);
            Image holder = LayoutKit.Shape(LayoutKit.Node(frame, side < 0 ? "TreeBefore" : "TreeAfter", Slot / TreeFrameScale), Palette.White.WithAlpha(0));
            if (side < 0) popup._treeBefore = holder;
            else popup._treeAfter = holder;
        }

        popup._btnWinSure = LayoutKit.Button<DlgButton>(panel, "BtnWinSure", "skin/button_secondary", "确定", ButtonSize, new Vector2(0, ButtonsY), captionSize: 36);
        popup._btnWinAd = VideoButton(panel, "BtnWinAd", "看视频领金币", new Vector2(0, ButtonsY), out popup._txtmWinCoinAd);
        popup._btnHomeNormal = LayoutKit.Button<DlgButton>(panel, "BtnHomeNormal", "skin/button_secondary", "直接升级", ButtonSize,
            new Vector2(-SlotX, ButtonsY), captionSize: 34);
        popup._btnHomeAd = VideoButton(panel, "BtnHomeAd", "看视频领金币", new Vector2(SlotX, ButtonsY), out popup._txtmHomeCoinAd);
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        popup._targetTransform = LayoutKit.Node(root, "CoinTarget", new Vector2(10), new Vector2(0, Engine.UI.Screen.DesignHeight / 2f - 60));
        popup._itemKoiUpgrade = Koi(panel);
        return root.SceneObject;
    }

    static Image ItemImage(RectTransform panel, string name, int side)
    {
        Image image = LayoutKit.Picture(LayoutKit.Node(panel, name, Slot, new Vector2(side * SlotX, SlotY)), "skin/home_house", taps: false, preserveAspect: true);
        image.SceneObject.SetActive(false);
        return image;
    }

    // A red claim button with the video mark; its caption tells the coins.
    static Button VideoButton(RectTransform panel, string name, string caption, Vector2 at, out Text? label)
    {
        Button button = LayoutKit.Button<DlgButton>(panel, name, "skin/button_primary", caption, ButtonSize, at, captionInset: new Vector2(40, 0), captionSize: 28);
        LayoutKit.Picture(LayoutKit.Node(button.GetComponent<RectTransform>()!, "Video", new Vector2(40, 40), new Vector2(-92, 4)), "skin/video", taps: false);
        label = button.SceneObject.GetComponentInChildren<Text>();
        return button;
    }

    static ItemKoiUpgrade Koi(RectTransform panel)
    {
        ItemKoiUpgrade koi = KoiWidgetLayouts.Upgrade(panel, new Vector2(0, -PanelSize.Y / 2 + 90));
        koi.SceneObject.SetActive(false);
        return koi;
    }
}
