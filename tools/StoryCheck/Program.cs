using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;
using IdiomPuzzle.StoryCheck;

// Checks the storyline of a configuration record (a JSON file), or of the back-end's default record without one.
string text = args.Length switch
{
    0 => DefaultServerConfig.Json,
    1 => File.ReadAllText(args[0]),
    _ => throw new ArgumentException("arguments: [CONFIG.json]"),
};
List<string> faults = StorylineCheck.Check(JsonNode.Parse(text)!.AsObject());
foreach (string fault in faults) Console.Error.WriteLine(fault);
Console.WriteLine(faults.Count == 0 ? "the storyline is sound" : $"{faults.Count} faults");
return faults.Count == 0 ? 0 : 1;
