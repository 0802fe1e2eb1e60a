/*
 * Builds the scene trees for the activity feature: two popups, a home button and an in-game
 * progress bar. Register hands the popup builders to the registry, while Button and ProgressBar
 * are called directly with a parent and a position. Each builder lays out nodes from the private
 * helpers, adds the game component that will drive them, and stores the nodes that component works
 * with in its fields. No game state is read here; blank labels, tab choice and hidden parts are
 * left for those components to fill or show. Positions are offsets from the parent's centre with y
 * upwards, and siblings are built back to front, so the order of calls also decides what covers
 * what.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The activities' layouts: the activity popup (title over the skin's background, the end countdown, the text block,
/// the milestone slider and the bottom bar in the content area, the tabs along the bottom, the rule panel over it),
/// the single-reward popup, the activity button with its countdown and the in-game activity bar.
/// </summary>
internal static class ActivityLayouts
{
    /// <summary>
    /// A tab is 124 wide and TabStep is 126, which leaves a gap of 2; five tabs take 630 of the
    /// panel's 660. Widening a tab therefore means changing TabStep too, and there is little room
    /// left for either.
    /// </summary>
    static readonly Vector2 HomePanel = new(660, 940), ContentSize = new(620, 640), TabSize = new(124, 64), WinPanel = new(560, 640);
    /// <summary>
    /// TitleY and TabsY are measured in the panel, the others in the smaller content node, so the
    /// two groups can't be compared directly. The panel reaches 470 above its centre, so the
    /// 130-high title plate at 440 spans 375 to 505 and stands 35 above the edge. In the content,
    /// the countdown (202 to 246), the text block (-50 to 210) and the slider (-207 to -57) follow
    /// each other downwards.
    /// </summary>
    const float TitleY = 440, TabsY = -390, TabStep = 126, CountdownY = 224, TextY = 80, CardY = -190, SliderY = -132, StateY = -280;
    const float DecorationY = -290;
    const float SliderWidth = 520;
    const float ButtonSize = 112;

    // The Mid-Autumn button's cycle: the swell of the picture, the sparks a little into it, and the rest before the next.
    const float FestivalClipSeconds = 1.2f, FestivalSparkDelay = 0.45f, FestivalCycleSeconds = 3f;

    /// <summary>The tab captions, in the popup's tab order (Main, Judge, Guess, Quiz, Poem).</summary>
    static readonly string[] TabCaptions = ["闯关", "辨字", "看图", "答题", "诗词"];

    /// <summary>
    /// Picture name stems, matched to TabCaptions by index: Tabs adds "_unchosen" or "_chosen" to
    /// each. Both arrays must keep the same order and length, or a tab gets another tab's picture.
    /// </summary>
    static readonly string[] TabPictures = ["main_lable", "argue_lable", "guess_lable", "million_lable", "poems_lable"];

    /// <summary>The text colours of each skin's text block: dates and body, and the headline.</summary>
    static readonly (string Child, Color Text, Color Tip)[] TextSkins =
    [
        ("item_main", Palette.Ink, Palette.Vermilion), ("item_judge", Rgb(0x2C3C3D), Rgb(0x475A5B)), ("item_guess", Rgb(0x7B4415), Rgb(0x9E6A22)),
        ("item_poem", Rgb(0x094F64), Rgb(0x1F7896)), ("item_quiz", Rgb(0x6B2207), Rgb(0xC5521F)),
        ("item_main_qixi", Rgb(0x411285), Rgb(0x632CBE)), ("item_main_midautumn", Rgb(0x2F2570), Rgb(0x5E4FB0)),
    ];

    /// <summary>
    /// Passes the build methods themselves, not finished objects. AddPopup works out the address
    /// for each flavour and drops repeats, so a popup whose address is the same for all flavours is
    /// registered once, and otherwise the same builder serves every address.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddPopup(registry, UINames.PopActivityHome, BuildHome);
        LayoutAddresses.AddPopup(registry, UINames.PopActivityWin, BuildWin);
    }

    /// <summary>
    /// The component goes on the root while everything visible goes under the panel. The calls run
    /// from back to front: background, ornaments, tabs, content, title, buttons, and finally the
    /// rule panel.
    /// </summary>
    public static SceneObject BuildHome()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopActivityHome, HomePanel, "");
        PopActivityHome popup = root.SceneObject.AddComponent<PopActivityHome>();
        popup._rimgBg = LayoutKit.Picture(LayoutKit.Stretched(panel, "Bg"), "o_activity_bg/main_activity_bg");
        // The order matters because the popup gets the looks by index: the ordinary one is 0, the
        // festival one is 1. Both are still active when handed over.
        popup._animObj = [Decorations(panel, "DecorNormal", "o_activity/decor_lantern", new Vector2(64, 96)),
            Decorations(panel, "DecorFestival", "o_activity/decor_star", new Vector2(56, 56))];
        popup._listItemTog = Tabs(panel);

        // The height comes from a constant of the popup class, which also receives this node, so
        // layout and popup work from one number.
        RectTransform content = LayoutKit.Node(panel, "Content", ContentSize, new Vector2(0, PopActivityHome.TabsContentY));
        popup._rectContent = content;
        popup._txtTopTime = LayoutKit.Label(LayoutKit.Node(content, "TopTime", new Vector2(560, 44), new Vector2(0, CountdownY)), "", 30,
            Palette.Vermilion, bold: true);
        popup._itemText = TextBlock(content);
        // The card is a backdrop for the lower half: at 320 high around -190 it spans -350 to -30,
        // behind the slider and the bottom state. It has to be built before them or it would cover
        // them.
        LayoutKit.Picture(LayoutKit.Node(content, "Card", new Vector2(600, 320), new Vector2(0, CardY)), "o_activity/card", taps: false);
        popup._itemSlider = Slider(content);
        popup._itemState = BottomState(content);

        RectTransform titleBg = LayoutKit.Node(panel, "TitleBg", new Vector2(500, 130), new Vector2(0, TitleY));
        popup._imgTitleBg = LayoutKit.Picture(titleBg, "o_activity/title_activity_bg", taps: false);
        RectTransform title = LayoutKit.Node(titleBg, "Title", new Vector2(300, 84), new Vector2(0, 22));
        popup._imgTitle = LayoutKit.Picture(title, "o_activity/title_activity", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(title, "Text", new Vector2(0, 6), Vector2.Zero), "每日活动", 40, Palette.Ink, bold: true);

        // The button's right end reaches x = -210, past the title plate's left edge at -250, and
        // its top at 402 is above the plate's bottom at 375. It is built after the plate so that
        // this corner stays visible.
        popup._btnRule = LayoutKit.Button<DlgButton>(panel, "BtnRule", "skin/button_secondary", "规则", new Vector2(104, 60), new Vector2(-262, 372));
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        // Built last so that, once shown, it covers the content, the title and the popup's own
        // buttons.
        popup._itemRuleTip = RuleTip(panel);
        return root.SceneObject;
    }

    // A pair of bobbing ornaments at the panel's lower corners, one pair per look.
    static SceneObject Decorations(RectTransform panel, string name, string picture, Vector2 size)
    {
        // The holder fills the panel, so the ornaments' offsets count from the panel's centre and
        // one SetActive on the holder switches the pair.
        RectTransform node = LayoutKit.Stretched(panel, name);
        foreach (float x in new[] { -1f, 1f })
        {
            // The side is the sign of x: 660 / 2 - 56 puts the centres at -274 and 274, which
            // keeps a 64-wide ornament 24 inside the panel's edge.
            RectTransform ornament = LayoutKit.Node(node, x < 0 ? "Left" : "Right", size, new Vector2(x * (HomePanel.X / 2 - 56), DecorationY));
            LayoutKit.Picture(ornament, picture, taps: false);
            // The clip's keys are positions, not shifts, so the resting place is read after the
            // node is placed and built into each key. Starting and ending on the same value lets
            // the 2.4-second loop repeat without a jump.
            Vector3 at = ornament.LocalPosition;
            LayoutKit.Looping(ornament, new AnimationClip("bob", loop: true).LocalPosition("", (0, at), (1.2f, at + new Vector3(0, 10, 0)), (2.4f, at)));
        }
        return node.SceneObject;
    }

    /// <summary>
    /// Builds one toggle per caption and returns them in caption order, so an index in the result
    /// is the tab's index in TabCaptions and TabPictures.
    /// </summary>
    static Toggle[] Tabs(RectTransform panel)
    {
        RectTransform row = LayoutKit.Node(panel, "Tabs", new Vector2(TabStep * 5, TabSize.Y), new Vector2(0, TabsY));
        ToggleGroup group = row.SceneObject.AddComponent<ToggleGroup>();
        var tabs = new Toggle[TabCaptions.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Subtracting 2 centres five tabs: x runs -252, -126, 0, 126, 252. This 2 and the 5 in
            // the row's width are fixed numbers, so another tab count needs both changed along
            // with the arrays.
            RectTransform node = LayoutKit.Node(row, "Tab" + i, TabSize, new Vector2((i - 2) * TabStep, 0));
            RectTransform background = LayoutKit.Stretched(node, "Background");
            // The unchosen picture takes the taps for the whole tab; the chosen one above it is
            // set to take none.
            LayoutKit.Picture(LayoutKit.Stretched(background, "img_normal"), "o_activity/" + TabPictures[i] + "_unchosen");
            Image chosen = LayoutKit.Picture(LayoutKit.Stretched(background, "Checkmark"), "o_activity/" + TabPictures[i] + "_chosen", taps: false);
            LayoutKit.Label(LayoutKit.Stretched(node, "Label", Vector2.Zero, new Vector2(0, -4)), TabCaptions[i], 28, Palette.Ink, bold: true);
            Toggle toggle = node.SceneObject.AddComponent<Toggle>();
            // The toggle shows this graphic only while it is on, so the chosen picture simply
            // covers the unchosen one, which stays in place. The shared group keeps the tabs
            // exclusive.
            toggle.Graphic = chosen;
            toggle.Group = group;
            tabs[i] = toggle;
        }
        return tabs;
    }

    /// <summary>
    /// Makes one full-size child per entry of TextSkins, all stacked in the same place and
    /// differing in name and colours. The entries are not in tab order (poem stands before quiz,
    /// and two festival skins follow), so an index here is not a tab index; the child's name
    /// identifies it.
    /// </summary>
    static ItemActivityText TextBlock(RectTransform content)
    {
        RectTransform node = LayoutKit.Node(content, "ItemText", new Vector2(580, 260), new Vector2(0, TextY));
        ItemActivityText block = node.SceneObject.AddComponent<ItemActivityText>();
        foreach ((string child, Color text, Color tip) in TextSkins)
        {
            RectTransform item = LayoutKit.Stretched(node, child);
            // The three labels carry the same names in every skin, taken from ItemActivityText's
            // constants, so that class and this layout share one spelling. Their boxes stack
            // without touching: dates 74 to 110, headline 16 to 72, body -117 to 13.
            LayoutKit.Label(LayoutKit.Node(item, ItemActivityText.TimeText, new Vector2(560, 36), new Vector2(0, 92)), "", 28, text);
            LayoutKit.Label(LayoutKit.Node(item, ItemActivityText.TipText, new Vector2(560, 56), new Vector2(0, 44)), "", 42, tip, bold: true);
            LayoutKit.Label(LayoutKit.Node(item, ItemActivityText.ContentText, new Vector2(540, 130), new Vector2(0, -52)), "", 27, text);
            // Every skin starts hidden; with several active, their texts would be drawn over each
            // other.
            item.SceneObject.SetActive(false);
        }
        return block;
    }

    /// <summary>
    /// Builds the track with its fill and the three milestones. The component gets the milestones
    /// and their base pictures as two arrays with matching indexes.
    /// </summary>
    static ItemActivitySlider Slider(RectTransform content)
    {
        RectTransform node = LayoutKit.Node(content, "ItemSlider", new Vector2(560, 150), new Vector2(0, SliderY));
        ItemActivitySlider slider = node.SceneObject.AddComponent<ItemActivitySlider>();
        RectTransform track = LayoutKit.Node(node, "Track", new Vector2(SliderWidth, 28), new Vector2(0, 22));
        slider._imgSlilderOutLine = LayoutKit.Picture(LayoutKit.Node(track, "Outline", new Vector2(SliderWidth + 8, 36)), "o_activity/slider_outline", taps: false);
        slider._imgSliderBg = LayoutKit.Picture(LayoutKit.Stretched(track, "Bg"), "o_activity/slider_track", taps: false);
        RectTransform fill = LayoutKit.Stretched(track, "Fill");
        slider._imgFront = LayoutKit.Picture(fill, "o_activity/slider_fill", taps: false);
        Slider bar = track.SceneObject.AddComponent<Slider>();
        // The bar only displays progress, so the player must not be able to drag it; the slider
        // just sizes the fill from its value.
        bar.Interactable = false;
        bar.FillRect = fill;
        slider._sliderProgress = bar;
        // Where each milestone stands, as a fraction of the track's width.
        // ItemActivityProgressNormal.icon_str is read with the same index, so it needs at least as
        // many entries as there are places.
        float[] places = [0.15f, 0.5f, 1f];
        var items = new SceneObject[places.Length];
        var bases = new Image[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            // Turns the fraction into an offset from the track's centre: 0.15 gives -260 + 78 =
            // -182, and 0.5 gives 0. The last would land on 260, where its 120-wide node would
            // stick out of the 560-wide slider, so it is held at 210 and ends at 270.
            float x = Math.Min(-SliderWidth / 2 + places[i] * SliderWidth, SliderWidth / 2 - 50);
            RectTransform item = LayoutKit.Node(node, "Milestone" + i, new Vector2(120, 110), new Vector2(x, -20));
            LayoutKit.Picture(LayoutKit.Node(item, "Icon", new Vector2(56, 56), new Vector2(0, 42)), ItemActivityProgressNormal.icon_str[i], taps: false,
                preserveAspect: true);
            RectTransform di = LayoutKit.Node(item, "img_di", new Vector2(104, 40), new Vector2(0, -6));
            bases[i] = LayoutKit.Picture(di, "o_activity/milestone_base", taps: false);
            LayoutKit.Label(LayoutKit.Stretched(di, "txt_num"), "", 26, Palette.Ink, bold: true);
            LayoutKit.Label(LayoutKit.Node(item, ItemActivitySlider.CoinPath, new Vector2(140, 34), new Vector2(0, -44)), "", 26, Palette.Vermilion, bold: true);
            items[i] = item.SceneObject;
        }
        slider._listItem = items;
        slider._listItemDi = bases;
        return slider;
    }

    /// <summary>
    /// The two buttons and the tips pill share one spot and all leave here active; the component
    /// holds a reference to each so that it can choose what to show.
    /// </summary>
    static ItemActivityBottomState BottomState(RectTransform content)
    {
        RectTransform node = LayoutKit.Node(content, "ItemState", new Vector2(560, 110), new Vector2(0, StateY));
        ItemActivityBottomState state = node.SceneObject.AddComponent<ItemActivityBottomState>();
        state._btnStart = LayoutKit.Button<DlgButton>(node, "BtnStart", "skin/button_primary", "去完成", new Vector2(300, 96));
        state._btnGet = LayoutKit.Button<DlgButton>(node, "BtnGet", "skin/button_primary", "领取奖励", new Vector2(300, 96));
        RectTransform tips = LayoutKit.Node(node, "Tips", new Vector2(440, 96));
        state._imgTips = LayoutKit.Picture(tips, "o_activity/main_million_guess_btn", taps: false);
        // This line fills the whole pill, whereas the next two split it into caption and time, so
        // the single text and the pair occupy the same space.
        state._txtTop = LayoutKit.Label(LayoutKit.Stretched(tips, "TxtTop", Vector2.Zero, new Vector2(0, 6)), "", 34, Palette.Ink, bold: true);
        // Right-aligned up to x = 20, while the time starts left-aligned at 25, so the two read as
        // one phrase however long each text is.
        state._txtTipStart = LayoutKit.Label(LayoutKit.Node(tips, "TxtTipStart", new Vector2(220, 50), new Vector2(-90, 3)), "距离活动开始", 28, Palette.Ink,
            TextAlignment.MiddleRight, bold: true);
        state._txtTipTime = LayoutKit.Label(LayoutKit.Node(tips, "TxtTipTime", new Vector2(170, 50), new Vector2(110, 3)), "", 32, Palette.Ink,
            TextAlignment.MiddleLeft, bold: true);
        return state;
    }

    /// <summary>
    /// The panel's picture takes taps, so touching the rules does not reach what lies behind. It
    /// has its own close button, separate from the popup's, and starts hidden.
    /// </summary>
    static ItemActivityRuleTip RuleTip(RectTransform panel)
    {
        RectTransform node = LayoutKit.Node(panel, "ItemRuleTip", new Vector2(560, 520), new Vector2(0, 40));
        ItemActivityRuleTip tip = node.SceneObject.AddComponent<ItemActivityRuleTip>();
        LayoutKit.Picture(node, "o_activity/rule_panel");
        LayoutKit.Label(LayoutKit.Node(node, "Heading", new Vector2(480, 56), new Vector2(0, 200)), "活动规则", 38, Palette.Vermilion, bold: true);
        // The rules twice: a soft copy a little lower gives the text its depth.
        tip._txtOut = RuleText(node, "TxtOut", new Vector2(1, -2), Palette.PaperShade);
        // Must come after TxtOut, or the soft copy would cover the readable text. Both need the
        // same string, since they differ only in shift and colour.
        tip._txtTip = RuleText(node, "TxtTip", Vector2.Zero, Palette.Ink);
        tip._btnExit = PopupFrame.Close<DlgButton>(node);
        node.SceneObject.SetActive(false);
        return tip;
    }

    /// <summary>
    /// Both copies go through here so that their box, size and alignment stay equal; any difference
    /// would break the lines at other places and pull the copies apart.
    /// </summary>
    static Text RuleText(RectTransform node, string name, Vector2 shift, Color colour) =>
        LayoutKit.Label(LayoutKit.Node(node, name, new Vector2(480, 300), new Vector2(0, -20) + shift), "", 30, colour, TextAlignment.UpperLeft);

    /// <summary>
    /// Works like BuildHome on a smaller panel: the component sits on the root, the visible nodes
    /// under the panel, and each part it changes or listens to is stored in a field.
    /// </summary>
    public static SceneObject BuildWin()
    {
        (RectTransform root, RectTransform panel) = PopupFrame.Build(UINames.PopActivityWin, WinPanel, "");
        PopActivityWin popup = root.SceneObject.AddComponent<PopActivityWin>();
        popup._rimgBg = LayoutKit.Picture(LayoutKit.Stretched(panel, "Bg"), "o_activity_bg/main");
        // Placed relative to the panel's height: 640 / 2 - 20 = 300, so the 120-high plate spans
        // 240 to 360 and stands 40 above the top edge.
        RectTransform titleBg = LayoutKit.Node(panel, "TitleBg", new Vector2(440, 120), new Vector2(0, WinPanel.Y / 2 - 20));
        popup._imgTitleBg = LayoutKit.Picture(titleBg, "o_activity/title_win_bg", taps: false);
        RectTransform title = LayoutKit.Node(titleBg, "Title", new Vector2(280, 80), new Vector2(0, 20));
        popup._imgTitle = LayoutKit.Picture(title, "o_activity/title_win", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(title, "Text", new Vector2(0, 6), Vector2.Zero), "恭喜达成", 36, Palette.Ink, bold: true);
        popup._txtTip = LayoutKit.Label(LayoutKit.Node(panel, "TxtTip", new Vector2(480, 44), new Vector2(0, 150)), "今日活动奖励", 32, Palette.Ink, bold: true);
        RectTransform icon = LayoutKit.Node(panel, "Icon", new Vector2(150, 150), new Vector2(0, 30));
        // The rays are a child of the icon, so they follow it if it moves; at 240 against 150 they
        // reach 45 beyond it on each side.
        LayoutKit.Spinning(LayoutKit.Node(icon, "Rays", new Vector2(240, 240)), 8);
        popup._imgIcon = LayoutKit.Picture(icon, "o_activity/gold", taps: false, preserveAspect: true);
        popup._txtmCoin = LayoutKit.Label(LayoutKit.Node(panel, "TxtCoin", new Vector2(400, 56), new Vector2(0, -80)), "", 44, Palette.Vermilion, bold: true);
        // Left text, amount and right text form one sentence. Their boxes meet at -50 and 50, and
        // the outer two are aligned towards the middle so that they stay close to the number.
        popup._txtLeft = LayoutKit.Label(LayoutKit.Node(panel, "TxtLeft", new Vector2(160, 40), new Vector2(-130, -140)), "领取", 28, Palette.Ink,
            TextAlignment.MiddleRight);
        popup._txtmCoinContext = LayoutKit.Label(LayoutKit.Node(panel, "TxtCoinContext", new Vector2(100, 40), new Vector2(0, -140)), "", 30,
            Palette.Vermilion, bold: true);
        popup._txtRight = LayoutKit.Label(LayoutKit.Node(panel, "TxtRight", new Vector2(160, 40), new Vector2(130, -140)), "金币", 28, Palette.Ink,
            TextAlignment.MiddleLeft);
        popup._btnGet = LayoutKit.Button<DlgButton>(panel, "BtnGet", "skin/button_primary", "开心收下", new Vector2(320, 100), new Vector2(0, -230));
        popup._btnExit = PopupFrame.Close<DlgButton>(panel);
        return root.SceneObject;
    }

    /// <summary>
    /// The activity button at <paramref name="at"/>, hidden until its replies show an activity, in its ordinary or its
    /// Mid-Autumn look, with its countdown pill over its caption, which only Home's replies show: on a side-mode
    /// screen nothing counts down and the look stays ordinary.
    /// </summary>
    public static ItemHomeActivity Button(RectTransform parent, Vector2 at)
    {
        RectTransform node = LayoutKit.Node(parent, "ItemActivity", new Vector2(ButtonSize), at);
        ItemHomeActivity item = node.SceneObject.AddComponent<ItemHomeActivity>();
        // An invisible shape gives the button its tap area. The pictures inside take no taps, so
        // the area keeps its size while they swell and whichever look is showing.
        LayoutKit.Shape(node, Color.Clear);
        RectTransform normal = LayoutKit.Stretched(node, "Normal");
        LayoutKit.Picture(normal, "o_activity/home_button", taps: false);
        // The clip scales the whole ordinary look, so the caption added to it below breathes along
        // with the picture. It grows by 6% and returns to its starting size, which makes the loop
        // seamless.
        LayoutKit.Looping(normal, new AnimationClip("breathe", loop: true).Scale("", (0, Vector3.One), (0.8f, new Vector3(1.06f)), (1.6f, Vector3.One)));
        ButtonCaption(normal);
        item._objNormal = normal.SceneObject;
        item._objFestival = FestivalLook(node);
        item._btnActivity = node.SceneObject.AddComponent<DlgButton>();
        // Built after both looks so that the pill, spanning -68 to -28, covers most of the caption
        // at -57 to -23.
        RectTransform time = LayoutKit.Node(node, "ObjTime", new Vector2(150, 40), new Vector2(0, -48));
        LayoutKit.Picture(time, "o_activity/time_pill", taps: false);
        item._objTime = time.SceneObject;
        item._txtTimeLeft = LayoutKit.Label(LayoutKit.Stretched(time, "TxtTimeLeft"), "", 26, Palette.Gold, bold: true);
        time.SceneObject.SetActive(false);
        // Hidden separately from the pill: showing the button does not bring up the countdown,
        // which needs its own SetActive.
        node.SceneObject.SetActive(false);
        return item;
    }

    static void ButtonCaption(RectTransform look) =>
        LayoutKit.Label(LayoutKit.Node(look, "Caption", new Vector2(120, 34), new Vector2(0, -40)), "活动", 26, Palette.White, bold: true);

    // The Mid-Autumn look: the moon-night picture swells once a cycle while sparks burst over the moon, then rests
    // until the next cycle.
    static SceneObject FestivalLook(RectTransform node)
    {
        RectTransform look = LayoutKit.Stretched(node, "Festival");
        // The picture has a node of its own so that only it swells; the caption hangs on the look
        // and stays still, unlike in the ordinary look.
        RectTransform art = LayoutKit.Stretched(look, "Art");
        LayoutKit.Picture(art, "o_activity/home_button_mid_autumn", taps: false);
        HomeMidAutumnBtnAnimMgr anim = look.SceneObject.AddComponent<HomeMidAutumnBtnAnimMgr>();
        // The clip's name comes from the manager's constant, so the animation is added under the
        // name that class knows.
        anim.festivalAnim = art.SceneObject.AddComponent<SkeletonAnimation>().AddAnimation(HomeMidAutumnBtnAnimMgr.Clip, FestivalClipSeconds);
        anim.festivalAnim.Swell = 0.1f;
        // The cycle counts the swell as well: 3 seconds less the 1.2-second clip leaves 1.8 of
        // rest. Keep it longer than the clip, or there is no pause left.
        anim.festivalAnimTime = FestivalCycleSeconds;
        anim.particleDelay = FestivalSparkDelay;
        RectTransform sparks = LayoutKit.Node(look, "Sparkle", new Vector2(ButtonSize * 1.4f), new Vector2(0, 14));
        anim.particles = [LayoutKit.Sparks(sparks, 0.8f, sparkSize: 34)];
        ButtonCaption(look);
        // The ordinary look stays active and this one starts hidden, so a button nobody restyles
        // shows the ordinary one.
        look.SceneObject.SetActive(false);
        return look.SceneObject;
    }

    /// <summary>The in-game activity bar's height.</summary>
    public const float ProgressBarHeight = 72;

    /// <summary>The in-game activity bar at <paramref name="at"/>: the next milestone's icon, the progress slider and text, its coins and the info button.</summary>
    public static ItemActivityProgressNormal ProgressBar(RectTransform parent, Vector2 at)
    {
        // The bar starts hidden, and the returned component holds the parts that change: icon,
        // fill, slider, progress text, coins and info button. The caption and the track's
        // background are fixed, so they are not stored.
        RectTransform node = LayoutKit.Node(parent, "ItemActivityProgress", new Vector2(440, ProgressBarHeight), at);
        ItemActivityProgressNormal bar = node.SceneObject.AddComponent<ItemActivityProgressNormal>();
        bar._imgBack = LayoutKit.Picture(LayoutKit.Stretched(node, "Back"), "o_activity/main_progress_play", taps: false);
        bar._imgIcon = LayoutKit.Picture(LayoutKit.Node(node, "Icon", new Vector2(64, 64), new Vector2(-186, 2)), "o_activity/gold", taps: false,
            preserveAspect: true);
        RectTransform track = LayoutKit.Node(node, "Track", new Vector2(220, 22), new Vector2(-24, -12));
        LayoutKit.Picture(LayoutKit.Stretched(track, "Bg"), "o_activity/slider_track", taps: false, tint: Palette.PaperShade);
        RectTransform fill = LayoutKit.Stretched(track, "Fill");
        bar._imgFront = LayoutKit.Picture(fill, "o_activity/slider_fill", taps: false);
        Slider slider = track.SceneObject.AddComponent<Slider>();
        // Shows progress only, as in the popup's slider, and cannot be dragged.
        slider.Interactable = false;
        slider.FillRect = fill;
        bar._sliderProgress = slider;
        LayoutKit.Label(LayoutKit.Node(node, "Caption", new Vector2(220, 30), new Vector2(-24, 18)), "今日活动", 22, Palette.White, bold: true);
        // Stretched over the track and built after the fill, so the text stays centred on the bar
        // and readable at any progress.
        bar._txtProgress = LayoutKit.Label(LayoutKit.Stretched(track, "TxtProgress"), "", 18, Palette.Ink, bold: true);
        bar._txtmCoin = LayoutKit.Label(LayoutKit.Node(node, "TxtCoin", new Vector2(120, 30), new Vector2(136, 18)), "", 24, Palette.White, bold: true);
        Button info = LayoutKit.Button<DlgButton>(node, "BtnInfo", "skin/button_secondary", "查看", new Vector2(84, 32), new Vector2(140, -18), captionSize: 20);
        bar._btnInfo = info;
        node.SceneObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Splits a 0xRRGGBB number into channels from 0 to 1: 0x2C3C3D gives 44, 60 and 61, each
    /// divided by 255. The shift binds before the mask, so the green part needs no brackets. Red is
    /// not masked, so a value above 0xFFFFFF would push it past 1.
    /// </summary>
    static Color Rgb(int rgb) => new((rgb >> 16) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
