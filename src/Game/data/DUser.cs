using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The game's copy of the player's server state: coins, energy and its recovery, the main-line checkpoint, the
/// profile, the newbie-coin flag, the withdrawal thresholds and the task actions' unfinished tasks. Nothing is kept
/// across runs: until the host delivers the profile every field holds its default. Setting a value raises no event
/// (the head picture excepted); the callers raise their own.
/// </summary>
public class DUser : DataModelBase
{
    const int hpMaxValue = 15;

    /// <summary>The store page of the app, which the invite link points at by the app's package name.</summary>
    internal const string InviteStorePage = "https://store.example.org/detail";

    int coinnum;
    int energynum;
    int energyrecovertime = -1;
    int level;
    int guessLevel;
    int lastLevel;
    internal string headImg = "";
    Sprite? headSprite;
    internal string inviteCode = "";
    int hpRecoverInterval;
    internal string? username;
    internal string? inviteUrl;
    string wechatId = "";
    DateTime created_time = Clock.LocalNow;
    int hpMax = hpMaxValue;
    DUserRequest? request;
    bool newbieRewardGot = true;
    List<int> withdrawsvalue = new();
    readonly Dictionary<int, int> unfinish_task_ids = new();
    bool is_invited;
    int mainRedPackCoin;
    SceneObject? propselectedbg;

    public DUser() => Init();

    /// <summary>The coin balance as the server last reported it.</summary>
    public int CoinNum { get => coinnum; set => coinnum = value; }

    public int EnergyNum { get => energynum; set => energynum = value; }

    /// <summary>Seconds until the next energy point; -1 until a reply sets it.</summary>
    public int EnergyRecoverTime { get => energyrecovertime; set => energyrecovertime = value; }

    /// <summary>Main levels passed; the next level to play is one more.</summary>
    public int CurLevel { get => level; set => level = value; }

    /// <summary>The picture-guess checkpoint, taken from the profile.</summary>
    public int CurGuessLevel => guessLevel;

    /// <summary>The main level most recently started on the level screen.</summary>
    public int LastLevel { get => lastLevel; set => lastLevel = value; }

    /// <summary>The address of the player's head picture; empty when there is none.</summary>
    public string HeadImg { get => headImg; set => headImg = value; }

    /// <summary>The downloaded head picture; every set raises "EVENT_USER_HEAD_ICON_UPDATE", even of the same picture.</summary>
    public Sprite? HeadSprite
    {
        get => headSprite;
        set
        {
            headSprite = value;
            EventDispatcher.Global.Dispatch(EventKeys.EVENT_USER_HEAD_ICON_UPDATE);
        }
    }

    /// <summary>The player's own invite code.</summary>
    public string InviteCode => inviteCode;

    /// <summary>Seconds one energy point takes to recover.</summary>
    public int HpRecoverInterval => hpRecoverInterval;

    /// <summary>The player's display name.</summary>
    public string? UserName => username;

    /// <summary>The invite link that share cards and QR codes carry.</summary>
    public string? InviteURL => inviteUrl;

    /// <summary>The player's messaging-app account id.</summary>
    public string WeChatId => wechatId;

    public DateTime CreatedTime => created_time;

    /// <summary>The energy maximum the countdown regains points up to.</summary>
    public int HpMax => hpMax;

    /// <summary>The newbie coins were already received; the newbie popup is offered only while this is false.</summary>
    public bool NewbieRewarded { get => newbieRewardGot; set => newbieRewardGot = value; }

    /// <summary>Withdrawal thresholds in coins, in the wallet reply's order.</summary>
    public List<int> WithDrawsValue { get => withdrawsvalue; set => withdrawsvalue = value; }

    public bool IsInvited => is_invited;

    /// <summary>Coins of the five-level coin packet the last main-level win offered.</summary>
    public int MainGameWinRedPackCoin { get => mainRedPackCoin; set => mainRedPackCoin = value; }

    /// <summary>The highlight of the selected picture in the home-item gallery.</summary>
    public SceneObject? PropSelectedBg { get => propselectedbg; set => propselectedbg = value; }

    public void Init() => request = DataRequestMgr.GetRequestModel<DUserRequest>();

