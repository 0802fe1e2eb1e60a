using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The picture-guess level map, registered for every flavour: a recycling list of landscape sections, 750 wide (15
/// past each side of the screen) and 1748 tall, each a stretch of one road that climbs from level 1 at the bottom and
/// joins the section above it; 13 level buttons stand on the road with the start bubble's anchor over each; the top
/// area holds the home button, the title with the new-questions badge and the activity button.
/// </summary>
public static class GuessMapLayout
{
    public const float SectionWidth = 750, SectionHeight = 1748;
    public const int LevelsPerSection = 13;
    static readonly Vector2 ButtonSize = new(112), BubbleSize = new(240, 150), StartSize = new(150, 48);
    const float StartY = -8;
    const float BubbleLift = 52, LabelSize = 44;
    const float TopBarY = 70;

    /// <summary>
    /// Where the road runs across a section at the height <paramref name="u"/> (0 at its foot, 1 at its top), from the
    /// section's middle: the same at both ends, so the sections join. The section pictures are drawn on this road.
    /// </summary>
    public static float RoadX(float u) => 185 * MathF.Sin(2 * MathF.PI * u) + 55 * MathF.Sin(4 * MathF.PI * u);

    /// <summary>The place of the <paramref name="k"/>-th level button of a section (0 at the foot) from the section's middle.</summary>
    public static Vector2 ButtonPlace(int k)
    {
        float u = (k + 0.5f) / LevelsPerSection;
        return new Vector2(RoadX(u), (u - 0.5f) * SectionHeight);
    }

    public static void Register(AssetRegistry registry) => LayoutAddresses.AddScreen(registry, UINames.ViewGuessMap, Build);

    static SceneObject Build()
    {
        RectTransform root = LayoutKit.Root(UINames.ViewGuessMap);
        root.SceneObject.AddComponent<CanvasGroup>();
        GuessMap map = root.SceneObject.AddComponent<GuessMap>();
        Transitions.Screen(root.SceneObject);
        // Under the sections, where the list bounces past its ends.
        LayoutKit.Shape(LayoutKit.Stretched(root, "Background"), Palette.Mint);

        RectTransform templates = LayoutKit.Node(root, "Templates", Vector2.Zero);
        templates.SceneObject.SetActive(false);
        List(root, Section(templates));
        TopArea(root, map);
        return root.SceneObject;
    }

    static void List(RectTransform root, SceneObject section)
    {
        RectTransform list = LayoutKit.Stretched(root, "Map", new Vector2(-(SectionWidth - Engine.UI.Screen.DesignWidth) / 2, 0),
            new Vector2((SectionWidth - Engine.UI.Screen.DesignWidth) / 2, 0));
        LayoutKit.RecyclingList<GuessMapDataSource>(list, 0, section);
    }

    static SceneObject Section(RectTransform templates)
    {
        RectTransform node = LayoutKit.Node(templates, "normal", new Vector2(SectionWidth, SectionHeight));
        GuessMapCellNormal cell = node.SceneObject.AddComponent<GuessMapCellNormal>();
        LayoutKit.Picture(LayoutKit.Stretched(node, "Art"), "skin/guess_map_section", taps: false);
        RectTransform vob = LayoutKit.Stretched(node, "ArtVob");
        LayoutKit.Picture(vob, "skin/guess_map_section_vob", taps: false);
        cell.m_oVobArt = vob.SceneObject;
        for (int k = 0; k < LevelsPerSection; k++) LevelButton(node, k);
        cell.m_cStartBtn = StartBubble(node);
        return node.SceneObject;
    }

    static void LevelButton(RectTransform section, int k)
    {
        RectTransform node = LayoutKit.Node(section, "Level" + (k + 1), ButtonSize, ButtonPlace(k));
        GuessMapLevelBtn button = node.SceneObject.AddComponent<GuessMapLevelBtn>();
        button.m_iBtnBg = LayoutKit.Picture(node, "skin/guess_level_noopen", sliced: false);
        button.btn_level_noopen = new Sprite("skin/guess_level_noopen");
        button.btn_level_current = new Sprite("skin/guess_level_current");
        button.btn_level_passed = new Sprite("skin/guess_level_passed");
        button.btn_level_adlock = new Sprite("skin/guess_level_adlock");
        RectTransform label = LayoutKit.Stretched(node, "Passed", new Vector2(0, 12));
        button.m_tLevelPassed = LayoutKit.Label(label, "", LabelSize, Palette.White, bold: true);
        button.m_tLevelLocked = LayoutKit.Label(LayoutKit.Stretched(node, "Locked", new Vector2(0, 12)), "", LabelSize, Palette.InkSoft, bold: true);
        RectTransform video = LayoutKit.Node(node, "AdLock", new Vector2(48), new Vector2(36, -34));
        LayoutKit.Picture(video, "skin/video", taps: false);
        video.SceneObject.SetActive(false);
        button.m_adLock = video.SceneObject;
        button.m_oBubbleAnchor = LayoutKit.Node(node, "BubbleAnchor", Vector2.Zero, new Vector2(0, BubbleLift));
        button.m_oBtn = node.SceneObject.AddComponent<Button>();
    }

    static GuessMapStartBtn StartBubble(RectTransform section)
    {
        RectTransform node = LayoutKit.Node(section, "StartBubble", BubbleSize);
        // The tail's tip is the bubble's pivot, which the cell puts on the current button's anchor.
        node.Pivot = new Vector2(0.5f, 0);
        GuessMapStartBtn bubble = node.SceneObject.AddComponent<GuessMapStartBtn>();
        LayoutKit.Picture(node, "skin/guess_map_bubble", taps: false);
        bubble.m_tLevel = LayoutKit.Label(LayoutKit.Node(node, "Level", new Vector2(200, 40), new Vector2(0, 46)), "", 32, Palette.Ink, bold: true);
        Button plain = LayoutKit.Button(node, "BtnStart", "skin/button_primary", "开始", StartSize, new Vector2(0, StartY), captionSize: 26);
        plain.Bind(bubble, nameof(GuessMapStartBtn.OnStartClick));
        bubble.m_btnStart = plain.SceneObject;
        Button video = LayoutKit.Button(node, "BtnStartAd", "skin/button_primary", "开始", StartSize, new Vector2(0, StartY),
            captionInset: new Vector2(36, 0), captionSize: 26);
        LayoutKit.Picture(LayoutKit.Node(video.SceneObject.GetComponent<RectTransform>()!, "Video", new Vector2(36), new Vector2(-40, 2)), "skin/video", taps: false);
        video.Bind(bubble, nameof(GuessMapStartBtn.OnStartClick));
        bubble.m_btnStartAd = video.SceneObject;
        node.SceneObject.SetActive(false);
        return bubble;
    }

    // The top area hangs from the screen's top edge, which the safe area moves down.
    static void TopArea(RectTransform root, GuessMap map)
    {
        RectTransform area = LayoutKit.Stretched(root, "TopArea");
        map.m_oTopArea = area;

        RectTransform home = Top(area, "BtnHome", new Vector2(112), new Vector2(-290, TopBarY));
        LayoutKit.Picture(home, "skin/button_home");
        home.SceneObject.AddComponent<Button>().Bind(map, nameof(GuessMap.OnBtnHome));

        RectTransform title = Top(area, "Title", new Vector2(320, 96), new Vector2(0, TopBarY));
        LayoutKit.Picture(title, "skin/title_banner", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(title, "Text", new Vector2(0, 12), new Vector2(0, 12)), "看图猜成语", 40, Palette.White, bold: true);
        RectTransform badge = LayoutKit.Node(title, "NewTip", new Vector2(88, 48), new Vector2(150, 36));
        LayoutKit.Picture(badge, "skin/guess_new_badge", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(badge, "Text", new Vector2(0, 4)), "新题", 26, Palette.White, bold: true);
        badge.SceneObject.SetActive(false);
        title.SceneObject.AddComponent<GuessNewTip>().m_newTip = badge.SceneObject;

        map._itemActivity = ActivityLayouts.Button(Top(area, "ActivityPlace", new Vector2(112), new Vector2(290, TopBarY)), Vector2.Zero);
    }

    static RectTransform Top(RectTransform area, string name, Vector2 size, Vector2 fromTop)
    {
        RectTransform node = LayoutKit.Node(area, name, size);
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 1);
        node.AnchoredPosition = new Vector2(fromTop.X, -fromTop.Y);
        return node;
    }
}
