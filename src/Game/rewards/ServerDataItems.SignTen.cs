namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    /// <summary>The reply of the seven-day sign-in's info.</summary>
    public class RsSignTenInfo
    {
        public int code;
        public string? message;
        public RsSignTenInfoData? data;
    }

    public class RsSignTenInfoData
    {
        public int period;
        public SignTenRewardList? reward_list;

        /// <summary>One entry per day signed in the current cycle: 1 normal reward, 2 advanced.</summary>
        public int[]? check_in_status;
        public bool today_is_check_in;
    }

    public class SignTenRewardList
    {
        /// <summary>Per day, the coins of the normal reward.</summary>
        public int[]? normal;

        /// <summary>Per day, the multiplier of the advanced reward.</summary>
        public int[]? times;
    }

    /// <summary>The reply of a sign-in.</summary>
    public class RsSignTenReward
    {
        public int code;
        public string? message;
        public RsSignRewardData? data;
    }

    public class RsSignRewardData
    {
        public int[]? check_in_status;
        public int reward_type;
        public int reward_value;
        public int total_value;
    }
}
