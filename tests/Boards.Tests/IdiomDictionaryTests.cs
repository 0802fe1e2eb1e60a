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

        Assert.Equal(["画蛇添足", "画龙点睛"], dictionary.Idioms);
        Assert.Equal([(0, 0), (1, 0)], dictionary.Containing('画'));
        Assert.Equal([(1, 1)], dictionary.Containing('龙'));
        Assert.Empty(dictionary.Containing('猫'));
        Assert.True(dictionary.Contains("画龙点睛"));
        Assert.False(dictionary.Contains("一不做二不休"));
    }

    [Fact]
    public void Reads_tiers_and_variants_and_keeps_variants_symmetric()
    {
        var dictionary = IdiomDictionary.FromJson("""
            [
              {"idiomStr": "事半功倍", "tier": 1, "variants": ["事倍功半"]},
              {"idiomStr": "事倍功半", "tier": 2},
              {"idiomStr": "不自量力", "tier": 3, "variants": ["自不量力", "不自量", 7]},
              {"idiomStr": "画蛇添足"},
              {"idiomStr": "画蛇添足", "tier": 2},
              {"idiomStr": "落霞孤鹜", "tier": 9}
            ]
            """);
        int Index(string idiom) => dictionary.IndexOf(idiom);

        Assert.Equal([1, 2, 3, 1, 3], new[] { "事半功倍", "事倍功半", "不自量力", "画蛇添足", "落霞孤鹜" }.Select(i => dictionary.Tier(Index(i))));
        Assert.Equal([Index("事倍功半")], dictionary.Variants(Index("事半功倍")));
        Assert.Equal([Index("事半功倍")], dictionary.Variants(Index("事倍功半")));
        // 半 and 倍 differ, at positions 1 and 3, in both; 不自 and 自不 at 0 and 1, though 自不量力 is no entry.
        Assert.Equal(0b1010, dictionary.VariantPositions(Index("事半功倍")));
        Assert.Equal(0b1010, dictionary.VariantPositions(Index("事倍功半")));
        Assert.Equal(0b0011, dictionary.VariantPositions(Index("不自量力")));
        Assert.Empty(dictionary.Variants(Index("不自量力")));
        Assert.Equal(0, dictionary.VariantPositions(Index("画蛇添足")));
    }

    [Fact]
    public void The_real_dictionary_gives_a_thousand_idioms()
    {
        Assert.True(RealContent.Dictionary.Idioms.Count >= 1000, $"{RealContent.Dictionary.Idioms.Count} idioms");
    }
}
