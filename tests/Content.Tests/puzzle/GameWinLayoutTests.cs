/*
 * Runs the win screen on its real layouts through a WinStage and checks what a player meets there.
 * Tests either open the screen with Open, to look at it before any reply, or go through Win, which
 * brings the result and, when asked, a red packet. Taps are queued as pointer input and take
 * effect in the frame run after them, and the outcome is read from the popups, the game's models
 * and the calls WinHost recorded. Picture addresses are looked up in the shipped assets folder,
 * apart from the stage. xUnit builds a new instance for each test, so every test gets its own
 * stage and Dispose ends it.
 */
using System.Numerics;
using System.Reflection;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

public sealed class GameWinLayoutTests : IDisposable
{
    /// <summary>
    /// Reads the assets folder beside the test binaries. It is static because the tests only look
    /// addresses up in it, so one provider can serve them all.
    /// </summary>
    static readonly FolderAssetProvider Shipped = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    readonly WinStage _stage = new(GameContent.Layouts());

    public void Dispose() => _stage.Dispose();

    SceneObject ScreenObject => _stage.Screen.SceneObject;

    // Presses and releases on the middle of the object's rectangle.
    void Tap(SceneObject target)
    {
        // A tap that cannot be queued fails here, at its cause, instead of later as a missing
        // popup or call.
        Assert.True(Testing.Pointer.QueueTap(target));
        _stage.UI.Frames(1);
    }

    /// <summary>
    /// The path is relative to the screen's own object. A path that leads nowhere throws with the
    /// path as its message, so a renamed node is named in the failure.
    /// </summary>
    SceneObject Find(string path) => ScreenObject.Find(path) ?? throw new ArgumentException(path);

    [Fact]
    public void The_win_screen_opens_with_every_reference_set_and_its_groups_hidden_until_the_reply()
    {
        _stage.Open(3);

        // Reflection picks the non-public instance fields marked with SerializedAttribute, so a
        // reference added to GameWin later is covered without editing this test, and the message
        // names the field left null.
        foreach (FieldInfo field in typeof(GameWin).GetFields(BindingFlags.Instance | BindingFlags.NonPublic).Where(f => f.IsDefined(typeof(SerializedAttribute))))
            Assert.True(field.GetValue(_stage.Screen) != null, $"GameWin.{field.Name} is not set");
        foreach (CanvasGroup? group in new[] { _stage.Screen.m_gBtns, _stage.Screen.m_gSliderItem, _stage.Screen.m_gTipItem })
            Assert.Equal(0f, group!.Alpha);
        Assert.False(_stage.Screen.redpacket!.SceneObject.ActiveSelf);
        Assert.False(_stage.Screen.m_oWordTemplate!.ActiveSelf);
        Assert.Equal("第3关", _stage.Screen.m_txtLevel!.Value);
    }

    [Fact]
    public void After_a_plain_win_the_buttons_and_chips_answer_taps()
    {
        _stage.Win(3);
        _stage.UI.Seconds(2);
        Assert.Equal(2, _stage.Screen.m_oAnchorGrid!.ChildCount);

        // The grid holds one chip for each of the two idioms. Tapping the first must store its
        // word in the model as well as open the dictionary, so both are checked.
        Tap(_stage.Screen.m_oAnchorGrid.GetChild(0));
        Assert.Equal("一心一意", DataManager.GetModel<DDancingCoin>().ClcikWord);
        _stage.UI.Seconds(0.5);
        Assert.Equal(UINames.PopDictionary, _stage.OpenPopups);
        UIManager.Instance!.ClosePopup();
        _stage.UI.Seconds(1);

        // Assert.Single also fails on two calls, so one tap must start exactly one game.
        Tap(Find("WinElements/Buttons/BtnNext"));
        Assert.Single(WinHost.Calls("startGame"));

        Tap(Find("WinElements/BtnGetMoney"));
        Assert.Single(WinHost.Calls("startCashWithdrawPage"));
    }

    [Fact]
    public void The_packet_panel_offers_its_video_and_its_close_gives_the_packet_up()
    {
        _stage.Win(15, redPacketCoins: 66);
        SceneObject panel = _stage.Screen.redpacket!.SceneObject;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("+66", panel.Find("Panel/Amount")!.GetComponent<Engine.UI.Text>()!.Value);

        Tap(panel.Find("Panel/BtnGet")!);
        Assert.Equal(["showRewardVideo(five_level_reward)"], WinHost.Calls("showRewardVideo"));

        Tap(panel.Find("Panel/BtnClose")!);
        _stage.UI.Seconds(1);
        Assert.False(panel.ActiveSelf);
        Assert.True(_stage.Celebrating);
        // The video's success is announced only after the panel was closed. The packet has been
        // given up by then, so the late event must not claim it.
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
        Assert.Empty(WinHost.Calls("claimRedpacket"));
    }

    [Fact]
    public void The_coin_roll_ends_on_the_top_bars_coin_icon()
    {
        _stage.Open(3);

        // Both points are turned into screen pixels before they are compared, so the tolerance of
        // 1 means one pixel, whatever parents the two rectangles have.
        Vector3 end = Middle(_stage.Screen.moneyroll!.m_endPos), icon = Middle(Find("TopCoinElement").GetComponent<TopCoinElement>()!.m_imgCoin);
        Assert.True(Vector3.Distance(end, icon) < 1, $"the roll ends at {end}, the coin icon is at {icon}");
    }

    // On the screen, in pixels.
    static Vector3 Middle(RectTransform rect)
    {
        // Corners 0 and 2 lie diagonally opposite, so half their sum is the centre: (0, 0) and
        // (10, 4) give (5, 2).
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return UIManager.Instance!.GetUICamera()!.WorldToScreenPoint((corners[0] + corners[2]) / 2);
    }

    [Fact]
    public void Every_picture_the_win_screen_shows_is_shipped()
    {
        _stage.Win(15, redPacketCoins: 66);

        // Inactive objects are included so that hidden panels count too. OfType drops images
        // without a sprite or picture, and Distinct checks a shared picture once.
        IEnumerable<string> shown = ScreenObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Select(i => i.Sprite?.Picture).OfType<string>().Distinct();
        Assert.All(shown, picture => Assert.Equal(AssetKind.Picture, Shipped.Find(picture)?.Kind));
    }

    /// <summary>
    /// One home button address for each flavour, and the red packet picture once, since its address
    /// has no flavour in it.
    /// </summary>
    public static TheoryData<string> AskedPictures() =>
        new(GameContent.Flavours.Select(flavour => $"skin/{flavour}/common/btn_home").Append("gamewin/redpacket"));

    [Theory]
    [MemberData(nameof(AskedPictures))]
    public void The_pictures_the_screen_asks_for_by_flavour_and_upgrade_kind_are_shipped(string address)
    {
        // An address that is not found gives null, which differs from Picture, so a missing file
        // and one of another kind both fail.
        Assert.Equal(AssetKind.Picture, Shipped.Find(address)?.Kind);
    }
}
