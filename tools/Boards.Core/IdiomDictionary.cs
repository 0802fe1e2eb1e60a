using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace IdiomPuzzle.Boards;

/// <summary>
/// The idioms that boards are made of: the distinct four-character entries of the idiom dictionary, in ordinal order,
/// so that the boards do not depend on the order in which the dictionary lists them; with each idiom's familiarity
/// tier (1 everyday, 2 common, 3 literary) and the positions at which it differs from one of its variants.
/// </summary>
public sealed class IdiomDictionary
{
    /// <summary>The most familiar tier, also the tier of an entry that states none.</summary>
    public const int EverydayTier = 1;

    /// <summary>The least familiar tier.</summary>
    public const int LiteraryTier = 3;

    readonly string[] _idioms;
    readonly int[] _tiers;
    readonly int[][] _variants;
    readonly int[] _variantPositions;
    readonly Dictionary<char, List<(int Idiom, int Position)>> _byCharacter = new();

    public IdiomDictionary(IEnumerable<string> idioms) : this(idioms.Select(idiom => new IdiomEntry(idiom))) { }

    public IdiomDictionary(IEnumerable<IdiomEntry> entries)
    {
        var usable = entries.Where(entry => IsUsable(entry.Idiom)).ToList();
        _idioms = usable.Select(entry => entry.Idiom).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        _tiers = new int[_idioms.Length];
        Array.Fill(_tiers, LiteraryTier);
        var variants = _idioms.Select(_ => new SortedSet<int>()).ToArray();
        _variantPositions = new int[_idioms.Length];
        foreach (var entry in usable)
        {
            int i = IndexOf(entry.Idiom);
            // An idiom listed twice keeps its most familiar tier.
            _tiers[i] = Math.Min(_tiers[i], Math.Clamp(entry.Tier, EverydayTier, LiteraryTier));
            foreach (string variant in entry.Variants ?? [])
            {
                if (variant.Length != 4 || variant == entry.Idiom) continue;
                int mask = DifferingPositions(entry.Idiom, variant);
                _variantPositions[i] |= mask;
                if (IndexOf(variant) is int j and >= 0)
                {
                    // Variants are symmetric, whichever of the two entries names the other.
                    _variantPositions[j] |= mask;
                    variants[i].Add(j);
                    variants[j].Add(i);
                }
            }
        }
        _variants = variants.Select(set => set.ToArray()).ToArray();

        for (int i = 0; i < _idioms.Length; i++)
        {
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
    /// Reads the dictionary file's JSON array: the "idiomStr" of every entry, its "tier" (1 when absent) and its
    /// "variants", the other entries that read almost alike.
    /// </summary>
    public static IdiomDictionary FromJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        var entries = new List<IdiomEntry>();
        foreach (var entry in document.RootElement.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("idiomStr", out var text) ||
                text.ValueKind != JsonValueKind.String)
            {
                continue;
            }
            int tier = entry.TryGetProperty("tier", out var t) && t.ValueKind == JsonValueKind.Number ? t.GetInt32() : EverydayTier;
            var variants = entry.TryGetProperty("variants", out var v) && v.ValueKind == JsonValueKind.Array
                ? v.EnumerateArray().Where(item => item.ValueKind == JsonValueKind.String).Select(item => item.GetString()!).ToArray()
                : [];
            entries.Add(new IdiomEntry(text.GetString()!, tier, variants));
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

    /// <summary>The index of the idiom in <see cref="Idioms"/>, or a negative number when it is not one.</summary>
    public int IndexOf(string idiom) => Array.BinarySearch(_idioms, idiom, StringComparer.Ordinal);

    /// <summary>The familiarity tier of the idiom at an index.</summary>
    public int Tier(int idiom) => _tiers[idiom];

    /// <summary>The indices of the dictionary's idioms that are variants of the idiom at an index.</summary>
    public IReadOnlyList<int> Variants(int idiom) => _variants[idiom];

    /// <summary>
    /// The positions (bit p for position p) at which the idiom differs from one of its variants: a blank there would
    /// ask the player to tell two near twins apart, so boards keep those characters as clues.
    /// </summary>
    public int VariantPositions(int idiom) => _variantPositions[idiom];

    static int DifferingPositions(string a, string b)
    {
        int mask = 0;
        for (int p = 0; p < 4; p++)
        {
            if (a[p] != b[p]) mask |= 1 << p;
        }
        return mask;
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
