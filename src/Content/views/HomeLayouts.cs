using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The home screen, laid out for each flavour: the coin bar, energy and settings along the top, the title over the
/// courtyard where the home items stand, the side-mode entrances in a column on either side, the next-unlock tip or
/// the upgrade button over the pulsing start button, and the button row along the bottom edge.
/// </summary>
public static class HomeLayouts
{
    const string Title = "成语拼图";
    const float TopBarY = 560, SecondRowY = 470, TitleY = 372, TileSize = 84, TileGap = 10, TitleFontSize = 54;
    const float GroundY = 70, TipY = -262, StartY = -384, RowHeight = 168, RowButton = 112, RowSpacing = 22, LowerHeight = 440;
    static readonly Vector2 StartSize = new(420, 132), TipSize = new(380, 60), GroundSize = new(400, 330);
    const float UpgradeIconX = 120;

    // The story's teller stands at the courtyard's front right, below the pet and left of the invitation.
    static readonly Vector2 StoryRoleAt = new(165, -130);

    // The title tile's face is its upper part; a darker lip below gives it thickness.
    const float TileFaceShift = 4;

    /// <summary>The flavours whose courtyard shows its own scene picture, by flavour; the others show the common one.</summary>
    static readonly IReadOnlyDictionary<string, string> Grounds = new Dictionary<string, string> { ["vob"] = "skin/courtyard_vob" };
    const string Ground = "skin/courtyard";

    public static void Register(AssetRegistry registry)
    {
        LayoutAddresses.AddScreenPerFlavour(registry, UINames.ViewHome, Build);
    }

    static SceneObject Build(string flavour)
    {
        RectTransform root = LayoutKit.Root(UINames.ViewHome);
        root.SceneObject.AddComponent<CanvasGroup>();
        Home home = root.SceneObject.AddComponent<Home>();
        Transitions.Screen(root.SceneObject);

        home.background = LayoutKit.Stretched(root, "Background");
        LayoutKit.Picture(home.background, "skin/background", taps: false);
        Courtyard(root, home, Grounds.GetValueOrDefault(flavour, Ground), flavour);
        StoryRoleLayout.Build(root, StoryRoleAt);
        TitleTiles(LayoutKit.Node(root, "Title", new Vector2(Title.Length * (TileSize + TileGap), TileSize), new Vector2(0, TitleY)));
        HomeEntranceLayouts.Columns(root, home);
        Tips(root, home);
        home._itemButtons = ButtonRow(root);
        TopBar(root, home);
        home.m_HomeGuide = Guide(root, home);
        home.m_setting = SoundSettingLayout.Build(root, new Vector2(290, TopBarY));
        return root.SceneObject;
    }

    // The coin bar along the top, left of the settings gear; the energy and the withdrawal tip under it, and the room
    // of the activity entrance at the right end of that row.
    static void TopBar(RectTransform root, Home home)
    {
        TopBarLayout.Build(root, new Vector2(-60, TopBarY));
        EnergyItemLayout.Build(root, new Vector2(-210, SecondRowY));
        RectTransform withdraw = LayoutKit.Node(root, "TipWithdraw", new Vector2(250, 48), new Vector2(70, SecondRowY));
        LayoutKit.Picture(withdraw, "skin/tip_pill", taps: false);
        home.m_txtTip2 = LayoutKit.Label(LayoutKit.Stretched(withdraw, "Text"), "", 24, Palette.Ink);
        home._withDrawRewardTip = WithdrawTip(root, new Vector2(70, SecondRowY - 58));
        home.m_ItemActivity = ActivityLayouts.Button(root, new Vector2(270, SecondRowY - 20));
    }

    // The next kickback prize's countdown under the withdrawal tip, shown while a prize is pending.
    static ItemHomeWithDrawTip WithdrawTip(RectTransform root, Vector2 at)
    {
        RectTransform node = LayoutKit.Node(root, "ItemWithDrawTip", new Vector2(210, 44), at);
        LayoutKit.Picture(node, "skin/tip_pill");
        RectTransform bag = LayoutKit.Node(node, "Icon", new Vector2(40), new Vector2(-80, 0));
        LayoutKit.Picture(bag, "skin/money_bag", taps: false);
        ItemHomeWithDrawTip tip = node.SceneObject.AddComponent<ItemHomeWithDrawTip>();
        tip._txtTime = LayoutKit.Label(LayoutKit.Stretched(node, "Time", new Vector2(44, 0)), "00:00:00", 24, Palette.Vermilion, bold: true);
        tip._btnPop = node.SceneObject.AddComponent<Button>();
        node.SceneObject.SetActive(false);
        return tip;
    }

