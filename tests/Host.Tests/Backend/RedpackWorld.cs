using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The red-packet activity's fixture: energy for long runs of levels and a first progress packet of 100 yuan, so one
/// range of levels reaches the withdrawal; the other amounts are the defaults.
/// </summary>
static class RedpackWorld
{
    public static BackendOptions Options => new()
    {
        Config = BackendWorld.ConfigWith("HPMax", 100),
        Redpack = new RedpackOptions { ProgressFen = [10000, 2000] },
    };

    /// <summary>
    /// Plays on to the end of the next <paramref name="ranges"/> ranges of ten levels, receiving each range's progress
    /// packet (after its video where it asks for one).
    /// </summary>
    public static void EarnProgressPackets(BackendWorld world, int ranges)
    {
        for (int range = 0; range < ranges; range++)
        {
            int checkpoint = world.Backend.Account.Checkpoint;
            int end = (checkpoint / 10 + 1) * 10;
            world.PlayLevels(end - 1 - checkpoint, then: "startGame");
            if (end % 20 == 0) world.Watched("red_packet");
            Assert.Equal(0, world.Ask("rewardEnvelopProgress", end, 0f).Code);
            Assert.Equal(0, world.Ask("endGame", end).Code);
        }
    }

    /// <summary>Moves the server clock past the activity's last day.</summary>
    public static void PastTheEnd(BackendWorld world) => world.Clock.Advance(TimeSpan.FromDays(RedpackSchedule.Default.StartDay + RedpackSchedule.Default.Days + 1));
}
