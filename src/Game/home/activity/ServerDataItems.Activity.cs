namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    /// <summary>The reply of an activity's information.</summary>
    public class RsActivity
    {
        public int code;
        public string? message;
        public RsActivityData? data;
    }

    public class RsActivityData
    {
        public RsActivityInfoData? activity;

        /// <summary>The player's progress today in this activity.</summary>
        public int process;
    }

    public class RsActivityInfoData
    {
        /// <summary>The kind on the wire: "main", "guess", "poem", "adventure" or "quiz".</summary>
        public string? type;

        /// <summary>The first day, "yyyyMMdd".</summary>
        public string? start_date;

        /// <summary>The last day, "yyyyMMdd", inclusive.</summary>
        public string? end_date;

        /// <summary>Seconds until the first day begins; meaningful while the status is "before".</summary>
        public int left_start_seconds;

        /// <summary>"before", "processing" or "after".</summary>
        public string? status;

        /// <summary>The checkpoint from which the activity is shown and counted.</summary>
        public int start_level;

        /// <summary>The milestones, lowest first.</summary>
        public List<RsActivityReward>? reward_list;
    }

    /// <summary>One milestone of an activity: the progress that reaches it and the coins it pays.</summary>
    public class RsActivityReward
    {
        public int process;
        public float reward_coin_value;

        /// <summary>Kept by the game: the milestone needs no further announcement.</summary>
        public bool hasShowed;
    }

    /// <summary>The reply of an activity's milestone claim.</summary>
    public class RsActivityRewardGet
    {
        public int code;
        public string? message;
        public RsActivityRewardGetData? data;
    }

    public class RsActivityRewardGetData
    {
        public int reward_coin_value;

        /// <summary>The player's coins after the claim.</summary>
        public float coin_total;
    }
}
