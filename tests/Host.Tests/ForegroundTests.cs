/*
 * Checks the message sent to the game when focus returns after a loss. The tests move the wall
 * clock by hand between focus changes and step no frames meanwhile, so only wall-clock time can
 * account for the seconds reported.
 */
namespace IdiomPuzzle.Host.Tests;

public sealed class ForegroundTests : IDisposable
{
    readonly HostWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Fractions are cut, not rounded (59.99 gives 59), and a clock set back during the absence
    /// gives 0 instead of a negative number.
    /// </summary>
    public static TheoryData<double, string> Absences() => new()
    {
        { 0, "0" },
        { 0.9, "0" },
        { 59.99, "59" },
        { 60, "60" },
        { 3 * 3600 + 7, "10807" },
        { -120, "0" },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Coming_back_sends_the_whole_seconds_of_wall_clock_away_on_a_later_frame(double secondsAway, string sent)
    {
        _world.Frames(1);
        _world.Loop.SetFocus(false);
        _world.WallClock.Advance(TimeSpan.FromSeconds(secondsAway));
        _world.Loop.SetFocus(true);

        Assert.Empty(_world.Receiver.Received);
        _world.Frames(1);
        Assert.Equal([("OnApplicationToForground", sent)], _world.Receiver.Messages);
    }

    [Fact]
    public void Only_a_return_after_a_loss_is_reported_and_a_repeated_loss_counts_from_the_first()
    {
        _world.Loop.SetFocus(true);
        _world.Loop.SetFocus(false);
        _world.WallClock.Advance(TimeSpan.FromSeconds(30));
        _world.Loop.SetFocus(false);
        _world.WallClock.Advance(TimeSpan.FromSeconds(12));
        _world.Loop.SetFocus(true);
        _world.Loop.SetFocus(true);
        _world.Frames(1);

        // 30 + 12 seconds from the first loss make 42; counting from the second loss would give
        // 12. The returns without a loss add no message.
        Assert.Equal([("OnApplicationToForground", "42")], _world.Receiver.Messages);
    }
}
