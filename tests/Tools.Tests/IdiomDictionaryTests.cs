/*
 * Holds the shipped idiom dictionary to its rules: distinct four-character idioms, valid pinyin,
 * sources in a fixed shape, tiers, mutual variants and a sorted order. The entries are loaded once
 * and shared by the tests, which only read them. Most rules are queries that yield one line of
 * text per fault, and AssertNone fails with the whole list. The helpers that judge sources,
 * syllables and look-alikes have tests of their own on small inputs, so that a silent pass over
 * the dictionary means something.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace IdiomPuzzle.Tools.Tests;

public sealed partial class IdiomDictionaryTests
{
    static readonly IReadOnlyList<IdiomEntry> Entries = IdiomEntry.LoadDictionary();

    /// <summary>
    /// Covers the basic block of Han characters, each a single char, so a length of 4 means four
    /// characters. Rarer characters written as surrogate pairs are rejected.
    /// </summary>
    static bool IsHan(char c) => c is >= '\u4e00' and <= '\u9fff';

    static void AssertNone(IEnumerable<string> faults)
    {
        var list = faults.ToList();
        Assert.True(list.Count == 0, string.Join("\n", list));
    }

    [Fact]
    public void The_dictionary_holds_at_least_four_thousand_distinct_idioms()
    {
        Assert.True(Entries.Count >= 4000, $"{Entries.Count} idioms");
        AssertNone(Entries.GroupBy(e => e.IdiomStr).Where(g => g.Count() > 1).Select(g => $"{g.Key} appears {g.Count()} times"));
    }

    [Fact]
    public void Every_idiom_is_four_han_characters()
    {
        AssertNone(Entries.Where(e => e.IdiomStr.Length != 4 || !e.IdiomStr.All(IsHan)).Select(e => e.ToString()));
    }

    [Fact]
    public void Every_pronunciation_is_four_lower_case_syllables_with_valid_tone_marks()
    {
        AssertNone(Entries.SelectMany(e =>
        {
            // Split keeps empty parts, so a doubled space makes a fifth syllable and is reported
            // as a wrong count.
            var syllables = e.Pron.Split(' ');
            if (syllables.Length != 4) return [$"{e}: {syllables.Length} syllables"];
            // Case is tested first, so a capital gets its own message and does not reach the
            // pinyin check.
            return syllables
                .Select(s => (s, fault: s != s.ToLowerInvariant() ? "not lower case" : PinyinSyllable.Fault(s)))
                .Where(x => x.fault != null)
                .Select(x => $"{e}: '{x.s}' {x.fault}");
        }));
    }

    [Fact]
    public void Every_idiom_is_explained_and_a_source_names_its_work()
    {
        // Besides empty explanations, this reports blanks at either end, since the text must equal
        // its trimmed self.
        AssertNone(Entries.Where(e => e.Expl.Trim().Length == 0 || e.Expl != e.Expl.Trim()).Select(e => $"{e}: explanation '{e.Expl}'"));
        // An empty source is allowed; only one that is given must fit the pattern.
        AssertNone(Entries.Where(e => e.Source.Length > 0 && !SourceShape().IsMatch(e.Source)).Select(e => $"{e}: source '{e.Source}'"));
    }

    [Theory]
    [InlineData("《庄子·逍遥游》", true)]
    [InlineData("《论语》", true)]
    [InlineData("唐·韩愈《原道》", true)]
    [InlineData("南朝宋·刘义庆《世说新语·言语》", true)]
    [InlineData("毛泽东《沁园春·雪》", true)]
    [InlineData("韩愈《原道》。", false)]
    [InlineData("《原道", false)]
    [InlineData("原道》", false)]
    [InlineData("《》", false)]
    [InlineData("《史记·》", false)]
    [InlineData("唐·《原道》", false)]
    [InlineData("《史记》《汉书》", false)]
    public void A_source_is_a_work_in_title_marks_after_an_optional_author(string source, bool wellFormed)
    {
        Assert.Equal(wellFormed, SourceShape().IsMatch(source));
    }

    [Fact]
    public void Every_entry_has_a_familiarity_tier_from_one_to_three()
    {
        AssertNone(Entries.Where(e => e.Tier is < 1 or > 3).Select(e => $"{e}: tier {e.Tier}"));
        // Also asks that each tier be in use, since a dictionary with all its idioms in tier 1
        // would pass the range check.
        AssertNone(Enumerable.Range(1, 3).Where(t => Entries.All(e => e.Tier != t)).Select(t => $"no idiom of tier {t}"));
    }

    [Fact]
    public void Variants_name_other_entries_once_and_go_both_ways()
    {
        // ToDictionary throws on a repeated idiom, so duplicates break this test too.
        var byIdiom = Entries.ToDictionary(e => e.IdiomStr);
        // Self-reference must be tested first: an entry that names itself is found in the
        // dictionary and names itself back, so the later tests would let it through. Each variant
        // yields its first fault or null, and the nulls are filtered out.
        AssertNone(Entries.SelectMany(e => e.Variants.Select(v =>
            v == e.IdiomStr ? $"{e.IdiomStr} names itself as a variant"
            : !byIdiom.TryGetValue(v, out var other) ? $"{e.IdiomStr} names {v}, which is no entry"
            : !other.Variants.Contains(e.IdiomStr) ? $"{e.IdiomStr} names {v}, which does not name it back"
            : null).Where(f => f != null).Select(f => f!)));
        AssertNone(Entries.Where(e => e.Variants.Distinct().Count() != e.Variants.Count).Select(e => $"{e.IdiomStr} names a variant twice"));
    }

    [Fact]
    public void Look_alike_idioms_are_marked_variants_or_reviewed_near_pairs()
    {
        AssertNone(UnreviewedLookalikes(Entries, File.ReadAllText(Lookalikes.NearPairsPath)));
    }

    [Fact]
    public void The_look_alike_check_finds_unmarked_swaps_and_stale_near_pairs()
    {
        // Holds one swapped pair left unmarked, one pair marked as variants both ways, one pair
        // marked nowhere, and two idioms without a look-alike.
        var entries = new[]
        {
            Entry("事半功倍"), Entry("事倍功半"), Entry("言而有信", "言而无信"), Entry("言而无信", "言而有信"),
            Entry("知难而进"), Entry("知难而退"), Entry("一日千里"), Entry("画蛇添足"),
        };
        // The first and third lines give the ordinally larger idiom first, so they match only
        // because ReadNearPairs puts the smaller one first. The first line is the good one: it
        // covers its pair and must cause no fault.
        string nearPairs = "# reviewed\n知难而退\t知难而进\topposites\n一日千里\t一碧千里\tnot both entries\n言而有信\t言而无信\talso marked\n";

        Assert.Equal(
        [
            "一日千里 and 一碧千里 are listed as a near pair but are not two look-alike entries",
            "言而无信 and 言而有信 are marked variants and also listed as a near pair",
            "事倍功半 and 事半功倍 (the same characters) are neither marked variants nor a reviewed near pair",
        ], UnreviewedLookalikes(entries, nearPairs));
        // A line with two idioms but no reason is refused outright.
        Assert.Throws<FormatException>(() => Lookalikes.ReadNearPairs("知难而进\t知难而退\n"));
    }

    /// <summary>
    /// In turn: variants missing, source null, an unknown member, and a tier given as a string.
    /// </summary>
    [Theory]
    [InlineData("""{"idiomStr": "画蛇添足", "pron": "huà shé tiān zú", "expl": "多此一举。", "source": "", "tier": 1}""")]
    [InlineData("""{"idiomStr": "画蛇添足", "pron": "huà shé tiān zú", "expl": "多此一举。", "source": null, "tier": 1, "variants": []}""")]
    [InlineData("""{"idiomStr": "画蛇添足", "pron": "huà shé tiān zú", "expl": "多此一举。", "source": "", "tier": 1, "variants": [], "level": 3}""")]
    [InlineData("""{"idiomStr": "画蛇添足", "pron": "huà shé tiān zú", "expl": "多此一举。", "source": "", "tier": "1", "variants": []}""")]
    public void An_entry_outside_the_schema_is_refused(string json)
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => IdiomEntry.Parse(json));
    }

    static IdiomEntry Entry(string idiom, params string[] variants) => new(idiom, "", "", "", 1, variants);

    static List<string> UnreviewedLookalikes(IReadOnlyList<IdiomEntry> entries, string nearPairsText)
    {
        // Throws if an idiom occurs twice in the entries, so callers must pass distinct ones.
        var variants = entries.ToDictionary(e => e.IdiomStr, e => e.Variants);
        var nearPairs = Lookalikes.ReadNearPairs(nearPairsText);
        var lookalikes = Lookalikes.Pairs(variants.Keys).ToList();
        // Both lists hold the ordinally smaller idiom first, so a plain tuple comparison finds a
        // pair whichever way round it was written.
        var faults = nearPairs.Where(p => !lookalikes.Any(l => (l.A, l.B) == p))
            .Select(p => $"{p.A} and {p.B} are listed as a near pair but are not two look-alike entries").ToList();
        // A listed idiom may be no entry at all, hence the lookup that can fail. Only the first
        // idiom's variants are consulted, which suffices while variants go both ways.
        faults.AddRange(nearPairs.Where(p => variants.TryGetValue(p.A, out var v) && v.Contains(p.B))
            .Select(p => $"{p.A} and {p.B} are marked variants and also listed as a near pair"));
        // Indexing by the first idiom cannot miss, because the look-alike pairs are made from
        // these same keys.
        faults.AddRange(lookalikes.Where(l => !variants[l.A].Contains(l.B) && !nearPairs.Contains((l.A, l.B)))
            .Select(l => $"{l.A} and {l.B} ({l.Kind}) are neither marked variants nor a reviewed near pair"));
        return faults;
    }

    [Fact]
    public void Entries_are_sorted_by_pinyin_without_tones()
    {
        var keys = Entries.Select(e => (Toneless(e.Pron), e.Pron, e.IdiomStr)).ToList();
        // Idioms alike without tones are ordered by the toned spelling, then by their characters,
        // which makes the order total. Ordinal comparison keeps it independent of the machine's
        // culture.
        var sorted = keys.OrderBy(k => k.Item1, StringComparer.Ordinal).ThenBy(k => k.Pron, StringComparer.Ordinal)
            .ThenBy(k => k.IdiomStr, StringComparer.Ordinal).ToList();
        // Names only the first mismatch, because one misplaced entry shifts those after it and
        // would flood the message.
        AssertNone(keys.Zip(sorted).Where(p => p.First != p.Second).Take(1).Select(p => $"{p.First.IdiomStr} stands where {p.Second.IdiomStr} belongs"));
    }

    /// <summary>
    /// Null means a valid syllable. The mark goes on the second vowel in liú and guì but on the a
    /// in huà, and a letter that carries no mark, such as the i of lìu, is answered with the one
    /// that should.
    /// </summary>
    [Theory]
    [InlineData("huà", null)]
    [InlineData("lǜ", null)]
    [InlineData("liú", null)]
    [InlineData("guì", null)]
    [InlineData("zhuāng", null)]
    [InlineData("lüè", null)]
    [InlineData("hùa", "the tone mark belongs on 'a'")]
    [InlineData("lìu", "the tone mark belongs on 'u'")]
    [InlineData("gǒu", null)]
    [InlineData("gōú", "more than one tone mark")]
    [InlineData("hua", "no tone mark")]
    [InlineData("huá4", "'hua4' is not a pinyin syllable")]
    [InlineData("hv", "'hv' is not a pinyin syllable")]
    public void Syllable_check_tells_valid_from_misplaced_or_missing_marks(string syllable, string? fault)
    {
        Assert.Equal(fault, PinyinSyllable.Fault(syllable));
    }

    // An optional "dynasty·author" or author, then one work in title marks, its chapter after a middle dot.
    [GeneratedRegex(@"^(?:(?:\p{IsCJKUnifiedIdeographs}{1,3}·)?\p{IsCJKUnifiedIdeographs}{2,5})?《[^《》·]+(?:·[^《》·]+)*》$")]
    private static partial Regex SourceShape();

    static string Toneless(string pron)
    {
        // Decomposition splits a letter from its marks, which are then dropped: "huà shé" becomes
        // "hua she". The dots of ü are such a mark as well, so lǜ sorts as lu.
        var kept = pron.Normalize(NormalizationForm.FormD).Where(c => CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark);
        return new string(kept.ToArray());
    }
}
