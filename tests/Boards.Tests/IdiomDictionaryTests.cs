/*
 * Checks how the dictionary is built from JSON entries: which idioms it keeps, in what order, and
 * how tiers and variants are read. Idioms are addressed by their index in the sorted list, so the
 * tests turn text into an index before asking for tier, variants or variant positions. Faulty
 * entries or members are skipped without an error. The last test looks at the shipped dictionary.
 */
namespace IdiomPuzzle.Boards.Tests;

public class IdiomDictionaryTests
{
    [Fact]
    public void Keeps_distinct_four_character_idioms_in_ordinal_order()
    {
        var dictionary = IdiomDictionary.FromJson("""
            [
              {"idiomStr": "画龙点睛", "pron": "huà lóng diǎn jīng"},
              {"idiomStr": "画蛇添足"},
              {"idiomStr": "画蛇添足"},
              {"idiomStr": "一不做二不休"},
              {"idiomStr": "一 心意"},
              {"pron": "wú"},
              {"idiomStr": null}
            ]
            """);

        // Five of the seven entries go: the duplicate, the one of six characters, the one with a
        // space among its four characters, and the two without a text. Ordinal order compares
        // character codes, which puts 蛇 before 龙.
        Assert.Equal(["画蛇添足", "画龙点睛"], dictionary.Idioms);
        // Each pair is the idiom's index and the character's position in it, both from zero.
        Assert.Equal([(0, 0), (1, 0)], dictionary.Containing('画'));
        Assert.Equal([(1, 1)], dictionary.Containing('龙'));
        Assert.Empty(dictionary.Containing('猫'));
        Assert.True(dictionary.Contains("画龙点睛"));
        Assert.False(dictionary.Contains("一不做二不休"));
    }

    [Fact]
    public void Keeps_each_idiom_s_tier_and_its_variants_both_ways()
    {
        var dictionary = IdiomDictionary.FromJson("""
            [
              {"idiomStr": "自不量力", "tier": 2, "variants": ["不自量力", "画蛇添足", "无此一条", "自不量力"]},
              {"idiomStr": "不自量力", "tier": 1, "variants": []},
              {"idiomStr": "画蛇添足", "tier": 3},
              {"idiomStr": "画龙点睛", "tier": "1", "variants": "画蛇添足"},
              {"idiomStr": "画蛇添足", "tier": 1, "variants": ["画龙点睛"]}
            ]
            """);

        int Index(string idiom) => dictionary.IndexOf(idiom);
        Assert.Equal(["不自量力", "画蛇添足", "画龙点睛", "自不量力"], dictionary.Idioms);
        // The first entry of a repeated idiom wins, so 画蛇添足 keeps tier 3 and not 1. The tier given
        // as a string comes out as 1.
        Assert.Equal([1, 3, 1, 2], dictionary.Idioms.Select(i => dictionary.TierOf(Index(i))));
        // 不自量力 lists no variants itself; the link comes from the entry of 自不量力.
        Assert.Equal([Index("自不量力")], dictionary.VariantsOf(Index("不自量力")));
        Assert.Equal([Index("自不量力")], dictionary.VariantsOf(Index("画蛇添足")));
        // Neither a variants member that is a plain string nor the variants of a repeated entry
        // make a link.
        Assert.Empty(dictionary.VariantsOf(Index("画龙点睛")));
        // The idiom itself and the text that is no entry are dropped from the list of four.
        Assert.Equal([Index("不自量力"), Index("画蛇添足")], dictionary.VariantsOf(Index("自不量力")));
        Assert.Equal(-1, Index("无此一条"));
    }

    [Fact]
    public void Marks_the_characters_in_which_variants_differ()
    {
        var dictionary = IdiomDictionary.FromJson("""
            [
              {"idiomStr": "事半功倍", "tier": 1, "variants": ["事倍功半"]},
              {"idiomStr": "事倍功半", "tier": 2},
              {"idiomStr": "不自量力", "tier": 3, "variants": ["自不量力", "不自量", 7]},
              {"idiomStr": "画蛇添足", "tier": 1},
              {"idiomStr": "天长地久", "tier": 1, "variants": ["地久天长"]},
              {"idiomStr": "地久天长", "tier": 1}
            ]
            """);
        int Index(string idiom) => dictionary.IndexOf(idiom);

        Assert.Equal([Index("事倍功半")], dictionary.VariantsOf(Index("事半功倍")));
        Assert.Equal([Index("事半功倍")], dictionary.VariantsOf(Index("事倍功半")));
        // 半 and 倍 differ, at positions 1 and 3, in both; 不自 and 自不 at 0 and 1, though 自不量力 is no entry.
        Assert.Equal(0b1010, dictionary.VariantPositions(Index("事半功倍")));
        // Bit i stands for position i, so positions 1 and 3 give 2 + 8, or 0b1010.
        Assert.Equal(0b1010, dictionary.VariantPositions(Index("事倍功半")));
        Assert.Equal(0b0011, dictionary.VariantPositions(Index("不自量力")));
        // Positions are marked even for a variant that is no entry, but VariantsOf can only return
        // indexes of entries. The three-character text and the number 7 are passed over.
        Assert.Empty(dictionary.VariantsOf(Index("不自量力")));
        Assert.Equal(0, dictionary.VariantPositions(Index("画蛇添足")));
        // Variants that differ in every character are told apart by any clue: none is held back.
        Assert.Equal([0, 0], new[] { "天长地久", "地久天长" }.Select(i => dictionary.VariantPositions(Index(i))));
        Assert.Equal([Index("地久天长")], dictionary.VariantsOf(Index("天长地久")));
    }

    [Fact]
    public void The_real_dictionary_gives_four_thousand_idioms_of_every_tier()
    {
        var dictionary = RealContent.Dictionary;
        Assert.True(dictionary.Idioms.Count >= 4000, $"{dictionary.Idioms.Count} idioms");
        // The distinct tiers must be exactly 1, 2 and 3, so a missing tier and an unknown one both
        // fail.
        Assert.Equal([1, 2, 3], Enumerable.Range(0, dictionary.Idioms.Count).Select(dictionary.TierOf).Distinct().Order());
    }
}
