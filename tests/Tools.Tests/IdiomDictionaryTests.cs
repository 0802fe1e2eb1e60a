using System.Globalization;
using System.Text;

namespace IdiomPuzzle.Tools.Tests;

public sealed class IdiomDictionaryTests
{
    static readonly IReadOnlyList<IdiomEntry> Entries = IdiomEntry.LoadDictionary();

    static bool IsHan(char c) => c is >= '\u4e00' and <= '\u9fff';

    static void AssertNone(IEnumerable<string> faults)
    {
        var list = faults.ToList();
        Assert.True(list.Count == 0, string.Join("\n", list));
    }

    [Fact]
    public void The_dictionary_holds_at_least_a_thousand_distinct_idioms()
    {
        Assert.True(Entries.Count >= 1000, $"{Entries.Count} idioms");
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
            var syllables = e.Pron.Split(' ');
            if (syllables.Length != 4) return [$"{e}: {syllables.Length} syllables"];
            return syllables
                .Select(s => (s, fault: s != s.ToLowerInvariant() ? "not lower case" : PinyinSyllable.Fault(s)))
                .Where(x => x.fault != null)
                .Select(x => $"{e}: '{x.s}' {x.fault}");
        }));
    }

    [Fact]
    public void Every_idiom_is_explained_and_a_source_names_its_work()
    {
        AssertNone(Entries.Where(e => e.Expl.Trim().Length == 0 || e.Expl != e.Expl.Trim()).Select(e => $"{e}: explanation '{e.Expl}'"));
        AssertNone(Entries.Where(e => e.Source.Length > 0 && !(e.Source.Contains('《') && e.Source.EndsWith('》')))
            .Select(e => $"{e}: source '{e.Source}'"));
    }

    [Fact]
    public void Entries_are_sorted_by_pinyin_without_tones()
    {
        var keys = Entries.Select(e => (Toneless(e.Pron), e.Pron, e.IdiomStr)).ToList();
        var sorted = keys.OrderBy(k => k.Item1, StringComparer.Ordinal).ThenBy(k => k.Pron, StringComparer.Ordinal)
            .ThenBy(k => k.IdiomStr, StringComparer.Ordinal).ToList();
        AssertNone(keys.Zip(sorted).Where(p => p.First != p.Second).Take(1).Select(p => $"{p.First.IdiomStr} stands where {p.Second.IdiomStr} belongs"));
    }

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

    static string Toneless(string pron)
    {
        var kept = pron.Normalize(NormalizationForm.FormD).Where(c => CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark);
        return new string(kept.ToArray());
    }
}
