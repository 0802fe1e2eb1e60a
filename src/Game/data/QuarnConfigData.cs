namespace IdiomPuzzle.Game;

/// <summary>
/// The back-end's configuration record as the host hands it over in JSON; every member is named by its key. Absent
/// keys leave the type's default. The game only reads it.
/// </summary>
public class QuarnConfigData
{
    public PlistConfigItem.NewUser? NewUser;
    public List<int>? TreeShakingRewardCD;
    /// <summary>Coins of the n-th tree shake.</summary>
    public List<int>? TreeShakingRewards;
    public PlistConfigItem.PropConfig? PropUnlocks;
    /// <summary>Main levels that unlock a five-level coin packet.</summary>
    public List<int>? RedPacketCheckpoints;
    public int RedPackCoins;
    public PlistConfigItem.Misc? Misc;
    public PlistConfigItem.Invite? Invite;
    public PlistConfigItem.PetReward? PetReward;
    public int HPMax;
    /// <summary>The energy display cap.</summary>
    public int HPMaxActual;
    public int HPMaxDisplay;
    public PlistConfigItem.PickWord? PickWord;
    public PlistConfigItem.Poetry? Poetry;
    public string? InviteShareMsg;
    public PlistConfigItem.InviteProfit? invite_profit;
    public PlistConfigItem.PhoneLotteryData? phone_lottery;
    public PlistConfigItem.SignTenCfg? check_in;
    public PlistConfigItem.MillionChallengeCfg? millions_challenge;
    public PlistConfigItem.GuessRewardVideoUnlock? reward_guess_unlock;
    public PlistConfigItem.ActivitySwitch? operating_activity_switch;
    public List<int>? prop_unlock_rewards;
    public int daily_prop_unlock_reward_num;
    public Dictionary<string, PlistConfigItem.Story>? storyline;
    /// <summary>The last main level; 0 keeps the previous one.</summary>
    public int top_level;
}
