using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace IdiomPuzzle.Boards;

/// <summary>
/// The question's JSON form: one object with "id", "word", "posx", "posy", "answer", "idiom" and "barrier" (always
/// empty), and the question bank, one object whose members are question ids in level order.
/// </summary>
public static class BoardQuestionJson
{
    static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The question as one line of JSON, characters unescaped.</summary>
    public static string Write(BoardQuestion question)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Compact)) Write(writer, question);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The question bank: one member per line, named by its id, each question on its line.</summary>
    public static string WriteBank(IEnumerable<(string Id, BoardQuestion Question)> questions)
    {
        var text = new StringBuilder("{\n");
        bool first = true;
        foreach (var (id, question) in questions)
        {
            if (!first) text.Append(",\n");
            first = false;
            text.Append("  ").Append(JsonSerializer.Serialize(id)).Append(": ").Append(Write(question));
        }
        return text.Append("\n}\n").ToString();
    }

    /// <summary>Reads one question object; a missing or null member reads as empty (or 0 for the id).</summary>
    public static BoardQuestion Read(JsonElement question) => new(
        question.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.Number ? id.GetInt32() : 0,
        Strings(question, "word"),
        Numbers(question, "posx"),
        Numbers(question, "posy"),
        Numbers(question, "answer"),
        Strings(question, "idiom"));

    /// <summary>Reads one question from its JSON text.</summary>
    public static BoardQuestion Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        return Read(document.RootElement);
    }

    /// <summary>Reads the question bank's members in document order.</summary>
    public static IReadOnlyList<(string Id, BoardQuestion Question)> ReadBank(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.EnumerateObject().Select(member => (member.Name, Read(member.Value))).ToArray();
    }

    static void Write(Utf8JsonWriter writer, BoardQuestion question)
    {
        writer.WriteStartObject();
        writer.WriteNumber("id", question.Id);
        WriteArray(writer, "word", question.Word, writer.WriteStringValue);
        WriteArray(writer, "posx", question.PosX, writer.WriteNumberValue);
        WriteArray(writer, "posy", question.PosY, writer.WriteNumberValue);
        WriteArray(writer, "answer", question.Answer, writer.WriteNumberValue);
        WriteArray(writer, "idiom", question.Idiom, writer.WriteStringValue);
        WriteArray(writer, "barrier", Array.Empty<string>(), writer.WriteStringValue);
        writer.WriteEndObject();
    }

    static void WriteArray<T>(Utf8JsonWriter writer, string name, IEnumerable<T> values, Action<T> write)
    {
        writer.WriteStartArray(name);
        foreach (var value in values) write(value);
        writer.WriteEndArray();
    }

    static string[] Strings(JsonElement question, string name) =>
        question.TryGetProperty(name, out var array) && array.ValueKind == JsonValueKind.Array
            ? array.EnumerateArray().Select(item => item.GetString() ?? "").ToArray()
            : [];

    static int[] Numbers(JsonElement question, string name) =>
        question.TryGetProperty(name, out var array) && array.ValueKind == JsonValueKind.Array
            ? array.EnumerateArray().Select(item => item.GetInt32()).ToArray()
            : [];
}
