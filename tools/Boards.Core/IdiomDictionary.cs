using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace IdiomPuzzle.Boards;

/// <summary>
/// The idioms that boards are made of: the distinct four-character entries of the idiom dictionary, in ordinal order,
/// so that the boards do not depend on the order in which the dictionary lists them. Each idiom keeps its familiarity
/// tier and the other idioms of the dictionary that are its variants (two spellings of one saying, or a confusable swap);
/// the variant relation is made symmetric here, whichever side lists it. A variant listed without an entry of its own
/// still marks the characters in which the two differ.
/// </summary>
public sealed class IdiomDictionary
{
    /// <summary>Everyday idioms, the tier of an idiom given without one.</summary>
    public const int EverydayTier = 1;
    /// <summary>Literary idioms, the least familiar tier.</summary>
    public const int LiteraryTier = 3;

    /// <summary>One dictionary entry as far as boards need it.</summary>
    public sealed record Entry(string Idiom, int Tier, IReadOnlyList<string> Variants);

    readonly string[] _idioms;
    readonly int[] _tiers;
    readonly int[][] _variants;
    readonly int[] _variantPositions;
    readonly Dictionary<char, List<(int Idiom, int Position)>> _byCharacter = new();

    public IdiomDictionary(IEnumerable<string> idioms) : this(idioms.Select(idiom => new Entry(idiom, EverydayTier, [])))
    {
    }

    /// <summary>The usable entries; of two entries of one idiom the first is kept.</summary>
    public IdiomDictionary(IEnumerable<Entry> entries)
    {
        var kept = entries.Where(e => IsUsable(e.Idiom)).DistinctBy(e => e.Idiom, StringComparer.Ordinal)
            .OrderBy(e => e.Idiom, StringComparer.Ordinal).ToArray();
        _idioms = kept.Select(e => e.Idiom).ToArray();
        _tiers = kept.Select(e => e.Tier).ToArray();
        _variantPositions = new int[kept.Length];
        var variants = _idioms.Select(_ => new SortedSet<int>()).ToArray();
        for (int i = 0; i < kept.Length; i++)
        {
            foreach (string variant in kept[i].Variants)
            {
                if (variant.Length == 4) _variantPositions[i] |= CluePositions(kept[i].Idiom, variant);
                int v = IndexOf(variant);
                if (v < 0 || v == i) continue;
                variants[i].Add(v);
                variants[v].Add(i);
            }
        }
        _variants = variants.Select(set => set.ToArray()).ToArray();
        for (int i = 0; i < _idioms.Length; i++)
        {
            foreach (int v in _variants[i]) _variantPositions[i] |= CluePositions(_idioms[i], _idioms[v]);
            for (int p = 0; p < 4; p++)
            {
                char c = _idioms[i][p];
                if (!_byCharacter.TryGetValue(c, out var list)) _byCharacter[c] = list = new List<(int, int)>();
                list.Add((i, p));
            }
        }
        Fingerprint = MakeFingerprint();
    }

    /// <summary>The usable idioms, in ordinal order.</summary>
    public IReadOnlyList<string> Idioms => _idioms;

    /// <summary>
    /// A digest of everything the boards are made from (the idioms, their tiers and their variants), so that boards
    /// written from one dictionary can tell whether they still belong to another.
    /// </summary>
    public string Fingerprint { get; }

    /// <summary>
    /// Reads every entry of the dictionary file's JSON array: its "idiomStr", its "tier" (the everyday tier when it has
    /// none) and its "variants" (none when absent).
    /// </summary>
    public static IdiomDictionary FromJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        var entries = new List<Entry>();
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("idiomStr", out var text) ||
                text.ValueKind != JsonValueKind.String)
            {
                continue;
            }
            int tier = entry.TryGetProperty("tier", out var t) && t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out int n)
                ? n : EverydayTier;
            var variants = entry.TryGetProperty("variants", out var v) && v.ValueKind == JsonValueKind.Array
                ? v.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String).Select(x => x.GetString()!).ToArray()
                : [];
            entries.Add(new Entry(text.GetString()!, tier, variants));
        }
        return new IdiomDictionary(entries);
    }

    /// <summary>Reads the dictionary file at a path.</summary>
    public static IdiomDictionary Load(string path) => FromJson(File.ReadAllText(path));

    /// <summary>Every (idiom index, position) whose idiom holds the character at that position.</summary>
    public IReadOnlyList<(int Idiom, int Position)> Containing(char c) =>
        _byCharacter.TryGetValue(c, out var list) ? list : [];

    /// <summary>Whether the text is one of the usable idioms.</summary>
    public bool Contains(string idiom) => IndexOf(idiom) >= 0;

    /// <summary>The index of the idiom in <see cref="Idioms"/>, or -1.</summary>
    public int IndexOf(string idiom) => Math.Max(-1, Array.BinarySearch(_idioms, idiom, StringComparer.Ordinal));

    /// <summary>The familiarity tier of the idiom at an index: 1 everyday, 2 common, 3 literary.</summary>
    public int TierOf(int idiom) => _tiers[idiom];

    /// <summary>The indices of the idiom's variants, in ordinal order of their idioms.</summary>
    public IReadOnlyList<int> VariantsOf(int idiom) => _variants[idiom];

    /// <summary>
    /// The positions (bit p for position p) at which the idiom differs from one of its variants: a blank there would
    /// ask the player to tell two near twins apart, so boards keep those characters as clues. Variants that differ in
    /// every position mark none.
    /// </summary>
    public int VariantPositions(int idiom) => _variantPositions[idiom];

    // The positions at which two variants differ; none when they differ in all four (天长地久 and 地久天长), since then
    // any clue tells them apart and keeping all four as clues would keep both off every board.
    static int CluePositions(string a, string b)
    {
        int mask = 0;
        for (int p = 0; p < 4; p++)
        {
            if (a[p] != b[p]) mask |= 1 << p;
        }
        return mask == 0b1111 ? 0 : mask;
    }

    string MakeFingerprint()
    {
        var text = new StringBuilder();
        for (int i = 0; i < _idioms.Length; i++)
        {
            text.Append(_idioms[i]).Append(' ').Append(_tiers[i]).Append(' ').Append(_variantPositions[i]);
            foreach (int v in _variants[i]) text.Append(' ').Append(v);
            text.Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    // A board cell holds one character; four cells of one UTF-16 unit each keep a cell and a character the same thing.
    static bool IsUsable(string idiom) => idiom.Length == 4 && idiom.All(c => !char.IsSurrogate(c) && !char.IsWhiteSpace(c));
}