    // The side-mode guide points at the entrances and the start button built before it.
    static HomeGuide Guide(RectTransform root, Home home)
    {
        HomeGuide guide = root.SceneObject.AddComponent<HomeGuide>();
        guide._mBtnQuiz = home._itemButtons!._btnQuiz;
        guide._mBtnPictures = home._itemHomeGuess!._btnGuess;
        guide._mBtnJudge = home._itemHomeJudge!._btnJudge;
        guide._mBtnPoetry = home._itemHomePoetry!._btnPoetry;
        guide._mBtnStart = home._itemButtons._btnStart;
        return guide;
    }

    // The courtyard the home items stand in, with the items scene and the pet bubbles. Upgrade coins fly to its middle.
    static void Courtyard(RectTransform root, Home home, string picture, string flavour)
    {
        RectTransform ground = LayoutKit.Node(root, "Courtyard", GroundSize, new Vector2(0, GroundY));
        LayoutKit.Picture(ground, picture, taps: false);
        home._target = LayoutKit.Node(ground, "CoinTarget", new Vector2(10), new Vector2(0, 40));
        PropElementsLayout.Build(LayoutKit.Stretched(ground, "ItemsScene"), GroundSize.Y, flavour);
    }

    // The next-unlock tip, or in its place the upgrade button while a home item can be upgraded.
    static void Tips(RectTransform root, Home home)
    {
        RectTransform lower = LayoutKit.BottomStrip(root, "Tips", LowerHeight);
        RectTransform tip = LayoutKit.Node(lower, "TipUnlock", TipSize, new Vector2(0, FromLower(TipY)));
        LayoutKit.Picture(tip, "skin/tip_ribbon", taps: false);
        home.m_txtTip1 = LayoutKit.Label(LayoutKit.Stretched(tip, "Text", new Vector2(0, 4)), "", 28, Palette.White, bold: true);

        // As wide as the tip's ribbon, which stays behind it while only the tip's text hides.
        Button upgrade = LayoutKit.Button(lower, "BtnUpgrade", "skin/button_secondary", "升级家园", new Vector2(TipSize.X + 4, 76), new Vector2(0, FromLower(TipY)),
            new Vector2(44, 8), 32);
        home.m_oBtnUpgrade = upgrade.SceneObject;
        ItemHomeUpgrade item = upgrade.SceneObject.AddComponent<ItemHomeUpgrade>();
        item._btnUpgrade = upgrade;
        // Its picture by the upgrade mode, left of the caption: an up arrow, coins, or coins for a video.
        RectTransform face = upgrade.GetComponent<RectTransform>()!;
        RectTransform plain = LayoutKit.Node(face, "ImgNormal", new Vector2(48), new Vector2(-UpgradeIconX, 6));
        plain.LocalRotation = 90;
        LayoutKit.Picture(plain, "skin/arrow", taps: false);
        item._objImgNormal = plain.SceneObject;
        RectTransform coin = LayoutKit.Node(face, "ImgCoin", new Vector2(48), new Vector2(-UpgradeIconX, 6));
        LayoutKit.Picture(coin, "skin/coin", taps: false);
        item._objImgCoin = coin.SceneObject;
        RectTransform coinAndAd = LayoutKit.Node(face, "ImgCoinAndAd", new Vector2(48), new Vector2(-UpgradeIconX, 6));
        LayoutKit.Picture(coinAndAd, "skin/coin", taps: false);
        LayoutKit.Picture(LayoutKit.Node(coinAndAd, "Video", new Vector2(30), new Vector2(18, -14)), "skin/video", taps: false);
        item._objImgCoinAndAd = coinAndAd.SceneObject;
        coin.SceneObject.SetActive(false);
        coinAndAd.SceneObject.SetActive(false);
        home._itemHomeUpgrade = item;
        upgrade.SceneObject.SetActive(false);
    }

    // The tips, the start button and the row keep their places above the bottom edge, which the safe area never
    // moves: a top inset shortens the screen from the top and moves what is placed from its middle down.
    static float FromLower(float y) => y + Engine.UI.Screen.DesignHeight / 2f - LowerHeight / 2;

