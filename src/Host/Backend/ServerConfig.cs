using System.Text.Json;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>The configuration record the back-end serves, with the values its own rules take from it.</summary>
public sealed class ServerConfig
{
    public const int DefaultHpMax = 15;

    ServerConfig(string text, JsonObject root)
    {
        Text = text;
        TopLevel = Int(root, "top_level");
        HpMax = Int(root, "HPMax") is > 0 and int max ? max : DefaultHpMax;
        RedPacketCoins = Int(root, "RedPackCoins");
        RedPacketCheckpoints = root["RedPacketCheckpoints"] is JsonArray levels
            ? levels.Select(n => n is JsonValue v && v.TryGetValue(out int level) ? level : 0).Where(l => l > 0).ToHashSet()
            : new HashSet<int>();
        NewbieCoins = Int(root["NewUser"], "CoinReward");
        ShareCoins = Int(root["Invite"], "InviteSentReward");
        ShareDailyMax = Int(root["Invite"], "InviteDailyMax");
        JudgeDailyTimes = IntOr(root["PickWord"], "DailyTimes", DefaultDailyPlays);
        JudgeCoinReward = IntOr(root["PickWord"], "CoinReward", DefaultJudgeCoinReward);
        PoetryDailyTimes = IntOr(root["Poetry"], "DailyTime", DefaultDailyPlays);
        PoetryCoinReward = IntOr(root["Poetry"], "CoinReward", DefaultPoetryCoinReward);
        ActivitiesOn = root["operating_activity_switch"] is JsonObject switches
            ? switches.Where(s => s.Value is JsonValue on && on.TryGetValue(out bool value) && value).Select(s => s.Key).ToHashSet(StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);
        PropUnlocks = ReadPropUnlocks(root["PropUnlocks"] as JsonObject, RedPacketCheckpoints);
        PropRewards = Ints(root["prop_unlock_rewards"]);
        TreeShakeRewards = Ints(root["TreeShakingRewards"]);
        TreeShakeCooldowns = Ints(root["TreeShakingRewardCD"]);
        InviterReward = Int(root["Invite"], "InviterReward");
        InviteeReward = Int(root["Invite"], "InviteeReward");
        TributeMin = Int(root["invite_profit"]?["tribute"], "min");
        TributeMax = Int(root["invite_profit"]?["tribute"], "max");
        Lottery = LotteryConfig.Read(root["phone_lottery"]);
    }

    /// <summary>"TreeShakingRewards": entry n is the coins of a server day's shake after n paid shakes; the last repeats.</summary>
    public IReadOnlyList<int> TreeShakeRewards { get; }

    /// <summary>"TreeShakingRewardCD": entry n is the seconds to wait after a day's shake number n (from 0); the last repeats.</summary>
    public IReadOnlyList<int> TreeShakeCooldowns { get; }

    /// <summary>Coins the player earns when an invited friend joins ("Invite"."InviterReward").</summary>
    public int InviterReward { get; }

    /// <summary>Coins for entering an inviter's code ("Invite"."InviteeReward").</summary>
    public int InviteeReward { get; }

    /// <summary>The range of an active friend's daily tribute in coins ("invite_profit"."tribute" "min" / "max").</summary>
    public int TributeMin { get; }

    public int TributeMax { get; }

    /// <summary>What the lottery's rules read of "phone_lottery".</summary>
    public LotteryConfig Lottery { get; }

    /// <summary>The activity types switched on ("operating_activity_switch"); the back-end runs only these.</summary>
    public IReadOnlySet<string> ActivitiesOn { get; }

    /// <summary>The home items' names, in the order the game writes their unlock levels into its map.</summary>
    public static readonly IReadOnlyList<string> PropItems = ["tree", "pet", "house"];

    /// <summary>The home item each unlock level of "PropUnlocks" raises; a level holds one kind, as in the game's map.</summary>
    public IReadOnlyDictionary<int, string> PropUnlocks { get; }

    /// <summary>"prop_unlock_rewards": entry r is the coin prize of an item's step up from stored level r.</summary>
    public IReadOnlyList<int> PropRewards { get; }

    // As the game builds its map: the packet levels first, then, index by index, the tree's, the pet's and the house's
    // levels, a later write replacing an earlier one.
    static Dictionary<int, string> ReadPropUnlocks(JsonObject? unlocks, IReadOnlySet<int> packets)
    {
        var kinds = packets.ToDictionary(level => level, _ => "redpacket");
        List<int>[] lists = PropItems.Select(item => Ints(unlocks?[item])).ToArray();
        for (int i = 0; i < lists.Max(l => l.Count); i++)
            for (int k = 0; k < lists.Length; k++)
                if (i < lists[k].Count && lists[k][i] > 0) kinds[lists[k][i]] = PropItems[k];
        return kinds.Where(entry => entry.Value != "redpacket").ToDictionary();
    }

    static List<int> Ints(JsonNode? node) => node is JsonArray array
        ? array.Select(n => n is JsonValue v && v.TryGetValue(out int value) ? value : 0).ToList()
        : new List<int>();

    /// <summary>The character-judge and poetry plays of a day when the record sets none, as the game assumes.</summary>
    public const int DefaultDailyPlays = 3;

    public const int DefaultJudgeCoinReward = 50;

    /// <summary>The coins of a won character-judge challenge; <see cref="DefaultJudgeCoinReward"/> when the record sets none.</summary>
    public int JudgeCoinReward { get; }

    /// <summary>The record as served, without envelope.</summary>
    public string Text { get; }

    /// <summary>The last main level; 0 when the record sets none.</summary>
    public int TopLevel { get; }

    /// <summary>The energy maximum of the profile; <see cref="DefaultHpMax"/> when the record sets none.</summary>
    public int HpMax { get; }

    public int RedPacketCoins { get; }

    public IReadOnlySet<int> RedPacketCheckpoints { get; }

    public int NewbieCoins { get; }

    public int ShareCoins { get; }

    public int ShareDailyMax { get; }

    /// <summary>Character-judge plays a server day ("PickWord"."DailyTimes").</summary>
    public int JudgeDailyTimes { get; }

    /// <summary>Poetry plays a server day ("Poetry"."DailyTime").</summary>
    public int PoetryDailyTimes { get; }

    public const int DefaultPoetryCoinReward = 50;

    /// <summary>The coins of a won poetry challenge ("Poetry"."CoinReward"); <see cref="DefaultPoetryCoinReward"/> when the record sets none.</summary>
    public int PoetryCoinReward { get; }

    public static ServerConfig Default { get; } = Parse(DefaultServerConfig.Json);

    /// <summary>Reads a record; throws <see cref="JsonException"/> when the text is not a JSON object.</summary>
    public static ServerConfig Parse(string text)
    {
        JsonObject root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("The configuration record is not a JSON object.");
        return new ServerConfig(root.ToJsonString(), root);
    }

    static int Int(JsonNode? parent, string key) => IntOr(parent, key, 0);

    static int IntOr(JsonNode? parent, string key, int absent) =>
        parent is JsonObject o && o[key] is JsonValue v && v.TryGetValue(out int value) ? value : absent;
}
