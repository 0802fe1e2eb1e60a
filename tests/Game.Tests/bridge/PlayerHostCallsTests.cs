/*
 * Checks which model values NativeCallers puts into its host calls, by setting a model, making the
 * call and comparing the recorded effects.
 */
namespace IdiomPuzzle.Game.Tests;

/// <summary>The host calls that read the player and configuration models.</summary>
public sealed class PlayerHostCallsTests : IDisposable
{
    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(50, 0, "host:showRedPacketReward(50,1234,level_up)")]
    [InlineData(50, 900, "host:showRedPacketReward(50,900,level_up)")]
    public void The_red_packet_reward_takes_the_coin_count_for_a_total_of_0_and_passes_the_total_before_the_source(int add, int total, string call)
    {
        // Differs from both totals, so a total of 0 shows this count and 900 shows itself.
        _stage.User.CoinNum = 1234;

        NativeCallers.GetInstance().ShowRedPacketReward(add, "level_up", total);

        Assert.Equal([call], _stage.Effects);
    }

    [Fact]
    public void The_withdrawal_source_is_read_at_the_time_of_the_call()
    {
        // No source is set yet, so null is passed; the second call passes the new one.
        NativeCallers.GetInstance().ReportWithdrawEsParams();
        _stage.Normal.CoinWithDraw = "game_win";
        NativeCallers.GetInstance().ReportWithdrawEsParams();

        Assert.Equal(["host:cacheWithdrawSource(null)", "host:cacheWithdrawSource(game_win)"], _stage.Effects);
    }
}
