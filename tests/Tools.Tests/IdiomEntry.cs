/*
 * Reads the idiom dictionary for the tests, either the whole shipped list or a single entry, under
 * strict JSON rules. LoadDictionary reads the file anew on each call, so test classes keep the
 * result in a static field. Entries compare by content, which lets a parsed copy be checked
 * against the loaded one.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace IdiomPuzzle.Tools.Tests;

/// <summary>One record of the idiom dictionary as the content folder ships it.</summary>
sealed record IdiomEntry(
    [property: JsonPropertyName("idiomStr")] string IdiomStr,
    [property: JsonPropertyName("pron")] string Pron,
    [property: JsonPropertyName("expl")] string Expl,
    [property: JsonPropertyName("source")] string Source,
    [property: JsonPropertyName("tier")] int Tier,
    [property: JsonPropertyName("variants")] IReadOnlyList<string> Variants)
{
    // Every member is required, none may be null, and a member outside the record is refused.
    static readonly JsonSerializerOptions Strict = new()
    {
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public static string DictionaryPath => Path.Combine(Rendered.RepositoryRoot(), "src", "Content", "assets", "config", "idioms.json");

    public static IReadOnlyList<IdiomEntry> LoadDictionary() => ParseList(File.ReadAllText(DictionaryPath));

    /// <summary>
    /// Only the JSON literal null reaches the exception; an empty array gives an empty list.
    /// </summary>
    public static IReadOnlyList<IdiomEntry> ParseList(string json) =>
        JsonSerializer.Deserialize<List<IdiomEntry>>(json, Strict) ?? throw new InvalidDataException("the idiom dictionary is empty");

    public static IdiomEntry Parse(string json) =>
        JsonSerializer.Deserialize<IdiomEntry>(json, Strict) ?? throw new InvalidDataException("not an idiom entry");

    /// <summary>
    /// The equality generated for a record would compare the variant lists by reference, so two
    /// parsed copies would differ. Here the order of the variants counts too.
    /// </summary>
    public bool Equals(IdiomEntry? other) =>
        other != null && (IdiomStr, Pron, Expl, Source, Tier) == (other.IdiomStr, other.Pron, other.Expl, other.Source, other.Tier)
        && Variants.SequenceEqual(other.Variants);

    /// <summary>
    /// Hashes only the number of variants, which is enough for equal entries to hash alike.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(IdiomStr, Pron, Expl, Source, Tier, Variants.Count);

    public override string ToString() => $"{IdiomStr} [{Pron}]";
}
