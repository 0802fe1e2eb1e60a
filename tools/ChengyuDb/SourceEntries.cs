using System.Text.Encodings.Web;
using System.Text.Json;

namespace IdiomPuzzle.ChengyuDb;

/// <summary>
/// Reads the rows of one table from a JSON file: either an object whose members are the rows (member name: key, value:
/// content), or an array of objects each holding its key in the member <c>keyMember</c> (the whole object is the content).
/// A content that is a JSON text is stored as that text; any other value as its compact JSON form.
/// </summary>
public static class SourceEntries
{
    // Chinese text stays as it is rather than as \u escapes.
    static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static List<(string Key, string Content)> Read(string json, string keyMember)
    {
        using JsonDocument document = Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Object)
            return root.EnumerateObject().Select(member => (member.Name, ContentOf(member.Value))).ToList();
        if (root.ValueKind == JsonValueKind.Array) return Keyed(root.EnumerateArray(), keyMember);
        throw new FormatException("The file is neither a JSON object nor a JSON array.");
    }

    /// <summary>
    /// Reads rows that all hold their key in <paramref name="keyMember"/>: the elements of an array or the member values
    /// of an object (whose member names are then only labels).
    /// </summary>
    public static List<(string Key, string Content)> ReadKeyed(string json, string keyMember)
    {
        using JsonDocument document = Parse(json);
        JsonElement root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Object) return Keyed(root.EnumerateObject().Select(member => member.Value), keyMember);
        if (root.ValueKind == JsonValueKind.Array) return Keyed(root.EnumerateArray(), keyMember);
        throw new FormatException("The file is neither a JSON object nor a JSON array.");
    }

    static JsonDocument Parse(string json) =>
        JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });

    static List<(string Key, string Content)> Keyed(IEnumerable<JsonElement> elements, string keyMember)
    {
        var rows = new List<(string, string)>();
        int index = 0;
        foreach (JsonElement element in elements)
        {
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(keyMember, out JsonElement key))
                throw new FormatException($"Entry {index} is not an object with the member \"{keyMember}\".");
            rows.Add((key.ValueKind == JsonValueKind.String ? key.GetString()! : key.GetRawText(), ContentOf(element)));
            index++;
        }
        return rows;
    }

    static string ContentOf(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : JsonSerializer.Serialize(value, Compact);
}
