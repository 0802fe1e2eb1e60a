using System.Text.Json;
using System.Text.Json.Serialization;
using IdiomPuzzle.Engine.Json;

namespace IdiomPuzzle.Testing;

/// <summary>The JSON mapper's compact options on metadata of its own, so a test holds built metadata against reflection.</summary>
public static class JsonMetadataOptions
{
    /// <summary>The options, their types' metadata taken from <paramref name="contexts"/> and otherwise reflected.</summary>
    public static JsonSerializerOptions With(params JsonSerializerContext[] contexts)
    {
        var metadata = new RecordMetadata();
        foreach (JsonSerializerContext context in contexts) metadata.Add(context);
        return JsonMapper.CreateOptions(indented: false, metadata);
    }
}
