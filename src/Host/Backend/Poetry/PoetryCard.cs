using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>A card a won poetry challenge can pay: its id, its group's id, its name and its picture file name.</summary>
public sealed record PoetryCard(int Id, int GroupId, string Name, string Pic)
{
    /// <summary>
    /// The cards of the groups of module "poetry" in the game's card configuration: the group list (each with "id",
    /// "module" and its card ids in "content") and the card list (each with "id", "name" and "pic"), in group order.
    /// A card the card list lacks is left out.
    /// </summary>
    public static IReadOnlyList<PoetryCard> FromCardConfiguration(string groupsJson, string cardsJson)
    {
        var cards = new Dictionary<string, JsonNode>();
        foreach (JsonNode? card in JsonNode.Parse(cardsJson)?.AsArray() ?? [])
            if (card?["id"]?.ToString() is { } id) cards.TryAdd(id, card);
        var poetry = new List<PoetryCard>();
        foreach (JsonNode? group in JsonNode.Parse(groupsJson)?.AsArray() ?? [])
        {
            if (group == null || (string?)group["module"] != "poetry") continue;
            int groupId = (int)group["id"]!;
            foreach (JsonNode? member in group["content"]?.AsArray() ?? [])
                if (member?.ToString() is { } id && cards.TryGetValue(id, out JsonNode? card) && int.TryParse(id, out int cardId))
                    poetry.Add(new PoetryCard(cardId, groupId, (string?)card["name"] ?? "", (string?)card["pic"] ?? ""));
        }
        return poetry;
    }
}
