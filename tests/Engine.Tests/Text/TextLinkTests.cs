/*
 * Checks which link a layout reports under a point, the boxes a wrapped link gets, and how
 * LinkColor changes the runs. Most tests lay out the Privacy markup in a rectangle wide enough for
 * one line, so the positions in the comment on it hold throughout. Its second link has a quoted
 * target and a colour tag inside, which the colour tests rely on.
 */
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

public class TextLinkTests
{
    // 请阅读 0–60, 隐私 60–100, 和 100–120, 条款 120–160; one line from 0 to 25.
    const string Privacy = "请阅读<a href=privacy>隐私</a>和<a href=\"service\"><color=red>条款</color></a>";

    /// <summary>
    /// The left and top edges, 60 and 0, belong to the box. Points between the links, past the end
    /// of the text at 160 or below the line at 25 give null.
    /// </summary>
    [Theory]
    [InlineData(70f, 10f, "privacy")]
    [InlineData(60f, 0f, "privacy")]
    [InlineData(99.9f, 24.9f, "privacy")]
    [InlineData(110f, 10f, null)]
    [InlineData(130f, 5f, "service")]
    [InlineData(159f, 20f, "service")]
    [InlineData(165f, 10f, null)]
    [InlineData(70f, 26f, null)]
    [InlineData(30f, 10f, null)]
    public void The_link_under_a_point_is_the_one_whose_text_is_there(float x, float y, string? link)
    {
        Assert.Equal(link, Lay.Out(Privacy, 1000, 100).LinkAt(x, y));
    }

    [Fact]
    public void A_wrapped_link_has_a_box_on_each_line()
    {
        TextLayout layout = Lay.Out("看<a href=rules>规则说明</a>", 60, 100, Lay.Size20 with { Alignment = TextAlignment.UpperCenter });

        // Three characters fit in 60, so the link breaks after 规则. The second line is 40 wide and
        // centred at x = 10, which leaves (5, 30) beside the link.
        Assert.Equal([new LinkBox("rules", 20, 0, 40, 25, 0), new LinkBox("rules", 10, 25, 40, 25, 1)], layout.Links.ToArray());
        Assert.Equal("rules", layout.LinkAt(25, 30));
        Assert.Null(layout.LinkAt(5, 30));
    }

    [Fact]
    public void The_link_colour_paints_link_text_over_its_own_colour()
    {
        var linkColor = new Color(0x9C / 255f, 0x47 / 255f, 0x19 / 255f);
        TextLayout layout = Lay.Out(Privacy, 1000, 100, Lay.Size20 with { LinkColor = linkColor });

        // The last run is tagged red inside the link, yet LinkColor wins.
        Assert.Equal([Color.Black, linkColor, Color.Black, linkColor], layout.Runs.ToArray().Select(run => run.Color));
    }

    [Fact]
    public void Without_a_link_colour_links_keep_the_colours_of_their_text()
    {
        TextLayout layout = Lay.Out(Privacy, 1000, 100);

        Assert.Equal([Color.Black, Color.Black, Color.Black, new Color(1, 0, 0)], layout.Runs.ToArray().Select(run => run.Color));
    }
}
