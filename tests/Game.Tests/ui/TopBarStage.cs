using System.Numerics;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The host as the top bar and the energy popups meet it: preview mode, the red-packet switch, and what they ask of it.</summary>
public static class BarHost
{
    public static bool Preview, RedPacketOpen, GuideOpen, JudgeOpen;
    public static readonly List<string> Calls = new();

    public static void Clear()
    {
        (Preview, RedPacketOpen, GuideOpen, JudgeOpen) = (false, false, false, false);
        Calls.Clear();
    }

    public static string? getSafeAreaInsets() => null;

    public static string? getFlavor() => "quarn";

    public static bool isInPreview() => Preview;

    public static bool isOtherGuideOpen() => GuideOpen;

    public static bool getQuizToggle() => false;

    public static bool isPicidiomFeatureOpen() => false;

    public static int getGuessOpenLevel() => 10;

    public static bool isJudgeOpen() => JudgeOpen;

    public static bool isRedpackActOpoen() => RedPacketOpen;

    public static void logEvent(string? name, string? json) => Calls.Add($"{name} {json?.ReplaceLineEndings("").Replace(" ", "")}");

    public static void startCashWithdrawPage(string? head, string? name, bool isWx) => Calls.Add($"withdraw {head} {name} {isWx}");

    public static void startProfilePage(string? head, string? name, bool isWx) => Calls.Add($"profile {head} {name} {isWx}");

    public static void startSettingPage() => Calls.Add("settings");

    public static void displayInterstitialCoinAd() => Calls.Add("coin ad");

    public static void displayInterstitialRedPacketAd() => Calls.Add("red packet ad");

    public static void showRewardVideo(string? source) => Calls.Add($"video {source}");

    public static void showGameRoundAd(string? source) => Calls.Add($"round ad {source}");
}

/// <summary>
/// The UI root with one top bar laid out as the screens carry it: a canvas of its own, the head picture, the counter,
/// the withdraw button, the coin icon at the right end, the red-packet entry in the spaced row, and the coin template.
/// </summary>
sealed class TopBarStage : IDisposable
{
    public const float RowSpacing = 20;

    public TopBarStage()
    {
        Stage = new UIStage();
        HostBridge.Reset().Register(FakeNativeApi.ClassName, typeof(BarHost));
        BarHost.Clear();
        UI = Stage.Build();
        Bar = AddBar("TopCoinElement");
        Reward = RectTransform.CreateChild(Stage.Views, "Reward", new Vector2(100));
        Stage.Frames(1);
    }

    public UIStage Stage { get; }

    public UIManager UI { get; }

    public TopCoinElement Bar { get; }

    public DUser User => DataManager.GetModel<DUser>();

    public string Counter => Bar.m_txtCoinNum.Value;

    public SceneObject Row => Bar.SceneObject.Find("Row")!;

    /// <summary>The coins of running flights: the copies of the template under the bar.</summary>
    public int FlyingCoins => Bar.SceneObject.Children.Count(c => c.Name.StartsWith("Coin") && c != Bar.m_coinEffectTemplate && !c.IsDestroyed);

    public TopCoinElement AddBar(string name) => BuildBar(Stage.Views, name);

    /// <summary>A top bar laid out as the screens carry it, under <paramref name="parent"/>.</summary>
    public static TopCoinElement BuildBar(SceneObject parent, string name)
    {
        RectTransform bar = RectTransform.CreateChild(parent, name, new Vector2(600, 80), new Vector2(0, 560));
        var top = new TopCoinElement();
        top.m_canvas = bar.SceneObject.AddComponent<Canvas>();
        RectTransform row = RectTransform.CreateChild(bar.SceneObject, "Row", new Vector2(600, 80));
        row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = RowSpacing;
        TopElementsMgr elements = row.SceneObject.AddComponent<TopElementsMgr>();
        RectTransform photo = RectTransform.CreateChild(row.SceneObject, "Photo", new Vector2(80));
        top.m_imgHead = photo.SceneObject.AddComponent<Image>();
        top.m_imgHead.Sprite = new Sprite("skin/head");
        top.m_btnPhoto = photo.SceneObject.AddComponent<Button>();
        top.m_txtCoinNum = RectTransform.CreateChild(row.SceneObject, "Num", new Vector2(200, 60)).SceneObject.AddComponent<Text>();
        top.m_btnCashWithdraw = RectTransform.CreateChild(row.SceneObject, "Withdraw", new Vector2(80, 40)).SceneObject.AddComponent<Button>();
        top.m_imgCoin = RectTransform.CreateChild(bar.SceneObject, "Icon", new Vector2(60), new Vector2(250, 0));
        RectTransform redPacket = RectTransform.CreateChild(row.SceneObject, "RedPacket", new Vector2(160, 60));
        TopRedPacketElement cash = redPacket.SceneObject.AddComponent<TopRedPacketElement>();
        cash.m_TxtMoneyNum = RectTransform.CreateChild(redPacket.SceneObject, "Money", new Vector2(100, 60)).SceneObject.AddComponent<Text>();
        cash.m_btnGetMoney = redPacket.SceneObject.AddComponent<Button>();
        (elements.redPackElement, elements.topRedPacketElement) = (redPacket.SceneObject, redPacket.SceneObject);
        RectTransform template = RectTransform.CreateChild(bar.SceneObject, "CoinEffect", new Vector2(50));
        template.SceneObject.AddComponent<Image>();
        template.SceneObject.SetActive(false);
        top.m_coinEffectTemplate = template.SceneObject;
        bar.SceneObject.AddComponent(top);
        return top;
    }

    /// <summary>A reward at the screen's middle that coins fly from.</summary>
    public RectTransform Reward { get; }

    public void Dispose() => Stage.Dispose();
}
