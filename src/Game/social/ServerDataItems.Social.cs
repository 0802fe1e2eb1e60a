namespace IdiomPuzzle.Game;

public static partial class ServerDataItems
{
    public class RsInvite
    {
        public int code;
        public string? message;
        public RsInviteData? data;
    }

    /// <summary>Today's and the total invite and tribute figures.</summary>
    public class RsInviteData
    {
        public int today_invited_num;
        public int today_invited_reward;
        public int today_contributed_invitee_num;
        public int today_contributed_invitee_reward;
        public int total_reward;
        public int total_invite_reward;
        public int total_contribute_reward;
    }

    public class RsWalletConfig
    {
        public int code;
        public string? message;
        public RsWalletData? data;
    }

    /// <summary>The invite reward ladder: the values below the top and the top value.</summary>
    public class RsWalletData
    {
        public List<float>? reward_axis;
        public int max_invite_coin_show;
    }

    public class RsFriendsInfo
    {
        public int code;
        public string? message;
        public RsFriendData? data;
    }

    /// <summary>The player's own master and the sizes of the two apprentice lists.</summary>
    public class RsFriendData
    {
        /// <summary>The master's head picture address.</summary>
        public string? avatar;
        public int total_master_invite_num = -1;
        public int total_master_invite_reward = -1;
        public int total_invite_number;
        public int total_invite_inactive_number;
        public int total_invite_active_number;
    }

    public class RsFriendsList
    {
        public int code;
        public string? message;
        public RsFriendListData? data;
    }

    /// <summary>One page of one apprentice list.</summary>
    public class RsFriendListData
    {
        public bool is_active;
        public RsFriendItem[]? friends_list;
    }

    /// <summary>One apprentice.</summary>
    public class RsFriendItem
    {
        public string? avatar;
        public string? nick_name;

        /// <summary>Tribute coins paid today.</summary>
        public int contributed_today;
        public bool is_active;
    }

    public class ResWechatList
    {
        public int code;
        public string? message;
        public WechatList? data;
    }

    /// <summary>Names for the winners' tickers.</summary>
    public class WechatList
    {
        public List<WechatListInfo>? wechat_list;
    }

    public class WechatListInfo
    {
        public string? wechat_name;
        public int coin;
    }

    public class RsCodeInvite
    {
        public int code;
        public string? message;
        public RsCodeInviteData? data;
    }

    /// <summary>What entering an inviter's code granted, and the coin total after it.</summary>
    public class RsCodeInviteData
    {
        public int reward_type;
        public int reward_value;
        public int total_coin_value;
    }

    public class RsKoiStatus
    {
        public int code;
        public string? message;
        public KoiStatusData? data;
    }

    public class KoiStatusData
    {
        public int total_award_koi;
        public int total_left_koi;
        public int today_award_koi;

        /// <summary>Today's dividend per koi, in yuan.</summary>
        public float today_award_amount;
    }

    public class RsKoiProcess
    {
        public int code;
        public string? message;
        public KoiProcessData? data;
    }

    /// <summary>The player's koi progress in percent, and whether a koi was claimed.</summary>
    public class KoiProcessData
    {
        public float total_process;
        public float today_process;
        public bool is_received;
    }

    public class RsKoiWinners
    {
        public int code;
        public string? message;
        public KoiWinnersData? data;
    }

    public class KoiWinnersData
    {
        /// <summary>The recent winners, in the server's order; absent counts as none.</summary>
        public List<KoiWinner>? winners;
    }

    public class KoiWinner
    {
        /// <summary>The winner's name as shown, plain text.</summary>
        public string? username;

        /// <summary>The award's date and time; the model turns the ISO form's 'T' and 'Z' into spaces.</summary>
        public string? award_time;

        /// <summary>The winner's award, in yuan.</summary>
        public float award_amount;
    }
}
