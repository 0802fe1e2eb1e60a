/*
 * Checks how markup is parsed into shown text plus styled spans, and how Escape and Plain keep
 * tag-like text literal. Most tests pass the document to Describe, which turns the spans into
 * short strings to compare and also asserts that they cover the text without gaps or overlaps.
 * Text that fails to parse as a tag is expected to stay visible, not to vanish or throw.
 */
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class RichTextParseTests
{
    static readonly Color Red = new(1, 0, 0);
    /// <summary>
    /// The channels of #FFED35 as fractions of 255, computed the same way so that the comparison
    /// can be exact.
    /// </summary>
    static readonly Color Gold = new(1, 0xED / 255f, 0x35 / 255f);

    // Each span written as "text" or "text{style}" with the style's set parts: c=colour, s=size, b, i, a=link, sprite.
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { "plain", "plain", ["plain"] },
        { "获得了<color=#FFED35>12.50元现金</color>", "获得了12.50元现金", ["获得了", "12.50元现金{c=#FFED35FF}"] },
        { "<color=#FF000080>半</color>", "半", ["半{c=#FF000080}"] },
        { "<color=red>x</color>y", "xy", ["x{c=#FF0000FF}", "y"] },
        { "<color=\"#FFED35\">q</color>", "q", ["q{c=#FFED35FF}"] },
        { "再答对<color=#FF2E00><size=52>3</size></color>题", "再答对3题", ["再答对", "3{c=#FF2E00FF s=52}", "题"] },
        { "暂列第<size=80><b>7</b></size>名", "暂列第7名", ["暂列第", "7{s=80 b}", "名"] },
        { "<b>a<i>b</i>c</b>", "abc", ["a{b}", "b{b i}", "c{b}"] },
        { "<B>up</B>", "up", ["up{b}"] },
        { "<b></b>x", "x", ["x"] },
        { "<a href=privacy>《隐私政策》</a>和<a href=\"service\">条款</a>", "《隐私政策》和条款", ["《隐私政策》{a=privacy}", "和", "条款{a=service}"] },
        { "<sprite=1><sprite=2>", "\uFFFC\uFFFC", ["\uFFFC{sprite=1}", "\uFFFC{sprite=2}"] },
        { "<size=30>+<sprite name=coin></size>", "+\uFFFC", ["+{s=30}", "\uFFFC{s=30 sprite=coin}"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_style_the_spans_they_enclose(string markup, string shown, string[] spans)
    {
        RichTextDocument document = RichText.Parse(markup);

        Assert.Equal(shown, document.Text);
        Assert.Equal(spans, Describe(document));
    }

    /// <summary>
    /// The whole markup must come back as a single unstyled span. In
    /// "&lt;size=40&gt;左&lt;b&gt;右&lt;/size&gt;" the innermost open tag is b, so the closing size
    /// tag matches nothing, and both opening tags are left unclosed and show too.
    /// </summary>
    [Theory]
    [InlineData("<u>x</u>")]
    [InlineData("<color=nocolour>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<size=abc>x</size>")]
    [InlineData("<size=-4>x</size>")]
    [InlineData("<size=0>x</size>")]
    [InlineData("<a href=>x</a>")]
    [InlineData("<sprite=-1>")]
    [InlineData("<sprite=x>")]
    [InlineData("<sprite name=>")]
    [InlineData("a < b > c")]
    [InlineData("<<b>")]
    [InlineData("x</b>")]
    [InlineData("<b>x")]
    [InlineData("<size=40>左<b>右</size>")]
    [InlineData("<color")]
    [InlineData("1<2")]
    public void Unknown_malformed_and_unbalanced_tags_show_as_written(string markup)
    {
        RichTextDocument document = RichText.Parse(markup);

        Assert.Equal(markup, document.Text);
        Assert.Equal([markup], Describe(document));
    }

    [Fact]
    public void A_closing_tag_only_closes_the_innermost_open_tag_and_the_tags_it_passes_show()
    {
        RichTextDocument document = RichText.Parse("<b><color=red>x</b>y</color>z");

        // When </b> arrives the innermost open tag is the colour, so </b> becomes text inside the
        // red span. </color> then closes the colour, and <b>, never closed, shows as well.
        Assert.Equal("<b>x</b>yz", document.Text);
        Assert.Equal(["<b>", "x</b>y{c=#FF0000FF}", "z"], Describe(document));
    }

    [Fact]
    public void A_stray_closing_tag_inside_a_pair_shows_and_the_pair_still_styles()
    {
        RichTextDocument document = RichText.Parse("<b>x</i>y</b>");

        Assert.Equal(["x</i>y{b}"], Describe(document));
    }

    [Theory]
    [InlineData("<color=red>x")]
    [InlineData("<b>boss</b>")]
    [InlineData("<sprite=1>")]
    [InlineData("<a href=evil>tap</a>")]
    [InlineData("<\u200C>")]
    [InlineData("a<<b>>")]
    public void Escaped_outside_text_shows_literally_inside_markup(string name)
    {
        // The name sits inside a colour pair, so an unescaped tag in it would either disappear
        // from the text or upset the pairing around it. The expected text is the name exactly,
        // including the case that already contains U+200C.
        RichTextDocument document = RichText.Parse($"恭喜<color=#F53D39>{RichText.Escape(name)}</color>获得");

        Assert.Equal($"恭喜{name}获得", document.Text);
        Assert.Equal(["恭喜", $"{name}{{c=#F53D39FF}}", "获得"], Describe(document));
    }

    [Fact]
    public void Escaping_text_without_a_tag_opener_returns_it_unchanged()
    {
        const string name = "张三 > 李四";

        // Compares references, so an equal copy would fail; a lone ">" does not count as an
        // opener.
        Assert.Same(name, RichText.Escape(name));
    }

    [Fact]
    public void Plain_text_keeps_tags_as_characters()
    {
        RichTextDocument document = RichText.Plain("<b>x</b>");

        Assert.Equal("<b>x</b>", document.Text);
        Assert.Equal(["<b>x</b>"], Describe(document));
    }

    [Fact]
    public void Colour_tags_parse_to_the_colour_they_name()
    {
        RichTextDocument document = RichText.Parse("<color=red>a</color><color=#FFED35>b</color>");

        Assert.Equal(Red, document.Spans[0].Color);
        Assert.Equal(Gold, document.Spans[1].Color);
    }

    /// <summary>
    /// Writes spans in the notation of Cases: "7" at size 80 in bold becomes "7{s=80 b}", and a
    /// span without style is just its text. The order of the checks below fixes the order of the
    /// parts in the expected strings.
    /// </summary>
    static string[] Describe(RichTextDocument document)
    {
        var spans = new List<string>();
        int next = 0;
        foreach (TextSpan span in document.Spans)
        {
            // Each span must start where the previous one ended; with the final check against the
            // text length, this proves full coverage.
            Assert.Equal(next, span.Start);
            next = span.Start + span.Length;
            var style = new List<string>();
            if (span.Color is Color c) style.Add($"c=#{Byte(c.R)}{Byte(c.G)}{Byte(c.B)}{Byte(c.A)}");
            if (span.Size is float size) style.Add($"s={size}");
            if (span.Bold) style.Add("b");
            if (span.Italic) style.Add("i");
            if (span.Link != null) style.Add($"a={span.Link}");
            // A sprite given by name has its name printed, otherwise its index.
            if (span.Sprite is InlineSpriteRef sprite) style.Add($"sprite={sprite.Name ?? sprite.Index.ToString()}");
            string text = document.Text.Substring(span.Start, span.Length);
            spans.Add(style.Count == 0 ? text : $"{text}{{{string.Join(' ', style)}}}");
        }
        Assert.Equal(document.Text.Length, next);
        return spans.ToArray();
    }

    /// <summary>
    /// Rounds before the cast, because a channel such as 0x35 / 255f may scale back to slightly
    /// under 53 and truncation would then print 34.
    /// </summary>
    static string Byte(float channel) => ((int)MathF.Round(channel * 255)).ToString("X2");
}