    /// <summary>The start button over a row of round buttons along the bottom edge.</summary>
    static ItemHomeButtons ButtonRow(RectTransform root)
    {
        RectTransform row = LayoutKit.BottomStrip(root, "Buttons", LowerHeight);
        ItemHomeButtons buttons = row.SceneObject.AddComponent<ItemHomeButtons>();

        Button start = LayoutKit.Button(row, "BtnStart", "skin/button_primary", "开始闯关", StartSize, new Vector2(0, FromLower(StartY)), new Vector2(0, 10), 52);
        buttons._btnStart = start;
        buttons._animStart = Pulse(start.SceneObject, 0.05f);

        RectTransform foot = LayoutKit.BottomStrip(row, "Foot", RowHeight);
        LayoutKit.Picture(LayoutKit.Stretched(foot, "Shelf", new Vector2(16, 8), new Vector2(-16, -20)), "skin/shelf", taps: false);
        // The buttons the switches show stand side by side in the middle of the shelf, however many they are.
        RectTransform line = LayoutKit.Stretched(foot, "Row", new Vector2(16, 20), new Vector2(-16, -4));
        HorizontalLayoutGroup group = line.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = RowSpacing;
        group.ChildAlignment = TextAlignment.MiddleCenter;
        (group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandWidth, group.ChildForceExpandHeight) = (false, false, false, false);
        buttons._btnQuiz = RoundIcon(line, "BtnQuiz", "skin/row_quiz", "答题", Vector2.Zero);
        buttons._animQuiz = Pulse(buttons._btnQuiz.SceneObject, 0.08f);
        buttons._animQuiz.Enabled = false;
        buttons._btnQuizLock = RoundIcon(line, "BtnQuizLock", "skin/row_quiz_locked", "答题", Vector2.Zero);
        RectTransform rankSlot = LayoutKit.Node(line, "Rank", new Vector2(RowButton));
        buttons._btnRank = RoundIcon(rankSlot, "BtnRank", "skin/row_rank", "排行", Vector2.Zero);
        buttons._btnTask = RoundIcon(line, "BtnTask", "skin/row_task", "任务", Vector2.Zero);
        buttons._objTaskRed = RedDot(buttons._btnTask.GetComponent<RectTransform>()!, new Vector2(38, 38));
        buttons._btnInviteReward = RoundIcon(line, "BtnInviteReward", "skin/row_invite_reward", "邀请奖励", Vector2.Zero);
        buttons._btnStory = RoundIcon(line, "BtnStory", "skin/row_story", "故事", Vector2.Zero);
        return buttons;
    }

    /// <summary>A round icon button 112 units across with its name on a ribbon below it.</summary>
    internal static Button RoundIcon(RectTransform parent, string name, string icon, string caption, Vector2 position)
    {
        RectTransform node = LayoutKit.Node(parent, name, new Vector2(RowButton), position);
        LayoutKit.Picture(node, icon);
        Caption(node, caption, RowButton, -50);
        return node.SceneObject.AddComponent<DlgButton>();
    }

    /// <summary>A name on a small ink ribbon under an icon, <paramref name="y"/> from its middle.</summary>
    internal static void Caption(RectTransform icon, string caption, float width, float y)
    {
        RectTransform ribbon = LayoutKit.Node(icon, "Caption", new Vector2(width, 34), new Vector2(0, y));
        LayoutKit.Picture(ribbon, "skin/caption", taps: false);
        LayoutKit.Label(LayoutKit.Stretched(ribbon, "Text", new Vector2(0, 2)), caption, 22, Palette.Paper, bold: true);
    }

    /// <summary>A red dot near the upper right corner of <paramref name="target"/>, at <paramref name="offset"/> from its middle.</summary>
    internal static SceneObject RedDot(RectTransform target, Vector2 offset)
    {
        RectTransform dot = LayoutKit.Node(target, "RedDot", new Vector2(30), offset);
        LayoutKit.Picture(dot, "skin/red_dot", taps: false);
        return dot.SceneObject;
    }

    /// <summary>A looping swell of <paramref name="swell"/> of the object's size, the pulse of a button the player should tap.</summary>
    internal static Animator Pulse(SceneObject target, float swell)
    {
        Animator pulse = target.AddComponent<Animator>()
            .AddClip(new AnimationClip("pulse", loop: true)
                .Scale("", (0, Vector3.One), (0.6f, new Vector3(1 + swell)), (1.2f, Vector3.One)));
        pulse.DefaultClip = "pulse";
        return pulse;
    }

    static void TitleTiles(RectTransform row)
    {
        float first = -(Title.Length - 1) * (TileSize + TileGap) / 2;
        for (int i = 0; i < Title.Length; i++)
        {
            RectTransform tile = LayoutKit.Node(row, "Tile" + i, new Vector2(TileSize), new Vector2(first + i * (TileSize + TileGap), i % 2 == 0 ? 4 : -4));
            LayoutKit.Picture(tile, i % 2 == 0 ? "skin/cell_selected" : "skin/cell_filled", taps: false);
            RectTransform face = LayoutKit.Stretched(tile, "Text", new Vector2(0, TileFaceShift * 2));
            LayoutKit.Label(face, Title[i].ToString(), TitleFontSize, Palette.Ink, bold: true);
        }
    }
}
