/*
 * Checks the shipped card groups and cards against each other and against the picture files on
 * disk. Both JSON lists are read once into static fields with the game's own model types, so a
 * file that cannot be read or parsed fails all the tests of the class. The first test settles the
 * ids and the links from group to card, and the others look cards up through those links. Faults
 * are gathered as text and reported together through AssertNone.
 */
using System.Text.Json;
using System.Xml.Linq;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>The shipped card configuration and its pictures (tools/CardPictures), as the game's card model reads them.</summary>
public sealed class CardConfigurationTests
{
    static readonly string Assets = Path.Combine(Rendered.RepositoryRoot(), "src", "Content", "assets");

    /// <summary>
    /// System.Text.Json skips public fields by default, so without this option the members of the
    /// card model that are fields would keep their defaults.
    /// </summary>
    static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    static readonly List<JudgeCardGroup> Groups =
        JsonSerializer.Deserialize<List<JudgeCardGroup>>(File.ReadAllText(Path.Combine(Assets, "config", "conf_judge_cards_group.json")), Fields)!;

    static readonly List<JudgeCardData> Cards =
        JsonSerializer.Deserialize<List<JudgeCardData>>(File.ReadAllText(Path.Combine(Assets, "config", "conf_judge_cards.json")), Fields)!;

    static void AssertNone(IEnumerable<string> faults)
    {
        // The query is run once here; the count and the message then use the same list, and the
        // message stops at 20 faults.
        var list = faults.ToList();
        Assert.True(list.Count == 0, string.Join("\n", list.Take(20)));
    }

    [Fact]
    public void Ids_are_unique_every_listed_id_names_a_card_of_one_group_and_every_module_is_a_card_modes()
    {
        AssertNone(Groups.GroupBy(g => g.id).Where(g => g.Count() > 1).Select(g => $"group id {g.Key} comes twice"));
        AssertNone(Cards.GroupBy(c => c.id).Where(g => g.Count() > 1).Select(g => $"card id {g.Key} comes twice"));
        AssertNone(Cards.Where(c => c.id.Length == 0 || !c.id.All(char.IsAsciiDigit)).Select(c => $"card id '{c.id}' is not decimal digits"));
        var cardIds = Cards.Select(c => c.id).ToHashSet();
        AssertNone(Groups.SelectMany(g => g.content.Where(id => !cardIds.Contains(id)).Select(id => $"group {g.id} lists {id}, which names no card")));
        // Together with the next check this puts each card in exactly one group: here a second
        // listing is a fault, there a missing one.
        AssertNone(Groups.SelectMany(g => g.content).GroupBy(id => id).Where(g => g.Count() > 1).Select(g => $"card {g.Key} is listed twice"));
        AssertNone(Cards.Where(c => !Groups.Any(g => g.ContainCard(c.id))).Select(c => $"card {c.id} is in no group"));
        AssertNone(Groups.Where(g => g.Type == CardGroupType.Empty).Select(g => $"group {g.id} has module '{g.module}'"));
    }

    [Theory]
    [InlineData(CardGroupType.Judge)]
    [InlineData(CardGroupType.Poetry)]
    public void Each_mode_has_six_groups_or_more_of_four_to_eight_cards_whose_coins_rise_with_their_size(CardGroupType mode)
    {
        List<JudgeCardGroup> groups = Groups.Where(g => g.Type == mode).ToList();

        Assert.True(groups.Count >= 6, $"{groups.Count} groups");
        AssertNone(groups.Where(g => g.CardNum is < 4 or > 8).Select(g => $"group {g.id} has {g.CardNum} cards"));
        // Compares each pair of groups in a mode and reports a larger one that pays the same or
        // less: 4 cards for 10 coins and 5 cards for 10 coins is a fault. Groups of equal size are
        // not compared.
        AssertNone(groups.SelectMany(a => groups.Where(b => a.CardNum < b.CardNum && a.Reward >= b.Reward)
            .Select(b => $"group {b.id} of {b.CardNum} cards pays no more than group {a.id} of {a.CardNum}")));
    }

    [Fact]
    public void Every_card_has_its_picture_of_166_by_244_without_text_in_its_groups_folder()
    {
        foreach (JudgeCardGroup group in Groups)
        foreach (string id in group.content)
        {
            // First throws when a listed id names no card, so a broken link stops the test here.
            JudgeCardData card = Cards.First(c => c.id == id);
            string address = DCards.CardPicAddress(group.Type, card.pic);
            string file = Path.Combine(Assets, address + ".svg");
            Assert.True(File.Exists(file), $"card {id} ({card.name}) has no picture {address}");
            XElement svg = XElement.Load(file);
            Assert.Equal(("166", "244"), ((string?)svg.Attribute("width"), (string?)svg.Attribute("height")));
            // LocalName leaves out the SVG namespace, so a text element is found at any depth
            // whatever its prefix.
            Assert.DoesNotContain(svg.DescendantsAndSelf(), e => e.Name.LocalName == "text");
        }
        // The loop shows that each listed card has a file; the total also catches files left in
        // the two folders without a card.
        int pictures = Directory.GetFiles(Path.Combine(Assets, "judge_cards")).Length + Directory.GetFiles(Path.Combine(Assets, "poetry_cards")).Length;
        Assert.Equal(Cards.Count, pictures);
    }
}
