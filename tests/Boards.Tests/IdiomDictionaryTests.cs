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
    public void The_real_dictionary_gives_a_thousand_idioms()
    {
        Assert.True(RealContent.Dictionary.Idioms.Count >= 1000, $"{RealContent.Dictionary.Idioms.Count} idioms");
    }
}
