using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>Configuration assets that are one JSON object whose members are records, read in document order.</summary>
internal static class ConfigMembers
{
    /// <summary>
    /// The members of <paramref name="asset"/> with their values mapped onto <typeparamref name="T"/> (members whose
    /// value is null are left out); null, with a warning, when the text is not such an object, so that a broken
    /// configuration changes nothing.
    /// </summary>
    public static List<(string Name, T Record)>? Read<T>(TextAsset asset) where T : class
    {
        try
        {
            var members = new List<(string, T)>();
            JsonObject config = JsonMapper.ParseObject(asset.Text) ?? new JsonObject();
            foreach ((string name, JsonNode? value) in config)
                if (value != null) members.Add((name, JsonMapper.FromJson<T>(value.ToJsonString())!));
            return members;
        }
        catch (JsonException e)
        {
            Log.Warning($"{asset.Address} is not an object of records: {e.Message}");
            return null;
        }
    }
}
