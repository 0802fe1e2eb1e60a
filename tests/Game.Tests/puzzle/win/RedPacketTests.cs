/*
 * Tests the coin packet panel that comes up on the win screen of a packet level. The win shows the
 * panel and tells the host the packet's coins and the new total; a video result, a quit or leaving
 * the screen then closes it, and only a successful video claims the packet. The close step goes on
 * to the activity popup or the celebration, so the celebration must not start while the panel is
 * up. Video results are raised through the global dispatcher.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class RedPacketTests : IDisposable
{
    const int PacketLevel = 15;

    readonly WinStage _stage = new();

    public void Dispose() => _stage.Dispose();

    bool PanelShown => _stage.Part("RedPacket").ActiveSelf;

    /// <summary>
    /// The total is a balance of 100 plus the packet: 50 gives 150, and 0 leaves 100.
    /// </summary>
    [Theory]
    [InlineData(50, "+50", "setCoinAddAndTotal(50,150)")]
    [InlineData(0, "+0", "setCoinAddAndTotal(0,100)")]
    public void A_packet_level_offers_the_packets_coins_for_a_video_even_when_they_are_none(int coins, string shown, string told)
    {
        _stage.Win(PacketLevel, redPacketCoins: coins);

        Assert.True(PanelShown);
        Assert.Equal(shown, _stage.Text("Amount"));
        Assert.Equal([told], WinHost.Calls("setCoinAddAndTotal"));
        Assert.Contains("logEvent(win_redpack_show,{})", WinHost.Journal);
        Assert.False(_stage.Celebrating);

        _stage.Part<RedPacket>("RedPacket").GetReward();

        Assert.Equal(["showRewardVideo(five_level_reward)"], WinHost.Calls("showRewardVideo"));
    }

    [Fact]
    public void An_end_reply_without_packet_coins_offers_the_amount_of_the_previous_packet()
    {
        _stage.Win(PacketLevel, redPacketCoins: 80);
        // The screen is left first, so the second win is a new opening and the 80 coins have to
        // survive the exit.
        _stage.Screen.OnHomeClcik();
        _stage.UI.Frames(3);

        _stage.Win(PacketLevel);

        Assert.Equal("+80", _stage.Text("Amount"));
    }

    [Theory]
    [InlineData(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, 1)]
    [InlineData(EventKeys.EVENT_REWARD_VIDEO_FAILED, 0)]
    public void Either_video_result_closes_the_panel_and_runs_the_close_step_once(string result, int claims)
    {
        _stage.Win(PacketLevel, redPacketCoins: 30);
        _stage.Part<RedPacket>("RedPacket").GetReward();

        EventDispatcher.Global.Dispatch(result);
        _stage.UI.Seconds(1);

        Assert.False(PanelShown);
        Assert.Equal(claims, WinHost.Calls("claimRedpacket").Count);
        Assert.True(_stage.Celebrating);
        Assert.Single(WinHost.Calls("showGameRoundAd"));
        Assert.False(_stage.Part("MoneyRoll").ActiveSelf);
    }

    [Fact]
    public void A_video_result_after_the_panel_closed_claims_nothing()
    {
        _stage.Win(PacketLevel, redPacketCoins: 30);
        // The failed video closes the panel, so the success that arrives after it has no open
        // packet to claim.
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_FAILED);

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);

        Assert.Empty(WinHost.Calls("claimRedpacket"));
    }

    [Fact]
    public void A_milestone_reached_by_the_packet_win_queues_the_activity_popup_when_the_panel_closes()
    {
        _stage.OpenActivityWithMilestoneNext();
        _stage.Win(PacketLevel, redPacketCoins: 30);

        // Quitting without a video runs the close step too, and there the waiting milestone comes
        // before the celebration.
        _stage.Part<RedPacket>("RedPacket").Quit();
        _stage.UI.Seconds(0.5);

        Assert.Equal(UINames.PopActivityHome, _stage.OpenPopups);
        Assert.False(_stage.Celebrating);
    }

    [Fact]
    public void Leaving_the_win_screen_hides_the_panel()
    {
        _stage.Win(PacketLevel, redPacketCoins: 30);

        _stage.Screen.OnHomeClcik();
        _stage.UI.Frames(3);

        Assert.False(PanelShown);
    }
}
