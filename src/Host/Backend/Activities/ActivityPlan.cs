namespace IdiomPuzzle.Host.Backend;

/// <summary>How one kind of activity runs: its week, the level it counts from, and its three milestones with their coins.</summary>
public sealed class ActivityPlan
{
    public ActivityPhase Phase { get; set; }

    /// <summary>Only the main activity's is read.</summary>
    public ActivityFestival Festival { get; set; }

    /// <summary>The checkpoint from which the game shows the activity; main levels count above it.</summary>
    public int StartLevel { get; set; }

    /// <summary>Today's progress at each milestone, lowest first.</summary>
    public int[] Milestones { get; set; } = [];

    /// <summary>The coins of each milestone, in the order of <see cref="Milestones"/>.</summary>
    public int[] Coins { get; set; } = [];
}