    /// <summary>Applies the player's profile.</summary>
    public void UpdateInfos(UserInfo userinfos)
    {
        CoinNum = userinfos.total_coin_value;
        EnergyNum = userinfos.hp;
        EnergyRecoverTime = userinfos.time_to_recover;
        CurLevel = userinfos.checkpoint;
        HeadImg = userinfos.head_image_url ?? "";
        is_invited = userinfos.is_invited == 1;
        created_time = userinfos.created;
        inviteCode = userinfos.invite_code ?? "";
        inviteUrl = InviteStorePage + "?apkName=com." + NativeCallers.GetInstance().getFlavor() + ".cn";
        wechatId = userinfos.wx_id ?? "";
        hpRecoverInterval = userinfos.hp_recover_interval;
        hpMax = userinfos.hp_max;
        NewbieRewarded = userinfos.new_user_coin_rewarded;
        username = userinfos.user_name;
        guessLevel = userinfos.guess_checkpoint;
        DLocalPlayerData.GetInstance().IsInvited = userinfos.is_invited;

        DProps props = DataManager.GetModel<DProps>();
        props.InitPropLevelInfo(PropType.House, userinfos.house_level, userinfos.house_unlockable_level, userinfos.house_using_level);
        props.InitPropLevelInfo(PropType.Tree, userinfos.tree_level, userinfos.tree_unlockable_level, userinfos.tree_using_level);
        props.InitPropLevelInfo(PropType.Pet, userinfos.pet_level, userinfos.pet_unlockable_level, userinfos.pet_using_level);
        props.TreeShakingTime = userinfos.time_to_shake_tree;
        props.InitLinkedList();
    }

    /// <summary>
    /// Applies a level-start reply. A checkpoint above the stored started level means this level's energy was just
    /// paid ("game_start"); otherwise the player re-enters a level already paid for ("game_continue").
    /// </summary>
    public void StartGameResponseUpdate(int hp, int timeToRecover, int checkPoint)
    {
        DLocalPlayerData store = DLocalPlayerData.GetInstance();
        string name = "game_continue";
        if (store.CurLevel < checkPoint)
        {
            store.CurLevel = checkPoint;
            name = "game_start";
        }
        NativeCallers.GetInstance().LogEvent(name, new JsonObject { ["current_level"] = checkPoint + 1 });
        EnergyRecoverTime = timeToRecover;
        EnergyNum = hp;
        CurLevel = checkPoint;
    }

    /// <summary>Applies a level-end reply; reaching a home item's unlock level lets that item be upgraded once more.</summary>
    public void EndGameResponseUpdate(int checkPoint, int coin)
    {
        NativeCallers.GetInstance().LogEventCoinsAdd("game_win", coin - CoinNum);
        CoinNum = coin;
        CurLevel = checkPoint;
        DNormal normal = DataManager.GetModel<DNormal>();
        if (normal.GetNextUpgradeLevel() != CurLevel) return;
        if (PropNames.ToPropType(normal.GetTypeByLevel(CurLevel)) is { } item)
            DataManager.GetModel<DProps>().IncrPropUnlockableLevel(item, 1);
    }

    public void RecoverHpRewardResult(HpReward reward)
    {
        EnergyNum = reward.hp;
        EnergyRecoverTime = reward.time_to_recover;
    }

    /// <summary>
    /// Coins missing to the first threshold above the balance, walking the thresholds in their stored order; 0 when
    /// none is above it.
    /// </summary>
    public int GetSubCoinsForNextWithDraw()
    {
        foreach (int threshold in WithDrawsValue)
            if (threshold > CoinNum) return threshold - CoinNum;
        return 0;
    }

    /// <summary>Records the unfinished task of each action not yet known; a known action keeps its first task.</summary>
    public void UpdateUnFinishTask(List<UnfinishTaskItem> list)
    {
        foreach (UnfinishTaskItem item in list) unfinish_task_ids.TryAdd(item.action, item.task_id);
    }

    /// <summary>The unfinished task recorded for the action; -1 when none.</summary>
    public int GetTaskIdByActionId(int actionid) => unfinish_task_ids.GetValueOrDefault(actionid, -1);
}
