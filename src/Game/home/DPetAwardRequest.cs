using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The claim of a pet reward and its reply: the totals come from the server, the bubble goes, and the host's reward
/// page shows what the bubble held. The loading mask covers the screen from the claim to its reply.
/// </summary>
public class DPetAwardRequest : IDataRequestBase
{
    public const string Source = "home_pet";
    public const int EnergyPageType = 106, CoinPageType = 105;

    static DPetShowAward Awards => DataManager.GetModel<DPetShowAward>();

    /// <summary>Claims the bubble's reward; an id no bubble holds asks nothing.</summary>
    public void ClaimPetRewards(string? reward_id)
    {
        if (Awards.GetAwardDataByRewardId(reward_id) is not { } reward) return;
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().ClaimPetRewards(reward.type, reward.reward_id);
    }

    /// <summary>
    /// Sets the totals, takes the bubble away and opens the reward page by the bubble's type. A reply whose id no bubble
    /// holds (the slots changed meanwhile) sets the totals and opens no page: there is no type to choose it by.
    /// </summary>
    public void GetPetAwardRequest(ResGetPetRewardData data)
    {
        PetRewardItemData? reward = Awards.GetAwardDataByRewardId(data.reward_id);
        DUser user = DataManager.GetModel<DUser>();
        user.CoinNum = data.coin;
        user.EnergyNum = data.hp;
        Awards.RemoveAward(data.reward_id);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_PETAWARD_ADDAWD);
        NativeCallers native = NativeCallers.GetInstance();
        switch (reward?.type)
        {
            case DPetShowAward.EnergyType:
                native.StartRewardPageWithHp(data.event_id, data.reward_value, EnergyPageType, 0, data.hp, Source);
                break;
            case DPetShowAward.CoinType:
                native.ShowRewardPage(data.event_id, data.reward_value, CoinPageType, 0, data.coin, Source, true);
                break;
        }
    }

    /// <summary>A refused or lost claim changes nothing: the bubble stays and can be tapped again.</summary>
    public void GetPetAwardFailed() { }
}
