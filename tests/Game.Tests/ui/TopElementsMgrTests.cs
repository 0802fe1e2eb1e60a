/*
 * Checks the row of the top bar: how its spacing follows the screen width, when the red-packet
 * entry shows, and which popup its button opens. A TopBarStage per case builds the bar, and the
 * test sets the screen size or the red-packet model before causing the update by a frame, an event
 * or a direct click. The model has to be set first, because the update reads it.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;
using Screen = IdiomPuzzle.Engine.UI.Screen;

namespace IdiomPuzzle.Game.Tests;

public sealed class TopElementsMgrTests
{
    /// <summary>
    /// Half the difference from the 720 design width is added to the spacing of 20: 1152 gives 20 +
    /// 216, 700 gives 20 - 10, and 680 gives exactly 0. At 600 the sum would be -40, which is held
    /// at 0.
    /// </summary>
    public static TheoryData<int, float> Widths => new()
    {
        // screen width at one pixel per canvas unit, spacing of the bar's row
        { 720, TopBarStage.RowSpacing },
        { 1152, TopBarStage.RowSpacing + 0.3f * 720 },
        { 700, TopBarStage.RowSpacing - 10 },
        { 680, 0 },
        { 600, 0 },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void The_row_spreads_by_half_the_extra_width_and_closes_up_to_no_spacing(int width, float spacing)
    {
        using var bar = new TopBarStage();
        Screen.SetSize(width, Screen.DesignHeight);
        // Without a scaler the canvas is one unit per pixel and the reference is the design size.
        Engine.Scene.Component.Destroy(bar.Stage.MainScaler);
        bar.Stage.Frames(1);
        // The stage's own bar has already run a frame at the former size, so a new bar is added
        // whose row starts out at the width under test.
        TopElementsMgr row = bar.AddBar("Measured").SceneObject.Find("Row")!.GetComponent<TopElementsMgr>()!;

        bar.Stage.Frames(1);

        Assert.Equal(spacing, row.GetComponent<HorizontalLayoutGroup>()!.Spacing, 3);
    }

    /// <summary>
    /// With the activity over (0), the entry still shows while cash is left and the make-up value
    /// is 0; a make-up of 1 or no cash hides it. The host switch overrules an open activity.
    /// </summary>
    public static TheoryData<bool, int, int, int, float, bool> RedPackets => new()
    {
        // host switch, activity, make-up, withdrawal, cash, shown
        { true, 1, 0, 0, 2f, true },
        { true, 1, 0, 1, 1.5f, true },
        { true, 0, 0, 0, 1.5f, true },
        { true, 0, 1, 0, 1.5f, false },
        { true, 0, 0, 0, 0f, false },
        { false, 1, 0, 0, 2f, false },
    };

    [Theory]
    [MemberData(nameof(RedPackets))]
    public void The_red_packet_entry_shows_only_while_its_activity_is_open_and_follows_the_game_status(
        bool hostSwitch, int activity, int makeUp, int withdrawal, float cash, bool shown)
    {
        using var bar = new TopBarStage();
        BarHost.RedPacketOpen = hostSwitch;
        DRedpackActivity redpack = DataManager.GetModel<DRedpackActivity>();
        (redpack.ActStatus, redpack.RewardStatus, redpack.WithdrawStatus, redpack.RedPackNum) = (activity, makeUp, withdrawal, cash);

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_GAMESTATUS_OK);

        Engine.Scene.SceneObject entry = bar.Row.Find("RedPacket")!;
        Assert.Equal(shown, entry.ActiveSelf);
        // The amount is written even when the entry is hidden, and with a point whatever the
        // machine's culture: 1.5 reads "1.5" and 2 reads "2".
        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), entry.GetComponent<TopRedPacketElement>()!.m_TxtMoneyNum.Value);
    }

    /// <summary>
    /// Only the row with the three values at 0 leads to the make-up popup. An open activity or a
    /// make-up of 1 leads to the cash popup instead.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, UINames.PopRedPackCashWithDraw)]
    [InlineData(1, 0, 0, UINames.PopRedPackCashWithDraw)]
    [InlineData(1, 0, 1, UINames.PopRedPackCashWithDraw)]
    [InlineData(0, 0, 0, UINames.PopRedPackCoinMakeup)]
    public void The_red_packet_button_makes_up_coins_only_while_the_ended_activity_waits_for_it(int activity, int makeUp, int withdrawal, string popup)
    {
        using var bar = new TopBarStage();
        DRedpackActivity redpack = DataManager.GetModel<DRedpackActivity>();
        (redpack.ActStatus, redpack.RewardStatus, redpack.WithdrawStatus, redpack.RedPackNum) = (activity, makeUp, withdrawal, 3f);
        DataManager.GetModel<DNormal>().RedWithDraw = "home";

        bar.Row.Find("RedPacket")!.GetComponent<TopRedPacketElement>()!.OnGetMoneyClick();

        // No frame is stepped, so the popup must already be registered with the manager when the
        // click returns.
        Assert.True(PopupManager.GetInstance().HasPop(popup));
        Assert.Equal(["bt_red_withdraw {\"source\":\"home\"}", "red packet ad"], BarHost.Calls);
    }
}
