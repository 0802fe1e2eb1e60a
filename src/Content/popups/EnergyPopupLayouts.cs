using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The energy popups in the ink-titled frame: out of energy with the video offer, and the guide's energy reward. Their
/// handlers play the click themselves, so their buttons are plain ones.
/// </summary>
public static class EnergyPopupLayouts
{
    static readonly Vector2 PanelSize = new(580, 600), ButtonSize = new(380, 110);
    const float BodySize = 32, HeartSize = 150;

    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddPopup(registry, UINames.PopHpNotEnough, HpNotEnough);
        LayoutAddresses.AddPopup(registry, UINames.PopGuideHp, GuideHp);
    }

    static SceneObject HpNotEnough()
    {
        (RectTransform root, RectTransform panel) = Frame(UINames.PopHpNotEnough, "体力不足", "观看一段视频，即可补充体力");
        PopHpNotEnough popup = root.SceneObject.AddComponent<PopHpNotEnough>();

        // The caption moves right of the video mark.
        Button video = LayoutKit.Button(panel, "BtnGetHp", "skin/button_secondary", "看视频领体力", ButtonSize, new Vector2(0, -190),
            captionInset: new Vector2(70, 10));
        RectTransform mark = LayoutKit.Node(video.GetComponent<RectTransform>()!, "ImgVideo", new Vector2(56), new Vector2(-ButtonSize.X / 2 + 70, 4));
        LayoutKit.Picture(mark, "skin/video", taps: false);
        video.Bind(popup, nameof(PopHpNotEnough.OnGetHpClick));
        popup._itemKoiBefore = KoiWidgetLayouts.BeforeAd(panel, new Vector2(0, -106));
        PopupFrame.Close<Button>(panel, PopupLook.Ink).Bind(popup, nameof(PopHpNotEnough.OnCloseClick));
        return root.SceneObject;
    }

    static SceneObject GuideHp()
    {
        (RectTransform root, RectTransform panel) = Frame(UINames.PopGuideHp, "获得体力", "完成玩法引导，体力奖励已到账");
        PopGuideHp popup = root.SceneObject.AddComponent<PopGuideHp>();
        popup._btnContinue = LayoutKit.Button(panel, "BtnContinue", "skin/button_primary", "继续", ButtonSize, new Vector2(0, -190));
        popup._btnExit = PopupFrame.Close<Button>(panel, PopupLook.Ink);
        return root.SceneObject;
    }

    // The frame with its title, a big heart and one line of text.
    static (RectTransform Root, RectTransform Panel) Frame(string name, string title, string body)
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(name, PanelSize, title, PopupLook.Ink);
        LayoutKit.Picture(LayoutKit.Node(panel, "ImgEnergy", new Vector2(HeartSize), new Vector2(0, 70)), "skin/energy", taps: false);
        PopupFrame.Body(panel, "Body", body, new Vector2(480, 60), new Vector2(0, -50), BodySize, color: Palette.InkSoft);
        return (root, panel);
    }
}
