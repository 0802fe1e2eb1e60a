/*
 * Leaves the win screen in the middle of its coin roll and opens it again, to check that nothing
 * of the interrupted roll reaches the next showing.
 */
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class WinCoinRollTests : IDisposable
{
    readonly WinStage _stage = new();

    public void Dispose() => _stage.Dispose();

    float[] Groups => new[] { "Buttons", "Slider", "TipGroup" }.Select(_stage.Alpha).ToArray();

    /// <summary>
    /// The roll is still active at 0.9 s, so in the second row, back after 0.5 + 0.1 s, the screen
    /// reopens before the first roll would have ended.
    /// </summary>
    [Theory]
    [InlineData(0.1, 2)]
    [InlineData(0.5, 0.1)]
    [InlineData(0.9, 0.05)]
    public void Leaving_during_the_coin_roll_logs_nothing_and_the_next_showing_ends_with_its_buttons(double rolled, double away)
    {
        _stage.Open(3);
        for (int i = 0; i < 3; i++) RectTransform.CreateChild(_stage.Part("Coins"), "Coin" + i, new System.Numerics.Vector2(10));
        _stage.EndOk(3);
        _stage.UI.Seconds(rolled);
        Assert.True(_stage.Part("MoneyRoll").ActiveSelf);
        Assert.Equal([0f, 0f, 0f], Groups);

        UIManager.Instance!.ShowView(UINames.ViewHome);
        _stage.UI.Seconds(away);
        _stage.Open(4);
        Assert.Equal([0f, 0f, 0f], Groups);
        Assert.False(_stage.UI.Interactable(UINames.ViewGameWin));
        // Two seconds without an end reply give leftovers of the old roll time to act before the
        // new one starts.
        _stage.UI.Seconds(2);
        _stage.EndOk(4);
        _stage.UI.Seconds(2);

        Assert.Empty(_stage.UI.World.Errors);
        Assert.Equal([1f, 1f, 1f], Groups);
        Assert.True(_stage.UI.Interactable(UINames.ViewGameWin));
        Assert.False(_stage.Part("MoneyRoll").ActiveSelf);
    }
}
