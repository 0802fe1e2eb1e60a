namespace IdiomPuzzle.Game;

/// <summary>
/// The model of the three upgradable home items: their stored levels (counting from 0; shown as stored + 1), the
/// upgrade sequence built from the configuration's upgrade map, the first pending step, the coins per item level,
/// the upgrade mode chosen by the host and the tree-shake data. It raises no events; the request objects that
/// change it do.
/// </summary>
public class DProps : DataModelBase
{
    const int NothingPending = int.MaxValue;

    /// <summary>The upgrade-mode flags chosen by the host's upgrade type.</summary>
    public class AutoPropsData
    {
        public bool _isShowWinAd;
        public bool _isWinUp;
        public bool _isHomeAd;
        public bool _isHomeSingle;
        public bool _isHomeNormal;
        public bool _isHomePop;
        public bool _isAdLimit;
        public bool _isShowToast;
    }

    Dictionary<int, List<int>>? levelInfos;
    /// <summary>The highest grade of every home item.</summary>
    public const int HighestGrade = 45;

    List<int>? upgradeList;
    int treeShakingTime;
    PropType selectedPropType = PropType.House;
    string? treeRewardEventId;
    int treeRewardEventType;

    /// <summary>Daily upgrade videos after which the limit applies; -1 until the configuration sets it.</summary>
    public int _limitAd = -1;

    /// <summary>The reward of the last upgrade reply; none until the upgrade requests land.</summary>
    public ServerDataItems.RsUpgradeRewardData? _curReward;

    AutoPropsData? _curAuto;

    /// <summary>Coins per item level: entry r is the prize for upgrading an item from stored level r.</summary>
    readonly List<int> _listPropRewards = new();

    List<UpgradeNode> _listUpNode = new();
    int _upStartIndex;

    public AutoPropsData? CurAuto => _curAuto;

    public List<UpgradeNode> ListUpNode => _listUpNode;

    /// <summary>Position of the first pending step; int max when nothing is pending.</summary>
    public int UpStartIndex => _upStartIndex;

    public Dictionary<int, List<int>>? LevelInfos => levelInfos;

    /// <summary>The highest grade of every home item.</summary>
    public int MaxPropLevel => HighestGrade;

    public IReadOnlyList<int> PropRewards => _listPropRewards;

    public int TreeShakingTime
    {
        get => treeShakingTime;
        set => treeShakingTime = value;
    }

    public string? TreeRewardEventId
    {
        get => treeRewardEventId;
        set => treeRewardEventId = value;
    }

    public int TreeRewardEventType
    {
        get => treeRewardEventType;
        set => treeRewardEventType = value;
    }

    public PropType SelectedPropType
    {
        get => selectedPropType;
        set => selectedPropType = value;
    }

    /// <summary>Replaces the coins-per-level list.</summary>
    public void IntRewardList(IEnumerable<int> rewards)
    {
        _listPropRewards.Clear();
        _listPropRewards.AddRange(rewards);
    }

    /// <summary>Sets the upgrade-mode flags from the host's upgrade type; types other than 1 to 3 leave all off.</summary>
    public void InitAutoData()
    {
        int type = NativeCallers.GetInstance().UpgradeType();
        _curAuto = new AutoPropsData
        {
            _isShowWinAd = type is 1 or 2 or 3,
            _isWinUp = type == 2,
            _isHomeAd = type is 2 or 3,
            _isHomeSingle = type == 3,
            _isHomeNormal = type == 2,
            _isHomePop = type == 2,
            _isAdLimit = type == 3,
            _isShowToast = type == 3,
        };
    }

    /// <summary>Rebuilds the upgrade sequence from the home-item entries of the upgrade map, ordered by level.</summary>
    public void InitLinkedList()
    {
        var counters = new Dictionary<string, int>(StringComparer.Ordinal);
        _listUpNode = DataManager.GetModel<DNormal>().UpgradeDic
            .Where(entry => PropNames.ToPropType(entry.Value) != null)
            .OrderBy(entry => entry.Key)
            .Select((entry, position) =>
            {
                counters[entry.Value] = counters.GetValueOrDefault(entry.Value) + 1;
                return new UpgradeNode { UserLevel = entry.Key, UpItem = entry.Value, UpLevel = counters[entry.Value], index = position };
            })
            .ToList();
        UpdateHomeRange();
    }

    /// <summary>Finds the earliest next step among the items that may still be upgraded.</summary>
    public void UpdateHomeRange()
    {
        _upStartIndex = NothingPending;
        if (levelInfos == null) return;
        for (int k = 0; k < levelInfos.Count; k++)
        {
            if (!levelInfos.TryGetValue(k, out List<int>? levels) || levels[(int)PropLevelType.Normal] >= levels[(int)PropLevelType.Unlockable])
                continue;
            string item = PropNames.ToName((PropType)k);
            int normal = levels[(int)PropLevelType.Normal];
            UpgradeNode? step = _listUpNode.FirstOrDefault(n => n.UpItem == item && n.UpLevel == normal + 1)
                ?? _listUpNode.FirstOrDefault(n => n.UpItem == item && n.UpLevel == normal);
            _upStartIndex = Math.Min(_upStartIndex, step?.index ?? 0);
        }
    }

