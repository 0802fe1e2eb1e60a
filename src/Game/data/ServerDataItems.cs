namespace IdiomPuzzle.Game;

/// <summary>
/// The records the server's replies are mapped onto, by exact member name: public fields and read-write properties
/// are the JSON members under their own names; absent keys keep the initial values; keys a record lacks are ignored.
/// This file holds the records of the player, the game status, energy, coins and the wallet.
/// </summary>
public static partial class ServerDataItems
{
    /// <summary>The empty base of the profile and of the upgrade result.</summary>
    public class DataItem
    {
    }

    public class ResUserInfo
    {
        public int code;
        public string? message;
        public UserInfo? data;
    }

    /// <summary>The player's profile.</summary>
    public class UserInfo : DataItem
    {
        public string? user_id { get; set; }
        public string? user_token { get; set; }
        public string? head_image_url { get; set; }
        public string? user_name { get; set; }
        public string? invite_code { get; set; }
        public string? phone_id { get; set; }
        public string? wx_id { get; set; }
        public string? qq_id { get; set; }
        public int status { get; set; }
        public int invite_status { get; set; }
        public int reward_status { get; set; }
        public int share_reward_value { get; set; }
        public int total_coin_value { get; set; }
        /// <summary>1 when the player entered an inviter's code; any other value counts as not invited.</summary>
        public int is_invited { get; set; }
        public DateTime created { get; set; }
        public DateTime updated { get; set; }
        public int hp { get; set; }
        /// <summary>The highest passed main level.</summary>
        public int checkpoint { get; set; }
        public int time_to_recover { get; set; }
        public int time_to_shake_tree { get; set; }
        public int hp_max { get; set; }
        public int hp_recover_interval { get; set; }
        public int house_level { get; set; }
        public int pet_level { get; set; }
        public int tree_level { get; set; }
        public int house_unlockable_level { get; set; }
        public int pet_unlockable_level { get; set; }
        public int tree_unlockable_level { get; set; }
        public int house_using_level { get; set; }
        public int tree_using_level { get; set; }
        public int pet_using_level { get; set; }
        /// <summary>The highest passed picture-guess level.</summary>
        public int guess_checkpoint { get; set; }
        public int adventure_times_left { get; set; }
        public string? invite_url { get; set; }
        public string? my_inviter { get; set; }
        public int invite_way { get; set; }
        public bool new_user_coin_rewarded { get; set; }
    }

    public class PropInfo
    {
        public int petlevel { get; set; }
        public int treelevel { get; set; }
        public int houselevel { get; set; }
    }

    public class ResGameStatus
    {
        public int code;
        public string? message;
        public GameStatusData? data;
    }

    /// <summary>The game status; each part that is absent is skipped when it is fanned out.</summary>
    public class GameStatusData
    {
        public List<PetRewardItemData>? pet_rewards;
        public JudgeStatus? pick_word;
        public PoetryStatus? poetry;
        public RedPackActStatus? red_envelop;
        public InviteInfo? invite;
        public GuideStatus? guide_status;
        public PhoneLottery? phone_lottery;
    }

    public class JudgeStatus
    {
        public int adventure_times_left;
    }

    public class PoetryStatus
    {
        public int poem_times_left;
    }

    /// <summary>The level red-packet activity's state.</summary>
    public class RedPackActStatus
    {
        /// <summary>Accumulated cash in yuan.</summary>
        public float total_cash;
        public float cash_to_coin;
        public string? start;
        public string? end;
        public int activity_state;
        public int withdraw_state;
        public int reward_state;
    }

    public class InviteInfo
    {
        public float invite_profit_time_left;
    }

    /// <summary>Which side-mode guides the server counts as done.</summary>
    public class GuideStatus
    {
        public bool judge;
        public bool poetry;
        public bool guess;
    }

    /// <summary>The turntable's state on the server side.</summary>
    public class PhoneLottery
    {
        public int exchange_status;
        public float phone_crumb;
        public bool lottery_status;
    }

    /// <summary>One pet reward on show: "coin" or "hp" and its amount.</summary>
    public class PetRewardItemData
    {
        public string? reward_id;
        public string? type;
        public int value;
    }

    /// <summary>The reply of a pet reward's claim.</summary>
    public class ResGetPetReward
    {
        public int code;
        public string? message;
        public ResGetPetRewardData? data;
    }

