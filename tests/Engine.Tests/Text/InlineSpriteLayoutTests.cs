/*
 * Checks how sprite tags in markup become positioned boxes among the text runs and lines of a
 * layout. Markup goes through Lay, whose fake measurer gives round widths, so expected positions
 * can be added up by hand.
 */
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class InlineSpriteLayoutTests
{
    /// <summary>
    /// The number is the width in ems: 0.5 gives a 10-wide digit at size 20, while the coin, added
    /// without one, comes out 20 wide.
    /// </summary>
    static readonly TextSettings WithDigits = Lay.Size20 with
    {
        Sprites = new InlineSpriteSheet().Add("digit_0", "common/num_0", 0.5f).Add("digit_1", "common/num_1", 0.5f).Add("coin", "common/coin"),
    };

    [Fact]
    public void A_sprite_is_an_em_high_box_in_the_line_and_moves_the_text_after_it()
    {
        TextLayout layout = Lay.Out("<sprite=1><sprite=0>x<sprite name=coin>", 1000, 100, WithDigits);

        // Em-high boxes centred in the 25-high line box of their size.
        Assert.Equal(
            [
                new InlineSpriteBox("common/num_1", 0, 0, 2.5f, 10, 20, 0),
                new InlineSpriteBox("common/num_0", 1, 10, 2.5f, 10, 20, 0),
                new InlineSpriteBox("common/coin", 3, 30, 2.5f, 20, 20, 0),
            ],
            layout.Sprites.ToArray());
        // The x is the only text run and starts after two 10-wide digits; with x (10) and the coin
        // (20) the line is 50 wide.
        Assert.Equal(20f, Assert.Single(layout.Runs.ToArray()).X);
        Assert.Equal(50f, layout.Width);
    }

    [Fact]
    public void A_sprite_takes_the_size_of_its_text()
    {
        TextLayout layout = Lay.Out("<size=40><sprite name=coin></size>", 1000, 100, WithDigits);

        InlineSpriteBox box = Assert.Single(layout.Sprites.ToArray());
        // At size 40 the line is 50 high, so the centred box starts at (50 - 40) / 2 = 5.
        Assert.Equal((40f, 40f, 5f), (box.Width, box.Height, box.Y));
    }

    [Theory]
    [InlineData("a<sprite=7>b")]
    [InlineData("a<sprite name=gem>b")]
    public void A_sprite_the_sheet_lacks_shows_nothing_and_takes_no_room(string markup)
    {
        TextLayout layout = Lay.Out(markup, 1000, 100, WithDigits);

        Assert.Empty(layout.Sprites.ToArray());
        // The b starts right where the 10-wide a ends.
        Assert.Equal([0f, 10f], layout.Runs.ToArray().Select(run => run.X));
    }

    [Fact]
    public void Without_a_sheet_no_sprite_shows()
    {
        Assert.Empty(Lay.Out("<sprite=0>", 1000, 100).Sprites.ToArray());
    }

    /// <summary>
    /// "ab" and the sprite are 20 wide each, so they just fit in 40. At 30 they part, and "cd"
    /// moves down whole although its c alone would fit beside the sprite.
    /// </summary>
    [Theory]
    [InlineData(40f, new[] { "ab\uFFFC", "cd" })]
    [InlineData(30f, new[] { "ab", "\uFFFC", "cd" })]
    public void Lines_may_break_on_either_side_of_a_sprite(float width, string[] lines)
    {
        Assert.Equal(lines, Lay.LineTexts("ab<sprite name=coin>cd", width, WithDigits));
    }
}
