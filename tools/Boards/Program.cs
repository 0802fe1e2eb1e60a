using IdiomPuzzle.Boards;

// Writes the shipped boards and checks the generator over the whole level range.
//   Boards write [--dictionary FILE] [--out FILE] [--levels N]   writes the first N boards (200) as the question bank
//   Boards check [--dictionary FILE] [--bank FILE] [--top N]     validates every level 1..N (8848) and the bank file
const string DefaultDictionary = "src/Content/assets/config/idioms.json";
const string DefaultBank = "src/Content/assets/config/questions10.json";

if (args.Length == 0 || args[0] is not ("write" or "check"))
{
    Console.Error.WriteLine("usage: Boards write|check [--dictionary FILE] [--out FILE] [--bank FILE] [--levels N] [--top N]");
    return 2;
}

var options = new Dictionary<string, string>();
for (int i = 1; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
string Option(string name, string fallback) => options.TryGetValue(name, out var value) ? value : fallback;

var dictionary = IdiomDictionary.Load(Option("--dictionary", DefaultDictionary));
return args[0] == "write"
    ? BoardTool.Write(dictionary, Option("--out", DefaultBank), int.Parse(Option("--levels", "200")))
    : BoardTool.Check(dictionary, Option("--bank", DefaultBank), int.Parse(Option("--top", HostQuestionBank.DefaultTopLevel.ToString())));