    /// <summary>A claimed pet reward: the coin and energy totals after it, and what the reward page shows.</summary>
    public class ResGetPetRewardData
    {
        public int coin;
        public int hp;
        public string? event_id;
        public string? reward_id;
        public int reward_type;
        public int reward_value;
    }

    public class ResGameStatusMessage
    {
        public int code;
        public GameStatusMessage? data;
    }

    /// <summary>
    /// The game data the host pushes unasked. "unfinish_list" and "unfinish_task_list" are one list under two names,
    /// so entries of both keys land in it in text order.
    /// </summary>
    public class GameStatusMessage
    {
        public int coin_value { get; set; }
        public int hp_value { get; set; }
        public string? head_img_url { get; set; }
        public List<UnfinishTaskItem> unfinish_list = new();

        public List<UnfinishTaskItem> unfinish_task_list
        {
            get => unfinish_list;
            set => unfinish_list = value;
        }
    }

    public class UnfinishTaskItem
    {
        public int task_id;
        /// <summary>The task action id.</summary>
        public int action;
    }

    public class ResHpReward
    {
        public int code;
        public string? message;
        public HpReward? data;
    }

    public class HpReward
    {
        public int hp;
        public int time_to_recover;
        public string? error;
    }

    public class ResTreeReward
    {
        public int code;
        public string? message;
        public TreeReward? data;
    }

    public class TreeReward
    {
        public int coin;
        public int time_to_shake_tree;
        public string? event_id;
        public int event_type;
    }

    public class ResWallect
    {
        public int code;
        public string? message;
        public WallectData? data;
    }

    public class WallectData
    {
        public int current_pig_coin;
        public float red_packet;
        public int today_pig_coin;
        public int today_withdraw_times;
        public List<WallectConfigData>? withdraw_config;
    }

    /// <summary>One withdrawal step.</summary>
    public class WallectConfigData
    {
        /// <summary>The amount in yuan.</summary>
        public float cash;
        public int count;
        public int discount;
        public int status;
        public int login_day_needed;
        public string? prop_unlocks_type;
        public int prop_unlocks_num;
        public int checkpoints_needed;
        public int total_day_needed;
    }

    public class ResRedPacket
    {
        public int code;
        public string? message;
        public RedPacketCoin? data;
    }

    public class RedPacketCoin
    {
        /// <summary>The coin count after the five-level packet.</summary>
        public int coin;
    }

    public class ResUseProp
    {
        public int code;
        public string? message;
        public UsePropData? data;
    }

    public class UsePropData
    {
        public string? error;
    }

    /// <summary>The newbie-coin reply: an envelope without data.</summary>
    public class ResNewbieReward
    {
        public int code;
        public string? message;
    }

    public class ResDoubleReward
    {
        public int code;
        public string? message;
        public DoubleRewardData? data;
    }

    public class DoubleRewardData
    {
        public string? reward_type;
        public int reward_value;
        public int total_coin_value;
    }

    public class RsUserGuide
    {
        public int code;
        public string? message;
        public RsUserGuideData? data;
    }

    public class RsUserGuideData
    {
        public int added_hp;
    }

    /// <summary>Levels of the home items after an upgrade; -1 leaves an item unchanged.</summary>
    public class UpgradeProp : DataItem
    {
        public int house;
        public int tree;
        public int pet;
    }

    /// <summary>The reply of the old upgrade, which upgrades every pending item.</summary>
    public class ResUpgradeProp
    {
        public int code;
        public string? message;
        public UpradePropinfo? data;
    }

    public class UpradePropinfo
    {
        public UpgradeProp? upgraded;
    }

    /// <summary>The reply of the reward upgrade.</summary>
    public class RsUpgradeReward
    {
        public int code;
        public string? message;
        public RsUpgradeRewardData? data;
    }

    /// <summary>An upgrade reply with a reward: the items upgraded and the coins paid.</summary>
    public class RsUpgradeRewardData
    {
        public List<RsUpgradeItem>? props;
        public RsUpgradeRewardItem? prize;
    }

    /// <summary>An item and a stored level: a target in a request, the level reached in a reply (0: unchanged).</summary>
    public class RsUpgradeItem
    {
        public string? name;
        public int level;
    }

    public class RsUpgradeRewardItem
    {
        public int prize_coin_value;
        public int coin_total;
    }
}
