using IdiomPuzzle.Boards;

// Lays out the boards of every level and checks them.
//   Boards write [--dictionary FILE] [--out FILE] [--bank FILE] [--levels N] [--top N]
//       lays out levels 1..N (8848) in order, writes them all beside the dictionary and the first N (200) as the
//       game's question bank
//   Boards check [--dictionary FILE] [--out FILE] [--bank FILE] [--regenerate]
//       validates every written board and the bank, and with --regenerate lays the levels out again to compare
const string DefaultDictionary = "src/Content/assets/config/idioms.json";
const string DefaultBank = "src/Content/assets/config/questions10.json";

if (args.Length == 0 || args[0] is not ("write" or "check"))
{
    Console.Error.WriteLine("usage: Boards write|check [--dictionary FILE] [--out FILE] [--bank FILE] [--levels N] [--top N] [--regenerate]");
    return 2;
}

var options = new Dictionary<string, string>();
bool regenerate = false;
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--regenerate") regenerate = true;
    else if (i + 1 < args.Length) options[args[i]] = args[++i];
}
string Option(string name, string fallback) => options.TryGetValue(name, out var value) ? value : fallback;

string dictionaryPath = Option("--dictionary", DefaultDictionary);
var dictionary = IdiomDictionary.Load(dictionaryPath);
string seriesPath = Option("--out", Path.Combine(Path.GetDirectoryName(dictionaryPath) ?? "", BoardSeriesFile.FileName));
string bankPath = Option("--bank", DefaultBank);
return args[0] == "write"
    ? BoardTool.Write(dictionary, seriesPath, bankPath, int.Parse(Option("--levels", "200")),
        int.Parse(Option("--top", HostQuestionBank.DefaultTopLevel.ToString())))
    : BoardTool.Check(dictionary, seriesPath, bankPath, regenerate);
