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
        using JsonDocument document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var rows = new List<(string, string)>();
        JsonElement root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty member in root.EnumerateObject()) rows.Add((member.Name, ContentOf(member.Value)));
        }
        else if (root.ValueKind == JsonValueKind.Array)
        {
            int index = 0;
            foreach (JsonElement element in root.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(keyMember, out JsonElement key))
                    throw new FormatException($"Entry {index} is not an object with the member \"{keyMember}\".");
                rows.Add((key.ValueKind == JsonValueKind.String ? key.GetString()! : key.GetRawText(), ContentOf(element)));
                index++;
            }
        }
        else
        {
            throw new FormatException("The file is neither a JSON object nor a JSON array.");
        }
        return rows;
    }

    static string ContentOf(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : JsonSerializer.Serialize(value, Compact);
}
