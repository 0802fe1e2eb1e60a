using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The game-wide configuration model, filled from the back-end's configuration record and answering with ready values
/// (built-in defaults while no record, or no part of one, has arrived): the last main level, the side modes' limits
/// and rewards, the energy display cap, the newbie coins, the invitation settings, the tree-shake rewards, the map
/// from main levels to what they unlock with the lookups of the next such levels, and the home items' names and
/// pictures. Applying a record also hands parts of it to the models of other features.
/// </summary>
public class DNormal : DataModelBase
{
    const int NoLevel = int.MaxValue;
    const int DefaultMainMaxLevel = 8848;
    const int DefaultHpMaxActual = 20;
    const int DefaultRewardMaxTimes = 10;
    const int DefaultWelcomeCoins = 5000;
    public const string VobFlavour = "vob";
    const string RedPacket = "redpacket";

    List<int>? treeData;
    List<int>? petData;
    List<int>? houseData;
    List<int>? treeshakingreward;
    PlistConfigItem.PickWord? pickWordInfo;
    PlistConfigItem.Poetry? poetryWordInfo;

    readonly string[] houseNames =
    [
        "破草房", "破瓦房", "大脊瓦房", "琉璃瓦房", "双层瓦房", "雕梁瓦房", "县衙", "府衙", "开封府", "应天府", "尚书府", "太傅府", "相府",
        "侯爵府", "郡王府", "恭王府", "金銮殿", "乾清宫", "宁寿宫", "永乐宫", "道德中宫", "五庄观", "延寿司", "真君殿", "紫薇垣", "净坛殿",
        "紫霄宫", "火云洞", "云楼宫", "兜率宫", "水帘洞", "三星洞", "凌霄宝殿", "小雷音寺", "轩辕丘", "神农架", "太昊殿", "东皇宫", "大雷音寺",
        "玉虚宫", "碧游宫", "太清宫", "昆沙宫", "妖皇殿", "极乐之乡",
    ];

    readonly string[] shushengNames =
    [
        "乞丐", "书童", "秀才", "举人", "状元", "芝麻官", "检察御史", "县令", "太学博士", "翰林学士", "中书侍郎", "吏部尚书", "内阁学士",
        "大丞相", "宁远侯", "郡王", "亲王", "皇上", "太上皇", "紫薇星君", "太白星君", "东华帝君", "燃灯道人", "哪吒", "红孩儿", "道行天尊",
        "托塔天王", "赤松子", "赤精子", "孙悟空", "广成子", "轩辕黄帝", "佑圣真君", "唐三藏", "道德真君", "东海龙王", "玉皇大帝", "九天老君",
        "太乙真人", "如来佛祖", "菩提老祖", "灵宝天尊", "元始天尊", "太上老君", "鸿钧老祖",
    ];

    List<int>? redPacketCheckpoints;
    int nnextupgradelevel = -1;

    /// <summary>Times in all (at most once a day) the home screen offers the messaging-app invite popup.</summary>
    public int inviteShowDayMax;

    /// <summary>Share rewards per day.</summary>
    public int inviteDailyMax;

    int rewardMaxTimes;

    /// <summary>Coins for sharing the invitation to a friend.</summary>
    public int inviteSentReward;

    /// <summary>Coins for the player when an invited friend enters the code.</summary>
    public int inviteReward;

    /// <summary>The toast shown when the messaging app is missing.</summary>
    public string? inviteNoWechat;

    int welcomeCoins = -1;

    public string? inviteShareMsg;

    int hpMaxActual;
    int _mainMaxLevel = DefaultMainMaxLevel;
    readonly Dictionary<int, string> m_DicUpgrade = new();

    // The upgrade map's levels in ascending order, so the next-level lookups are searches, not walks.
    readonly List<int> upgradeLevels = new();

    QuarnConfigData? quarnConfigdata;

    public bool HighRewardSwitch;
    public int HighRewardTimes;
    public int HighRewardInterval;
    public int FirstLoginTimes;
    public int StartShowLevel;
    public int ActivateLevel;
    public bool ProfitAlertSwitch;
    public int WeChatRandomMax;
    public int WeChatRandomMin;
    public PlistConfigItem.InviteText? InviteText;

    /// <summary>Where the last red-packet withdrawal was started: "game_win", "home" or "game".</summary>
    public string? RedWithDraw { get; set; }

    /// <summary>Where the last coin withdrawal was started: "game_win", "guess_win" or "home".</summary>
    public string? CoinWithDraw { get; set; }

