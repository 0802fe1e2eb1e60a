namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    /// <summary>The reply of the lottery's info.</summary>
    public class ResLotteryInfo
    {
        public int code;
        public string? message;
        public LotteryInfo? data;
    }

    public class LotteryInfo
    {
        /// <summary>Draws left today.</summary>
        public int last_lottery_times;

        /// <summary>Phone pieces collected in the period.</summary>
        public float current_phone_count;

        public bool is_show_guide;
        public List<LotteryPrize>? lottery_prize;
        public List<LotteryTaskData>? task;
    }

    public class LotteryPrize
    {
        public int place_id;
        public int reward_type;
        public float reward_value;
    }

    /// <summary>One lottery task; its id is its 1-based place in the list.</summary>
    public class LotteryTaskData
    {
        public int id;
        public string? name;
        public int reward_type;
        public int reward_value;

        /// <summary>1 not finished, 2 can be claimed, 3 claimed.</summary>
        public int status;
    }

    /// <summary>The reply of a draw.</summary>
    public class RsLuckyReward
    {
        public int code;
        public string? message;
        public LuckyRewardData? data;
    }

    public class LuckyRewardData
    {
        /// <summary>The sector won, 1 to 8.</summary>
        public int place_id;

        public int reward_type;
        public float reward_value;

        /// <summary>The reward event the host's reward page may double.</summary>
        public string? reward_event_id;
    }

    /// <summary>The reply of a lottery task's claim.</summary>
    public class RsLuckyTaskReward
    {
        public int code;
        public string? message;
        public RsLuckyTaskRewardData? data;
    }

    public class RsLuckyTaskRewardData
    {
        public int reward_type;
        public int reward_value;
    }

    /// <summary>The reply of the piece exchange; its text member is spelled "messaage" on the wire.</summary>
    public class RsLuckyExchange
    {
        public int code;
        public string? messaage;
    }
}
