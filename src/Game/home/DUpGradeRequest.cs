using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home items' two upgrade requests: the old one, which upgrades every pending item, and the reward upgrade, in
/// which the game names the items and their target levels and says whether a coin prize is due. It keeps no request
/// state; each reply is applied as it comes.
/// </summary>
public class DUpGradeRequest : IDataRequestBase
{
    public const string HomeCoinSource = "home_level_up", WinCoinSource = "win_level_up";

    static DProps Props => DataManager.GetModel<DProps>();

    public void ReqAllUpgrade() => NativeRequest.GetInstance().UpgradeProp();

    public void ReqAllUpGradeSuccess(UpradePropinfo data)
    {
        if (data.upgraded != null) DataRequestMgr.GetRequestModel<DUserRequest>().UpGradePropResult(data.upgraded);
    }

    /// <summary>Sends the items in list order with "has_prize" as <paramref name="isReward"/>.</summary>
    public void ReqRewardUpgrade(List<RsUpgradeItem> param, bool isReward)
    {
        var props = new JsonArray();
        foreach (RsUpgradeItem item in param) props.Add(new JsonObject { ["name"] = item.name, ["target_level"] = item.level });
        NativeRequest.GetInstance().UpgradeReward(new JsonObject { ["has_prize"] = isReward, ["props"] = props });
    }

    /// <summary>
    /// Applies a reward-upgrade reply: the listed items reach their levels (0 leaves an item as it is), a prize sets
    /// the coins and is reported by the screen it was won on; the reply is kept as the last reward either way.
    /// </summary>
    public void ReqRewardUpgradeSuccess(RsUpgradeRewardData data)
    {
        DProps props = Props;
        if (data.props != null)
        {
            var result = new UpgradeProp { house = -1, tree = -1, pet = -1 };
            foreach (RsUpgradeItem item in data.props)
            {
                int level = item.level == 0 ? -1 : item.level;
                switch (item.name)
                {
                    case PropNames.House: result.house = level; break;
                    case PropNames.Tree: result.tree = level; break;
                    case PropNames.Pet: result.pet = level; break;
                }
            }
            props.SetUpgradeList(result);
        }
        if (data.prize is { } prize)
        {
            DataManager.GetModel<DUser>().CoinNum = prize.coin_total;
            string source = UIManager.Instance?.CurrentViewName == UINames.ViewHome ? HomeCoinSource : WinCoinSource;
            NativeCallers.GetInstance().LogEventCoinsAdd(source, prize.prize_coin_value);
        }
        props._curReward = data;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_UPGRADEPROP_OK);
    }

    /// <summary>A failed or refused reward upgrade: the popup that waits for the reply may claim again.</summary>
    public void ReqRewardUpgradeFailure() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_UPGRADEPROP_FAILED);
}