    public List<int>? TreeData => treeData;

    public List<int>? PetData => petData;

    public List<int>? HouseData => houseData;

    /// <summary>Main level → what it unlocks: "house", "tree", "pet" or "redpacket".</summary>
    public IReadOnlyDictionary<int, string> UpgradeDic => m_DicUpgrade;

    /// <summary>The record last applied or stored.</summary>
    public QuarnConfigData? QuarnConfigdata
    {
        get => quarnConfigdata;
        set => quarnConfigdata = value;
    }

    /// <summary>The last main level that may be started.</summary>
    public int MainMaxLevel
    {
        get
        {
            if (_mainMaxLevel == 0) _mainMaxLevel = DefaultMainMaxLevel;
            return _mainMaxLevel;
        }
    }

    /// <summary>The energy display cap.</summary>
    public int HpMaxActual
    {
        get
        {
            if (hpMaxActual <= 0) hpMaxActual = DefaultHpMaxActual;
            return hpMaxActual;
        }
    }

    /// <summary>How many invite-success rewards can add up.</summary>
    public int RewardMaxTimes
    {
        get
        {
            if (rewardMaxTimes <= 0) rewardMaxTimes = DefaultRewardMaxTimes;
            return rewardMaxTimes;
        }
    }

    /// <summary>The newbie coins.</summary>
    public int WelcomeCoins => welcomeCoins <= 0 ? DefaultWelcomeCoins : welcomeCoins;

    public int JudgeStartLevel => NativeCallers.GetInstance().InPreview() ? 0 : pickWordInfo?.StartLevel ?? 3;

    /// <summary>Seconds per character-judge round.</summary>
    public int JudgeTimeLimit => pickWordInfo?.TimeLimit ?? 120;

    public int JudgeDailyChallengeTime => pickWordInfo?.DailyTimes ?? 3;

    public int JudgeCoinRewardNum => pickWordInfo?.CoinReward ?? 50;

    public int PoetryStartLevel => NativeCallers.GetInstance().InPreview() ? 0 : poetryWordInfo?.StartLevel ?? 3;

    /// <summary>Seconds per poetry round.</summary>
    public int PoetryGameTimeLimit => poetryWordInfo?.TimeLimit ?? 25;

    public int PoetryDailyChallengeTime => poetryWordInfo?.DailyTime ?? 3;

    public int PoetryCoinRewardNum => poetryWordInfo?.CoinReward ?? 50;

    public string? PrivacyUrl => NativeCallers.GetInstance().GetPrivacyUrl();

    public string? TermOfServiceUrl => NativeCallers.GetInstance().GetUserTermsUrl();

    /// <summary>
    /// Applies a configuration record. Parts the record lacks keep what an earlier record set, except the unlock and
    /// tree-shake lists, the side-mode settings and the energy cap, which follow the new record. Applying the same
    /// record twice leaves the state of applying it once.
    /// </summary>
    public void Init(QuarnConfigData data)
    {
        QuarnConfigdata = data;
        treeshakingreward = data.TreeShakingRewards;
        treeData = data.PropUnlocks?.tree ?? new List<int>();
        petData = data.PropUnlocks?.pet ?? new List<int>();
        houseData = data.PropUnlocks?.house ?? new List<int>();
        redPacketCheckpoints = data.RedPacketCheckpoints ?? new List<int>();
        pickWordInfo = data.PickWord;
        poetryWordInfo = data.Poetry;
        if (data.Invite is { } invite)
        {
            inviteShowDayMax = invite.InviteShowDaysMax;
            inviteDailyMax = invite.InviteDailyMax;
            rewardMaxTimes = invite.RewardMaxTimes;
            inviteSentReward = invite.InviteSentReward;
            inviteReward = invite.InviterReward;
            if (invite.InviteToast is { } toast) inviteNoWechat = toast.InviteNoWechat;
        }
        if (data.NewUser is { } newUser) welcomeCoins = newUser.CoinReward;
        hpMaxActual = data.HPMaxActual;
        if (data.InviteShareMsg != null) inviteShareMsg = data.InviteShareMsg;
        BuildUpgradeMap(treeData, petData, houseData, redPacketCheckpoints);
        if (data.invite_profit is { } profit)
        {
            HighRewardSwitch = profit.high_reward_switch;
            HighRewardTimes = profit.high_reward_times;
            HighRewardInterval = profit.high_reward_interval;
            ActivateLevel = profit.activate_level;
            if (profit.invite_alert is { } alert)
            {
                FirstLoginTimes = alert.first_login_times;
                StartShowLevel = alert.start_show_level;
            }
            ProfitAlertSwitch = profit.profit_alert_switch;
            InviteText = profit.invite_text;
            WeChatRandomMin = profit.wechat_random_min;
            WeChatRandomMax = profit.wechat_random_max;
            DataManager.GetModel<DInviteShare>().InitPlist();
        }
        if (data.phone_lottery is { } lottery) DataManager.GetModel<DLuckyTurntableDatas>().SetConfig(lottery);
        if (data.check_in is { } checkIn) DataManager.GetModel<DSignTenDatas>().SetConfig(checkIn);
        if (data.millions_challenge is { } quiz) DataManager.GetModel<DQuiz>().SetConfig(quiz);
        if (data.operating_activity_switch is { } switches) ActivityManager.GetInstance().InitCfg(switches);
        if (data.prop_unlock_rewards is { } rewards)
        {
            DProps props = DataManager.GetModel<DProps>();
            props.IntRewardList(rewards);
            props._limitAd = data.daily_prop_unlock_reward_num;
            props.InitAutoData();
            props.InitLinkedList();
        }
        if (data.top_level != 0) _mainMaxLevel = data.top_level;
    }

