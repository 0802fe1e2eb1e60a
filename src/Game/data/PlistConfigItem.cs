namespace IdiomPuzzle.Game;

/// <summary>The records inside <see cref="QuarnConfigData"/>; every member is named by its JSON key.</summary>
public static class PlistConfigItem
{
    /// <summary>Main levels at which the second, third, ... grade of each home item unlocks, in grade order.</summary>
    public class PropConfig
    {
        public List<int>? house;
        public List<int>? pet;
        public List<int>? tree;
    }

    public class NewUser
    {
        /// <summary>Coins of the newbie gift.</summary>
        public int CoinReward;
    }

    public class Misc
    {
        public Newpneumonia? Newpneumonia;
        public MiscUrl? Url;
    }

    public class Newpneumonia
    {
        public string? html;
        public bool isOpen;
    }

    public class MiscUrl
    {
        public string? PrivacyPolicy;
        public string? TermOfService;
    }

    public class Invite
    {
        /// <summary>Times in all, at most once a day, that the messaging-app invite popup is offered.</summary>
        public int InviteShowDaysMax;
        /// <summary>Share rewards per day.</summary>
        public int InviteDailyMax;
        /// <summary>Coins for sharing the invitation to a friend.</summary>
        public int InviteSentReward;
        /// <summary>How many invite-success rewards can add up; 0 or less means 10.</summary>
        public int RewardMaxTimes;
        public int InviteeReward;
        /// <summary>Coins for the player when an invited friend enters the code.</summary>
        public int InviterReward;
        public InviteToast? InviteToast;
    }

    public class InviteToast
    {
        public string? InviteSuccess;
        public string? InviteFail;
        public string? InviteOverLimit;
        /// <summary>The toast shown when the messaging app is missing.</summary>
        public string? InviteNoWechat;
    }

    public class PetReward
    {
        public bool RewardToggle;
        public int StartLevel;
        public int CheckpointInterval;
        public float HPRate;
        public int RewardStorageMax;
    }

    /// <summary>The character judge.</summary>
    public class PickWord
    {
        public int StartLevel;
        /// <summary>Seconds per round.</summary>
        public int TimeLimit;
        public int CoinReward;
        /// <summary>Rounds per day.</summary>
        public int DailyTimes;
    }

    public class Poetry
    {
        public int StartLevel;
        /// <summary>Seconds per round.</summary>
        public int TimeLimit;
        public int CoinReward;
        /// <summary>Rounds per day.</summary>
        public int DailyTime;
        public bool PoetryToggle;
    }

    public class InviteProfit
    {
        public int activate_level;
        public int wechat_random_min;
        public int wechat_random_max;
        public int high_reward_interval;
        public int high_reward_limited_time;
        public int high_reward_times;
        public bool high_reward_switch;
        public bool profit_alert_switch;
        public InviteAlert? invite_alert;
        public Tribute? tribute;
        public InviteText? invite_text;
    }

    public class InviteAlert
    {
        public int first_login_times;
        public int start_show_level;
    }

    public class Tribute
    {
        public int ecpm_percent;
        public int max;
        public int min;
    }

    public class InviteText
    {
        public FaceToFace? face_to_face;
        public InviteMain? invite_main;
        public InvitePicture? invite_picture;
        public ProfitAlert? profit_alert;
        public string? friend;
        public string? invite_reward_alert;
    }

    public class FaceToFace
    {
        public string? text1;
        public string? text2;
        public string? text3;
        public string? text4;
        public string? text5;
    }

    /// <summary>Seven texts of an invitation screen, in order.</summary>
    public class SevenTexts
    {
        public string? text1;
        public string? text2;
        public string? text3;
        public string? text4;
        public string? text5;
        public string? text6;
        public string? text7;
    }

    public class InviteMain : SevenTexts;

    public class InvitePicture : SevenTexts;

    public class ProfitAlert : SevenTexts;

    public class PhoneLotteryData
    {
        public int phone_lottery_ratio;
        public int max_times_daily;
        public List<string>? lottery_available_date;
        public int phone_crumb_count;
        public List<int>? lottery_show_video;
        public string? lottery_description_android;
        public string? lottery_description_ios;
        public string? lottery_click_toast;
        public string? lottery_task_toast;
        public string? phone_name_android;
        public string? phone_name_ios;
        public string? phone_task_name_android;
        public string? phone_task_name_ios;
        public string? lottery_make_up_text;
        public List<LotteryItemData>? lottery_prize;
    }

    public class LotteryItemData
    {
        public int place_id;
        public int type;
        public float value;
    }

    public class SignTenCfg
    {
        public int auto_show_level;
        public List<int>? picture_normal;
        public List<int>? picture_high;
    }

    public class MillionChallengeCfg
    {
        public int video_interval;
        public int start_level;
    }

    public class GuessRewardVideoUnlock
    {
        public const string EqualGroup = "reward_guess_checkpoint_equal";

        public List<int>? reward_guess_checkpoint_equal;
        public List<int>? reward_guess_checkpoint_not_equal;

        /// <summary>The equal list for exactly the name "reward_guess_checkpoint_equal", the unequal list for any other name.</summary>
        public List<int>? getUnlockList(string? groupName) =>
            string.Equals(groupName, EqualGroup, StringComparison.Ordinal) ? reward_guess_checkpoint_equal : reward_guess_checkpoint_not_equal;
    }

    /// <summary>One switch per activity kind.</summary>
    public class ActivitySwitch
    {
        public bool adventure;
        public bool guess;
        public bool main;
        public bool poem;
        public bool quiz;
    }

    public class Story
    {
        public string? story_id;
        public string? role;
        public Dictionary<string, Group>? dialog_groups;
    }

    public class Group
    {
        public Bubble? bubble;
        public Dictionary<string, Dialog>? dialog;
    }

    public class Bubble
    {
        public string? before;
        public string? doing;
        public string? complete;
        public string? after;
    }

    public class Dialog
    {
        public string? type;
        public List<string>? npc;
        public int next;
        public List<Option>? options;
        public List<Option>? buttons;
        public string? button;
        public string? task_type;
        public int task_num;
    }

    public class Option
    {
        public int next;
        public string? text;
    }
}
