using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace IdiomPuzzle.Engine.Json;

/// <summary>
/// Maps JSON text onto plain records and records onto JSON text, and parses JSON into an order-keeping object model.
/// Members match by exact, case-sensitive name; absent keys keep the record's initial values; unknown keys are
/// ignored; lists, dictionaries and records the record already holds are filled in place (list items appended);
/// arrays are replaced; enumerations travel as integers. Number members also read numeric strings, text members
/// also read number and truth-value tokens, truth-value members read only true and false, and integer members reject
/// numbers with a fraction or exponent. Undecodable text, including text that is not valid UTF-16 or escapes no valid text,
/// throws <see cref="JsonException"/>. Safe to use from any thread.
/// </summary>
public static class JsonMapper
{
    private static readonly RecordMetadata Metadata = new();
    private static readonly JsonSerializerOptions IndentedOptions = CreateOptions(indented: true, Metadata);
    private static readonly JsonSerializerOptions CompactOptions = CreateOptions(indented: false, Metadata);
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowDuplicateProperties = false };
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Maps the types <paramref name="context"/> holds with its metadata, made when the game was built, in place of
    /// reflecting over them; it is generated with <see cref="JsonSourceGenerationOptions.IncludeFields"/>, and the
    /// mapping is the same either way. Added before the first use of its types, as the start does; a type mapped
    /// before keeps its reflected metadata.
    /// </summary>
    public static void AddMetadata(JsonSerializerContext context) => Metadata.Add(context);

    /// <summary>
    /// Makes, on a worker thread, the mapper's metadata of every type <paramref name="context"/> was generated for, so
    /// the first decoding of each finds it made; a decoding that comes first makes it itself, as it would anyway.
    /// </summary>
    public static Task PrepareAsync(JsonSerializerContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return Task.Run(() =>
        {
            foreach (CustomAttributeData root in context.GetType().GetCustomAttributesData())
            {
                if (root.AttributeType != typeof(JsonSerializableAttribute) || root.ConstructorArguments[0].Value is not Type type)
                    continue;
                CompactOptions.GetTypeInfo(type);
                IndentedOptions.GetTypeInfo(type);
            }
        });
    }

    /// <summary>Decodes <paramref name="text"/> onto a new <typeparamref name="T"/> in the default mode.</summary>
    public static T? FromJson<T>(string text) => FromJson<T>(text, JsonReadMode.Default);

    /// <summary>Decodes <paramref name="text"/> onto a new <typeparamref name="T"/>; the text "null" gives null.</summary>
    public static T? FromJson<T>(string text, JsonReadMode mode) => (T?)FromJson(text, typeof(T), mode);

    /// <summary>Decodes <paramref name="text"/> onto a new instance of <paramref name="type"/> in the default mode.</summary>
    public static object? FromJson(string text, Type type) => FromJson(text, type, JsonReadMode.Default);

    /// <summary>Decodes <paramref name="text"/> onto a new instance of <paramref name="type"/>; the text "null" gives null.</summary>
    public static object? FromJson(string text, Type type, JsonReadMode mode)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        return mode switch
        {
            JsonReadMode.Default => JsonSerializer.Deserialize(CheckedUtf8(text), type, CompactOptions),
            JsonReadMode.IgnoreNulls => JsonSerializer.Deserialize(NullMemberFilter.Strip(Utf8(text)).Span, type, CompactOptions),
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };
    }

    /// <summary>
    /// Decodes each member of the JSON object <paramref name="text"/> onto a new <typeparamref name="T"/> in the default
    /// mode, in document order, leaving out the members whose value is null; null, empty or blank text gives none.
    /// Text that <see cref="ParseObject"/> rejects, or a member that does not decode, throws <see cref="JsonException"/>.
    /// </summary>
    public static List<(string Name, T Record)> FromJsonMembers<T>(string? text)
    {
        var members = new List<(string, T)>();
        if (string.IsNullOrWhiteSpace(text))
            return members;
        // The document holds only token positions: each member decodes from its own bytes, with no nodes made.
        using JsonDocument document = JsonDocument.Parse(CheckedUtf8(text), DocumentOptions);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("The JSON text is not an object.");
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.Null)
                members.Add((member.Name, member.Value.Deserialize<T>(CompactOptions)!));
        }
        return members;
    }

    /// <summary>Writes <paramref name="value"/> (a record, collection, scalar or JSON node) in the indented layout.</summary>
    public static string ToJson(object? value) => ToJson(value, JsonLayout.Indented);

    /// <summary>Writes <paramref name="value"/> (a record, collection, scalar or JSON node) in the given layout; non-ASCII text is written as is.</summary>
    public static string ToJson(object? value, JsonLayout layout)
    {
        JsonSerializerOptions options = layout switch
        {
            JsonLayout.Indented => IndentedOptions,
            JsonLayout.Compact => CompactOptions,
            _ => throw new ArgumentOutOfRangeException(nameof(layout), layout, null),
        };
        return JsonSerializer.Serialize(value, value?.GetType() ?? typeof(object), options);
    }

    /// <summary>Parses JSON text into nodes that keep member order; null, empty or blank text and the text "null" give null. Invalid JSON, duplicate keys included, throws <see cref="JsonException"/>.</summary>
    public static JsonNode? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        return JsonNode.Parse(CheckedUtf8(text), null, DocumentOptions);
    }

    /// <summary>Parses a JSON object that keeps member order; null, empty or blank text gives null. Invalid JSON or any other value than an object, "null" included, throws <see cref="JsonException"/>.</summary>
    public static JsonObject? ParseObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        return Parse(text) as JsonObject ?? throw new JsonException("The JSON text is not an object.");
    }

    // Text that is not valid UTF-16 (a lone surrogate, as a cut text leaves) is undecodable JSON, not a wrong argument.
    private static byte[] Utf8(string text)
    {
        try
        {
            return StrictUtf8.GetBytes(text);
        }
        catch (EncoderFallbackException e)
        {
            throw new JsonException("The JSON text is not valid UTF-16.", e);
        }
    }

    // Nodes read their texts only when asked, and decoding skips unknown members unread; an escape that makes no valid
    // text (a lone "\ud800") anywhere must fail here, where undecodable text is expected, and not later in whatever
    // reads the node, so all three reads reject the same texts.
    private static byte[] CheckedUtf8(string text)
    {
        byte[] utf8 = Utf8(text);
        CheckEscapedTexts(utf8);
        return utf8;
    }

    private static void CheckEscapedTexts(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = DocumentOptions.MaxDepth });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped)
                continue;
            try
            {
                reader.GetString();
            }
            catch (InvalidOperationException e)
            {
                throw new JsonException("The JSON text holds an escape that is no valid text.", e);
            }
        }
    }

    /// <summary>The mapper's options, its types' metadata taken from <paramref name="metadata"/>.</summary>
    internal static JsonSerializerOptions CreateOptions(bool indented, IJsonTypeInfoResolver metadata)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
            PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
            // The text goes to the host and to files, never into a web page: only what JSON requires is escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = indented,
            NewLine = "\n",
            TypeInfoResolver = metadata,
            Converters = { new LenientStringConverter() },
        };
        options.MakeReadOnly();
        return options;
    }
}