    // Missing lists were taken as empty, and each unlock list is read as far as it reaches, so a partial record
    // applies without failing. In upgrade mode 0 coin packets win over home-item grades at shared levels.
    void BuildUpgradeMap(List<int> tree, List<int> pet, List<int> house, List<int> redPackets)
    {
        m_DicUpgrade.Clear();
        foreach (int level in redPackets) m_DicUpgrade[level] = RedPacket;
        int grades = Math.Max(tree.Count, Math.Max(pet.Count, house.Count));
        for (int i = 0; i < grades; i++)
        {
            if (i < tree.Count) m_DicUpgrade[tree[i]] = PropNames.Tree;
            if (i < pet.Count) m_DicUpgrade[pet[i]] = PropNames.Pet;
            if (i < house.Count) m_DicUpgrade[house[i]] = PropNames.House;
        }
        if (NativeCallers.GetInstance().UpgradeType() == 0)
            foreach (int level in redPackets) m_DicUpgrade[level] = RedPacket;
        upgradeLevels.Clear();
        upgradeLevels.AddRange(m_DicUpgrade.Keys.Order());
    }

    /// <summary>The first level at or above the player's checkpoint that unlocks something; int max when there is none up to the last level.</summary>
    public int GetNextUpgradeLevel() => FindFrom(DataManager.GetModel<DUser>().CurLevel);

    /// <summary>The upgrade level after the next one; int max when there is none.</summary>
    public int GetNNextUpgradeLevel()
    {
        int next = GetNextUpgradeLevel();
        return next == NoLevel ? NoLevel : FindFrom(next + 1L);
    }

    /// <summary>
    /// The upgrade level after the one the last lookup found (after the next one when none was found yet), below the
    /// last level; int max when there is none. Stores nothing.
    /// </summary>
    public int GetNNNextUpgradeLevel()
    {
        long start;
        if (nnextupgradelevel != -1) start = nnextupgradelevel + 1L;
        else if (GetNextUpgradeLevel() is var next && next != NoLevel) start = next + 1L;
        else return NoLevel;
        if (start >= NoLevel) return NoLevel;
        if (m_DicUpgrade.ContainsKey((int)start)) return (int)start;
        int found = SmallestLevelAtOrAbove(start + 1);
        return found != NoLevel && found < MainMaxLevel ? found : NoLevel;
    }

    // The walk k = start, start + 1, ... returns the first k in the map and gives up at the first k past the last
    // level that is not in the map: the smallest level at or above start counts when no gap past the last level lies
    // before it. Found levels are remembered for the third lookup.
    int FindFrom(long start)
    {
        int found = SmallestLevelAtOrAbove(start);
        if (found == NoLevel && !m_DicUpgrade.ContainsKey(NoLevel)) return NoLevel;
        if (found != start && found > MainMaxLevel + 1L) return NoLevel;
        nnextupgradelevel = found;
        return found;
    }

    int SmallestLevelAtOrAbove(long level)
    {
        if (level > NoLevel) return NoLevel;
        int index = upgradeLevels.BinarySearch((int)Math.Max(level, int.MinValue));
        if (index < 0) index = ~index;
        return index < upgradeLevels.Count ? upgradeLevels[index] : NoLevel;
    }

