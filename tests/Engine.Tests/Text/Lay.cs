/*
 * Parses markup and lays it out with a new layouter and measurer per call, so no layout state
 * carries over between tests. Out returns the layout for checking positions, while LineTexts
 * returns only the text of each line.
 */
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.Tests.Text;

/// <summary>Lays markup out with the fake measurer at size 20 (Chinese 20 wide, Latin 10, lines 25 high, baseline 20 down).</summary>
static class Lay
{
    public static readonly TextSettings Size20 = new() { FontSize = 20 };

    public static TextLayout Out(string markup, float width, float height, TextSettings? settings = null)
    {
        var layout = new TextLayout();
        new TextLayouter(new FakeMeasurer()).Layout(RichText.Parse(markup), settings ?? Size20, width, height, layout);
        return layout;
    }

    public static string[] LineTexts(string markup, float width, TextSettings? settings = null)
    {
        RichTextDocument document = RichText.Parse(markup);
        var layout = new TextLayout();
        new TextLayouter(new FakeMeasurer()).Layout(document, settings ?? Size20, width, 10_000, layout);
        return layout.Lines.ToArray().Select(line => document.Text.Substring(line.Start, line.Length)).ToArray();
    }
}
