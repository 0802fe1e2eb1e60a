using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace IdiomPuzzle.Content.Tests;

/// <summary>
/// The how-to-play pages draw real idioms of the game's dictionary: each picture names its idioms in its description
/// and marks every character outline it draws with the character.
/// </summary>
public sealed class HowToPlayPicturesTests
{
    const int Pages = 3;
    static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    static readonly HashSet<string> Dictionary = JsonNode.Parse(File.ReadAllText(Path.Combine(Assets, "config", "idioms.json")))!.AsArray()
        .Select(e => (string)e!["idiomStr"]!).ToHashSet();

    public static TheoryData<int> PageNumbers => new(Enumerable.Range(1, Pages));

    static XElement Page(int page) => XDocument.Load(Path.Combine(Assets, "skin", $"tutorial_{page}.svg")).Root!;

    [Theory]
    [MemberData(nameof(PageNumbers))]
    public void Each_page_draws_only_characters_of_dictionary_idioms_as_outlines(int page)
    {
        XElement picture = Page(page);
        string[] idioms = picture.Element(Svg + "desc")!.Value.Split(' ');
        List<XElement> glyphs = picture.Descendants(Svg + "g").Where(g => g.Attribute("data-char") != null).ToList();

        Assert.All(idioms, idiom => Assert.Contains(idiom, Dictionary));
        Assert.NotEmpty(glyphs);
        Assert.All(glyphs, g =>
        {
            string character = g.Attribute("data-char")!.Value;
            Assert.Contains(idioms, idiom => idiom.Contains(character, StringComparison.Ordinal));
            XElement outline = Assert.Single(g.Elements(Svg + "path"));
            Assert.True(outline.Attribute("d")!.Value.Length > 40, $"the outline of {character} on page {page} is empty");
            Assert.Equal("#5A3320", outline.Attribute("fill")?.Value);
        });
        // Every idiom named shows at least three of its four characters: one may be the blank the page is about.
        Assert.All(idioms, idiom => Assert.True(idiom.Count(c => glyphs.Any(g => g.Attribute("data-char")!.Value == c.ToString())) >= 3, idiom));
    }
}