    /// <summary>Stores an item's three raw levels; once all three items are known, rebuilds the flags and the sequence.</summary>
    public void InitPropLevelInfo(PropType propType, int level, int unlockableLevel, int usingLevel)
    {
        levelInfos ??= new Dictionary<int, List<int>>();
        if (levelInfos.TryGetValue((int)propType, out List<int>? levels))
        {
            levels[0] = level;
            levels[1] = unlockableLevel;
            levels[2] = usingLevel;
        }
        else
        {
            levelInfos[(int)propType] = [level, unlockableLevel, usingLevel];
        }
        if (levelInfos.Count > 2)
        {
            InitAutoData();
            InitLinkedList();
        }
    }

    /// <summary>Overwrites one stored level of a known item; an item without stored levels is ignored.</summary>
    public void SetPropLevel(PropType propType, PropLevelType lType, int level)
    {
        if (levelInfos == null || !levelInfos.TryGetValue((int)propType, out List<int>? levels)) return;
        levels[(int)lType] = level;
        UpdateHomeRange();
    }

    public void IncrPropUnlockableLevel(PropType propType, int incrValue) =>
        SetPropLevel(propType, PropLevelType.Unlockable, GetPropLevel(propType, PropLevelType.Unlockable, true) + incrValue);

    /// <summary>The stored level, plus 1 unless <paramref name="raw"/>, never above the highest grade; 1 for an item without levels.</summary>
    public int GetPropLevel(PropType propType, PropLevelType lType, bool raw)
    {
        if (levelInfos == null || !levelInfos.TryGetValue((int)propType, out List<int>? levels)) return 1;
        return Math.Min(levels[(int)lType] + (raw ? 0 : 1), HighestGrade);
    }

    /// <summary>The item's stored triple itself: Normal, Unlockable, Using.</summary>
    public List<int> GetPropLevelList(PropType propType) => levelInfos![(int)propType];

    /// <summary>Whether some item may be upgraded and some item is below the highest grade.</summary>
    public bool PropsNeedUpgrade()
    {
        PropType[] items = [PropType.House, PropType.Tree, PropType.Pet];
        return items.Any(p => GetPropLevel(p, PropLevelType.Normal, false) < GetPropLevel(p, PropLevelType.Unlockable, false))
            && items.Any(p => GetPropLevel(p, PropLevelType.Normal, false) < HighestGrade);
    }

    /// <summary>Applies an upgrade result: each item whose value is not -1 and differs from its grade reaches it and shows it.</summary>
    public void SetUpgradeList(ServerDataItems.UpgradeProp upgradeResult)
    {
        upgradeList = new List<int>();
        Apply(PropType.House, upgradeResult.house);
        Apply(PropType.Tree, upgradeResult.tree);
        Apply(PropType.Pet, upgradeResult.pet);

        void Apply(PropType item, int value)
        {
            if (value == -1 || levelInfos?.GetValueOrDefault((int)item)?[(int)PropLevelType.Normal] == value) return;
            SetPropLevel(item, PropLevelType.Normal, value);
            SetPropLevel(item, PropLevelType.Using, value);
            upgradeList.Add((int)item);
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> at once when today's upgrade videos have reached the daily limit; a limit of 0
    /// or less, or a last video on another day, is no limit.
    /// </summary>
    public void ActionLimit(Action? action)
    {
        DLocalUpData local = DLocalUpData.GetInstance();
        if (action != null && _limitAd >= 1 && Dates.IsTodayText(local.LastUpVideoTime) && local.TodayUpVideoTimes >= _limitAd) action();
    }

    /// <summary>
    /// Counts one watched upgrade video: the first of a day counts 1. A stored time that does not read back as a
    /// date-time counts as another day, so the count starts again rather than stopping for good.
    /// </summary>
    public void SetLimitTime()
    {
        DLocalUpData local = DLocalUpData.GetInstance();
        string last = local.LastUpVideoTime;
        bool sameDay = last.Length == 0 || Dates.IsTodayText(last);
        local.TodayUpVideoTimes = sameDay ? local.TodayUpVideoTimes + 1 : 1;
        local.LastUpVideoTime = Dates.NowText();
    }

    public bool IsHouseUpgrade() => upgradeList != null && upgradeList.Contains((int)PropType.House);

    /// <summary>The items the last upgrade result changed; null before the first.</summary>
    public List<int>? GetUpgradeList() => upgradeList;
}
