using System.Text.Json;
using System.Text.Json.Serialization;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>One record of the idiom dictionary as the content folder ships it.</summary>
sealed record IdiomEntry(
    [property: JsonPropertyName("idiomStr")] string IdiomStr,
    [property: JsonPropertyName("pron")] string Pron,
    [property: JsonPropertyName("expl")] string Expl,
    [property: JsonPropertyName("source")] string Source)
{
    public static string DictionaryPath => Path.Combine(Rendered.RepositoryRoot(), "src", "Content", "assets", "config", "idioms.json");

    public static IReadOnlyList<IdiomEntry> LoadDictionary() =>
        JsonSerializer.Deserialize<List<IdiomEntry>>(File.ReadAllText(DictionaryPath))
        ?? throw new InvalidDataException("the idiom dictionary is empty");

    public override string ToString() => $"{IdiomStr} [{Pron}]";
}
