namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    public class RsKickRewardList
    {
        public int code;
        public string? message;
        public RsKickListData? data;
    }

    /// <summary>The kickback prize list, in the server's order.</summary>
    public class RsKickListData
    {
        public List<RsKickRewardData>? withdraw_prizes;
    }

    /// <summary>One kickback prize; its two times are local date-time texts.</summary>
    public class RsKickRewardData
    {
        public int prize_id;
        public string? withdraw_id;
        public int coin_value;
        /// <summary>1 once claimed; every other value counts as unclaimed.</summary>
        public int state;
        public string? effect_time;
        public string? expiration_time;
        /// <summary>The first prize of a withdrawal, claimable at once.</summary>
        public bool is_first;
        /// <summary>0 for the all-at-once prize; any other value for a daily prize.</summary>
        public int type;
    }

    public class RsKickRewardGet
    {
        public int code;
        public string? message;
        public RsKickRewardGetData? data;
    }

    /// <summary>A claimed prize: the coins it added and the player's coins after it.</summary>
    public class RsKickRewardGetData
    {
        public int prize_coin_value;
        public int coin_value;
    }
}
