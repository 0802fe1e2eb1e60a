namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    public class RsStoryStatus
    {
        public int code;
        public string? message;
        public StoryStatusData? data;
    }

    /// <summary>The story the back-end runs for the player and its current step.</summary>
    public class StoryStatusData
    {
        public int step { get; set; }
        public string? status { get; set; }
        public string? story_id { get; set; }
        public StoryStatusReward? reward { get; set; }
    }

    /// <summary>The current step's reward: its kind (1 = coins), its amount and whether it was claimed.</summary>
    public class StoryStatusReward
    {
        public int reward_type { get; set; }
        public float reward_value { get; set; }
        public bool is_reward { get; set; }
    }

    public class RsStoryReward
    {
        public int code;
        public string? message;
        public StoryRewardData? data;
    }

    /// <summary>A paid step reward and the player's coin total after it.</summary>
    public class StoryRewardData
    {
        public int reward_type { get; set; }
        public float reward_value { get; set; }
        public float total { get; set; }
    }

    public class RsStoryFinish
    {
        public int code;
        public string? message;
    }
}
