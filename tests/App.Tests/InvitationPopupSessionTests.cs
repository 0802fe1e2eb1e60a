using System.Globalization;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// Home's queued invitation popups played through: the messaging-app invite, once its host switch is on and the player
/// has passed two levels, shares to the app and shows the share reward the back-end paid once; the reward ladder, from
/// the second run on, shows its tiers and hands over to the share poster before the popups that wait behind it.
/// </summary>
public sealed class InvitationPopupSessionTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("invite-popups-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static void MessagingApp(System.Text.Json.Nodes.JsonObject settings, bool popupSwitch, bool installed = true)
    {
        settings["weChatInstalled"] = installed;
        settings["wxSharePopup"] = popupSwitch;
        settings["otherGuideOpen"] = false;
    }

    // The ladder's popup switch on, from level 2.
    static BackendOptions LadderOn() => new()
    {
        Config = ServerConfig.Parse(DefaultServerConfig.Json
            .Replace("\"high_reward_switch\": false", "\"high_reward_switch\": true", StringComparison.Ordinal)
            .Replace("\"start_show_level\": 10", "\"start_show_level\": 2", StringComparison.Ordinal)),
    };

    static List<string> Analytics(GameSession game, string name) => game.Host.Analytics.ReadAll()
        .Where(l => (string?)l["event"] == name).Select(l => l["params"]?.ToJsonString() ?? "").ToList();

    static SceneObject Opened(GameSession game, string name)
    {
        SceneObject popup = null!;
        Assert.True(game.Until(() => (popup = game.Popup(name)!) is { ActiveInHierarchy: true }), $"{name} never opened: " + string.Join("; ", game.Errors));
        game.Seconds(0.5);
        return popup;
    }

    [Fact]
    public void The_messaging_app_invite_pays_its_share_once_shows_it_on_the_bar_and_closes_and_waits_a_day()
    {
        using var game = new GameSession(_folder, hostSettings: s => MessagingApp(s, popupSwitch: true));
        game.HomeRefreshed();
        game.TakeNewbieCoins();
        Assert.Null(game.Popup(UINames.PopWxInvite));
        game.WinLevelsByRequest(2);

        PopWxInvite invite = Opened(game, UINames.PopWxInvite).GetComponent<PopWxInvite>()!;
        int perShare = ServerConfig.Default.ShareCoins;
        Assert.Equal($"分享给微信好友立即获得<color=red>{perShare}</color>金币", invite.m_txtWxShare!.Value);
        Assert.Equal($"分享立得奖励每日最多<color=#FFF25D>{ServerConfig.Default.ShareDailyMax}</color>次", invite.m_txtTodayTimes!.Value);
        Assert.Equal(["""{"share_show_times":1}"""], Analytics(game, "share_show"));
        int coins = DataManager.GetModel<DUser>().CoinNum;

        game.Tap(invite.m_btnInvite!.SceneObject);
        Assert.True(game.Until(() => game.Popup(UINames.PopWxInvite) == null), "the invite stayed open after its share: " + string.Join("; ", game.Errors));

        // The share also brought a friend, whose joining paid the inviter's reward before the share reward was claimed.
        int paid = coins + ServerConfig.Default.InviterReward + perShare;
        Assert.Equal(paid, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal(paid, game.Host.Backend.Account.Coins);
        Assert.Equal(perShare + "金币已到账", TipsManager.Instance!.tipText.Value);
        Assert.Equal(paid.ToString(CultureInfo.InvariantCulture), game.UI.TopCoinComp!.m_txtCoinNum.Value);
        Assert.Equal([perShare], game.Host.Backend.Ledger.Where(e => e.Source == "share").Select(e => e.Amount));

        // Home shown again within the day queues no second invite.
        game.WinLevelsByRequest(1);
        game.Seconds(2);
        Assert.Null(game.Popup(UINames.PopWxInvite));
        Assert.Single(Analytics(game, "share_show"));
        Assert.Empty(game.Errors);
    }

    public static TheoryData<string, string> NoAppTips => new()
    {
        // The configured tip, and the built-in one when the configuration leaves it empty.
        { "\"InviteNoWechat\": \"请先安装微信\"", "请先安装微信" },
        { "\"InviteNoWechat\": \"\"", PopWxInvite.DefaultNoWeChatTip },
    };

    [Theory]
    [MemberData(nameof(NoAppTips))]
    public void Without_the_messaging_app_the_invite_tips_to_install_it_and_stays_open_with_no_share_and_no_reward(string configured, string tip)
    {
        var options = new BackendOptions
        {
            Config = ServerConfig.Parse(DefaultServerConfig.Json
                .Replace("\"InviteNoWechat\": \"请先安装微信\"", configured, StringComparison.Ordinal)),
        };
        using var game = new GameSession(_folder, options, s => MessagingApp(s, popupSwitch: true, installed: false));
        game.HomeRefreshed();
        game.TakeNewbieCoins();
        game.WinLevelsByRequest(2);

        PopWxInvite invite = Opened(game, UINames.PopWxInvite).GetComponent<PopWxInvite>()!;
        int coins = DataManager.GetModel<DUser>().CoinNum;

        game.Tap(invite.m_btnInvite!.SceneObject);
        game.Seconds(2);

        Assert.Equal(tip, TipsManager.Instance!.tipText.Value);
        Assert.Same(invite.SceneObject, game.Popup(UINames.PopWxInvite));
        Assert.True(invite.SceneObject.ActiveInHierarchy);
        Assert.Single(Analytics(game, "share_click"));
        // No share reward, and no friend joined through a share that never started (its joining pays the inviter).
        Assert.DoesNotContain(game.Host.Backend.Ledger, e => e.Source == "share");
        Assert.Equal(coins, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal(coins, game.Host.Backend.Account.Coins);

        // The popup still answers its exit button.
        game.Tap(invite.m_btnExit!.SceneObject);
        Assert.True(game.Until(() => game.Popup(UINames.PopWxInvite) == null), "the invite stayed open after its exit");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_reward_ladder_of_a_later_run_opens_from_the_queue_and_its_invite_opens_the_poster_before_the_popups_behind_it()
    {
        using (var first = new GameSession(_folder, LadderOn(), s => MessagingApp(s, popupSwitch: false)))
        {
            first.HomeRefreshed();
            first.TakeNewbieCoins();
            first.WinLevelsByRequest(2);
            // The account's first run never offers the ladder.
            first.Seconds(2);
            Assert.Null(first.Popup(UINames.PopInviteReward));
            Assert.Empty(Analytics(first, "invite_alert_show"));
        }

        using var game = new GameSession(_folder, LadderOn(), s => MessagingApp(s, popupSwitch: false));
        // Headless, the capture is painted by the test pattern where the window's renderer would draw the card.
        OffscreenRendering.Renderer = new CaptureStage.PatternRenderer();
        game.WallClock.Advance(TimeSpan.FromDays(1));
        game.HomeRefreshed();

        PopInviteReward ladder = Opened(game, UINames.PopInviteReward).GetComponent<PopInviteReward>()!;
        Assert.Equal(["""{"source":"show"}"""], Analytics(game, "invite_alert_show"));
        Assert.Equal(1, DLocalPlayerData.GetInstance().ShowInviteRewardTimes);
        Assert.True(PopupManager.GetInstance().IsPending(UINames.PopActivityHome), "no popup waits behind the ladder");
        Assert.Equal("40000", ladder._textCoin!.Value);
        Assert.Equal(["0.5元", "2元", "25元", "10000元", "40000元"], ladder._mRwItems.Select(i => i._mTextMoney!.Value));
        Assert.Equal(-1, ladder._mCurIndex);
        Assert.Equal(ladder._mSlider!.MinValue, ladder._mSlider.Value);

        game.Tap(ladder._mBtnInvite!.SceneObject);
        PopShareView poster = Opened(game, UINames.PopShareView).GetComponent<PopShareView>()!;
        Assert.Null(game.Popup(UINames.PopInviteReward));
        Assert.Null(game.Popup(UINames.PopActivityHome));
        Assert.Equal(PopShareView.CodePrefix + game.Host.Backend.Account.InviteCode, poster.m_txtInviteCode!.Value);

        game.Tap(poster.m_btnFriendShare!.SceneObject);
        Assert.True(game.Until(() => game.Popup(UINames.PopShareView) == null), "the poster stayed open after the share: " + string.Join("; ", game.Errors));
        Assert.Equal(["""{"source":"invite_alert"}"""], Analytics(game, "invite_card_to_friends_success"));
        Opened(game, UINames.PopActivityHome);
        // The capture writes the card's path at error level, as the host's analytics expect it.
        Assert.Equal([Path.Combine(game.DataFolder, CaptureManager.CardFolder, CaptureManager.InviteCardFile)], game.Errors);
    }
}
