namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    /// <summary>The reply to the level red-packet check.</summary>
    public class ResCheckRedEnvelop
    {
        public int code;
        public string? message;
        public CheckRedEnvelop? data;
    }

    /// <summary>The packet a level offers; an empty event id means it offers none.</summary>
    public class CheckRedEnvelop
    {
        public float reward_max;
        public float reward_value;
        public bool reward_ad_needed;
        public string? event_id;
    }

    /// <summary>The reply to the progress packet check.</summary>
    public class ResCheckRedEnvelopProgress
    {
        public int code;
        public string? message;
        public CheckRedEnvelopProgress? data;
    }

    /// <summary>The packet paid at the end level of a range of levels.</summary>
    public class CheckRedEnvelopProgress
    {
        public int start_progress;
        public int finish_progress;
        public float reward_value;
        public float reward_max;
        public bool reward_ad_needed;
    }

    /// <summary>The reply to a level packet's receipt.</summary>
    public class ResRewardRedEnvelop
    {
        public int code;
        public string? message;
        public RewardRedEnvelop? data;
    }

    /// <summary>The reply to the progress packet's receipt.</summary>
    public class ResRewardProgressRedEnvelop
    {
        public int code;
        public string? message;
        public RewardRedEnvelop? data;
    }

    /// <summary>A packet's grant and the activity cash after it, in yuan.</summary>
    public class RewardRedEnvelop
    {
        public float total_value;
        public float reward_value;
    }

    /// <summary>The reply to a withdrawal; its message is shown to the player on success.</summary>
    public class ResRedEnvelopWithDraw
    {
        public int code;
        public string? message;
    }

    /// <summary>The reply to the make-up of the leftover cash into coins.</summary>
    public class ResRedEnvelopCash2Coin
    {
        public int code;
        public string? message;
        public RedEnvelopCash2CoinData? data;
    }

    public class RedEnvelopCash2CoinData
    {
        public float cash_to_coin;
        public int coin;
        public int reward_state;
    }
}
