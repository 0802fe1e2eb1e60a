using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>One card group of the shipped card configuration, as the server pays it out: its cards in display order.</summary>
internal sealed record CardGroupEntry(int Id, string Module, int Reward, IReadOnlyList<int> CardIds);

/// <summary>A card the server hands out: its id, its group, its picture's file name and its name.</summary>
public sealed record CardGrant(int CardId, int GroupId, string Pic, string Name);

/// <summary>
/// The card groups and cards of the game's card configuration ("conf_judge_cards_group.json" and
/// "conf_judge_cards.json" in <see cref="BackendOptions.CardConfigFolder"/>), read once when first asked. Without a
/// folder there are no cards: the collection is empty and every win pays coins.
/// </summary>
internal sealed class CardCatalog
{
    public const string GroupsFile = "conf_judge_cards_group.json";
    public const string CardsFile = "conf_judge_cards.json";

    public static readonly CardCatalog None = new([], new Dictionary<int, (string, string)>());

    readonly Dictionary<int, (string Pic, string Name)> _cards;

    CardCatalog(IReadOnlyList<CardGroupEntry> groups, Dictionary<int, (string, string)> cards)
    {
        Groups = groups;
        _cards = cards;
    }

    /// <summary>Every group in configuration order.</summary>
    public IReadOnlyList<CardGroupEntry> Groups { get; }

    public CardGroupEntry? Group(int id) => Groups.FirstOrDefault(g => g.Id == id);

    /// <summary>The picture file name of the card <paramref name="cardId"/>; "" for a card the configuration lacks.</summary>
    public string PictureOf(int cardId) => _cards.TryGetValue(cardId, out var card) ? card.Pic : "";

    /// <summary>The name of the card <paramref name="cardId"/>; "" for a card the configuration lacks.</summary>
    public string NameOf(int cardId) => _cards.TryGetValue(cardId, out var card) ? card.Name : "";

    /// <summary>
    /// Reads the two files of <paramref name="folder"/>; null gives <see cref="None"/>. Groups keep the first of a
    /// repeated id, and a listed card id that names no card is left out of its group, so no group waits for a card
    /// that cannot be given.
    /// </summary>
    public static CardCatalog Load(string? folder)
    {
        if (folder == null) return None;
        var known = new Dictionary<int, (string, string)>();
        foreach (JsonNode? card in JsonNode.Parse(File.ReadAllText(Path.Combine(folder, CardsFile)))!.AsArray())
            if (int.TryParse((string?)card?["id"], out int id)) known.TryAdd(id, ((string?)card!["pic"] ?? "", (string?)card["name"] ?? ""));
        var groups = new List<CardGroupEntry>();
        foreach (JsonNode? group in JsonNode.Parse(File.ReadAllText(Path.Combine(folder, GroupsFile)))!.AsArray())
        {
            if (group == null || (int?)group["id"] is not { } id || groups.Any(g => g.Id == id)) continue;
            List<int> cards = (group["content"]?.AsArray() ?? [])
                .Select(c => int.TryParse((string?)c, out int cardId) ? cardId : -1).Where(known.ContainsKey).ToList();
            groups.Add(new CardGroupEntry(id, (string?)group["module"] ?? "", (int?)group["reward"] ?? 0, cards));
        }
        return new CardCatalog(groups, known);
    }
}
