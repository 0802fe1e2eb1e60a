using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>The energy popups: out of energy with the video offer ("game/Popup/PopHpNotEnough"), and the guide's energy reward ("game/Popup/PopGuideHp").</summary>
public static class EnergyPopupLayouts
{
    public const string Folder = "game/Popup/";
    const string PanelName = "Panel";
    static readonly Vector2 PanelSize = new(580, 600), ButtonSize = new(380, 110), CloseSize = new(72, 72);
    const float TitleSize = 44, BodySize = 32, HeartSize = 150;

    public static void Register(AssetRegistry registry)
    {
        registry.AddPrefab(Folder + UINames.PopHpNotEnough, HpNotEnough);
        registry.AddPrefab(Folder + UINames.PopGuideHp, GuideHp);
    }

    static SceneObject HpNotEnough()
    {
        (RectTransform root, RectTransform panel) = Frame(UINames.PopHpNotEnough, "体力不足", "观看一段视频，即可补充体力");
        PopHpNotEnough popup = root.SceneObject.AddComponent<PopHpNotEnough>();
        Transitions.Popup(root.SceneObject, PanelName);

        Button video = LayoutKit.Button(panel, "BtnGetHp", "skin/button_secondary", "看视频领体力", ButtonSize, new Vector2(0, -190));
        RectTransform caption = video.SceneObject.Find("Text")!.GetComponent<RectTransform>()!;
        caption.OffsetMin = new Vector2(70, 10);
        RectTransform mark = LayoutKit.Node(video.GetComponent<RectTransform>()!, "ImgVideo", new Vector2(56), new Vector2(-ButtonSize.X / 2 + 70, 4));
        LayoutKit.Picture(mark, "skin/video").RaycastTarget = false;
        video.Bind(popup, nameof(PopHpNotEnough.OnGetHpClick));
        CloseButton(panel).Bind(popup, nameof(PopHpNotEnough.OnCloseClick));
        return root.SceneObject;
    }

    static SceneObject GuideHp()
    {
        (RectTransform root, RectTransform panel) = Frame(UINames.PopGuideHp, "获得体力", "完成玩法引导，体力奖励已到账");
        PopGuideHp popup = root.SceneObject.AddComponent<PopGuideHp>();
        Transitions.Popup(root.SceneObject, PanelName);
        popup._btnContinue = LayoutKit.Button(panel, "BtnContinue", "skin/button_primary", "继续", ButtonSize, new Vector2(0, -190));
        popup._btnExit = CloseButton(panel);
        return root.SceneObject;
    }

    // The shade over the screen, and the panel with its title, a big heart and one line of text.
    static (RectTransform Root, RectTransform Panel) Frame(string name, string title, string body)
    {
        RectTransform root = LayoutKit.Root(name);
        root.SceneObject.AddComponent<CanvasGroup>();
        LayoutKit.Shape(LayoutKit.Stretched(root, "Shade"), Palette.Shade);
        RectTransform panel = LayoutKit.Node(root, PanelName, PanelSize);
        LayoutKit.Picture(panel, "skin/popup_frame");
        Engine.UI.Text heading = LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(440, 70), new Vector2(0, 220)), title, TitleSize, Palette.Ink);
        heading.Bold = true;
        RectTransform heart = LayoutKit.Node(panel, "ImgEnergy", new Vector2(HeartSize), new Vector2(0, 70));
        LayoutKit.Picture(heart, "skin/energy").RaycastTarget = false;
        LayoutKit.Label(LayoutKit.Node(panel, "Body", new Vector2(480, 60), new Vector2(0, -50)), body, BodySize, Palette.InkSoft);
        return (root, panel);
    }

    static Button CloseButton(RectTransform panel)
    {
        RectTransform close = LayoutKit.Node(panel, "BtnClose", CloseSize, new Vector2(PanelSize.X / 2 - 30, PanelSize.Y / 2 - 30));
        LayoutKit.Picture(close, "skin/close");
        return close.SceneObject.AddComponent<Button>();
    }
}
