using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Content;

/// <summary>
/// The koi widgets other screens hold: the dividend label beside a video offer, the koi dialog of the win screens, the
/// dividend and bar of the upgrade popup, and the progress toast after a video (the element at its own address).
/// </summary>
public static class KoiWidgetLayouts
{
    /// <summary>The address of the progress toast, which the tips manager instantiates.</summary>
    public const string AfterAdAddress = TipsManager.KoiTipAddress;

    public static readonly Vector2 BeforeAdSize = new(300, 52), WinSize = new(196, 136), UpgradeSize = new(460, 96);
    static readonly Vector2 ToastSize = new(520, 120);

    public static void Register(AssetRegistry registry) => registry.AddPrefab(AfterAdAddress, AfterAd);

    /// <summary>
    /// The dividend label: a paper pill with a small koi at its left and "今日分红…元" in vermilion. The widget hides
    /// itself until its host shows it; <paramref name="normal"/> places it away from any video offer.
    /// </summary>
    public static ItemKoiBeforeAd BeforeAd(RectTransform parent, Vector2 at, bool normal = false)
    {
        RectTransform node = LayoutKit.Node(parent, "ItemKoiBefore", BeforeAdSize, at);
        LayoutKit.Picture(node, "skin/pill", taps: false);
        LayoutKit.Picture(LayoutKit.Node(node, "Koi", new Vector2(64, 48), new Vector2(-BeforeAdSize.X / 2 + 30, 4)), "skin/koi", taps: false,
            preserveAspect: true);
        ItemKoiBeforeAd koi = node.SceneObject.AddComponent<ItemKoiBeforeAd>();
        koi._txtNum = LayoutKit.Label(LayoutKit.Stretched(node, "Text", new Vector2(56, 4), new Vector2(-10, 0)), "今日分红0.00元", 24,
            Palette.Vermilion, bold: true);
        koi._isNormal = normal;
        node.SceneObject.SetActive(false);
        return koi;
    }

    /// <summary>
    /// The win screens' koi dialog: a koi that swims in place beside a paper bubble with today's dividend and the
    /// player's progress; the whole dialog is one button. It waits hidden until the koi reply and its host allow it.
    /// </summary>
    public static ItemKoiWin Win(RectTransform parent, Vector2 at)
    {
        RectTransform node = LayoutKit.Node(parent, "ItemKoiWin", WinSize, at);
        // A clear face over the whole dialog takes its taps.
        LayoutKit.Shape(node, Palette.White.WithAlpha(0));
        ItemKoiWin koi = node.SceneObject.AddComponent<ItemKoiWin>();
        RectTransform fish = LayoutKit.Node(node, "Koi", new Vector2(104, 78), new Vector2(-WinSize.X / 2 + 46, -WinSize.Y / 2 + 36));
        LayoutKit.Picture(fish, "skin/koi", taps: false, preserveAspect: true);
        koi._aniKoi = fish.SceneObject.AddComponent<SkeletonAnimation>().AddAnimation(ItemKoiFish.SwimClip, 1.6f);
        koi._aniKoi.Swell = 0.06f;

        RectTransform dialog = LayoutKit.Node(node, "Dialog", new Vector2(150, 100), new Vector2(WinSize.X / 2 - 75, WinSize.Y / 2 - 50));
        koi._rectDialog = dialog;
        koi._imgDialog = LayoutKit.Picture(dialog, "skin/bubble", taps: false);
        LayoutKit.Label(LayoutKit.Node(dialog, "Title", new Vector2(140, 22), new Vector2(0, 32)), "今日锦鲤分红", 16, Palette.InkSoft);
        koi._txtMoney = LayoutKit.Label(LayoutKit.Node(dialog, "Money", new Vector2(140, 28), new Vector2(0, 10)), "0.00元", 24, Palette.Vermilion, bold: true);
        koi._txtProcess = LayoutKit.Label(LayoutKit.Node(dialog, "Process", new Vector2(140, 20), new Vector2(0, -12)), "0.000%", 16, Palette.Jade,
            bold: true);
        koi._btnKoi = node.SceneObject.AddComponent<DlgButton>();
        node.SceneObject.SetActive(false);
        return koi;
    }

    /// <summary>The upgrade popup's koi strip: a small koi, today's dividend and the player's progress on a bar.</summary>
    public static ItemKoiUpgrade Upgrade(RectTransform parent, Vector2 at)
    {
        RectTransform node = LayoutKit.Node(parent, "ItemKoiUpgrade", UpgradeSize, at);
        LayoutKit.Picture(node, "skin/pill", taps: false);
        LayoutKit.Picture(LayoutKit.Node(node, "Koi", new Vector2(96, 72), new Vector2(-UpgradeSize.X / 2 + 54, 6)), "skin/koi", taps: false,
            preserveAspect: true);
        ItemKoiUpgrade koi = node.SceneObject.AddComponent<ItemKoiUpgrade>();
        koi._txtNum = LayoutKit.Label(LayoutKit.Node(node, "Text", new Vector2(320, 34), new Vector2(50, 18)), "今日分红0.00元", 26, Palette.Vermilion,
            bold: true);
        koi._slider = Bar(node, new Vector2(300, 22), new Vector2(50, -20));
        return koi;
    }

    /// <summary>Sways <paramref name="koi"/> gently to and fro, for ever: a koi swimming in place.</summary>
    internal static Animator Swimming(RectTransform koi) =>
        LayoutKit.Looping(koi, new AnimationClip("swim", loop: true).Rotation("", (0, -4), (1.2f, 4), (2.4f, -4)));

    /// <summary>A koi bar: a sunken track with a gold fill the slider sets, taking no taps.</summary>
    internal static Slider Bar(RectTransform parent, Vector2 size, Vector2 at)
    {
        RectTransform track = LayoutKit.Node(parent, "Progress", size, at);
        LayoutKit.Picture(track, "skin/progress_track", taps: false);
        RectTransform fill = LayoutKit.Stretched(LayoutKit.Stretched(track, "FillArea"), "Fill");
        LayoutKit.Picture(fill, "skin/progress_fill", taps: false);
        Slider slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        return slider;
    }

    // The toast hangs from the top of its parent: a paper bar with the koi, "锦鲤进度提升" and the progress on a bar.
    static SceneObject AfterAd()
    {
        RectTransform root = LayoutKit.Root("itemKoiAfterAd");
        ItemKoiAfterAd toast = root.SceneObject.AddComponent<ItemKoiAfterAd>();
        RectTransform bar = LayoutKit.Node(root, "Toast", ToastSize);
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        LayoutKit.Picture(bar, "skin/popup_frame", taps: false);
        LayoutKit.Picture(LayoutKit.Node(bar, "Koi", new Vector2(120, 90), new Vector2(-ToastSize.X / 2 + 80, 4)), "skin/koi", taps: false,
            preserveAspect: true);
        LayoutKit.Label(LayoutKit.Node(bar, "Title", new Vector2(320, 36), new Vector2(60, 22)), "看视频 锦鲤进度提升啦", 26, Palette.Vermilion, bold: true);
        toast._sliderProgress = Bar(bar, new Vector2(320, 24), new Vector2(60, -22));
        toast._curRect = bar;
        return root.SceneObject;
    }
}
