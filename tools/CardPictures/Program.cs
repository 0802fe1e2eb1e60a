/*
 * Reads the card list into groups, writes both JSON configurations from them, then paints each
 * module's cards and keeps the SVG texts in drawn for the optional contact sheet. The list is read
 * before anything is written, so a FormatException from it ends the run with code 1 and leaves
 * earlier output untouched. Missing required options end it with code 2.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.CardPictures;

// Writes the collectible cards from the card list: the two card configurations, one SVG picture per card under
// judge_cards/ and poetry_cards/, and a contact sheet of every card.
//   dotnet run --project tools/CardPictures -- --list tools/CardPictures/cards.txt --content src/Content/assets --sheet /tmp/cards.png (pages cards-1.png, ...)
var options = new Dictionary<string, string>(StringComparer.Ordinal);
// Arguments are taken in pairs: a last one without a partner is ignored, and a repeated option
// keeps its last value.
for (int i = 0; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
if (!options.TryGetValue("--list", out string? list) || !options.TryGetValue("--content", out string? content))
{
    Console.Error.WriteLine("arguments: --list CARDS.TXT --content ASSETS_FOLDER [--sheet SHEET.PNG]");
    return 2;
}
List<Group> groups;
try
{
    groups = CardList.Read(list);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

var json = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
var groupArray = new JsonArray(groups.Select(g => (JsonNode)new JsonObject
{
    ["name"] = g.Title,
    ["content"] = new JsonArray(g.Cards.Select(c => (JsonNode)JsonValue.Create(c.Id)).ToArray()),
    ["reward"] = g.Reward,
    ["id"] = g.Id,
    ["module"] = g.Module,
}).ToArray());
var cardArray = new JsonArray(groups.SelectMany(g => g.Cards).Select(c => (JsonNode)new JsonObject { ["id"] = c.Id, ["name"] = c.Name, ["pic"] = c.Pic }).ToArray());
Directory.CreateDirectory(Path.Combine(content, "config"));
File.WriteAllText(Path.Combine(content, "config", "conf_judge_cards_group.json"), groupArray.ToJsonString(json) + "\n");
File.WriteAllText(Path.Combine(content, "config", "conf_judge_cards.json"), cardArray.ToJsonString(json) + "\n");

var drawn = new List<(Group, List<string>)>();
foreach (string module in new[] { "judge", "poetry" })
{
    string folder = Path.Combine(content, module + "_cards");
    // Pictures of cards the list no longer holds go with the old drawing.
    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    Directory.CreateDirectory(folder);
    // Counts groups within one module, so the first group of each module is painted with 0.
    int order = 0;
    foreach (Group group in groups.Where(g => g.Module == module))
    {
        List<string> svgs = group.Cards.Select(c => CardPainter.Paint(c, module == "poetry", order)).ToList();
        // Select keeps the order, so svgs[i] is the picture of Cards[i]. The list is built once,
        // and the sheet reuses the same texts.
        for (int i = 0; i < svgs.Count; i++) File.WriteAllText(Path.Combine(folder, group.Cards[i].Pic + ".svg"), svgs[i] + "\n");
        drawn.Add((group, svgs));
        order++;
    }
}
if (options.TryGetValue("--sheet", out string? sheet))
    for (int page = 0; page * ContactSheet.GroupsPerPage < drawn.Count; page++)
        File.WriteAllBytes(Path.ChangeExtension(sheet, null) + $"-{page + 1}.png",
            ContactSheet.Draw(drawn.Skip(page * ContactSheet.GroupsPerPage).Take(ContactSheet.GroupsPerPage).ToList()));
Console.WriteLine($"{groups.Count} groups, {groups.Sum(g => g.Cards.Count)} cards written under {content}");
return 0;
