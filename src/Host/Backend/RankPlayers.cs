using System.Text;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The made-up players of one daily rank list, the same for everyone on a server day: nicknames and values drawn from
/// a generator seeded by the day and the list's name (never from the process), values spread from well above the
/// player's anchor value down to a little below it, best first, so the player enters the list and can climb it.
/// </summary>
internal static class RankPlayers
{
    static readonly string[] Prefixes =
    [
        "青山", "明月", "清风", "墨香", "书香", "锦鲤", "星河", "南山", "北海", "江南", "春风", "秋水",
        "桃花", "竹影", "梅香", "云中", "小", "阿", "快乐的", "爱笑的", "今天也要", "一只", "认真的", "悠闲的",
    ];

    static readonly string[] Cores =
    [
        "书生", "小鱼", "成语王", "诗仙", "才子", "学霸", "猫咪", "闯关达人", "白兔", "阿福", "丫头", "老王",
        "少年", "剑客", "墨客", "状元郎", "小熊", "飞鸟", "拼图控", "努力闯关呀", "金币收集者", "好运来", "晴天", "棋手",
    ];

    /// <summary>One made-up player: a nickname, an id and the value the list is ordered by.</summary>
    public sealed record Player(string UserId, string UserName, int Value);

    /// <summary>
    /// The <paramref name="count"/> made-up players of the list <paramref name="list"/> on <paramref name="day"/>, best
    /// first: values from <paramref name="anchor"/> plus a span (the anchor, at least <paramref name="minimumSpan"/>)
    /// down to a third of that span below the anchor (never below 0), none named <paramref name="playerName"/>.
    /// </summary>
    public static List<Player> Of(string day, string list, int anchor, int minimumSpan, int count, string playerName)
    {
        var random = new Random(Seed(day + "/" + list));
        int span = Math.Max(minimumSpan, anchor);
        int high = anchor + span, low = Math.Max(0, anchor - span / 3);
        List<string> names = Names(random, count, playerName);
        var values = new int[count];
        for (int i = 0; i < count; i++)
        {
            double t = count == 1 ? 1 : i / (double)(count - 1);
            double jitter = (random.NextDouble() - 0.5) * (high - low) / (2.0 * count);
            values[i] = Math.Clamp((int)Math.Round(low + (high - low) * Math.Pow(1 - t, 1.4) + jitter), low, high);
        }
        Array.Sort(values, (a, b) => b.CompareTo(a));
        // The last place is always within the player's reach on the day's first look.
        values[^1] = low;
        return Enumerable.Range(0, count).Select(i => new Player($"sim-{day}-{list}-{i}", names[i], values[i])).ToList();
    }

    /// <summary><paramref name="count"/> plausible nicknames drawn by <paramref name="random"/>, none <paramref name="playerName"/>.</summary>
    internal static List<string> Names(Random random, int count, string playerName)
    {
        var pool = new List<string>(Prefixes.Length * Cores.Length);
        foreach (string prefix in Prefixes)
        foreach (string core in Cores)
            pool.Add(prefix + core);
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pool));
        var names = pool.Where(name => name != playerName).Take(count).ToList();
        // A list longer than the pool gets numbered names after it.
        for (int n = 0; names.Count < count; n++)
        {
            string numbered = pool[n % pool.Count] + (n / pool.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (numbered != playerName) names.Add(numbered);
        }
        return names;
    }

    // FNV-1a of the text's UTF-8 bytes: the same seed in every process, unlike string hash codes.
    internal static int Seed(string text)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(text)) hash = (hash ^ b) * 16777619;
        return (int)hash;
    }
}
