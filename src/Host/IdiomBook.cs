using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Boards;

namespace IdiomPuzzle.Host;

/// <summary>
/// What the host knows of idioms, from the game's dictionary file: each idiom's explanation ("pron", "expl", "source")
/// and the boards of the levels past the game's own, generated from the same idioms.
/// </summary>
public sealed class IdiomBook
{
    // Each part is built when first asked: explanations for the dictionary popup, the generator for a later level.
    readonly Lazy<Dictionary<string, string>> _explanations;
    readonly Lazy<HostQuestionBank> _questions;

    IdiomBook(string dictionaryJson, int topLevel)
    {
        _explanations = new Lazy<Dictionary<string, string>>(() => Explanations(dictionaryJson));
        _questions = new Lazy<HostQuestionBank>(() => new HostQuestionBank(new BoardGenerator(IdiomDictionary.FromJson(dictionaryJson)), topLevel));
    }

    static Dictionary<string, string> Explanations(string dictionaryJson)
    {
        var explanations = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonNode? entry in JsonNode.Parse(dictionaryJson)!.AsArray())
        {
            if (entry?["idiomStr"]?.GetValue<string>() is not { } idiom) continue;
            var answer = new JsonObject { ["pron"] = entry["pron"]?.DeepClone(), ["expl"] = entry["expl"]?.DeepClone(), ["source"] = entry["source"]?.DeepClone() };
            explanations[idiom] = answer.ToJsonString();
        }
        return explanations;
    }

    /// <summary>The book of the dictionary file at <paramref name="path"/>, serving boards up to <paramref name="topLevel"/>.</summary>
    public static IdiomBook Load(string path, int topLevel) => new(File.ReadAllText(path), topLevel);

    /// <summary>The idiom's explanation as JSON text, or null for a word the dictionary lacks.</summary>
    public string? Explanation(string? word) => word != null && _explanations.Value.TryGetValue(word, out string? text) ? text : null;

    /// <summary>The board of <paramref name="level"/> as JSON text, or null for a level the host does not serve.</summary>
    public string? Question(int level) => _questions.Value.GetQuestionById(level);
}
