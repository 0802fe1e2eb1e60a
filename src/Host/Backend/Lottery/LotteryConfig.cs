using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>What the lottery's rules read of the record's "phone_lottery": the daily draws, the video draws, the rate, the pieces of a phone and the sectors.</summary>
public sealed record LotteryConfig(int MaxTimesDaily, IReadOnlySet<int> VideoDraws, int Ratio, int CrumbCount, IReadOnlyList<LotterySector> Sectors)
{
    public static readonly LotteryConfig None = new(0, new HashSet<int>(), 0, 0, []);

    internal static LotteryConfig Read(JsonNode? node)
    {
        if (node is not JsonObject lottery) return None;
        var videos = new HashSet<int>(lottery["lottery_show_video"] is JsonArray draws ? draws.Select(IntOf) : []);
        List<LotterySector> sectors = lottery["lottery_prize"] is JsonArray prizes
            ? prizes.OfType<JsonObject>().Select(p => new LotterySector(IntOf(p["place_id"]), IntOf(p["type"]), DoubleOf(p["value"])))
                .Where(s => s.Place is >= 1 and <= 8).ToList()
            : [];
        return new LotteryConfig(IntOf(lottery["max_times_daily"]), videos, IntOf(lottery["phone_lottery_ratio"]), IntOf(lottery["phone_crumb_count"]), sectors);
    }

    static int IntOf(JsonNode? node) => node is JsonValue v && v.TryGetValue(out int value) ? value : 0;

    static double DoubleOf(JsonNode? node) => node is JsonValue v && v.TryGetValue(out double value) ? value : 0;
}

/// <summary>A sector of the wheel: its place (1 to 8), its reward type (1 coins, 5 pieces) and its configured value.</summary>
public sealed record LotterySector(int Place, int Type, double Value);
