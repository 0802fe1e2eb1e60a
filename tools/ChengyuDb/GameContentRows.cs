using System.Globalization;
using IdiomPuzzle.Boards;

namespace IdiomPuzzle.ChengyuDb;

/// <summary>
/// The rows of the game's own content: every entry of the idiom dictionary keyed by its idiom, and every shipped board
/// keyed by its level id; optionally also the host's boards for the levels after the shipped ones.
/// Each row's content is the entry's whole JSON object.
/// </summary>
public static class GameContentRows
{
    public const string DictionaryFile = "idioms.json";
    public const string BoardsFile = "questions10.json";
    public const string IdiomMember = "idiomStr";
    public const string BoardIdMember = "id";

    /// <summary>
    /// Reads the dictionary and the boards from the content's configuration folder; with <paramref name="hostTopLevel"/>
    /// above the last shipped level, the host's boards of the levels between are added.
    /// </summary>
    public static (List<(string Key, string Content)> Explanations, List<(string Key, string Content)> Questions) Read(
        string configFolder, int hostTopLevel = 0)
    {
        string dictionary = File.ReadAllText(Path.Combine(configFolder, DictionaryFile));
        var explanations = SourceEntries.ReadKeyed(dictionary, IdiomMember);
        var questions = SourceEntries.ReadKeyed(File.ReadAllText(Path.Combine(configFolder, BoardsFile)), BoardIdMember);
        int lastShipped = questions.Select(q => int.TryParse(q.Key, CultureInfo.InvariantCulture, out int id) ? id : 0).DefaultIfEmpty(0).Max();
        if (hostTopLevel > lastShipped) questions.AddRange(HostBoards(Path.Combine(configFolder, DictionaryFile), lastShipped + 1, hostTopLevel));
        return (explanations, questions);
    }

    static IEnumerable<(string, string)> HostBoards(string dictionaryPath, int fromLevel, int topLevel)
    {
        var bank = HostQuestionBank.FromDictionaryFile(dictionaryPath, topLevel);
        for (int level = Math.Max(fromLevel, HostQuestionBank.FirstLevel); level <= bank.TopLevel; level++)
            yield return (level.ToString(CultureInfo.InvariantCulture), bank.GetQuestionById(level)!);
    }
}
