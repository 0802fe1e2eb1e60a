/*
 * Builds the home screen's side entrances as scene nodes and wires them to the game components
 * that drive them. HomeLayouts.Build calls Columns, which runs one builder per entrance; a builder
 * gets its node, ribbon and button from Entrance, adds pictures through Art, then fills the fields
 * of the component it attaches. The class keeps no state of its own: what later code needs is left
 * on Home and on those components. Columns has to run before HomeLayouts.Guide, which reads the
 * guess, judge and poetry buttons from Home. Sibling order matters throughout, since a node's
 * earlier children lie behind its later ones.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The home screen's side-mode entrances: picture guess, character judge and poetry down the left side, the koi
/// dividend, the phone lottery and the invitation down the right, and the host's game centre and big turntable under
/// each column. Each entrance is an icon with its name on a ribbon, its locked form and its red dot.
/// </summary>
internal static class HomeEntranceLayouts
{
    /// <summary>
    /// Positions count from the middle of the root. With FirstY 270 and Step 150 the rows stand at
    /// 270, 120, -30 and -180. A ribbon 34 high at CaptionY reaches down to -73, and the next
    /// icon's art begins at -84, so a smaller Step or a lower caption soon makes neighbours
    /// overlap.
    /// </summary>
    const float ColumnX = 282, FirstY = 270, Step = 150, IconSize = 120, CaptionY = -56, ProgressWidth = 96;
    /// <summary>
    /// Half of IconSize is 60, so a dot 30 across centred here reaches 59 and stays just inside the
    /// icon's corner.
    /// </summary>
    static readonly Vector2 DotAt = new(44, 44);

    public static void Columns(RectTransform root, Home home)
    {
        // The side-mode guide later takes _btnGuess, _btnJudge and _btnPoetry through these fields
        // without a null check, so these three assignments must stay and their builders must set
        // the buttons.
        home._itemHomeGuess = Guess(root, new Vector2(-ColumnX, FirstY));
        home._itemHomeJudge = Judge(root, new Vector2(-ColumnX, FirstY - Step));
        home._itemHomePoetry = Poetry(root, new Vector2(-ColumnX, FirstY - 2 * Step));
        home.m_ItemKoi = Koi(root, new Vector2(ColumnX, FirstY));
        home.m_ItemPhone = Phone(root, new Vector2(ColumnX, FirstY - Step));
        home._itemHomeInvite = Invite(root, new Vector2(ColumnX, FirstY - 2 * Step));
        // The fourth row, at -180. Nothing is handed to Home here: the component made inside holds
        // its own references.
        Coinfarm(root, FirstY - 3 * Step);
    }

    // An entrance's node: its button over the whole icon and the ribbon with its name under it.
    static (RectTransform Node, T Button) Entrance<T>(RectTransform root, string name, string caption, Vector2 at) where T : Button, new()
    {
        RectTransform node = LayoutKit.Node(root, name, new Vector2(IconSize), at);
        // The clear shape is what receives taps over the full square, because the pictures and the
        // ribbon are built with taps off.
        LayoutKit.Shape(node, Engine.Rendering.Color.Clear);
        HomeLayouts.Caption(node, caption, 136, CaptionY);
        return (node, node.SceneObject.AddComponent<T>());
    }

    /// <summary>
    /// Adds a picture the size of the icon, raised 6 units, and returns its object so that the
    /// caller can store or animate it.
    /// </summary>
    static SceneObject Art(RectTransform node, string name, string picture)
    {
        RectTransform art = LayoutKit.Node(node, name, new Vector2(IconSize), new Vector2(0, 6));
        LayoutKit.Picture(art, picture, taps: false);
        // The ribbon already exists by now, so the art must move behind it. A second call goes
        // behind the first: a locked picture made after the normal one lies under it, and neither
        // is hidden here.
        art.SceneObject.SetAsFirstSibling();
        return art.SceneObject;
    }

    static ItemHomeGuess Guess(RectTransform root, Vector2 at)
    {
        (RectTransform node, Button button) = Entrance<DlgButton>(root, "ItemGuess", "看图猜成语", at);
        ItemHomeGuess guess = node.SceneObject.AddComponent<ItemHomeGuess>();
        guess._btnGuess = button;
        guess._objGuessDragon = Art(node, "Dragon", "skin/entry_guess");
        guess._objGuessGary = Art(node, "DragonLocked", "skin/entry_guess_locked");
        // Made at once and stored for the component, unlike the dot of the entrances that pass
        // through WithBadge.
        guess._objRedPoint = HomeLayouts.RedDot(node, DotAt);
        return guess;
    }

    static ItemHomeJudge Judge(RectTransform root, Vector2 at)
    {
        (RectTransform node, Button button) = Entrance<DlgButton>(root, "ItemJudge", "辨字夺宝", at);
        ItemHomeJudge judge = node.SceneObject.AddComponent<ItemHomeJudge>();
        judge._btnJudge = button;
        judge._objJudgeNormal = Art(node, "Normal", "skin/entry_judge");
        judge._objJudgeLock = Art(node, "Locked", "skin/entry_judge_locked");
        judge._objJudgeRed = HomeLayouts.RedDot(node, DotAt);
        return judge;
    }

    static ItemHomePoetry Poetry(RectTransform root, Vector2 at)
    {
        (RectTransform node, DlgButton button) = Entrance<DlgButton>(root, "ItemPoetry", "诗词之巅", at);
        ItemHomePoetry poetry = node.SceneObject.AddComponent<ItemHomePoetry>();
        // WithBadge returns the button it was given, so this only sets the badge up on the way to
        // the field.
        poetry._btnPoetry = WithBadge(button, node);
        poetry._objPoetryNormal = Art(node, "Normal", "skin/entry_poetry");
        poetry._objPoetryLock = Art(node, "Locked", "skin/entry_poetry_locked");
        return poetry;
    }

    static ItemHomeInvite Invite(RectTransform root, Vector2 at)
    {
        (RectTransform node, DlgButton button) = Entrance<DlgButton>(root, "ItemInvite", "邀请好友", at);
        SceneObject icon = Art(node, "Icon", "skin/entry_invite");
        ItemHomeInvite invite = node.SceneObject.AddComponent<ItemHomeInvite>();
        invite._btnInvite = WithBadge(button, node);
        // Needs the icon to be in place already: the back burst is sent behind whatever children
        // exist at that moment, and art added later would slip behind the burst.
        Pig(node, icon);
        RedPacket(node);
        return invite;
    }

    // The invitation's money pig: a shake of the icon every few seconds with a particle burst behind it and one in front.
    static void Pig(RectTransform node, SceneObject icon)
    {
        HomeInviteBtnAnimMgr pig = node.SceneObject.AddComponent<HomeInviteBtnAnimMgr>();
        // The animation sits on the icon's art and not on the node, so the ribbon, the tap area
        // and the red packet keep still while the pig swells.
        pig.m_animPig = icon.AddComponent<SkeletonAnimation>().AddAnimation(HomeInviteBtnAnimMgr.PigClip, 1f);
        pig.m_animPig.Swell = 0.1f;
        pig.m_trParticle_back = Burst(node, "ParticleBack", new Vector2(0, 10), 1.4f);
        pig.m_trParticle_back.SetAsFirstSibling();
        pig.m_trParticle_front = Burst(node, "ParticleFront", new Vector2(18, 30), 0.7f);
    }

    /// <summary>
    /// Scale sizes both the area and the sparks: 1.4 gives a 168 unit holder, wider than the icon,
    /// with sparks of 39.2, while 0.7 gives 84 and 19.6.
    /// </summary>
    static SceneObject Burst(RectTransform node, string name, Vector2 at, float scale)
    {
        RectTransform holder = LayoutKit.Node(node, name, new Vector2(IconSize * scale), at);
        LayoutKit.Sparks(holder, 0.6f, sparkSize: 28 * scale);
        return holder.SceneObject;
    }

    // The invitation red packet beside the invitation, toward the middle: the ladder's top cash value and the time left.
    static void RedPacket(RectTransform node)
    {
        // The centre lies at -60 - 52 = -112, so the packet spans -160 to -64 and clears the
        // icon's left edge at -60 by 4 units. The time pill below is 104 wide and just touches
        // that edge.
        RectTransform packet = LayoutKit.Node(node, "RedPacket", new Vector2(96, 104), new Vector2(-IconSize / 2 - 52, 8));
        LayoutKit.Picture(packet, "skin/red_packet", taps: false);
        HomeRedPacketMgr manager = packet.SceneObject.AddComponent<HomeRedPacketMgr>();
        manager.m_txtMoneyNum = LayoutKit.Label(LayoutKit.Node(packet, "Money", new Vector2(96, 30), new Vector2(0, 10)), "", 22, Palette.Paper, bold: true);
        RectTransform time = LayoutKit.Node(packet, "Time", new Vector2(104, 28), new Vector2(0, -40));
        LayoutKit.Picture(time, "skin/tip_pill", taps: false);
        manager.m_txtTimeNum = LayoutKit.Label(LayoutKit.Stretched(time, "Text"), "00:00:00", 20, Palette.Vermilion, bold: true);
    }

    // The button's own red dot, made at the icon's upper right corner when first shown.
    static DlgButton WithBadge(DlgButton button, RectTransform icon)
    {
        button.RedPointTarget = icon;
        // Pulls the dot 16 units in from the corner on both axes: from (60, 60) to (44, 44), the
        // same spot as DotAt.
        button.PivotOffset = new Vector3(-16, -16, 0);
        return button;
    }

    static ItemHomeKoi Koi(RectTransform root, Vector2 at)
    {
        (RectTransform node, Button button) = Entrance<Button>(root, "ItemKoi", "分红锦鲤", at);
        Art(node, "Icon", "skin/entry_koi");
        ItemHomeKoi koi = node.SceneObject.AddComponent<ItemHomeKoi>();
        koi._btnStart = button;

        RectTransform money = LayoutKit.Node(node, "Money", new Vector2(112, 28), new Vector2(0, -26));
        LayoutKit.Picture(money, "skin/tip_pill", taps: false);
        koi._txtMoney = LayoutKit.Label(LayoutKit.Stretched(money, "Text"), "¥0.00", 22, Palette.Vermilion, bold: true);

        // The progress lies beside the koi, toward the middle of the screen, with its figure riding above the fill's end.
        var barAt = new Vector2(-ProgressWidth / 2 - IconSize / 2 - 14, -14);
        // The centre is -48 - 60 - 14 = -122, which puts the track at -170 to -74 and this wider
        // backing at -178 to -66. The backing is a sibling made before the track, so it lies
        // behind it, and hiding it leaves the track visible.
        RectTransform barBack = LayoutKit.Node(node, "ProgressBack", new Vector2(ProgressWidth + 16, 30), barAt);
        koi._imgBg2 = LayoutKit.Picture(barBack, "skin/tip_pill", taps: false);
        RectTransform track = LayoutKit.Node(node, "Progress", new Vector2(ProgressWidth, 16), barAt);
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        RectTransform fill = LayoutKit.Stretched(LayoutKit.Stretched(track, "FillArea"), "Fill");
        LayoutKit.Picture(fill, "skin/progress_fill", taps: false);
        Slider slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays progress; a drag by the player must not change its value.
        slider.Interactable = false;
        koi._slierProgress = slider;
        // Anchored below to the middle of the track's left end, so x counts from where the fill
        // starts: 0 is an empty bar and 48 is halfway along the 96 unit track. The text is a
        // child, so moving this small node carries it along.
        RectTransform label = LayoutKit.Node(track, "ProcessLabel", new Vector2(10), new Vector2(0, 26));
        (label.AnchorMin, label.AnchorMax) = (new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        koi._txtProcessParent = label;
        koi._txtProcess = LayoutKit.Label(LayoutKit.Node(label, "Text", new Vector2(110, 24)), "", 20, Palette.Jade, bold: true);

        koi._tranDialog = Bubble(node, "Dialog", "领分红", new Vector2(-8, 78));
        return koi;
    }

    static ItemHomePhone Phone(RectTransform root, Vector2 at)
    {
        (RectTransform node, DlgButton button) = Entrance<DlgButton>(root, "ItemPhone", "抽手机", at);
        SceneObject art = Art(node, "Phone", "skin/entry_phone");
        ItemHomePhone phone = node.SceneObject.AddComponent<ItemHomePhone>();
        phone._btnPhone = WithBadge(button, node);
        // Both animations are registered under the names ItemHomePhone declares, so the component
        // can play either by its own constants.
        phone._animPhone = art.AddComponent<SkeletonAnimation>()
            .AddAnimation(ItemHomePhone._strAndroidAnimName, 1.2f)
            .AddAnimation(ItemHomePhone._strIosAnimName, 1.2f);
        phone._animPhone.Swell = 0.08f;

        // Added after the art, so the sparks and stars lie in front of the phone.
        RectTransform sparkle = LayoutKit.Node(node, "Sparkle", new Vector2(IconSize), new Vector2(0, 6));
        phone._particlePhone = LayoutKit.Sparks(sparkle, 0.8f, count: 6, sparkSize: 30);
        RectTransform stars = LayoutKit.Stretched(sparkle, "Stars");
        LayoutKit.Picture(stars, "skin/sparkle", taps: false);
        // Alpha runs from 0.2 to 1 and back to 0.2 over 0.8 seconds; equal first and last keys
        // keep the loop from jumping.
        Animator twinkle = stars.SceneObject.AddComponent<Animator>()
            .AddClip(new AnimationClip("twinkle", loop: true).Alpha("", (0, 0.2f), (0.4f, 1), (0.8f, 0.2f)));
        stars.SceneObject.AddComponent<CanvasGroup>();
        twinkle.DefaultClip = "twinkle";
        return phone;
    }

    // The host's game centre under the left column and its big turntable under the right; the red-packet rain is
    // never offered.
    static void Coinfarm(RectTransform root, float y)
    {
        // Stretched over the whole root, so positions inside it count from the same middle as the
        // other entrances and the columns line up.
        RectTransform farm = LayoutKit.Stretched(root, "ItemCoinfarm");
        ItemHomeCoinfarm coinfarm = farm.SceneObject.AddComponent<ItemHomeCoinfarm>();
        (RectTransform centre, Button centreButton) = Entrance<Button>(farm, "btn_YouXiZhongXin", "游戏中心", new Vector2(-ColumnX, y));
        Art(centre, "Icon", "skin/entry_game_centre");
        // Bound by method name; nameof makes a rename of the handler show up at compile time
        // instead of leaving a dead string.
        centreButton.Bind(coinfarm, nameof(ItemHomeCoinfarm.OnBtnYouXiZhongXinClicked));
        coinfarm._tranDialog = Bubble(centre, "Dialog", "赚金币", new Vector2(62, 44));
        (RectTransform wheel, Button wheelButton) = Entrance<Button>(farm, "btn_DaZhuanPan", "大转盘", new Vector2(ColumnX, y));
        Art(wheel, "Icon", "skin/entry_turntable");
        wheelButton.Bind(coinfarm, nameof(ItemHomeCoinfarm.OnBtnDaZhuanPanClicked));
        (RectTransform rain, _) = Entrance<Button>(farm, "btn_RedPackedRain", "红包雨", new Vector2(0, y));
        Art(rain, "Icon", "skin/red_packet");
        coinfarm.btn_YouXiZhongXin = centre.SceneObject;
        coinfarm.btn_DaZhuanPan = wheel.SceneObject;
        coinfarm.btn_RedPackedRain = rain.SceneObject;
        // Switched off only after its object is stored, so the component still has a reference to
        // it.
        rain.SceneObject.SetActive(false);
    }

    // A speech bubble with a short call to tap, above an entrance.
    static RectTransform Bubble(RectTransform node, string name, string text, Vector2 at)
    {
        RectTransform bubble = LayoutKit.Node(node, name, new Vector2(112, 52), at);
        LayoutKit.Picture(bubble, "skin/bubble", taps: false);
        // The inset lifts only the bottom edge, by 8, so the text's box is centred 4 units above
        // the bubble's middle.
        LayoutKit.Label(LayoutKit.Stretched(bubble, "Text", new Vector2(0, 8)), text, 22, Palette.Vermilion, bold: true);
        // The clip writes absolute positions, so its keys must include the bubble's own place;
        // bare offsets would throw it to the parent's middle. For the koi bubble at y 78 it runs
        // 78, 84, 78 over 1.6 seconds. To move a bubble, change the argument, since a position set
        // elsewhere is overwritten while the clip plays.
        bubble.SceneObject.AddComponent<Animator>().AddClip(new AnimationClip("bob", loop: true)
            .LocalPosition("", (0, new Vector3(at, 0)), (0.8f, new Vector3(at + new Vector2(0, 6), 0)), (1.6f, new Vector3(at, 0))))
            .DefaultClip = "bob";
        // Starts hidden; the component given the returned transform decides when it shows.
        bubble.SceneObject.SetActive(false);
        return bubble;
    }
}
