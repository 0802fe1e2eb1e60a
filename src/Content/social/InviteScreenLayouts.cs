/*
 * Builds the three invitation screens in code and registers their builders. Each builder calls
 * Screen to get the root, the safe area and the screen component, adds the header, hangs its parts
 * in the safe area, and stores what the screen needs in the component's fields. TopNode and its
 * users Caption and TopButton measure from the parent's top centre, so their y values are
 * negative; plain LayoutKit nodes are placed from the parent's centre. Mixing the two up puts a
 * part half a parent's height away from where it belongs.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The invitation screens: the invite screen with its rewards and friends tabs, the code entry of a new player, and
/// the face-to-face screen with its rule panel and the winners' ticker. Each has the koi screens' header and lays its
/// parts out from the top of its safe area, so a top inset moves them down below the notch while the background fills
/// the window.
/// </summary>
public static class InviteScreenLayouts
{
    /// <summary>
    /// Six rows are what the sheet can hold: the middles run from 200 down to -280, and the last
    /// row ends at -326, above the page buttons that begin at -365. A seventh would reach -422 and
    /// cover them.
    /// </summary>
    public const int FriendCells = 6;
    // Distances from the top of the safe area: the tab row's middle, the top of the tabs' contents.
    const float TabsY = 200, ContentTop = 260;
    // The master's block keeps a margin below the top of the friends' panel, also when a wide screen shortens it.
    const float TabStep = 170, CellTop = 200, CellStep = 96, TogglesY = 288, MentorY = 372;
    /// <summary>
    /// The tabs are 300 wide at x -170 and 170, which leaves 40 between them. The sheet's height of
    /// 900 gives its children y values from -450 to 450, on which the mentor, toggle and cell
    /// positions depend.
    /// </summary>
    static readonly Vector2 Tab = new(300, 84), Cell = new(640, 92), Sheet = new(680, 900);

    /// <summary>
    /// Each builder passes the same UINames constant to Screen as the root's name, so the two
    /// places must be changed together.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddScreen(registry, UINames.ViewInviteFriends, Friends);
        LayoutAddresses.AddScreen(registry, UINames.ViewInviteInputCode, CodeEntry);
        LayoutAddresses.AddScreen(registry, UINames.ViewInvitationFace, Face);
    }

    // The screen's root with the background over the whole window, and the safe area that holds every other part.
    static (RectTransform Root, RectTransform Safe, T Screen) Screen<T>(string name) where T : BaseUI, new()
    {
        // The background is created before the safe area, so it is drawn beneath it, and it hangs
        // on the root so that insets of the safe area do not shrink it. The safe area is returned
        // and not stored here, because the screen classes keep it in differently named fields.
        RectTransform root = LayoutKit.Root(name);
        root.SceneObject.AddComponent<CanvasGroup>();
        T screen = root.SceneObject.AddComponent<T>();
        Transitions.Screen(root.SceneObject);
        LayoutKit.Picture(LayoutKit.Stretched(root, "Background"), "skin/background", taps: false);
        return (root, LayoutKit.Stretched(root, "SafeArea"), screen);
    }

    /// <summary>
    /// Both tab pages are built at once in the same safe area. The rewards page starts visible and
    /// the friends page hidden, which agrees with the toggles' starting states; change the two
    /// together.
    /// </summary>
    static SceneObject Friends()
    {
        (RectTransform root, RectTransform safe, InviteFriendView screen) = Screen<InviteFriendView>(UINames.ViewInviteFriends);
        screen._mSafeArea = safe;
        (screen._mBtnExit, _) = KoiMainLayout.Header(safe, "邀请好友", rules: false);

        // This group ties the two tabs together. The friends page has another group for its own
        // pair, so choosing a list there does not switch the tab.
        var group = safe.SceneObject.AddComponent<ToggleGroup>();
        (screen._mTogFriReward, screen._mTxtRewardTitle) = TabToggle(safe, "TogFriReward", "邀请收益", -TabStep, group, on: true);
        (screen._mTogFriends, screen._mTxtFriendsTitle) = TabToggle(safe, "TogFriends", "我的好友(0)", TabStep, group, on: false);

        // The page fills the safe area except for the top 260 units, which belong to the header
        // and the tabs. Its height therefore varies with the window and the inset.
        RectTransform rewards = LayoutKit.Stretched(safe, "RewardContent", new Vector2(0, 0), new Vector2(0, -ContentTop));
        screen._mRewardContent = rewards.SceneObject;
        screen.content_father = rewards;
        RectTransform small = LayoutKit.Stretched(rewards, "SmallBg", new Vector2(20, 20), new Vector2(-20, 0));
        LayoutKit.Picture(small, "skin/board_panel", taps: false);
        screen._mImgSmallBg = small.SceneObject;
        RewardsMiddle(rewards, screen);
        RewardsRules(rewards, screen);

        FriendsTab(safe, screen);
        return root.SceneObject;
    }

    static (Toggle, Text) TabToggle(RectTransform parent, string name, string caption, float x, ToggleGroup group, bool on)
    {
        // The toggle has two faces: the secondary button is the node's own picture, and the
        // primary one is a stretched child shown while the toggle is on. The child ignores taps,
        // so they reach the node that carries the toggle.
        RectTransform node = TopNode(parent, name, Tab, new Vector2(x, -TabsY));
        (_, Text title) = LayoutKit.Captioned(node, "skin/button_secondary", caption, 34);
        (Image lit, _) = LayoutKit.Captioned(LayoutKit.Stretched(node, "On"), "skin/button_primary", "", 34, taps: false);
        // The lit face was added after the title and would cover it, so the title is moved to the
        // end to be drawn on top.
        title.SceneObject.SetAsLastSibling();
        Toggle toggle = node.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = lit;
        // The group is set before the state, so the toggle already belongs to its pair when it is
        // switched on or off.
        toggle.Group = group;
        toggle.IsOn = on;
        return (toggle, title);
    }

    // The invite button's and the own code's rows, from the top of the tab: above the rules at the foot even when a top inset shortens the tab.
    const float InviteY = -440, CodeY = -528;

    // Today's figures, the totals in yuan, the invite button and the own code, hanging from the top of the tab.
    static void RewardsMiddle(RectTransform rewards, InviteFriendView screen)
    {
        // The block is pinned to the top edge and stretches with the page's width, 40 units in
        // from each side and 820 high. The anchors are set before the offsets because the offsets
        // are measured from them.
        RectTransform mid = LayoutKit.Node(rewards, "ContentMid", new Vector2(0, 820));
        (mid.AnchorMin, mid.AnchorMax, mid.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        (mid.OffsetMin, mid.OffsetMax) = (new Vector2(40, -820), new Vector2(-40, 0));
        screen.content_mid = mid;

        Caption(mid, "TodayCaption", "今日收益", new Vector2(0, -50), 30, Palette.Ink);
        (screen._mTxtInvited, screen._mTxtInvitedCoin) = TodayWell(mid, "Invited", -150);
        (screen._mTxtTributed, screen._mTxtTributeCoin) = TodayWell(mid, "Tributed", 150);

        Caption(mid, "AllCaption", "累计收益", new Vector2(0, -210), 26, Palette.InkSoft);
        // The amounts start as zero in yuan, so the page reads properly before the screen writes
        // the real totals.
        screen._mTxtAllMoney = Caption(mid, "AllMoney", "¥0.00", new Vector2(0, -262), 60, Palette.Vermilion, bold: true);
        Caption(mid, "InviteMoneyCaption", "邀请收益", new Vector2(-150, -320), 22, Palette.InkSoft);
        screen._mTxtInviteMoney = Caption(mid, "InviteMoney", "¥0.00", new Vector2(-150, -352), 30, Palette.Ink, bold: true);
        Caption(mid, "TributeMoneyCaption", "进贡收益", new Vector2(150, -320), 22, Palette.InkSoft);
        screen._mTxtTributeMoney = Caption(mid, "TributeMoney", "¥0.00", new Vector2(150, -352), 30, Palette.Ink, bold: true);

        // This row and the code row below it must clear the rules at the foot. The copy button
        // ends 558 units down and the rules begin 350 above the foot, so the page has to be at
        // least 908 high.
        screen._mBtnInvite = TopButton<DlgButton>(mid, "BtnInvite", "skin/button_primary", "邀请好友赚现金", new Vector2(420, 104), new Vector2(0, InviteY), 38);
        screen._mBtnFac = TopButton<DlgButton>(mid, "BtnFac", "skin/round_button", "面对面", new Vector2(96), new Vector2(266, InviteY), 22);
        screen._mTxtInviteCode = Caption(mid, "InviteCode", "我的邀请码:", new Vector2(-150, CodeY), 26, Palette.Ink);
        // The caption spans x -300 to 0 and the code's pill -170 to 130, so they would overlap if
        // both were shown. The caption starts inactive.
        screen._mTxtInviteCode.SceneObject.SetActive(false);
        RectTransform codeNode = TopNode(mid, "Code", new Vector2(300, 56), new Vector2(-20, CodeY));
        LayoutKit.Picture(codeNode, "skin/pill", taps: false, tint: Palette.WarmPaper);
        screen._mTxtCode = LayoutKit.Label(LayoutKit.Stretched(codeNode, "Text"), "", 32, Palette.Vermilion, bold: true);
        screen._mBtnCopy = TopButton<DlgButton>(mid, "BtnCopy", "skin/button_secondary", "复制", new Vector2(120, 60), new Vector2(180, CodeY), 26);
        screen._mBtnInviteCode = TopButton<DlgButton>(mid, "BtnInviteCode", "skin/tip_pill", "填写邀请码", new Vector2(170, 52), new Vector2(220, -50), 22);
    }

    static (Text People, Text Coins) TodayWell(RectTransform mid, string name, float x)
    {
        // The well is 270 wide, so at x -150 and 150 the two leave 30 between them. Both results
        // are Text, so the compiler will not notice if a caller takes people and coins in the
        // wrong order.
        RectTransform well = TopNode(mid, name, new Vector2(270, 110), new Vector2(x, -125));
        LayoutKit.Shape(well, Palette.WarmPaper);
        Text people = LayoutKit.Label(LayoutKit.Node(well, "People", new Vector2(250, 40), new Vector2(0, 22)), "", 28, Palette.Ink, bold: true);
        Text coins = LayoutKit.Label(LayoutKit.Node(well, "Coins", new Vector2(250, 40), new Vector2(0, -22)), "", 26, Palette.Vermilion);
        return (people, coins);
    }

    // The tip, the warning and how an apprentice becomes a full friend, at the foot of the tab.
    static void RewardsRules(RectTransform rewards, InviteFriendView screen)
    {
        // Anchored to the foot of the page with its pivot on its upper edge, the block is placed
        // by that edge: it spans from 350 down to 50 above the foot, whatever the page's height.
        RectTransform bottom = LayoutKit.Node(rewards, "ContentBottom", new Vector2(620, 300));
        (bottom.AnchorMin, bottom.AnchorMax, bottom.Pivot) = (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        bottom.AnchoredPosition = new Vector2(0, 350);
        screen.content_bottom = bottom;
        LayoutKit.Shape(bottom, Palette.Paper);
        // The three texts are placed from the block's centre and fill its range of 150 to -150:
        // the tip takes 145 to 55, the warning 50 to 10 and the friend rule -10 to -150. A taller
        // text needs the others moved.
        screen._mTxtTip = Rule(bottom, "Tip", 100, 90, Palette.Ink);
        screen._mTxtWarning = Rule(bottom, "Warning", 30, 40, Palette.Vermilion);
        screen._mTxtFriendRule = Rule(bottom, "FriendRule", -80, 140, Palette.InkSoft);
    }

    static Text Rule(RectTransform bottom, string name, float y, float height, Engine.Rendering.Color colour)
    {
        Text text = LayoutKit.Label(LayoutKit.Node(bottom, name, new Vector2(580, height), new Vector2(0, y)), "", 22, colour, TextAlignment.UpperLeft);
        return text;
    }

    static void FriendsTab(RectTransform parent, InviteFriendView screen)
    {
        // TopNode places a node by its middle; moving the pivot to the upper edge makes
        // -ContentTop the top of the sheet, level with the rewards page.
        RectTransform friends = TopNode(parent, "FriendsContent", Sheet, new Vector2(0, -ContentTop));
        friends.Pivot = new Vector2(0.5f, 1);
        screen._mFriendsContent = friends.SceneObject;
        RectTransform big = LayoutKit.Node(friends, "BigBg", Sheet);
        LayoutKit.Picture(big, "skin/board_panel", taps: false);
        big.SetAsFirstSibling();
        screen._mImgBigBg = big;

        // At 96 high around y 372 the block ends at 420, 30 below the sheet's top, and begins at
        // 324, 8 above the list toggles.
        RectTransform mentor = LayoutKit.Node(friends, "Mentor", new Vector2(620, 96), new Vector2(0, MentorY));
        LayoutKit.Shape(mentor, Palette.WarmPaper);
        screen._mMentor = mentor.SceneObject;
        screen._mImgMentorHead = LayoutKit.Picture(LayoutKit.Node(mentor, "Head", new Vector2(80, 80), new Vector2(-250, 0)), "skin/head", taps: false);
        screen._mTxtMentorTip = LayoutKit.Label(LayoutKit.Node(mentor, "Tip", new Vector2(480, 80), new Vector2(50, 0)), "", 24, Palette.Ink, TextAlignment.MiddleLeft);

        var group = friends.SceneObject.AddComponent<ToggleGroup>();
        (screen._mTogActive, _) = ListToggle(friends, "TogActive", "已激活", -150, group, on: true);
        (screen._mTogDisActive, _) = ListToggle(friends, "TogDisActive", "未激活", 150, group, on: false);

        var cells = new InvitedFriItem[FriendCells];
        for (int j = 0; j < cells.Length; j++) cells[j] = FriendCell(friends, j);
        screen._mFriItems = cells;
        // The notice spans y 140 to -20, across the second and third rows, so it suits an empty
        // list only. It is left active here, as the cells are.
        RectTransform empty = LayoutKit.Node(friends, "TxtEmpty", new Vector2(560, 160), new Vector2(0, 60));
        LayoutKit.Label(empty, "还没有好友哦\n快去邀请好友一起闯关赚现金吧", 28, Palette.InkSoft);
        screen._mTxtEmpty = empty.SceneObject;

        RectTransform paging = LayoutKit.Node(friends, "Paging", new Vector2(420, 70), new Vector2(-4.7f, -400));
        screen._mPaging = paging;
        screen._mBtnLast = LayoutKit.Button<DlgButton>(paging, "BtnLast", "skin/button_secondary", "上一页", new Vector2(130, 60), new Vector2(-140, 0), captionSize: 24);
        screen._mBtnNext = LayoutKit.Button<DlgButton>(paging, "BtnNext", "skin/button_secondary", "下一页", new Vector2(130, 60), new Vector2(140, 0), captionSize: 24);
        screen._mTxtPage = LayoutKit.Label(LayoutKit.Node(paging, "TxtPage", new Vector2(120, 60)), "1/1", 28, Palette.Ink, bold: true);
        // Hidden at the end, since the rewards tab is the one that starts switched on.
        friends.SceneObject.SetActive(false);
    }

    static (Toggle, Text) ListToggle(RectTransform friends, string name, string caption, float x, ToggleGroup group, bool on)
    {
        // Built like the tabs: the lit pill is a child over the plain one, and the caption is
        // raised above both. It is placed from the sheet's centre and not from its top.
        RectTransform node = LayoutKit.Node(friends, name, new Vector2(240, 56), new Vector2(x, TogglesY));
        (_, Text text) = LayoutKit.Captioned(node, "skin/pill", caption, 28, Palette.Ink);
        (Image lit, _) = LayoutKit.Captioned(LayoutKit.Stretched(node, "On"), "skin/tip_pill", "", 28, taps: false);
        text.SceneObject.SetAsLastSibling();
        Toggle toggle = node.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = lit;
        toggle.Group = group;
        toggle.IsOn = on;
        return (toggle, text);
    }

    static InvitedFriItem FriendCell(RectTransform friends, int j)
    {
        // Row j lies 96 units below the one before: 200, 104, 8 and so on. With cells 92 high, 4
        // units stay free between rows.
        RectTransform node = LayoutKit.Node(friends, "Friend" + (j + 1), Cell, new Vector2(0, CellTop - CellStep * j));
        InvitedFriItem item = node.SceneObject.AddComponent<InvitedFriItem>();
        item.m_imgHead = LayoutKit.Picture(LayoutKit.Node(node, "Head", new Vector2(72, 72), new Vector2(-270, 0)), "skin/head", taps: false);
        item.m_txtName = LayoutKit.Label(LayoutKit.Node(node, "Name", new Vector2(300, 40), new Vector2(-60, 0)), "", 28, Palette.Ink, TextAlignment.MiddleLeft, bold: true);
        // The name's box ends at x 90, exactly where the tribute's begins, so a long name is
        // shrunk, down to 16, and does not run into the amount.
        item.m_txtName.BestFit = true;
        item.m_txtName.BestFitMinSize = 16;
        item.m_txtTribute = LayoutKit.Label(LayoutKit.Node(node, "Tribute", new Vector2(220, 40), new Vector2(200, 0)), "", 24, Palette.Vermilion, TextAlignment.MiddleRight);
        // The line is centred 50 units below the cell's middle, just outside the cell and level
        // with the top of the next one.
        RectTransform line = LayoutKit.Node(node, "Line", new Vector2(600, 2), new Vector2(0, -Cell.Y / 2 - 4));
        LayoutKit.Shape(line, Palette.PaperShade);
        item.m_line = line.SceneObject;
        return item;
    }

    static SceneObject CodeEntry()
    {
        (RectTransform root, RectTransform safe, InviteInputCodeView screen) = Screen<InviteInputCodeView>(UINames.ViewInviteInputCode);
        screen.m_cSafeArea = safe;
        (screen.btnExit, _) = KoiMainLayout.Header(safe, "填写邀请码", rules: false);
        // TopNode places the sheet by its middle, so with a height of 620 it reaches from 180 to
        // 800 units below the safe area's top.
        RectTransform sheet = TopNode(safe, "Sheet", new Vector2(640, 620), new Vector2(0, -490));
        LayoutKit.Picture(sheet, "skin/board_panel", taps: false);
        LayoutKit.Picture(LayoutKit.Node(sheet, "Packet", new Vector2(150, 180), new Vector2(0, 190)), "skin/red_packet", taps: false, preserveAspect: true);
        LayoutKit.Label(LayoutKit.Node(sheet, "Title", new Vector2(560, 50), new Vector2(0, 60)), "填写好友的邀请码，领取新人红包", 30, Palette.Ink, bold: true);

        RectTransform box = LayoutKit.Node(sheet, "InputCode", new Vector2(500, 90), new Vector2(0, -40));
        // The box keeps taps on, unlike the decorations around it, because the input field on the
        // same node has to receive them.
        LayoutKit.Picture(box, "skin/pill", tint: Palette.WarmPaper);
        InputField input = box.SceneObject.AddComponent<InputField>();
        input.CharacterLimit = 16;
        // The text stops 80 units short of the right edge, at x 170, and the clear button begins
        // at 177, so typed characters do not run under it. The placeholder uses the same insets
        // and so appears where the typing starts.
        input.TextComponent = LayoutKit.Label(LayoutKit.Stretched(box, "Text", new Vector2(30, 0), new Vector2(-80, 0)), "", 36, Palette.Ink, TextAlignment.MiddleLeft, bold: true);
        input.Placeholder = LayoutKit.Label(LayoutKit.Stretched(box, "Placeholder", new Vector2(30, 0), new Vector2(-80, 0)), "请输入好友的邀请码", 30, Palette.InkSoft, TextAlignment.MiddleLeft);
        screen.inputCode = input;
        RectTransform clear = LayoutKit.Node(box, "BtnClear", new Vector2(56), new Vector2(205, 0));
        LayoutKit.Picture(clear, "skin/close");
        screen.btnClear = clear.SceneObject.AddComponent<DlgButton>();

        // The button begins with the not-ready picture, as the field begins empty. Its image is
        // kept in imgBtnUp as well as the button itself, so the face can be changed without
        // rebuilding the node.
        RectTransform up = LayoutKit.Node(sheet, "BtnUp", new Vector2(360, 100), new Vector2(0, -180));
        (screen.imgBtnUp, _) = LayoutKit.Captioned(up, InviteInputCodeView.NotReadyPicture, "确认领取", 38, captionInset: new Vector2(0, 8));
        screen.btnUp = up.SceneObject.AddComponent<DlgButton>();
        LayoutKit.Label(LayoutKit.Node(sheet, "Hint", new Vector2(560, 40), new Vector2(0, -270)), "每个账号只能填写一次，注册七天内有效", 22, Palette.InkSoft);
        return root.SceneObject;
    }

    static SceneObject Face()
    {
        (RectTransform root, RectTransform safe, InvitationFace screen) = Screen<InvitationFace>(UINames.ViewInvitationFace);
        screen.m_cSafeArea = safe;
        (screen.m_btnExit, _) = KoiMainLayout.Header(safe, "面对面邀请", rules: false);

        // Three blocks follow one another from the top: the QR sheet from 170 to 630, the ticker
        // from 650 to 706 and the rules from 730 to 1150. Making one taller means moving those
        // below it.
        RectTransform qrSheet = TopNode(safe, "QrSheet", new Vector2(460, 460), new Vector2(0, -400));
        LayoutKit.Picture(qrSheet, "skin/board_panel", taps: false);
        LayoutKit.Label(LayoutKit.Node(qrSheet, "Title", new Vector2(420, 50), new Vector2(0, 185)), "好友扫一扫，立即成为你的徒弟", 26, Palette.Ink, bold: true);
        RectTransform qr = LayoutKit.Node(qrSheet, "QrArea", new Vector2(320, 320), new Vector2(0, -25));
        LayoutKit.Shape(qr, Palette.White);
        RectTransform code = LayoutKit.Node(qr, "QrCode", new Vector2(300, 300));
        code.SceneObject.AddComponent<QrCreateManager>().img = code.SceneObject.AddComponent<RawImage>();

        RectTransform ticker = TopNode(safe, "Ticker", new Vector2(560, 56), new Vector2(0, -678));
        LayoutKit.Picture(ticker, "skin/tip_ribbon", taps: false);
        // The mask clips the lines to the ribbon. The second line starts 56 lower, exactly the
        // ribbon's height, so it is out of sight at first; the offset must change with the height.
        ticker.SceneObject.AddComponent<RectMask2D>();
        TextWheelingManager wheel = ticker.SceneObject.AddComponent<TextWheelingManager>();
        wheel.m_txt1 = TickerLine(ticker, "Line1", 0);
        wheel.m_txt2 = TickerLine(ticker, "Line2", -56);

        RectTransform parent = TopNode(safe, "RulePanelParent", new Vector2(680, 420), new Vector2(0, -940));
        screen.m_RulePanelParentRect = parent;
        RectTransform panel = LayoutKit.Node(parent, "RulePanel", new Vector2(640, 420));
        LayoutKit.Shape(panel, Palette.Paper);
        screen.m_RulePanelRect = panel;
        LayoutKit.Label(LayoutKit.Node(panel, "Title", new Vector2(600, 50), new Vector2(0, 175)), "邀请规则", 30, Palette.Vermilion, bold: true);
        // Rules and hidden copies are parallel arrays: entry i of both has the same place, size
        // and text style. The rows step down by 66 from 110 to -154, and the last ends at -184,
        // within the panel's -210; a sixth would cross the edge.
        var rules = new Text[5];
        var hidden = new Text[5];
        for (int i = 0; i < rules.Length; i++)
        {
            rules[i] = LayoutKit.Label(LayoutKit.Node(panel, "Rule" + (i + 1), new Vector2(580, 60), new Vector2(0, 110 - 66 * i)), (i + 1) + ".", 24, Palette.Ink, TextAlignment.MiddleLeft);
            RectTransform copy = LayoutKit.Node(panel, "RuleHidden" + (i + 1), new Vector2(580, 60), new Vector2(0, 110 - 66 * i));
            hidden[i] = LayoutKit.Label(copy, "", 24, Palette.Ink, TextAlignment.MiddleLeft);
            // The copy lies exactly over its visible rule, so it is switched off to keep its text
            // from being drawn there.
            copy.SceneObject.SetActive(false);
        }
        (screen.m_lRules, screen.m_lRulesHidden) = (rules, hidden);
        return root.SceneObject;
    }

    static Text TickerLine(RectTransform ticker, string name, float y)
    {
        Text line = LayoutKit.Label(LayoutKit.Node(ticker, name, new Vector2(540, 56), new Vector2(0, y)), "", 24, Palette.White, bold: true);
        return line;
    }

    /// <summary>
    /// The box is 300 wide and one and a half times the font size high, so size 60 gets 90 units. A
    /// caption longer than that width needs a node of its own.
    /// </summary>
    static Text Caption(RectTransform parent, string name, string text, Vector2 at, float size, Engine.Rendering.Color colour, bool bold = false) =>
        LayoutKit.Label(TopNode(parent, name, new Vector2(300, size * 1.5f), at), text, size, colour, bold: bold);

    // A node hanging from the top centre of its parent.
    static RectTransform TopNode(RectTransform parent, string name, Vector2 size, Vector2 at)
    {
        RectTransform node = LayoutKit.Node(parent, name, size);
        (node.AnchorMin, node.AnchorMax) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        // The position is set after the anchors because it is measured from them. It gives the
        // node's middle, so a node 84 high at -200 covers 158 to 242 below the top.
        node.AnchoredPosition = at;
        return node;
    }

    static T TopButton<T>(RectTransform parent, string name, string face, string caption, Vector2 size, Vector2 at, float captionSize) where T : Button, new()
    {
        RectTransform node = TopNode(parent, name, size, at);
        // The caption's inset grows with the button: 8 percent of the height gives about 8 units
        // for 104 and 5 for 60.
        LayoutKit.Captioned(node, face, caption, captionSize, captionInset: new Vector2(0, size.Y * 0.08f));
        return node.SceneObject.AddComponent<T>();
    }
}
