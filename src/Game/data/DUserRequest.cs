using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The player's request object: sends the player's own server requests and holds the results the host-message
/// handlers call when the replies arrive. Each result updates the models first and then raises one global event
/// without a value. No operation waits, times out or retries.
/// </summary>
public class DUserRequest : DataRequest
{
    // The kind and raw level of the last use-picture request; its reply applies them.
    int prelevel;
    string pretype = "";

    static DUser User => DataManager.GetModel<DUser>();

    static DProps Props => DataManager.GetModel<DProps>();

    static NativeRequest Native => NativeRequest.GetInstance();

    // Requests.

    /// <summary>Asks for the energy a watched video pays.</summary>
    public void RequestHpReward()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        Native.HpReward();
    }

    public void TreeReward() => Native.TreeReward();

    /// <summary>Shows a home item's picture of display level <paramref name="level"/>; the server takes the raw level (one less).</summary>
    public void UsePropRequest(string type, int level)
    {
        pretype = type;
        prelevel = level - 1;
        Native.UseProp(type, prelevel);
    }

    public void GetGameStatus() => Native.GetGameStatus();

    public void RequestNewCoin()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        Native.NewbieReward();
    }

    public void ClaimWXShareReward() => Native.ClaimSentReward();

    // Results and failures.

    /// <summary>Applies the profile; the judge's rounds and the picture-guess checkpoint go to their models.</summary>
    public void GetUserInfoResult(ResUserInfo data)
    {
        if (data.data is not { } info) return;
        User.UpdateInfos(info);
        DataManager.GetModel<DJudge>().ChallengeLeftTimes = info.adventure_times_left;
        DataManager.GetModel<DGuess>().CurrentLevel = info.guess_checkpoint;
        Raise(EventKeys.EVENT_DUSER_GETUSERINFO_OK);
    }

    public void GetUserInfoFailed() => Raise(EventKeys.EVENT_DUSER_GETUSERINFO_FAILED);

    public void OnHpRewardOk(HpReward reward)
    {
        User.RecoverHpRewardResult(reward);
        Raise(EventKeys.EVENT_GETHPREWARD_OK);
    }

    public void OnHpRewardFailed() => Raise(EventKeys.EVENT_GETHPREWARD_FAILED);

    /// <summary>Takes the whole tree-reward reply: the coins, and the shake time and reward event on the home items.</summary>
    public void TreeRewardResult(ResTreeReward data)
    {
        if (data.data is not { } reward) return;
        User.CoinNum = reward.coin;
        Props.TreeShakingTime = reward.time_to_shake_tree;
        Props.TreeRewardEventId = reward.event_id;
        Props.TreeRewardEventType = reward.event_type;
        Raise(EventKeys.EVENT_TREE_SHAKING_OK);
    }

    /// <summary>
    /// The withdrawal thresholds: each step's whole yuan (truncated toward zero) times 10000, in the reply's order,
    /// replacing the previous list.
    /// </summary>
    public void OnGetWallectInfoOk(WallectData data) =>
        User.WithDrawsValue = (data.withdraw_config ?? new()).Select(step => (int)Math.Truncate(step.cash) * 10000).ToList();

    public void GetRedPacketOk(RedPacketCoin data)
    {
        NativeCallers.GetInstance().LogEventCoinsAdd("five_level_reward", data.coin - User.CoinNum);
        User.CoinNum = data.coin;
        Raise(EventKeys.EVENT_GETREDPACKET_OK);
    }

    /// <summary>The pushed game data: only non-zero numbers and a non-empty head picture address replace what the model holds.</summary>
    public void GameDataSyncOk(GameStatusMessage data)
    {
        if (data.coin_value != 0) User.CoinNum = data.coin_value;
        if (data.hp_value != 0) User.EnergyNum = data.hp_value;
        if (!string.IsNullOrEmpty(data.head_img_url)) User.HeadImg = data.head_img_url;
        if (data.unfinish_task_list is { Count: > 0 } tasks) User.UpdateUnFinishTask(tasks);
        Raise(EventKeys.EVENT_GAMEDATA_SYNC_OK);
    }

    /// <summary>Hands each present part of the game status to its model; the lottery's listeners hear of every status.</summary>
    public void GameStatusUpdate(GameStatusData data)
    {
        if (data.pet_rewards != null) DataManager.GetModel<DPetShowAward>().AddAllAwards(data.pet_rewards);
        if (data.pick_word != null) DataManager.GetModel<DJudge>().ChallengeLeftTimes = data.pick_word.adventure_times_left;
        if (data.poetry != null) DataManager.GetModel<DPoetry>().ChallengeLeftTimes = data.poetry.poem_times_left;
        if (data.red_envelop is { } redPack)
        {
            DRedpackActivity activity = DataManager.GetModel<DRedpackActivity>();
            activity.RedPackNum = redPack.total_cash;
            activity.RewardStatus = redPack.reward_state;
            activity.ActStatus = redPack.activity_state;
            activity.WithdrawStatus = redPack.withdraw_state;
            activity.ActStartTime = redPack.start;
            activity.ActEndTime = redPack.end;
            activity.Cash2CoinRate = redPack.cash_to_coin;
        }
        if (data.invite != null) DataManager.GetModel<DInviteShare>().MInviteTimeOut = data.invite.invite_profit_time_left;
        if (data.guide_status is { } guides)
            DataManager.GetModel<DFringeGuide>().SetGuideStatus(guides.guess, guides.judge, guides.poetry, true);
        if (data.phone_lottery != null) DataManager.GetModel<DLuckyTurntableDatas>().SetStartData(data.phone_lottery);
        else Raise(EventKeys.EVENT_LUCKY_STARTDATA_OK);
        Raise(EventKeys.EVENT_GAMESTATUS_OK);
    }

    /// <summary>
    /// A refused or failed game status: a failure of its own, so that the home screen counts the reply while the
    /// widgets that take "EVENT_GAMESTATUS_OK" for an applied status hear nothing.
    /// </summary>
    public void GameStatusFailure() => Raise(EventKeys.EVENT_GAMESTATUS_FAILURE);

    public void UpGradePropResult(UpgradeProp data)
    {
        Props.SetUpgradeList(data);
        Raise(EventKeys.EVENT_UPGRADEPROP_OK);
    }

    /// <summary>Shows the picture of the last use-picture request; the event is raised whatever the kind.</summary>
    public void UsePropSuccess()
    {
        if (PropNames.ToPropType(pretype) is { } item) Props.SetPropLevel(item, PropLevelType.Using, prelevel);
        Raise(EventKeys.EVENT_PROP_CHANG_OK);
    }

    // A refused picture change leaves the home items as they were and tells no one.
    public void UsePropFail()
    {
    }

    public void WXShareCallBackSuccess() => Raise(EventKeys.EVENT_WXSHARE_SUCCESS);

    public void WXShareCallBackFail() => Raise(EventKeys.EVENT_WXSHARE_FAILED);

    /// <summary>The share reward's new coin count; data without an integer "coin" changes nothing.</summary>
    public void WXShareRewardSuccess(JsonObject data)
    {
        if (ReplyKeys.Int(data, "coin") is not { } coin) return;
        User.CoinNum = coin;
        Raise(EventKeys.EVENT_WXSHARE_REWARD_SUCCESS);
    }

    public void WXShareRewardFail() => WXShareCallBackFail();

    public void RequestNewCoinSuccess()
    {
        User.CoinNum += DataManager.GetModel<DNormal>().WelcomeCoins;
        User.NewbieRewarded = true;
        Raise(EventKeys.EVENT_NEWBIE_REWARD_OK);
    }

    public void RequestNewCoinFailed(string? error) => Raise(EventKeys.EVENT_NEWBIE_REWARD_FAIL);

    static void Raise(string name) => EventDispatcher.Global.Dispatch(name);
}
