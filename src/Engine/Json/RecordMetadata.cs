using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace IdiomPuzzle.Engine.Json;

/// <summary>
/// Where the mapper finds a type's serializer metadata: in the contexts made when the game was built (source-generated,
/// so the start neither reflects over nor emits code for their types), in the order added, and for any other type by
/// reflection. Either way the record contract shapes the members, so a type maps to the same text whichever holds it.
/// Contexts may be added at any time; a type already mapped by the options keeps the metadata it was given.
/// </summary>
internal sealed class RecordMetadata : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver _reflection = new();
    private readonly object _gate = new();
    private volatile JsonSerializerContext[] _contexts = [];

    /// <summary>
    /// Adds <paramref name="context"/> after those added before; adding one twice changes nothing. A context generated
    /// without fields is refused: a record's public fields are its members.
    /// </summary>
    public void Add(JsonSerializerContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!context.Options.IncludeFields)
            throw new ArgumentException($"{context.GetType().Name} is not generated with fields included.", nameof(context));
        lock (_gate)
        {
            if (Array.IndexOf(_contexts, context) < 0)
                _contexts = [.. _contexts, context];
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (IJsonTypeInfoResolver context in _contexts)
        {
            if (context.GetTypeInfo(type, options) is { } generated)
                return RecordContract.Shaped(generated);
        }
        return RecordContract.Shaped(_reflection.GetTypeInfo(type, options));
    }
}
