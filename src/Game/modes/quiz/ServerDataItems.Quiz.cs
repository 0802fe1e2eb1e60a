namespace IdiomPuzzle.Game;

// The records of the daily quiz's replies.
public static partial class ServerDataItems
{
    public class RsQuizAskInfo
    {
        public int code;
        public string? message;
        public RsQuizAskInfoData? data;
    }

    /// <summary>The quiz of today: its window, what the player has left, the prize tiers and the player's standing.</summary>
    public class RsQuizAskInfoData
    {
        public bool enabled;
        public string? start_time;
        public string? end_time;
        public int today_game_left_times;
        public int today_get_card_left_times;
        public string? reward_time;
        public int end_left_seconds;
        public QuizRankInfo? ranking;
        public RsRevivalCard? revival_cards;
        public RevivalFriend? revival_friends;
        public int daily_game_times_limit;
        public int daily_get_card_times_limit;
        public List<RsCoinRewardConfigList>? coin_reward_config_list;
        public int min_quiz_count;
        public int daily_card_and_ad_times_limit;
        public int time_limit;
        public int participation_award;
    }

    public class RsRevivalCard
    {
        /// <summary>Card-or-video revivals left today.</summary>
        public int today_left_times;

        /// <summary>Revive cards owned.</summary>
        public int total;
    }

    /// <summary>One prize tier by rank, or the participation prize.</summary>
    public class RsCoinRewardConfigList
    {
        public int min;
        public int max;
        public int reward_coin_value;
        public bool ispart;
    }

    /// <summary>A player's standing; rank -1 is not ranked.</summary>
    public class QuizRankInfo
    {
        public int rank;
        public string? avatar;
        public int coin;
        public string? username;
        public int quiz_count;

        /// <summary>The position shown in a list, set by the model.</summary>
        public int rank_show;
    }

    public class RevivalFriend
    {
        public string? username;
        public string? avatar;
        public bool is_active;
        public bool is_revival;
        public int today_left_times;
        public int active_count;
    }

    public class RsQuizTest
    {
        public int code;
        public string? message;
        public RsQuizTestData? data;
    }

    public class RsQuizTestData
    {
        public RsQuizQuestion? question;
        public int time_limit;
        public string? quiz_id;
        public int daily_index;
    }

    public class RsQuizQuestion
    {
        public string? question_id;

        /// <summary>The question text; the two characters backslash and "n" mark a line break.</summary>
        public string? body;
        public List<string>? options;
        public int difficulty;
    }

    public class RsQuizStartGame
    {
        public int code;
        public string? message;
    }

    public class RsQuizEntrance
    {
        public int code;
        public string? message;
        public RsQuizEntranceData? data;
    }

    public class RsQuizEntranceData
    {
        public int today_left_times;
    }

    public class RsQuizEndGame
    {
        public int code;
        public string? message;
        public RsQuizEndGameData? data;
    }

    public class RsQuizEndGameData
    {
        /// <summary>"correct", "timeout", or any other value for a wrong answer.</summary>
        public string? result;
        public QuizRankInfo? ranking;
        public int up_level_quiz_count;
        public int up_level_coin;
    }

    public class RsQuizRevival
    {
        public int code;
        public string? message;
        public RsQuizRevivalData? data;
    }

    public class RsQuizRevivalData
    {
        /// <summary>"friend", "card" or "ad".</summary>
        public string? type;
        public RevivalFriend? friend;
        public RsQuizRevivalCardsData? card;
        public RsQuizRevivalAd? ad;
    }

    public class RsQuizRevivalCardsData
    {
        public int total;

        /// <summary>In a revival reply the card-or-video revivals left today; in a card reply the cards still to win today.</summary>
        public int today_left_times;
    }

    public class RsQuizRevivalAd
    {
        public int today_left_times;
    }

    public class RsQuizRevivalCards
    {
        public int code;
        public string? message;
        public RsQuizRevivalCardsData? data;
    }

    public class RsQuizRewards
    {
        public int code;
        public string? message;
        public RsQuizRewardsDatas? data;
    }

    public class RsQuizRewardsDatas
    {
        public List<RsQuizRewardData>? reward_list;
        public int reward_coin_total;
    }

    public class RsQuizRewardData
    {
        public int reward_type;
        public int reward_coin_value;

        /// <summary>The day of the prize, also its key when it is claimed.</summary>
        public string? reward_date;
        public bool is_receive;
        public string? award_time;
        public int quiz_count;
    }

    public class RsQuizRewardsGet
    {
        public int code;
        public string? message;
        public RsQuizRewardsGetData? data;
    }

    public class RsQuizRewardsGetData
    {
        public int reward_coin_value;
        public int reward_coin_total;
        public int coin_total;
    }

    public class RsQuizRanking
    {
        public int code;
        public string? message;
        public RsQuizRankingInfo? data;
    }

    public class RsQuizRankingInfo
    {
        public List<QuizRankInfo>? ranking_list;
        public QuizRankInfo? ranking;
    }

    public class RsRevivalFriends
    {
        public int code;
        public string? message;
        public RsRevivalFriendsInfo? data;
    }

    public class RsRevivalFriendsInfo
    {
        public List<RevivalFriend>? friend_list;
        public int active_count;
        public int revival_count;
        public int revival_left_times;
    }

    public class RsQuizRevivalInfo
    {
        public int code;
        public string? message;
        public RsQuizRevivalInfoData? data;
    }

    /// <summary>The day's revival limits and what is left of them; nothing reads them.</summary>
    public class RsQuizRevivalInfoData
    {
        public int today_revival_card_ad_limit_times;
        public int today_revival_friend_limit_times;
        public int today_revival_card_and_ad_left_times;
        public int today_revival_friend_left_times;
    }
}
