/*
 * Checks how PopDictionary spreads a word and its pronunciation over two rows of four labels. Open
 * puts the word into the DDancingCoin model and, when there is one, the entry into
 * PopupHost.Explanations, both before the popup opens, since that is where the popup gets them.
 * Joined turns a row of labels into one string, in which an empty label leaves nothing beside its
 * bar.
 */
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class PopDictionaryTests : IDisposable
{
    const int Labels = 4;

    readonly PopupStage _stage = new();
    PopDictionary _popup = null!;

    public PopDictionaryTests() => _stage.Register(UINames.PopDictionary, () =>
    {
        (RectTransform root, PopDictionary popup) = PopupStage.Root<PopDictionary>("dictionary prefab");
        for (int i = 0; i < Labels; i++)
        {
            popup.m_lTxtPron.Add(PopupStage.Child<Text>(root, "Pron" + i));
            popup.m_lTxtWord.Add(PopupStage.Child<Text>(root, "Word" + i));
        }
        popup.m_txtExpl = PopupStage.Child<Text>(root, "Expl");
        popup.m_txtSource = PopupStage.Child<Text>(root, "Source");
        return root.SceneObject;
    });

    public void Dispose() => _stage.Dispose();

    void Open(string word, string? entry)
    {
        DataManager.GetModel<DDancingCoin>().ClcikWord = word;
        // A null entry stores nothing, which differs from an entry that exists but lacks some
        // fields.
        if (entry != null) PopupHost.Explanations[word] = entry;
        _popup = _stage.Open<PopDictionary>(UINames.PopDictionary);
    }

    static string Joined(List<Text> labels) => string.Join("|", labels.Select(l => l.Value));

    /// <summary>
    /// The pronunciation is cut at each single blank, and the n-th piece goes to the n-th label.
    /// With the doubled blank there are five pieces for four labels, the second one empty, so the
    /// last syllable is dropped.
    /// </summary>
    public static TheoryData<string, string, string, string> Entries => new()
    {
        { "一心一意", "yī xīn yī yì", "yī|xīn|yī|yì", "一|心|一|意" },
        // Two blanks in a row leave an empty syllable, which shifts the later ones by one label.
        { "一心一意", "yī  xīn yī yì", "yī||xīn|yī", "一|心|一|意" },
        // Missing syllables or characters leave their labels empty.
        { "一心一意", "yī xīn", "yī|xīn||", "一|心|一|意" },
        { "不亦乐", "bú yì lè", "bú|yì|lè|", "不|亦|乐|" },
        { "一心一意", "", "|||", "一|心|一|意" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Each_syllable_stands_above_its_character(string word, string pron, string syllables, string characters)
    {
        Open(word, $$"""{ "pron": "{{pron}}", "expl": "专心致志，没有杂念", "source": "《三国志》" }""");

        Assert.Equal((syllables, characters), (Joined(_popup.m_lTxtPron), Joined(_popup.m_lTxtWord)));
        Assert.Equal(("专心致志，没有杂念", "《三国志》"), (_popup.m_txtExpl.Value, _popup.m_txtSource.Value));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("""{ "expl": "只有解释" }""")]
    public void Without_an_entry_or_its_parts_only_what_is_known_shows(string? entry)
    {
        // The characters come from the word itself, so they show even with no entry, while labels
        // with nothing to show are empty.
        Open("画蛇添足", entry);

        Assert.Equal(("|||", "画|蛇|添|足"), (Joined(_popup.m_lTxtPron), Joined(_popup.m_lTxtWord)));
        Assert.Equal((entry == null ? "" : "只有解释", ""), (_popup.m_txtExpl.Value, _popup.m_txtSource.Value));
    }

    [Fact]
    public void Closing_hides_the_round_ad_and_closes_the_popup()
    {
        Open("一心一意", null);

        _popup.Close();
        _stage.Frames(1);

        Assert.Equal(["hideGameRoundAdView"], PopupHost.Journal);
        Assert.False(_stage.IsOpen(UINames.PopDictionary));
    }
}
