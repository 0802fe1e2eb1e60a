using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Game;

/// <summary>Reads the keys of a reply's "data" object where the reply has no record and is read key by key.</summary>
internal static class ReplyKeys
{
    /// <summary>The key's integer; null when the key is missing or holds no integer. Numbers as text count, as they do for records.</summary>
    public static int? Int(JsonObject data, string key)
    {
        if (data[key] is not JsonValue value) return null;
        if (value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number)) return number;
        return value.TryGetValue(out string? text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number)
            ? number
            : null;
    }

    /// <summary>True when the key is present; <paramref name="text"/> is its text, or null for a JSON null.</summary>
    public static bool Text(JsonObject data, string key, out string? text)
    {
        text = null;
        if (!data.TryGetPropertyValue(key, out JsonNode? node)) return false;
        if (node == null) return true;
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            text = value.GetValue<string>();
            return true;
        }
        text = node.ToJsonString();
        return true;
    }
}
