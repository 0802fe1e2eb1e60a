namespace IdiomPuzzle.Host.Backend;

/// <summary>The plan of each kind of activity, by its type on the wire; which kinds run is the configuration's switch.</summary>
public sealed class ActivitySchedule
{
    public static ActivitySchedule Default => new();

    public ActivityPlan Main { get; set; } = Plan([8, 16, 30], [100, 200, 500]);

    public ActivityPlan Guess { get; set; } = Plan([3, 6, 10], [100, 200, 500]);

    public ActivityPlan Adventure { get; set; } = Plan([1, 2, 3], [100, 200, 300]);

    public ActivityPlan Quiz { get; set; } = Plan([5, 10, 20], [100, 200, 500]);

    public ActivityPlan Poem { get; set; } = Plan([1, 2, 3], [100, 200, 300]);

    /// <summary>The plan of the activity type <paramref name="type"/>; null for a text that is no type.</summary>
    public ActivityPlan? Of(string? type) => type switch
    {
        "main" => Main,
        "guess" => Guess,
        "adventure" => Adventure,
        "quiz" => Quiz,
        "poem" => Poem,
        _ => null,
    };

    static ActivityPlan Plan(int[] milestones, int[] coins) => new() { Milestones = milestones, Coins = coins };
}