    /// <summary>The kind unlocked at the level, or null when the level is not in the map.</summary>
    public string? GetTypeByLevel(int level) => m_DicUpgrade.GetValueOrDefault(level);

    /// <summary>The display name of what the level unlocks; null (with an error logged) for a level not in the map.</summary>
    public string? GetUpgradeLevelNameByLevel(int level)
    {
        if (!m_DicUpgrade.TryGetValue(level, out string? kind))
        {
            Log.Error("the dictionary don't have the key" + level);
            return null;
        }
        bool vob = NativeCallers.GetInstance().getFlavor() == VobFlavour;
        return kind switch
        {
            PropNames.Tree => vob ? "书生" : "树木",
            PropNames.House => "房子",
            PropNames.Pet => vob ? "老婆" : "宠物",
            RedPacket => "红包",
            _ => null,
        };
    }

    /// <summary>Picture address of the next grade of the item the level unlocks; null for a level not in the map.</summary>
    public string? GetNextPropAndLevel(int level) => PropPicture(level, 1);

    /// <summary>Picture address of the next-but-one grade of the item the level unlocks.</summary>
    public string? GetNNextPropAndLevel(int level) => PropPicture(level, 2);

    string? PropPicture(int level, int gradesAhead)
    {
        if (!m_DicUpgrade.TryGetValue(level, out string? kind)) return null;
        if (kind == RedPacket) return RedPacketPicture;
        if (PropNames.ToPropType(kind) is not { } item) return null;
        DProps props = DataManager.GetModel<DProps>();
        int grade = Math.Min(props.GetPropLevel(item, PropLevelType.Normal, false) + gradesAhead, props.MaxPropLevel);
        return PropPictureAddress(item, grade, NativeCallers.GetInstance().getFlavor());
    }

    /// <summary>The address of the coin packet's picture on the upgrade strip.</summary>
    public const string RedPacketPicture = "gamewin/redpacket";

    /// <summary>The picture address of <paramref name="item"/> at <paramref name="grade"/> in <paramref name="flavour"/>.</summary>
    public static string PropPictureAddress(PropType item, int grade, string? flavour) => (item, flavour == VobFlavour) switch
    {
        (PropType.House, true) => $"skin/{flavour}/house_nopack/house_{grade}",
        (PropType.Tree, true) => $"skin/{flavour}/shusheng_nopack/shusheng_{grade}",
        (_, true) => $"skin/{flavour}/wife_nopack/wife_{grade}",
        (PropType.House, false) => grade > 2 ? "house_nopack/house_" + grade : $"skin/{flavour}/propDefault/house_{grade}",
        (PropType.Tree, false) => grade > 2 ? "trees/tree_" + grade : $"skin/{flavour}/propDefault/tree_{grade}",
        _ => grade > 1 ? "pets_nopack/pet_" + grade : $"skin/{flavour}/propDefault/pet_{grade}",
    };

    /// <summary>The house's name at a level; levels below 1 give the first name, above 45 the last.</summary>
    public string GetHouseNameByLevel(int houseLevel) => houseNames[Math.Max(Math.Min(houseLevel, houseNames.Length), 1) - 1];

    /// <summary>The scholar's title at a level, limited like the house's.</summary>
    public string GetShuShengNameByLevel(int shushengLevel) => shushengNames[Math.Max(Math.Min(shushengLevel, shushengNames.Length), 1) - 1];

    /// <summary>Coins of the n-th tree shake; counts past the table take its last entry.</summary>
    public int GetTreeShakeRewardByTime(int times) => treeshakingreward![Math.Min(times, treeshakingreward.Count - 1)];

    /// <summary>The five face-to-face invite texts, in order; empty when any part of the way to them is absent.</summary>
    public List<string> FaceToFaceInfos()
    {
        if (QuarnConfigdata?.invite_profit?.invite_text?.face_to_face is not { } texts) return new List<string>();
        string?[] all = [texts.text1, texts.text2, texts.text3, texts.text4, texts.text5];
        return all.Any(t => t == null) ? new List<string>() : all.Select(t => t!).ToList();
    }

    /// <summary>Whether a picture-guess level waits for a reward video, by the unlock list of the group.</summary>
    public bool GuessLevelNeedAdUnlock(int level, string? groupName)
    {
        if (QuarnConfigdata == null)
        {
            Log.Error("GuessLevelNeedAdUnlock quarnConfigData null");
            return false;
        }
        List<int>? list = QuarnConfigdata.reward_guess_unlock?.getUnlockList(groupName);
        return list != null && list.Contains(level);
    }
}
