/*
 * Plays the invitation flow against a whole game session, tapping real buttons and comparing what
 * the screens show with what the simulated back-end and the local models hold. The tests begin
 * with OpenInviteScreen, which brings up Home, clears the popups in the way and waits until the
 * invite screen has filled itself. From there one test follows a share to a joined friend, one
 * enters an inviter's code and one watches the ticker. Nothing happens at once after a tap, so the
 * tests step the game with Until or Seconds before they look.
 */
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The invitation played through: Home's entrance opens the invite screen with the player's code, the code is copied,
/// the share poster sends the captured card to a friend and a simulated friend joins and is listed; a new account
/// enters a made-up inviter's code and sees its master; the face-to-face ticker rolls the back-end's names.
/// </summary>
public sealed class InvitationSessionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's account,
    /// coins or friends.
    /// </summary>
    readonly GameSession _game = new(hostSettings: s =>
    {
        s["weChatInstalled"] = true;
        s["otherGuideOpen"] = false;
    });

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks the view up afresh on each call and gives null while it is not in the scene, so it can
    /// be polled inside Until. Screen is the same lookup for use once the view is known to exist.
    /// </summary>
    InviteFriendView? Shown() => _game.Loop.Scene.Find(UINames.ViewInviteFriends)?.GetComponent<InviteFriendView>();

    InviteFriendView Screen() => Shown()!;

    SceneObject Button(Button? button) => button!.SceneObject;

    /// <summary>
    /// Home must be refreshed and the newcomer's coins taken before the entrance is tapped. On
    /// return the invite screen is shown, filled and free of the koi card.
    /// </summary>
    void OpenInviteScreen()
    {
        SceneObject home = _game.HomeRefreshed();
        _game.TakeNewbieCoins();
        // Single also checks that Home holds exactly one invite entrance.
        _game.Tap(home.GetComponentsInChildren<ItemHomeInvite>().Single().SceneObject.GetComponentInChildren<Button>()!.SceneObject);
        Assert.True(_game.Until(() => _game.Loop.Scene.Find(UINames.ViewInviteFriends) is { ActiveInHierarchy: true } && Shown() is { isInited: true, BIsShown: true }),
            "the invite screen never filled itself");
        // The koi card is offered on the first visit of the day.
        if (_game.Until(() => _game.Popup(UINames.PopKoiGet) is { ActiveInHierarchy: true }, 2))
        {
            // The wait above is bounded and its result is not asserted, so the helper also works
            // when no card comes. A card that did come must be gone before the tests tap the
            // screen.
            _game.UI.ClosePopup();
            Assert.True(_game.Until(() => _game.Popup(UINames.PopKoiGet) == null));
        }
        _game.Seconds(0.5);
    }

    /// <summary>
    /// Gives the parameters of the events with this name as raw JSON text, or an empty string for
    /// an event without any. Comparisons are on text, so key order and spacing count.
    /// </summary>
    List<string> Analytics(string name) => _game.Host.Analytics.ReadAll()
        .Where(l => (string?)l["event"] == name).Select(l => l["params"]?.ToJsonString() ?? "").ToList();

    [Fact]
    public void A_friend_share_from_the_poster_brings_a_friend_whom_the_friends_tab_then_lists()
    {
        // Headless, the capture is painted by the test pattern where the window's renderer would draw the card.
        OffscreenRendering.Renderer = new CaptureStage.PatternRenderer();
        OpenInviteScreen();
        // The expected code comes from the back-end's account, so the label and the clipboard are
        // both checked against what the server holds.
        string code = _game.Host.Backend.Account.InviteCode;
        Assert.Equal(code, Screen()._mTxtCode!.Value);
        _game.Tap(Button(Screen()._mBtnCopy));
        Assert.Equal(code, _game.Host.Clipboard);

        _game.Tap(Button(Screen()._mBtnInvite));
        Assert.True(_game.Until(() => _game.Popup(UINames.PopShareView) is { ActiveInHierarchy: true }), "the poster never opened");
        _game.Seconds(0.5);
        _game.Tap(_game.Popup(UINames.PopShareView)!.GetComponent<PopShareView>()!.m_btnFriendShare!.SceneObject);
        Assert.True(_game.Until(() => _game.Popup(UINames.PopShareView) == null), "the poster stayed open after the share: " + string.Join("; ", _game.Errors));

        Assert.True(File.Exists(Path.Combine(_game.DataFolder, CaptureManager.CardFolder, CaptureManager.InviteCardFile)), "no invite card was captured");
        // The source tells where the poster was opened from, here the invite screen; opened from
        // the reward ladder it reports invite_alert.
        Assert.Contains("""{"source":"invite_main"}""", Analytics("invite_card_to_friends_success"));

        // The friend joined after the invite screen had filled itself, so the screen is left and
        // shown again before its list is read.
        _game.UI.ShowView(UINames.ViewHome);
        Assert.True(_game.Until(() => _game.Loop.Scene.Find(UINames.ViewHome) is { ActiveInHierarchy: true }));
        _game.Seconds(1);
        _game.UI.ShowView(UINames.ViewInviteFriends);
        Assert.True(_game.Until(() => Shown() is { isInited: true, BIsShown: true }));
        Screen()._mTogFriends!.IsOn = true;
        _game.Seconds(0.5);

        Assert.Equal("我的好友(1)", Screen()._mTxtFriendsTitle!.Value);
        Assert.True(Screen()._mFriItems[0].SceneObject.ActiveSelf);
        Assert.NotEmpty(Screen()._mFriItems[0].m_txtName!.Value);
        // The second row exists but is switched off: rows beyond the number of friends are hidden,
        // so one friend leaves row 0 on and row 1 off.
        Assert.False(Screen()._mFriItems[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_player_enters_an_inviters_code_and_then_sees_the_master_and_no_code_entry()
    {
        OpenInviteScreen();
        Assert.True(Screen()._mBtnInviteCode!.SceneObject.ActiveSelf);
        _game.Tap(Button(Screen()._mBtnInviteCode));
        InviteInputCodeView entry = null!;
        // The condition also assigns entry. While the view is missing the pattern fails on null
        // and the wait goes on, so entry is set once this passes.
        Assert.True(_game.Until(() => (entry = _game.Loop.Scene.Find(UINames.ViewInviteInputCode)?.GetComponent<InviteInputCodeView>()!) is { BIsShown: true }));
        int coins = DataManager.GetModel<DUser>().CoinNum;

        entry.inputCode!.Text = SimulatedBackend.InviterCodes[5];
        _game.Tap(entry.btnUp!.SceneObject);

        Assert.True(_game.Until(() => Shown() is { BIsShown: true, isInited: true }), "the code entry never went back");
        // There is no further wait here: the reward must already be in the player's model when the
        // invite screen is back.
        Assert.Equal(coins + ServerConfig.Default.InviteeReward, DataManager.GetModel<DUser>().CoinNum);
        Screen()._mTogFriends!.IsOn = true;
        _game.Seconds(0.5);
        Assert.True(Screen()._mMentor!.ActiveSelf);
        Assert.Contains("您的师傅邀请了", Screen()._mTxtMentorTip!.Value);
        Screen()._mTogFriReward!.IsOn = true;
        // ActiveSelf is the button's own switch, not that of its parents, so a hidden tab could
        // not make this pass.
        Assert.False(Screen()._mBtnInviteCode!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_face_to_face_ticker_rolls_the_back_ends_names_without_those_with_emoji()
    {
        OpenInviteScreen();
        _game.Tap(Button(Screen()._mBtnFac));
        Assert.True(_game.Until(() => _game.Loop.Scene.Find(UINames.ViewInvitationFace) is { ActiveInHierarchy: true }));
        _game.Seconds(4);

        List<string> lines = DataManager.GetModel<DInviteShare>().MFaceWheelingData;
        // Both bounds are inclusive; the test fixes a range for the number of lines, not an exact
        // count.
        Assert.InRange(lines.Count, 12, 23);
        Assert.DoesNotContain(lines, l => l.Contains("🚀", StringComparison.Ordinal) || l.Contains("🌸", StringComparison.Ordinal));
        TextWheelingManager ticker = _game.Loop.Scene.Find(UINames.ViewInvitationFace)!.GetComponentInChildren<TextWheelingManager>()!;
        // The two texts are joined because the line on show may be in either of them.
        Assert.Contains(ticker.m_txt1.Value + ticker.m_txt2.Value, t => t == '元');
    }
}
