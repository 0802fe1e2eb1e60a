/*
 * Tests a label whose text holds links: which link a tap reports and how link text is coloured.
 * The constructor places one label with two links, collects reported names in _clicked and runs a
 * frame before any test taps. Taps are given as screen points, so they rest on the character
 * positions worked out in the class summary.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>
/// A 300 by 50 link label centred on the screen, at 20 units: 点 covers x 210-230 of the screen, the link "rules" 230-270,
/// 和 270-290 and the link "privacy" 290-330; the line runs from y 615 to 640.
/// </summary>
public sealed class HyperlinkTextTests : IDisposable
{
    static readonly Color LinkBrown = new(0x9C / 255f, 0x47 / 255f, 0x19 / 255f);

    readonly UIWorld _world = new();
    readonly HyperlinkText _label;
    readonly List<string> _clicked = [];

    public HyperlinkTextTests()
    {
        // Clears the shared measurer before the label exists, because the tapped positions count
        // on 20 units per character.
        TextMeasurers.Current = null!;
        _label = _world.Node("links", new(300, 50)).SceneObject.AddComponent<HyperlinkText>();
        (_label.Value, _label.FontSize, _label.LinkColor) = ("点<a href=rules>规则</a>和<a href=\"privacy\">隐私</a>", 20, LinkBrown);
        _label.OnLinkClicked.AddListener(_clicked.Add);
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    public static TheoryData<string, float, float, string[]> Taps() => new()
    {
        { "on the first link", 250, 250, ["rules"] },
        { "on the second link", 300, 325, ["privacy"] },
        { "on text between the links", 280, 280, [] },
        { "on the label beside its text", 400, 400, [] },
        { "pressed on one link, released on the other", 250, 300, [] },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_reports_the_link_it_went_down_and_came_up_on(string name, float downX, float upX, string[] reported)
    {
        // At y 630 both points are on the text line, so x alone decides which link, if any, is
        // met.
        _world.Tap(new Vector2(downX, 630), new Vector2(upX, 630));

        Assert.True(reported.SequenceEqual(_clicked), $"{name}: [{string.Join(", ", _clicked)}]");
    }

    [Fact]
    public void A_tap_below_the_line_reports_no_link()
    {
        // The label reaches down to y 665, so this tap is still on it, in the column of "rules"
        // but 10 below the line.
        _world.Tap(new Vector2(250, 650));

        Assert.Empty(_clicked);
    }

    [Fact]
    public void Link_text_is_drawn_in_the_link_colour()
    {
        Color[] colours = _world.Commands.ToArray().Select(c => c.Color).ToArray();

        // One command per character: 点, then the two of 规则, 和, and the two of 隐私.
        Assert.Equal([Color.White, LinkBrown, LinkBrown, Color.White, LinkBrown, LinkBrown], colours);
    }
}
