using System.Text;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class TextBlockTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the call count is not
    /// carried from one test to the next.
    /// </summary>
    readonly FakeMeasurer _measurer = new();

    /// <summary>
    /// Reads nothing from the block, so the first read of Layout in a test brings LayoutVersion to
    /// 1, the number the tests below count from.
    /// </summary>
    TextBlock Block(string text, float width = 100, float height = 100)
    {
        var block = new TextBlock(_measurer) { Text = text, Settings = Lay.Size20 };
        block.SetSize(width, height);
        return block;
    }

    /// <summary>
    /// The results are discarded because running the getters is the point. The point (70, 10) lies
    /// on the link in the frame test: the three characters before it end at 60.
    /// </summary>
    static void ReadAll(TextBlock block)
    {
        _ = block.Layout;
        _ = block.Mesh;
        _ = block.LinkAt(70, 10);
        _ = block.PreferredWidth;
        _ = block.PreferredHeight;
    }

    [Fact]
    public void Reading_an_unchanged_label_frame_after_frame_neither_lays_out_nor_allocates()
    {
        TextBlock block = Block("请阅读<a href=privacy>隐私政策</a><sprite=0>和<color=red>条款</color>");
        block.Settings = block.Settings with { Sprites = new InlineSpriteSheet().Add("coin", "common/coin") };
        block.AddModifier(new NoEffect());
        // The first read does the parsing, measuring and layout. The version and the call count
        // must be taken after it, or that work would be counted against the loop.
        ReadAll(block);
        int version = block.LayoutVersion, advances = _measurer.AdvanceCalls;

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int frame = 0; frame < 100; frame++)
            {
                // Assigning the values already held goes through the setters, which must notice
                // that nothing changed and keep the layout.
                block.Text = block.Text;
                block.SetSize(100, 100);
                ReadAll(block);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(version, block.LayoutVersion);
        Assert.Equal(advances, _measurer.AdvanceCalls);
    }

    /// <summary>
    /// Does nothing and allocates nothing itself, so the frame test also covers a label with a
    /// modifier attached.
    /// </summary>
    sealed class NoEffect : ITextMeshModifier
    {
        public void ModifyMesh(TextMesh mesh) { }
    }

    [Fact]
    public void An_equal_text_in_a_new_string_changes_nothing()
    {
        TextBlock block = Block("第12关");
        _ = block.Layout;
        RichTextDocument document = block.Document;

        // Builds the same characters in a different string object. A literal would be the same
        // interned instance and would pass even if the setter compared references.
        block.Text = new StringBuilder("第").Append(12).Append('关').ToString();

        Assert.Same(document, block.Document);
        _ = block.Layout;
        Assert.Equal(1, block.LayoutVersion);
    }

    /// <summary>
    /// Each row ends with the layout width after the change, starting from four characters of 20 in
    /// a width of 80. Three characters give 60, a width of 20 puts one on each line, and size 10
    /// gives 4 × 10 = 40. Turning wrapping off leaves 80, so for that row the version is what
    /// proves a new layout.
    /// </summary>
    public static TheoryData<string, Action<TextBlock>, float> Changes => new()
    {
        { "text", block => block.Text = "成语拼", 60 },
        { "width", block => block.SetSize(20, 100), 20 },
        { "font size", block => block.Settings = block.Settings with { FontSize = 10 }, 40 },
        { "wrapping", block => block.Settings = block.Settings with { HorizontalOverflow = HorizontalOverflow.Overflow }, 80 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lays_the_text_out_again_at_the_next_read(string change, Action<TextBlock> apply, float width)
    {
        TextBlock block = Block("成语拼图", 80);
        Assert.Equal(80f, block.Layout.Width);

        apply(block);

        // The change alone must not lay out; the read on the next line does, and takes the version
        // from 1 to 2.
        Assert.True(block.LayoutVersion == 1, change);
        Assert.Equal(width, block.Layout.Width);
        Assert.Equal(2, block.LayoutVersion);
    }

    [Fact]
    public void A_style_change_keeps_the_parsed_text_but_turning_markup_off_parses_again()
    {
        TextBlock block = Block("<b>成</b>");
        RichTextDocument document = block.Document;

        // Colour does not affect parsing, so the document object stays while the runs of the new
        // layout take the colour.
        block.Settings = block.Settings with { Color = Rendering.Color.White };
        Assert.Same(document, block.Document);
        Assert.Equal(Rendering.Color.White, block.Layout.Runs[0].Color);

        block.Settings = block.Settings with { RichText = false };
        Assert.Equal("<b>成</b>", block.Document.Text);
    }

    [Fact]
    public void Preferred_width_is_unwrapped_and_preferred_height_wraps_at_the_width()
    {
        TextBlock block = Block("成语拼图\n成", width: 40, height: 30);

        // The longest unwrapped line has four characters, 4 × 20 = 80. Wrapped at 40 the text
        // takes three lines, 3 × 25 = 75, although the height of 30 leaves room for one line in
        // the layout itself. At a width of 80 two lines remain, 50 high.
        Assert.Equal(80f, block.PreferredWidth);
        Assert.Equal(75f, block.PreferredHeight);
        Assert.Single(block.Layout.Lines.ToArray());

        block.SetSize(80, 30);
        Assert.Equal(50f, block.PreferredHeight);
    }

    [Fact]
    public void Preferred_sizes_ignore_best_fit()
    {
        TextBlock block = Block("成语", width: 10, height: 10);
        block.Settings = block.Settings with { BestFit = true, BestFitMinSize = 5, BestFitMaxSize = 5 };

        // The layout shrinks to size 5, while the preferred width still uses the label's size 20:
        // 2 × 20 = 40.
        Assert.Equal(5f, block.Layout.FontSize);
        Assert.Equal(40f, block.PreferredWidth);
    }

    [Theory]
    [InlineData("成", true, 20f)]
    [InlineData("*", true, 10f)]
    [InlineData("\uE000", false, 0f)]
    public void A_glyph_query_says_whether_the_font_has_the_character_and_how_wide_it_is(string character, bool present, float advance)
    {
        TextBlock block = Block("");

        // U+E000 is a private use character that the fake font lacks: the query returns false and
        // the glyph's advance is 0.
        Assert.Equal(present, block.TryGetGlyph(Rune.GetRuneAt(character, 0), out GlyphInfo glyph));
        Assert.Equal(advance, glyph.Advance);
        if (present) Assert.Equal(new GlyphInfo(20, advance, 20, 25), glyph);
    }

    [Fact]
    public void The_link_under_a_point_follows_the_current_layout()
    {
        TextBlock block = Block("请阅读<a href=privacy>隐私</a>", width: 1000);
        Assert.Equal("privacy", block.LinkAt(70, 10));

        // The text is 60 + 40 = 100 wide, so right alignment in 1000 moves the link from 60–100 to
        // 960–1000. A stale layout would still answer at 70.
        block.Settings = block.Settings with { Alignment = TextAlignment.UpperRight };

        Assert.Null(block.LinkAt(70, 10));
        Assert.Equal("privacy", block.LinkAt(970, 10));
    }
}
