using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace IdiomPuzzle.Engine.Json;

/// <summary>
/// Copies JSON text while leaving out every object member whose value is null, at any depth. Decoding the copy gives
/// the ignore-nulls mode for every member kind, numbers and truth values included, which the serializer's own
/// null options cannot do. Nulls inside arrays stay.
/// </summary>
internal static class NullMemberFilter
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The copy; an escape that makes no valid text (a lone "\ud800") throws <see cref="JsonException"/>.</summary>
    public static ReadOnlyMemory<byte> Strip(byte[] utf8)
    {
        try
        {
            return Copy(utf8);
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException("The JSON text holds an escape that is no valid text.", e);
        }
    }

    private static ReadOnlyMemory<byte> Copy(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        var output = new ArrayBufferWriter<byte>(utf8.Length + 16);
        using (var writer = new Utf8JsonWriter(output, WriterOptions))
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = reader.GetString()!;
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.Null)
                        continue;
                    writer.WritePropertyName(name);
                }
                CopyValueToken(ref reader, writer);
            }
        }
        return output.WrittenMemory;
    }

    private static void CopyValueToken(ref Utf8JsonReader reader, Utf8JsonWriter writer)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject: writer.WriteStartObject(); break;
            case JsonTokenType.EndObject: writer.WriteEndObject(); break;
            case JsonTokenType.StartArray: writer.WriteStartArray(); break;
            case JsonTokenType.EndArray: writer.WriteEndArray(); break;
            case JsonTokenType.String: writer.WriteStringValue(reader.GetString()); break;
            // Raw copy keeps the number's spelling, which a text member reads back as is.
            case JsonTokenType.Number: writer.WriteRawValue(reader.ValueSpan, skipInputValidation: true); break;
            case JsonTokenType.True: writer.WriteBooleanValue(true); break;
            case JsonTokenType.False: writer.WriteBooleanValue(false); break;
            case JsonTokenType.Null: writer.WriteNullValue(); break;
            default: throw new JsonException($"Unexpected {reader.TokenType} token.");
        }
    }
}
